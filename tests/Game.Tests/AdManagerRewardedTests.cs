/*
 * Checks how AdManager.ShowRewardedVideo turns ad events into a single true or false. Each test
 * builds an AdManagerHost, marks the SDK ready and starts a flow against a fake back end; the
 * tests then play the SDK's part by calling the facade's event methods, and Await steps frames
 * until the task ends. The pending flow lives in static fields of AdManager, so several tests also
 * check that these are cleared when it ends.
 */
namespace Game.Tests;

public class AdManagerRewardedTests
{
    [Fact]
    public void AReadyVideoThatClosesRewards()
    {
        using var ads = new AdManagerHost();
        ads.SdkReady();
        ads.Backend.RewardedReady = true;

        var flow = AdManager.ShowRewardedVideo("revival");
        // Read before any frame is stepped: the show request goes out inside the call, and with a
        // video ready no load comes before it.
        Assert.Equal(new[] { "ShowRewardedVideo" }, ads.Backend.Calls);
        ads.Host.Step();
        AdManager.RewardedVideoDisplayedEvent();
        Assert.True(AdManager.inAdViewScene);
        AdManager.RewardedVideoRewardedEvent();
        AdManager.RewardedVideoHideEvent();

        Assert.True(ads.Await(flow));
        Assert.False(AdManager.inAdViewScene);
        Assert.Null(AdManager._tscAdShow);
        Assert.Null(AdManager._tscAdRewarded);
    }

    [Theory]
    [InlineData(true, true, true)]    // the interstitial stands in and closes
    [InlineData(true, false, false)]  // the interstitial stands in and fails to show
    public void AnInterstitialStandsInForAMissingVideo(bool interstitialReady, bool closes, bool rewarded)
    {
        using var ads = new AdManagerHost();
        ads.SdkReady();
        ads.Backend.InterstitialReady = interstitialReady;

        var flow = AdManager.ShowRewardedVideo("spin");
        Assert.True(AdManager.bInsteadRewardAd);
        // The missing video is requested first, then the interstitial is shown in its place. While
        // it stands in, its events settle the rewarded flow: hidden gives true, a failed display
        // gives false.
        Assert.Equal(new[] { "LoadRewardedVideo", "ShowInterstitial" }, ads.Backend.Calls);
        ads.Host.Step();
        if (closes)
        {
            AdManager.InterstitialDisplayedEvent();
            AdManager.InterstitialHiddenEvent();
        }
        else AdManager.InterstitialDisplayFailedEvent("Display failed");

        Assert.Equal(rewarded, ads.Await(flow));
        Assert.False(AdManager.bInsteadRewardAd);
        Assert.False(AdManager.inAdViewScene);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NothingToShowGivesFalseAtOnce(bool standInDisabled)
    {
        using var ads = new AdManagerHost();
        ads.SdkReady();
        FirebaseCfg.ad_enable_interstitial_video = !standInDisabled;
        ads.Backend.InterstitialReady = standInDisabled;

        var flow = AdManager.ShowRewardedVideo("diamond");

        Assert.True(flow.IsCompleted);
        Assert.False(ads.Await(flow));
        Assert.Equal(new[] { "LoadRewardedVideo" }, ads.Backend.Calls);
        Assert.Null(AdManager._tscAdShow);
    }

    [Fact]
    public void AFailedShowGivesFalse()
    {
        using var ads = new AdManagerHost();
        ads.SdkReady();
        ads.Backend.RewardedReady = true;

        var flow = AdManager.ShowRewardedVideo("level reward");
        AdManager.RewardedVideoDisplayFailedEvent("Ad not ready");

        Assert.False(ads.Await(flow));
        Assert.Contains("video_show_fail", ads.Events);
    }

    /// <summary>A back end that answers inside the show call must still reach this flow's results.</summary>
    [Fact]
    public void AnAnswerInsideTheShowCallIsNotLost()
    {
        using var ads = new AdManagerHost();
        ads.SdkReady();
        var answering = new AnsweringBackend();
        AdManager.backend = answering;

        Assert.True(ads.Await(AdManager.ShowRewardedVideo("daily task")));
    }

    [Fact]
    public void ABackEndThatThrowsEndsTheFlowWithFalse()
    {
        using var ads = new AdManagerHost();
        ads.SdkReady();
        ads.Backend.RewardedReady = true;
        ads.Backend.ThrowOnShow = true;

        // The exception does not reach the caller; it becomes a false result, and the pending show
        // is cleared.
        Assert.False(ads.Await(AdManager.ShowRewardedVideo("revival")));
        Assert.Null(AdManager._tscAdShow);
    }

    [Fact]
    public void ANewerFlowEndsTheOlderOneAndKeepsItsOwnResults()
    {
        using var ads = new AdManagerHost();
        ads.SdkReady();
        ads.Backend.RewardedReady = true;
        var older = AdManager.ShowRewardedVideo("revival");
        ads.Backend.RewardedReady = true;
        var newer = AdManager.ShowRewardedVideo("spin");

        Assert.False(ads.Await(older));
        // The older flow's ending must not clear what now belongs to the newer one.
        Assert.NotNull(AdManager._tscAdShow);
        Assert.NotNull(AdManager._tscAdRewarded);
        AdManager.RewardedVideoHideEvent();
        Assert.True(ads.Await(newer));
    }

    [Fact]
    public void TheCallbackFormReportsTheOutcomeOnce()
    {
        using var ads = new AdManagerHost();
        ads.SdkReady();
        ads.Backend.RewardedReady = true;
        var outcomes = new List<bool>();

        // This overload returns at once whether the flow started, and hands the outcome to the
        // delegate later. The second hide event finds the callback already cleared, so the list
        // keeps one entry.
        Assert.True(AdManager.ShowRewardedVideo("spin", outcomes.Add));
        AdManager.RewardedVideoHideEvent();
        AdManager.RewardedVideoHideEvent();

        Assert.Equal(new[] { true }, outcomes);
        Assert.Null(AdManager.rewardCallBack);
    }

    [Fact]
    public void NoAdsDoesNotStopRewardedVideos()
    {
        using var ads = new AdManagerHost();
        ads.SdkReady();
        States.noAds = true;
        ads.Backend.RewardedReady = true;

        var flow = AdManager.ShowRewardedVideo("revival");
        // The hide event alone gives true here; no rewarded event is raised.
        AdManager.RewardedVideoHideEvent();

        Assert.True(ads.Await(flow));
    }

    /// <summary>
    /// Reports the video closed from within the show call, before that call returns. The facade
    /// must therefore create its completion sources before it calls the back end; created
    /// afterwards, they would miss the event and the task would not end within Await's frame limit.
    /// </summary>
    sealed class AnsweringBackend : IAdBackend
    {
        public void InitSdk() { }
        public void PassConsent(bool consent) { }
        public void CreateBanner() { }
        public void LoadBanner() { }
        public void ShowBanner() { }
        public void HideBanner() { }
        public void DestroyBanner() { }
        public bool IsInterstitialReady() => false;
        public bool IsRewardedAdReady() => true;
        public void LoadInterstitial() { }
        public void LoadRewardedVideo() { }
        public void ShowInterstitial() { }
        public void ShowRewardedVideo() => AdManager.RewardedVideoHideEvent();
    }
}
