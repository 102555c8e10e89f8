using Engine;

namespace Game;

/// <summary>The in-game page: makes room for the banner at its bottom and hands its income counter to the battle.</summary>
public class PageGame : Behaviour
{
    public const string BannerPath = "Bottom/active={useBanner}";
    // The bottom strip keeps a thin margin above the banner.
    public const float BannerMargin = 8f;

    /// <summary>The run's coin counter on this page; the battle's coin flights land on it.</summary>
    public Animator? animIncome;

    protected override void OnEnable()
    {
        if (animIncome != null) States.animIncome = animIncome;
        BannerSpace.Fix(transform, BannerPath, BannerMargin);
    }

    protected override void OnDestroy()
    {
        if (States.animIncome == animIncome) States.animIncome = null;
    }
}
