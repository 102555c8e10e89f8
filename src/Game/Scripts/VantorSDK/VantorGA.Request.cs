using Engine;
using Services;

namespace Game;

public static partial class VantorGA
{
    const string ApiPath = "/api/g/";

    static bool notConfiguredLogged;

    /// <summary>
    /// The API's base address: the settings' web API address with the path "/api/g/"; empty when the setting
    /// is missing or not https (plain http only to this machine).
    /// </summary>
    public static string apiUrl => ApiBase(Settings.Current.WebApiBaseUrl);

    /// <summary>
    /// Posts to the operation <paramref name="api"/> ("config", "v3"): the body is <paramref name="data"/>'s
    /// pairs followed by the profile's (the profile alone without data); see <see cref="Http.Post{T}"/>.
    /// </summary>
    public static Task<T> RequestApi<T>(string api, Dictionary<string, object?>? data, int errorLoop, float delay) where T : new()
    {
        try
        {
            var body = data == null ? _profile : Merge(data);
            return Http.Post<T>(Address(api), body, errorLoop, delay);
        }
        catch (WebApiException e) { return Task.FromException<T>(e); }
    }

    /// <summary>
    /// True when no real address is set: none at all, or a host under the reserved ".invalid" domain, which
    /// never resolves (the shipped settings' placeholder).
    /// </summary>
    internal static bool IsConfigured(string setting)
    {
        if (string.IsNullOrWhiteSpace(setting)) return false;
        if (!Uri.TryCreate(setting.Trim(), UriKind.Absolute, out var uri)) return true; // a bad address is refused as such
        var host = uri.IdnHost.TrimEnd('.');
        return !(host.Equals("invalid", StringComparison.OrdinalIgnoreCase) || host.EndsWith(".invalid", StringComparison.OrdinalIgnoreCase));
    }

    internal static string ApiBase(string setting)
    {
        if (!UrlOpener.IsAllowed(setting, out var uri)) return "";
        var path = uri!.AbsolutePath;
        if (!path.EndsWith(ApiPath, StringComparison.Ordinal)) path = path.TrimEnd('/') + ApiPath;
        return new UriBuilder(uri) { Path = path, Query = "", Fragment = "" }.Uri.AbsoluteUri;
    }

    static string Address(string api)
    {
        var setting = Settings.Current.WebApiBaseUrl;
        if (!IsConfigured(setting))
        {
            // Said once per run: every request would otherwise wait on a name that never resolves.
            if (!notConfiguredLogged)
            {
                notConfiguredLogged = true;
                WebApiLog.Warning("WebApi not configured: no web API address is set (webApi.baseUrl); nothing is sent");
            }
            throw new WebApiException("the web API's address is not configured");
        }
        var baseUrl = ApiBase(setting);
        if (baseUrl.Length == 0)
        {
            WebApiLog.Warning("WebApi refused [" + api + "]: the web API's address is not set or not https");
            throw new WebApiException("the web API's address is not set or not https");
        }
        // An operation is a name under the base path; nothing may lead the request elsewhere.
        if (!Uri.TryCreate(new Uri(baseUrl), api, out var address) || !address.AbsoluteUri.StartsWith(baseUrl, StringComparison.Ordinal))
            throw new WebApiException("\"" + api + "\" is not an operation of the web API");
        return address.AbsoluteUri;
    }

    static Dictionary<string, object?> Merge(Dictionary<string, object?> data)
    {
        var body = new Dictionary<string, object?>(data.Count + _profile.Count, StringComparer.Ordinal);
        foreach (var (key, value) in data) body[key] = value;
        foreach (var (key, value) in _profile)
        {
            if (!body.TryGetValue(key, out var earlier)) body[key] = value;
            else if (!SameValue(earlier, value)) throw new WebApiException("the request's \"" + key + "\" differs from the profile's");
        }
        return body;
    }

    static bool SameValue(object? a, object? b) => Equals(a, b) || JsonTree.Write(a) == JsonTree.Write(b);
}
