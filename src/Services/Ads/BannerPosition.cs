namespace Services;

/// <summary>Where a network places a banner it creates.</summary>
public enum BannerPosition
{
    TopCenter,
    BottomCenter,
}
