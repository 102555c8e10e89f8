using Bindery;
using Engine;
using Services;

namespace Game.Tests;

/// <summary>The authored loading scene booted headless with the given settings; the consent, ad and analytics starts stubbed.</summary>
internal static class AuthoredLoadScene
{
    public static HeadlessHost Boot(string settingsJson)
    {
        ViewModel.mvvmAttrs.Clear();
        ViewModel.mvvmAssignments.Clear();
        // Screens cached from another test's asset folder would stand in for the real ones once the main scene loads.
        ResourcesMgr.caches.Clear();
        Settings.Current = Settings.Parse(settingsJson, null);
        Analytics.Service = new SimulatedAnalytics();
        Messaging.Service = new SimulatedMessaging();
        LoadScene.ResetServices();
        LoadScene.StartAnalyticsProvider = () => FirebaseCfg.ready = true;
        LoadScene.InitializeConsent = () => { };
        LoadScene.InitializeAds = () => { };
        LoadScene.MustShowForm = () => false;
        var host = new HeadlessHost(new RuntimeOptions { LogToFile = false, AssetRoot = LocalizationHost.RepositoryAssets });
        Prefs.Store = PreferenceStore.InMemory();
        host.Boot(typeof(Cfg).Assembly, typeof(ViewModel).Assembly);
        return host;
    }

    public static void Dispose(HeadlessHost host)
    {
        host.Dispose();
        LoadScene.ResetServices();
        Settings.Current = null;
        FirebaseCfg.ready = false;
    }
}
