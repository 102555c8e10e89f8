using System.Collections;
using System.Globalization;
using Engine;
using Services;

namespace Game;

/// <summary>
/// The publisher's own web-page ads, shown by the host's web view; the page address and pacing come from
/// <see cref="Cloud.data"/> (adUrl, adRate, adCount, adTakeLeftover).
/// </summary>
public static partial class WebAd
{
    public const int NotLoadedResponse = -1000;
    public const string NotLoadedMessage = "The Ad is not yet loaded.";
    public const int BridgeFailedResponse = -1;
    public const string HostClass = "com.tamlio.vantor.Main";
    public const string CallbackInterface = "com.tamlio.vantor.IWebViewCallback";

    public static readonly TimeSpan DefaultProbeTimeLimit = TimeSpan.FromSeconds(10);

    /// <summary>The time limit of the page probe (tests shorten it).</summary>
    public static TimeSpan ProbeTimeLimit { get; set; } = DefaultProbeTimeLimit;

    internal static bool _isReady;
    internal static int _count;

    /// <summary>Probes the page address (a timed routine): web ads are ready when it answers without error.</summary>
    public static IEnumerator Init()
    {
        _isReady = false;
        var url = Cloud.data.adUrl;
        if (string.IsNullOrEmpty(url)) yield break;
        var probe = Probe(url);
        yield return probe;
        if (probe.Result is { } error) Log.Warning("Ad Init Error:" + error);
        else _isReady = true;
    }

    public static bool isInterstitialReady => IsReady();

    public static bool isRewardedVideoReady => IsReady();

    public static bool takeLeftover => _isReady && Cloud.data.adTakeLeftover && _count < Cloud.data.adCount;

    public static void ShowInterstitial(Action<int, string>? callback) => StartWebView("type=interstitial", callback);

    public static void ShowRewardedVideoAd(Action<int, string>? callback) => StartWebView("type=rewarded", callback);

    /// <summary>
    /// Counts the attempt, then opens the page with the query <paramref name="data"/> through the host; while
    /// not ready the callback hears (-1000, "The Ad is not yet loaded.") at once.
    /// </summary>
    public static void StartWebView(string data, Action<int, string>? callback)
    {
        _count++;
        var url = Cloud.data.adUrl;
        if (!_isReady || !UrlOpener.IsAllowed(url, out _))
        {
            callback?.Invoke(NotLoadedResponse, NotLoadedMessage);
            return;
        }
        try
        {
            using var host = new JavaClass(HostClass);
            host.CallStatic("StartWebView", AdAddress(url, data, Draw()), new AndroidWebViewCallback(callback));
        }
        catch (Exception e)
        {
            Log.Warning("[WebAd] the web view did not open: " + e.Message);
            callback?.Invoke(BridgeFailedResponse, e.Message);
        }
    }

    /// <summary>The page with the query and a cache-breaking "r" added ("&amp;" when it has a query already), before any fragment.</summary>
    internal static string AdAddress(string adUrl, string data, float random)
    {
        int hash = adUrl.IndexOf('#');
        string page = hash < 0 ? adUrl : adUrl[..hash];
        string fragment = hash < 0 ? "" : adUrl[hash..];
        string joiner = !page.Contains('?') ? "?" : page.EndsWith('?') || page.EndsWith('&') ? "" : "&";
        return page + joiner + data + "&r=" + random.ToString(CultureInfo.InvariantCulture) + fragment;
    }

    static bool IsReady() => _isReady && Cloud.data.adRate > Draw() && _count < Cloud.data.adCount;

    // In [0, 1): a rate of 1 always passes and a rate of 0 never does.
    static float Draw() => Rng.Range(0, 1 << 24) / (float)(1 << 24);

    /// <summary>A plain GET of the page, its body unread: null when it answered 2xx, else the error text.</summary>
    static async Task<string?> Probe(string url)
    {
        if (!UrlOpener.IsAllowed(url, out var uri)) return "the ad address is not https";
        using var cancel = new CancellationTokenSource(ProbeTimeLimit);
        try
        {
            using var response = await CertHandler.SendFollowingRedirects(CertHandler.Client, uri!,
                address => new HttpRequestMessage(HttpMethod.Get, address), HttpCompletionOption.ResponseHeadersRead, cancel.Token);
            return response.IsSuccessStatusCode ? null : Http.StatusLine(response);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested) { return "Request timeout"; }
        catch (Exception e) when (e is HttpRequestException or IOException) { return Http.Describe(e); }
    }

    /// <summary>Back to the state of a fresh run (tests).</summary>
    internal static void Reset()
    {
        _isReady = false;
        _count = 0;
        ProbeTimeLimit = DefaultProbeTimeLimit;
    }
}
