using System.Numerics;

namespace Engine;

/// <summary>
/// The scene's fog, ambient light and its one directional light. Every engine run starts from the
/// defaults (no fog; a white light from above and in front); a scene file sets its own through
/// <see cref="SceneRenderSettings"/>, the game changes them by code.
/// </summary>
public static class RenderSettings
{
    public static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));

    static readonly object NoRun = new();
    static object? owner;
    static bool fogValue;
    static Color fogColorValue, ambientValue, lightColorValue;
    static FogMode fogModeValue;
    static float fogDensityValue, fogStartValue, fogEndValue, lightIntensityValue;
    static Vector3 lightDirectionValue;

    public static bool fog
    {
        get { Sync(); return fogValue; }
        set { Sync(); fogValue = value; }
    }

    public static Color fogColor
    {
        get { Sync(); return fogColorValue; }
        set { Sync(); fogColorValue = value; }
    }

    public static FogMode fogMode
    {
        get { Sync(); return fogModeValue; }
        set { Sync(); fogModeValue = Enum.IsDefined(value) ? value : FogMode.Linear; }
    }

    /// <summary>Thickness of exponential fog per world unit.</summary>
    public static float fogDensity
    {
        get { Sync(); return fogDensityValue; }
        set { Sync(); fogDensityValue = float.IsFinite(value) ? MathF.Max(0f, value) : fogDensityValue; }
    }

    /// <summary>Where linear fog begins, in world units of depth in front of the camera.</summary>
    public static float fogStartDistance
    {
        get { Sync(); return fogStartValue; }
        set { Sync(); if (float.IsFinite(value)) fogStartValue = value; }
    }

    /// <summary>Where linear fog becomes full.</summary>
    public static float fogEndDistance
    {
        get { Sync(); return fogEndValue; }
        set { Sync(); if (float.IsFinite(value)) fogEndValue = value; }
    }

    /// <summary>The light every lit surface gets, whichever way it faces.</summary>
    public static Color ambientLight
    {
        get { Sync(); return ambientValue; }
        set { Sync(); ambientValue = value; }
    }

    public static Color lightColor
    {
        get { Sync(); return lightColorValue; }
        set { Sync(); lightColorValue = value; }
    }

    public static float lightIntensity
    {
        get { Sync(); return lightIntensityValue; }
        set { Sync(); if (float.IsFinite(value)) lightIntensityValue = MathF.Max(0f, value); }
    }

    /// <summary>The way the light travels, normalized; a zero or broken vector leaves it as it was.</summary>
    public static Vector3 lightDirection
    {
        get { Sync(); return lightDirectionValue; }
        set
        {
            Sync();
            if (value.LengthSquared() > 1e-12f && float.IsFinite(value.X + value.Y + value.Z)) lightDirectionValue = Vector3.Normalize(value);
        }
    }

    /// <summary>How much fog covers a point at a depth in front of the camera: 0 none, 1 all fog colour.</summary>
    public static float FogAmount(float depth)
    {
        Sync();
        if (!fogValue) return 0f;
        float d = MathF.Max(0f, depth);
        float visible = fogModeValue switch
        {
            FogMode.Exponential => MathF.Exp(-fogDensityValue * d),
            FogMode.ExponentialSquared => MathF.Exp(-(fogDensityValue * d) * (fogDensityValue * d)),
            _ => fogEndValue - fogStartValue > 1e-6f ? (fogEndValue - d) / (fogEndValue - fogStartValue) : (d < fogEndValue ? 1f : 0f),
        };
        return 1f - Math.Clamp(visible, 0f, 1f);
    }

    // The settings belong to one engine run: a new run (a test, a restart) starts from the defaults.
    static void Sync()
    {
        object current = (object?)Runtime.Current ?? NoRun;
        if (ReferenceEquals(owner, current)) return;
        owner = current;
        Reset();
    }

    static void Reset()
    {
        fogValue = false;
        fogColorValue = new Color(0.5f, 0.5f, 0.5f, 1f);
        fogModeValue = FogMode.Linear;
        fogDensityValue = 0.01f;
        fogStartValue = 0f;
        fogEndValue = 300f;
        ambientValue = new Color(0.5f, 0.5f, 0.5f, 1f);
        lightColorValue = Color.white;
        lightIntensityValue = 0.5f;
        lightDirectionValue = DefaultLightDirection;
    }
}
