using System.Numerics;
using Bindery;
using Engine;
using Services;

namespace Game.Tests;

/// <summary>
/// A headless playfield for props: the battle manager with the real prop templates and a 10 × 16 unit field,
/// the flow manager, the player's plane as a trigger on the plane layer, and every prop counter reset.
/// </summary>
internal sealed class PropField : IDisposable
{
    public readonly HeadlessHost Host;
    public Base Field = null!;
    public PlaneMgr Mgr = null!;
    public GameObject Plane = null!;
    readonly List<GameObject> icons = new();
    readonly List<(LogLevel level, string message)> logged = new();

    public PropField(int seed = 7)
    {
        Log.ConsoleEnabled = false;
        Log.MessageReceived += Record;
        ViewModel.mvvmAttrs.Clear();
        ViewModel.mvvmAssignments.Clear();
        Host = new HeadlessHost(new RuntimeOptions { LogToFile = false, FirstScene = "props", AssetRoot = LocalizationHost.RepositoryAssets });
        Prefs.Store = PreferenceStore.InMemory();
        RenderingAssets.Register();
        ResetCounters();
        Host.BootWith(Build, typeof(Cfg).Assembly, typeof(ViewModel).Assembly, typeof(Settings).Assembly);
        Host.StepFrames(2);
        Field.borderTop = new Vector3(5f, 0f, 8f);
        Field.borderBottom = new Vector3(5f, 0f, -8f);
        Field.SetBorder(false, 0f);
        Rng.Seed(seed);
        Cfg.gameLevel = 2;
        States.planeLevel = Cfg.PLANE_LEVEL_MAX;
        Cloud.data = new Cloud.Config();
        Mgr.enableMove = true;
    }

    public static void ResetCounters()
    {
        Prop._mask = 0;
        Prop._lastPropTime = 0f;
        Prop.propCountInLevel = 0;
        Prop.getPropCountInLevel = 0;
        Prop.all.Clear();
        UIBuff.all.Clear();
    }

    void Build()
    {
        var battle = new GameObject("Base");
        Field = battle.AddComponent<Base>();
        for (int i = 0; i < Prop.TypeCount; i++)
            Field.props.Add(Resources.Load<Prop>("Prefabs/Props/prop" + i));
        for (int i = 0; i < Cfg.WEAPON_COUNT; i++)
            Field.WeaponDatas.Add(new WeaponData { index = i, sprite = Resources.Load<Sprite>("Sprites/weapon" + i) });

        var flow = new GameObject("PlaneMgr");
        Mgr = flow.AddComponent<PlaneMgr>();
        Plane = new GameObject("Plane") { layer = Layers.Plane };
        Plane.transform.position = new Vector3(0f, 0f, -100f);
        Plane.AddComponent<SphereCollider>().radius = 0.3f;
        Plane.AddComponent<Rigidbody>().isKinematic = true;
    }

    /// <summary>Game time since the field started.</summary>
    public float Now => Engine.Time.time;

    /// <summary>Sets how many weapons are unlocked (the first ones) and which is equipped.</summary>
    public void Weapons(int unlocked, int equipped)
    {
        var cards = new List<ItemInfo>();
        for (int i = 0; i < Cfg.WEAPON_COUNT; i++)
        {
            cards.Add(new ItemInfo { index = i });
            ViewModel.SetGlobal("weaponLock" + i, i >= unlocked);
        }
        States.weaponData = cards;
        States.curFu = equipped;
    }

    /// <summary>Shows n buff icons, which thin out the drops like props on the field do.</summary>
    public void ShowIcons(int n)
    {
        for (int i = 0; i < n; i++)
        {
            var go = new GameObject("Icon" + icons.Count);
            go.AddComponent<UIBuff>();
            icons.Add(go);
        }
    }

    /// <summary>Whether the prop is still out on the field (a removed one waits switched off in the pool).</summary>
    public static bool OnField(Prop prop) => EngineObject.IsAlive(prop) && prop.isActiveAndEnabled && Prop.all.Contains(prop);

    /// <summary>Moves the plane onto the prop and steps until the contact is seen.</summary>
    public void Touch(Prop prop, int frames = 4)
    {
        Plane.transform.position = prop.transform.position;
        for (int i = 0; i < frames && OnField(prop); i++)
        {
            Plane.transform.position = prop.transform.position;
            Host.Step();
        }
    }

    public bool Logged(LogLevel level, string text)
    {
        lock (logged) return logged.Exists(l => l.level == level && l.message.Contains(text, StringComparison.Ordinal));
    }

    void Record(string message, string stack, LogLevel level)
    {
        lock (logged) logged.Add((level, message));
    }

    public void Dispose()
    {
        Engine.Time.timeScale = 1f;
        Host.Dispose();
        ResetCounters();
        Cloud.data = new Cloud.Config();
        Log.MessageReceived -= Record;
        Settings.Current = null;
    }
}
