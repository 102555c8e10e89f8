using Engine;

namespace Game;

public partial class LoadScene : Behaviour
{
    public const int TargetFrameRate = 55;

    /// <summary>Sets the engine up once, before the first scene loads.</summary>
    [RunBeforeFirstScene]
    public static void Initialize()
    {
        DisableMotorAnalytics();
        Application.targetFrameRate = TargetFrameRate;
    }

    /// <summary>The engine's own usage and performance reporting stays off.</summary>
    public static void DisableMotorAnalytics()
    {
        // This engine collects and sends nothing about its players, so there is no switch to turn off.
    }
}
