using Bindery;
using Engine;
using Services;

namespace Game.Tests;

/// <summary>Boots the authored main scene "1" headless, with the stand-in services and an empty save.</summary>
internal static class MainSceneHost
{
    public static HeadlessHost Boot() => Boot(null);

    /// <summary>As <see cref="Boot()"/>, with <paramref name="prepare"/> run on the empty save before the launch (a saved game, a random seed).</summary>
    public static HeadlessHost Boot(Action? prepare)
    {
        FieldHost.ResetShared();
        ViewModel.mvvmAttrs.Clear();
        ViewModel.mvvmAssignments.Clear();
        Analytics.Service = new SimulatedAnalytics();
        Messaging.Service = new SimulatedMessaging();
        var host = new HeadlessHost(new RuntimeOptions { LogToFile = false, FirstScene = "1", AssetRoot = LocalizationHost.RepositoryAssets });
        Prefs.Store = PreferenceStore.InMemory();
        prepare?.Invoke();
        host.Boot(typeof(Cfg).Assembly, typeof(ViewModel).Assembly, typeof(Settings).Assembly);
        return host;
    }
}
