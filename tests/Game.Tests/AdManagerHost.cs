using brevkit;
using Engine;
using Services;

namespace Game.Tests;

/// <summary>
/// A headless game for the ad tests: the analytics host with the facade, both back ends, the ad networks and
/// the consent platform back at their defaults, and a fake back end in place unless a test asks for a real one.
/// </summary>
internal sealed class AdManagerHost : IDisposable
{
    public readonly GameAnalyticsHost Game;
    public readonly AdManagerFakeBackend Backend = new();

    public AdManagerHost(string? channel = "PUBLISH_GOOGLEPLAY", Settings? settings = null)
    {
        Game = new GameAnalyticsHost(channel, settings);
        // The ads start only on a reachable network; a test machine may have none.
        Engine.Application.ReachabilityProbe = () => Engine.NetworkReachability.ReachableViaLocalAreaNetwork;
        FirebaseAnalyticsProvider.IsReady = true;
        ResetAll();
        AdManager.backend = Backend;
        States.agreeGDPR = true;
    }

    public HeadlessHost Host => Game.Host;

    /// <summary>The facade as after its back end reported the SDK ready, with no load counted yet.</summary>
    public void SdkReady()
    {
        AdManager.hasInit = true;
        AdManager.IsSdkReady = true;
    }

    /// <summary>The interstitial request's result; it never waits for a frame.</summary>
    public bool Interstitial(string scene, bool force)
    {
        var task = AdManager.ShowInterstitial(scene, force);
        Assert.True(task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    /// <summary>Steps until the task ends and gives its result.</summary>
    public T Await<T>(Task<T> task, int maxFrames = 2000)
    {
        Assert.True(Host.StepUntil(() => task.IsCompleted, maxFrames), "the task did not end");
        return task.GetAwaiter().GetResult();
    }

    public void StepSeconds(float seconds) => Game.StepSeconds(seconds);

    public bool Logged(string text) => Game.HasAny(text);

    public int LogCount(string text) => Game.Lines.Count(l => l.message.Contains(text, StringComparison.Ordinal));

    public List<string> Events => Game.FirebaseEvents;

    /// <summary>The facade, both back ends, the networks, Columbus and the consent platform back at their defaults.</summary>
    internal static void ResetAll()
    {
        AdManager.ResetState();
        MaxAdManager.ResetState();
        AdmobManager.ResetState();
        AdNetworks.Reset();
        ColumbusSdk.Reset();
        JavaBridge.Reset();
        Consent.Service = null;
        FirebaseCfg.RestoreCodeDefaults();
        Cfg.interstitialCount = 0;
        Cfg.chanceForInterstitial = 0;
        Cfg.gameDurationAfterAD = 0;
    }

    public void Dispose()
    {
        ResetAll();
        Game.Dispose();
    }
}
