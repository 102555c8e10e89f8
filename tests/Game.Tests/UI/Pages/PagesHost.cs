using System.Numerics;
using Bindery;
using Engine;
using Services;

namespace Game.Tests;

/// <summary>
/// A headless scene with what the reward, fly and battle-page code reaches: the interface controller and
/// the playfield on inactive objects (found, but their launch and set-up do not run), the six fly
/// widgets with straight-line curves, the three counters, and two plane and two weapon records.
/// </summary>
internal sealed class PagesHost : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly LogCapture Log = new();
    public readonly List<string> Problems = new();
    public UI Ui = null!;
    public Base Field = null!;
    public GameObject Canvas = null!;
    public UIPages Pages = null!;
    public UIForms Forms = null!;
    public readonly AdManagerFakeBackend Ads = new();
    public readonly Dictionary<string, FlyingMoney> Flies = new();

    public PagesHost(Action<PagesHost>? build = null)
    {
        Engine.Log.MessageReceived += RecordProblem;
        ViewModel.mvvmAttrs.Clear();
        ViewModel.mvvmAssignments.Clear();
        Settings.Current = Settings.Parse("{ \"locale\": { \"country\": \"US\" } }", null);
        Prefs.Store = PreferenceStore.InMemory();
        // Remote values are statics: another test's settings must not leak into these screens.
        FirebaseCfg.RestoreCodeDefaults();
        Rng.Seed(7);
        Host = new HeadlessHost(new RuntimeOptions { LogToFile = false, FirstScene = "pages", AssetRoot = LocalizationHost.RepositoryAssets });
        Host.BootWith(() => Build(build), typeof(Cfg).Assembly, typeof(ViewModel).Assembly, typeof(Settings).Assembly);
        States.coin = 0f;
        States.diamond = 0;
        States.energy = 0;
    }

    void Build(Action<PagesHost>? build)
    {
        Canvas = new GameObject("Canvas");
        Canvas.AddComponent<Canvas>();
        ((RectTransform)Canvas.transform).sizeDelta = new Vector2(720f, 1280f);
        Canvas.AddComponent<GraphicRaycaster>();
        Pages = Layer<UIPages>("Pages");
        Forms = Layer<UIForms>("Forms");
        var controller = new GameObject("UI");
        controller.transform.SetParent(Canvas.transform, false);
        controller.SetActive(false);
        Ui = controller.AddComponent<UI>();

        var field = new GameObject("Base");
        field.SetActive(false);
        Field = field.AddComponent<Base>();
        for (int i = 0; i < 2; i++)
        {
            Field.SkinDatas.Add(new SkinData { index = i, weight = 10 - i, unlock = "LEVEL", unlockValue = 100, addDamageStatus = new List<bool> { false, false } });
            Field.WeaponDatas.Add(new WeaponData { index = i, weight = 10 - i, unlock = "LEVEL", unlockValue = 100 });
        }

        States.flyMoney = Fly("flyMoney");
        States.flyDiamond = Fly("flyDiamond");
        States.flyEnergy = Fly("flyEnergy");
        States.flyPlane = Fly("flyPlane");
        States.flyWeapon = Fly("flyWeapon");
        States.flyUpgrade = Fly("flyUpgrade");
        States.animCoin = Counter("Coin", new Vector3(-200f, 600f, 0f));
        States.animDiamond = Counter("Diamond", new Vector3(0f, 600f, 0f));
        States.animEnergy = Counter("Energy", new Vector3(200f, 600f, 0f));
        build?.Invoke(this);
    }

    T Layer<T>(string name) where T : UILayer
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(Canvas.transform, false);
        var rect = (RectTransform)go.transform;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        return go.AddComponent<T>();
    }

    /// <summary>A form of the given name already under the form layer, closed, so opening it reuses it.</summary>
    public UIBase AddForm(string name)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(Forms.transform, false);
        go.SetActive(false);
        return go.AddComponent<UIBase>();
    }

    /// <summary>The ad facade as after its SDK started, over a back end the test controls.</summary>
    public void AdsReady(bool rewardedReady)
    {
        AdManager.ResetState();
        AdManager.backend = Ads;
        AdManager.hasInit = true;
        AdManager.IsSdkReady = true;
        Ads.RewardedReady = rewardedReady;
    }

    /// <summary>The shown rewarded ad ends: watched and closed, or failed to show.</summary>
    public void AdCloses(bool rewarded)
    {
        if (!rewarded)
        {
            AdManager.RewardedVideoDisplayFailedEvent("test");
            return;
        }
        AdManager.RewardedVideoDisplayedEvent();
        AdManager.RewardedVideoRewardedEvent();
        AdManager.RewardedVideoHideEvent();
    }

    public static string Text(string key) => LocalizationManager.instance.GetString(key);

    FlyingMoney Fly(string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(Canvas.transform, false);
        var icon = new GameObject("Icon");
        icon.transform.SetParent(go.transform, false);
        icon.AddComponent<Image>();
        var fly = go.AddComponent<FlyingMoney>();
        fly.image = icon;
        fly.duration = 1f;
        // Icons arrive spread over the second half of the flight, the last one just before its end.
        fly.curveLine1 = AnimationCurve.Linear(0f, -1f, 1f, 1.2f);
        fly.curveLine2 = AnimationCurve.Linear(0f, -0.5f, 1f, 1.6f);
        fly.curveRound1 = AnimationCurve.Linear(0f, 0f, 1f, 40f);
        fly.curveRound2 = AnimationCurve.Linear(0f, 0f, 1f, 80f);
        Flies[name] = fly;
        return fly;
    }

    Animator Counter(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(Canvas.transform, false);
        go.transform.position = at;
        return go.AddComponent<Animator>();
    }

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    void RecordProblem(string message, string stack, LogLevel level)
    {
        if (level is LogLevel.Error or LogLevel.Exception || message.StartsWith("[Mvvm]", StringComparison.Ordinal) || message.StartsWith("[Scene]", StringComparison.Ordinal))
            lock (Problems) Problems.Add(level + ": " + message);
    }

    public void Dispose()
    {
        Engine.Log.MessageReceived -= RecordProblem;
        AdManager.ResetState();
        Time.timeScale = 1f;
        // The scene references are static fields: leave none pointing into this scene.
        States.flyMoney = States.flyDiamond = States.flyEnergy = States.flyPlane = States.flyWeapon = States.flyUpgrade = null;
        States.animCoin = States.animDiamond = States.animEnergy = States.animIncome = null;
        Host.Dispose();
        Log.Dispose();
        Settings.Current = null;
    }
}
