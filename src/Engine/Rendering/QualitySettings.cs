namespace Engine;

/// <summary>
/// The graphics quality level and its shadow settings. They are kept for the game to read back; the
/// renderer draws the same picture at every level and no shadow maps. Each engine run starts from the
/// defaults (the highest level).
/// </summary>
public static class QualitySettings
{
    static readonly string[] LevelNames = { "Very Low", "Low", "Medium", "High", "Very High", "Ultra" };
    static readonly object NoRun = new();
    static object? owner;
    static int level;
    static ShadowQuality shadowsValue;
    static ShadowmaskMode shadowmaskValue;
    static ShadowProjection projectionValue;
    static float shadowDistanceValue;

    /// <summary>The level names, lowest first.</summary>
    public static string[] names => (string[])LevelNames.Clone();

    public static int GetQualityLevel()
    {
        Sync();
        return level;
    }

    /// <summary>Picks a level (held to the known ones); the renderer has nothing costly to change, so both forms act at once.</summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        Sync();
        int held = Math.Clamp(index, 0, LevelNames.Length - 1);
        if (held != index) Log.Warning("[Rendering] no quality level " + index + "; using " + held + " (" + LevelNames[held] + ")");
        level = held;
    }

    public static ShadowQuality shadows
    {
        get { Sync(); return shadowsValue; }
        set { Sync(); shadowsValue = value; }
    }

    public static ShadowmaskMode shadowmaskMode
    {
        get { Sync(); return shadowmaskValue; }
        set { Sync(); shadowmaskValue = value; }
    }

    public static ShadowProjection shadowProjection
    {
        get { Sync(); return projectionValue; }
        set { Sync(); projectionValue = value; }
    }

    /// <summary>How far from the camera shadows would reach, in world units.</summary>
    public static float shadowDistance
    {
        get { Sync(); return shadowDistanceValue; }
        set { Sync(); if (float.IsFinite(value)) shadowDistanceValue = MathF.Max(0f, value); }
    }

    static void Sync()
    {
        object current = (object?)Runtime.Current ?? NoRun;
        if (ReferenceEquals(owner, current)) return;
        owner = current;
        level = LevelNames.Length - 1;
        shadowsValue = ShadowQuality.All;
        shadowmaskValue = ShadowmaskMode.Shadowmask;
        projectionValue = ShadowProjection.StableFit;
        shadowDistanceValue = 150f;
    }
}
