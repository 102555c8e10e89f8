using Services;

namespace Game.Tests;

/// <summary><see cref="AdManager.inAdViewScene"/> says whether an ad is on screen, whatever a second ad does meanwhile.</summary>
public class AdOnScreenFlagTests
{
    static SimulatedAdNetwork ReadyWithBothAds(AdManagerHost ads)
    {
        var network = new SimulatedAdNetwork("max", new AdsStandIn { LoadDelaySeconds = 0.5, CountdownSeconds = 5 }, () => 0.5);
        AdNetworks.Max = network;
        AdManager.backend = MaxAdManager.Backend;
        AdManager.hasInit = true;
        Cfg.gameLevel = 10;
        MaxAdManager.InitSdk();
        ads.StepSeconds(1.5f);
        Assert.True(AdManager.IsSdkInterstitialReady() && AdManager.IsSdkRewardedAdReady());
        // A second interstitial held already: nothing loads while an ad pauses the game.
        network.Load(AdKind.Interstitial, MaxAdManager.interstitialUnitId);
        ads.StepSeconds(1f);
        Assert.Equal(2, network.HeldAds(AdKind.Interstitial, MaxAdManager.interstitialUnitId));
        return network;
    }

    [Theory]
    [InlineData(AdKind.Interstitial)]
    [InlineData(AdKind.Rewarded)]
    public void ASecondAdFailingToShowLeavesTheFlagOfTheAdOnScreen(AdKind second)
    {
        using var ads = new AdManagerHost();
        var network = ReadyWithBothAds(ads);
        // Both asked for in one frame: the first takes the screen, the second fails to show beside it.
        Assert.True(ads.Interstitial("level interst", true));
        Task<bool>? rewarded = null;
        if (second == AdKind.Interstitial) Assert.True(ads.Interstitial("sleep interst", true));
        else rewarded = AdManager.ShowRewardedVideo("revival");
        ads.Host.StepFrames(3);

        Assert.Contains(second == AdKind.Interstitial ? "interstitial_show_fail" : "video_show_fail", ads.Events);
        if (rewarded != null) Assert.False(ads.Await(rewarded));
        Assert.NotNull(network.OnScreen);
        Assert.True(AdManager.inAdViewScene);

        network.Close();
        ads.Host.StepFrames(2);
        Assert.False(AdManager.inAdViewScene);
    }
}
