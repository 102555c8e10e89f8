/*
 * Separates ad formats; with a unit id it keys network state.
 */
namespace Services;

public enum AdKind
{
    Interstitial,
    Rewarded,
    Banner,
}
