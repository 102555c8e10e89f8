namespace Engine;

/// <summary>Frame timing: scaled game time, unscaled real time, the time scale and the fixed step.</summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Scaled seconds of the current frame (the fixed step inside a fixed update).</summary>
    public static float deltaTime { get; internal set; }

    public static float unscaledDeltaTime { get; internal set; }

    /// <summary>Game time since start: the sum of scaled frame times.</summary>
    public static float time { get; internal set; }

    public static float unscaledTime { get; internal set; }

    /// <summary>Game time since the active scene was loaded.</summary>
    public static float timeSinceLevelLoad => time - levelLoadTime;

    internal static float levelLoadTime;

    /// <summary>Real seconds since the engine started, read from the clock at call time.</summary>
    public static float realtimeSinceStartup => (float)realtimeSinceStartupAsDouble;

    public static double realtimeSinceStartupAsDouble
    {
        get
        {
            var runtime = Runtime.Current;
            return runtime == null ? 0 : runtime.clock.RealSeconds - runtime.realTimeOrigin;
        }
    }

    public static int frameCount { get; internal set; }

    static float scale = 1f;

    public static float timeScale
    {
        get => scale;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                Log.Error("[Time] time scale must be a number not below 0, got " + value);
                return;
            }
            scale = MathF.Min(value, 100f);
        }
    }

    public static float fixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    public static float fixedTime { get; internal set; }

    /// <summary>The longest frame the game is told about; a longer stall is cut to this.</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;

    public static bool inFixedTimeStep { get; internal set; }

    internal static void Reset()
    {
        deltaTime = unscaledDeltaTime = time = unscaledTime = fixedTime = levelLoadTime = 0f;
        frameCount = 0;
        scale = 1f;
        fixedDeltaTime = DefaultFixedDeltaTime;
        maximumDeltaTime = 1f / 3f;
        inFixedTimeStep = false;
    }
}
