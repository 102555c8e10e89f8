/*
 * Stands in for a real ad SDK: commands from the facade are appended by method name to one ordered
 * list, which tests compare or count in. The readiness queries return plain flags and are not
 * recorded, so polling them does not disturb an expected list. No ad events are raised here; a
 * test calls the facade's event methods itself to move a flow on.
 */
namespace Game.Tests;

/// <summary>A back end that records what the facade asked of it; readiness is set by the test.</summary>
internal sealed class AdManagerFakeBackend : IAdBackend
{
    public bool InterstitialReady;
    public bool RewardedReady;
    public bool ThrowOnShow;
    public readonly List<string> Calls = new();

    public int Count(string call) => Calls.Count(c => c == call);

    public void InitSdk() => Calls.Add(nameof(InitSdk));
    public void PassConsent(bool consent) => Calls.Add(nameof(PassConsent) + "(" + consent + ")");
    public void CreateBanner() => Calls.Add(nameof(CreateBanner));
    public void LoadBanner() => Calls.Add(nameof(LoadBanner));
    public void ShowBanner() => Calls.Add(nameof(ShowBanner));
    public void HideBanner() => Calls.Add(nameof(HideBanner));
    public void DestroyBanner() => Calls.Add(nameof(DestroyBanner));
    public bool IsInterstitialReady() => InterstitialReady;
    public bool IsRewardedAdReady() => RewardedReady;
    public void LoadInterstitial() => Calls.Add(nameof(LoadInterstitial));
    public void LoadRewardedVideo() => Calls.Add(nameof(LoadRewardedVideo));

    public void ShowInterstitial()
    {
        Calls.Add(nameof(ShowInterstitial));
        // Thrown after the call is recorded and before readiness is cleared; a show that succeeds
        // uses the ad up.
        if (ThrowOnShow) throw new InvalidOperationException("show broke");
        InterstitialReady = false;
    }

    public void ShowRewardedVideo()
    {
        Calls.Add(nameof(ShowRewardedVideo));
        if (ThrowOnShow) throw new InvalidOperationException("show broke");
        RewardedReady = false;
    }
}
