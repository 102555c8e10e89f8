using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The enemy. It crawls down the field, bounces off the sides, wraps from the bottom to the top, takes hits,
/// and on death splits into two smaller bugs or, at the smallest size, bursts into coins. The class keeps the
/// live bugs and the global modifiers the buffs switch.
/// </summary>
public partial class Bug : Behaviour
{
    public static readonly float[] speeds = { 1f, 0.8888f, 0.7777f, 0.5555f, 0.3333f };
    public static readonly float[] scales = { 1.1f, 1.4f, 1.8f, 2.4f, 4f };
    public static readonly float[] scaleHits = { 0.75f, 0.8f, 0.85f, 0.87f, 0.9f };

    /// <summary>The live bugs, in the order they were enabled.</summary>
    public static readonly List<Bug> all = new(256);
    public static float speedRateGlobal = 1f;
    /// <summary>Game time before which no hit coin flies, over all bugs.</summary>
    public static float hitCoinDelay;
    public static int stateHitCoin;
    public static int stateSlow;
    public static int stateFast;
    public static int stateBigger;

    public int type;
    public float speedBase = 1.5f;
    public float speedPlus;
    public float rotateDir = 1f;
    public float scaleHit = float.NaN;
    public Vector3 dir;
    public float radius;
    public float lifeBackDelay;
    public int level;
    public float scale = float.NaN;
    public float lastBeHitTime;
    public float hitSlow = 1f;
    public float hitSlowDelay = float.NaN;
    public float standTime;
    public float lastBackTime;
    public float scale2 = 1f;
    public float delayScale = 3f;
    public float lifeBase;
    public float life;
    public float lifeNext;
    public readonly StateVal speedRateVal = new();
    public TextMesh? textMesh;
    public MeshRenderer? meshRender;
    public Renderer? colorRenderer;
    public Material? matStandard;
    public Material? matEmissionColor;
    public Material? matHSVEmissionColor;
    public Material? matAdditiveColor;
    public float valueOfEmissionColor;
    public float matAlpha;
    public Transform? effectLifePlus;
    public int colorIndex;

    /// <summary>Game time the bug has been pushed along its heading since it was made (the entry push lasts 1 s).</summary>
    float entryElapsed;

    public static int countAll => all.Count;

    /// <summary>Takes every live bug off the field, from the last to the first.</summary>
    public static void ClearAll()
    {
        for (int i = all.Count - 1; i >= 0; i--)
        {
            var bug = all[i];
            // Auras let go of what they hold now, not at the end of the frame, so a level reset that zeroes
            // the plane's slow counter right after this is not undercut later by their removal.
            bug.ReleaseLinks();
            bug.Remove();
        }
        // The objects go by the frame's end; for the wave and level tests the field is empty from now on.
        all.Clear();
    }

    public static void UpdateBugsSpeedRate()
    {
        speedRateGlobal = stateSlow > 0 ? 0.2f : 1f;
        if (stateFast > 0) speedRateGlobal *= 1.5f;
    }

    public static void UpdateAllBugsScale()
    {
        for (int i = all.Count - 1; i >= 0; i--) all[i].updateScale();
    }

    protected override void Awake()
    {
        FindMaterials();
        textMesh = GetComponentInChildren<TextMesh>(true);
        FindLabelShadow();
        // A copy made ahead of need draws its turn when it first goes on the field, as a new bug would.
        if (Pool.warming) turnPending = true;
        else rotateDir = Rng.value > 0.5f ? 1f : -1f;
    }

    protected override void OnEnable()
    {
        if (Pool.warming) return;
        if (turnPending)
        {
            turnPending = false;
            rotateDir = Rng.value > 0.5f ? 1f : -1f;
        }
        // A copy taken again from the pool starts a new life; a new bug already has these values.
        else if (reused) StartOver();
        reused = true;
        if (!all.Contains(this)) all.Add(this);
    }

    protected override void OnDisable() => all.Remove(this);

    public void setLevel(int level)
    {
        this.level = Math.Clamp(level, 0, speeds.Length - 1);
        speedBase = speeds[this.level];
        updateScale();
    }

    public void updateScale()
    {
        scale = scales[level];
        if (stateBigger > 0) scale *= 1.5f;
        radius = scale / 2f;
        scaleHit = scale * scaleHits[level];
        transform.localScale = new Vector3(scale, scale, scale);
    }

    /// <summary>Finds the body materials that show the life colour and the hit flash.</summary>
    void FindMaterials()
    {
        var carrier = colorRenderer != null ? colorRenderer : meshRender;
        if (carrier != null)
        {
            var materials = carrier.materials;
            for (int i = 0; i < materials.Length; i++)
            {
                var m = materials[i];
                if (m == null) continue;
                string shaderName = m.shader.name;
                if (matAdditiveColor == null && shaderName.Contains("Additive", StringComparison.Ordinal))
                {
                    matAdditiveColor = m;
                    matAlpha = m.GetColor(Material.TintColor).a;
                }
                else if (matHSVEmissionColor == null && shaderName.Contains("MK/Glow", StringComparison.Ordinal) && m.IsKeywordEnabled(Material.EmissionKeyword))
                {
                    matHSVEmissionColor = m;
                    valueOfEmissionColor = BugColor.Value(m.GetColor(Material.EmissionColor));
                }
                else if (matEmissionColor == null && m.IsKeywordEnabled(Material.EmissionKeyword))
                {
                    matEmissionColor = m;
                }
            }
        }
        if (meshRender != null)
        {
            var materials = meshRender.materials;
            for (int i = 0; i < materials.Length; i++)
                if (materials[i] is { } m && m.shader.name == "Custom/StandardEnemy")
                {
                    matStandard = m;
                    break;
                }
        }
    }
}
