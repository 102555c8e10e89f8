using System.Text.Json;
using Engine;

namespace Game;

/// <summary>
/// The client of the publisher's web API: a client profile merged into every request, the user record and
/// event times in the preference store (keys "__VT_" + name), and a queue of records (logins, logouts,
/// exception reports, events) uploaded in batches with the operation "v3".
/// </summary>
public static partial class VantorGA
{
    public const string StoragePrefix = "__VT_";
    public const string ProductName = "Skyswarm";

    internal static readonly Dictionary<string, object?> _profile = new(StringComparer.Ordinal);
    internal static Dictionary<string, int> _eventsData = new(StringComparer.Ordinal);
    internal static UserData? _userData;
    internal static string? lastCondition;
    internal static string? lastStackTrace;

    static UserData User => _userData ??= new UserData();

    public static string GetStorage(string key) => Prefs.GetString(StoragePrefix + key, "");

    public static void SetStorage(string key, string value) => Prefs.SetString(StoragePrefix + key, value);

    public static void RemoveStorage(string key) => Prefs.DeleteKey(StoragePrefix + key);

    /// <summary>Whole milliseconds since 1970-01-01 UTC.</summary>
    public static long GetTime() => (long)(Clock.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;

    /// <summary>Whole seconds since 1970-01-01 UTC.</summary>
    public static int GetTimeSeconds() => (int)Clock.UtcSeconds;

    public static void SetProfile(string key, object? value) => _profile[key] = value;

    public static object? GetProfile(string key) => _profile.TryGetValue(key, out var value) ? value : null;

    /// <summary>The start of play: fills the profile, reads the stored records and stamps the login.</summary>
    public static void Init()
    {
        SetIfAbsent("appName", ProductName);
        SetIfAbsent("version", Application.version);
        SetIfAbsent("lang", LanguageNumber(LocalizationManager.GetSystemLanguage()));
        SetIfAbsent("region", RegionCode(CountryAndLanguage.GetCountry()));
        _profile["channel"] = "google";
        _userData = ReadStored<UserData>("user");
        _eventsData = new Dictionary<string, int>(ReadStored<Dictionary<string, int>>("event"), StringComparer.Ordinal);
        _userData.lastTime = _userData.loginTime;
        _userData.loginTime = GetTimeSeconds();
        SetStorage("user", _userData.ToJson());
    }

    public static void Login()
    {
        Enqueue(new List<object?> { "li", User.firstTime, User.lastTime });
        SendData(false);
    }

    public static void Logout()
    {
        var user = User;
        user.logoutTime = GetTimeSeconds();
        SetStorage("user", user.ToJson());
        Enqueue(new List<object?> { "lo", user.logoutTime - user.loginTime, user.lastTime });
        SendData(true);
    }

    /// <summary>
    /// Queues an exception report, its texts scrubbed of tokens; an exact repeat of the report before it is
    /// dropped, and so is anything the client logs itself.
    /// </summary>
    public static void Report(string condition, string stackTrace)
    {
        if (WebApiLog.Writing) return;
        condition ??= "";
        stackTrace ??= "";
        if (condition == lastCondition && stackTrace == lastStackTrace) return;
        lastCondition = condition;
        lastStackTrace = stackTrace;
        Enqueue(new List<object?> { "rp", TokenScrubber.Scrub(condition), TokenScrubber.Scrub(stackTrace) });
        SendData(false);
    }

    /// <summary>Queues an event with the time the key was last seen (0 the first time).</summary>
    public static void Event(string key, object? value)
    {
        _eventsData.TryGetValue(key, out int previous);
        _eventsData[key] = GetTimeSeconds();
        SetStorage("event", JsonSerializer.Serialize(_eventsData));
        Enqueue(new List<object?> { "ev", key, value, previous });
        SendData(false);
    }

    static void SetIfAbsent(string key, object? value)
    {
        if (!_profile.ContainsKey(key)) _profile[key] = value;
    }

    /// <summary>A stored record, or a new one when nothing is stored or the text cannot be read.</summary>
    static T ReadStored<T>(string key) where T : new()
    {
        var text = GetStorage(key);
        try { return Http.Parser<T>(text.Length == 0 ? "{}" : text); }
        catch (Exception e)
        {
            Log.Warning("[VantorGA] the stored \"" + key + "\" record is unreadable (" + e.GetType().Name + "); a new one is started");
            return new T();
        }
    }

    /// <summary>Back to the state of a fresh run (tests).</summary>
    internal static void Reset()
    {
        _profile.Clear();
        _eventsData = new Dictionary<string, int>(StringComparer.Ordinal);
        _userData = null;
        lastCondition = lastStackTrace = null;
        notConfiguredLogged = false;
        ResetQueue();
    }
}
