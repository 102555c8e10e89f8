using System.Diagnostics;

namespace Engine;

/// <summary>
/// Opens web addresses in the system browser. Only absolute https addresses pass (plain http only to
/// the loopback host, for tests); the browser is started with an argument list, never through a shell.
/// </summary>
public static class UrlOpener
{
    /// <summary>What actually opens a checked address; replaced by tests and the headless host.</summary>
    public static Action<string> Launcher { get; set; } = LaunchSystemBrowser;

    public static bool IsAllowed(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048) return false;
        foreach (char c in url)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        if (!string.IsNullOrEmpty(parsed.UserInfo)) return false;
        bool ok = parsed.Scheme == Uri.UriSchemeHttps || (parsed.Scheme == Uri.UriSchemeHttp && parsed.IsLoopback);
        if (ok) uri = parsed;
        return ok;
    }

    public static bool Open(string url)
    {
        if (!IsAllowed(url, out var uri))
        {
            Log.Warning("[OpenURL] refused address: only https addresses are opened");
            return false;
        }
        try
        {
            Launcher(uri!.AbsoluteUri);
            return true;
        }
        catch (Exception e)
        {
            Log.Error("[OpenURL] could not open the browser: " + e.Message);
            return false;
        }
    }

    static void LaunchSystemBrowser(string url)
    {
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(url);
        using var process = Process.Start(start);
    }
}
