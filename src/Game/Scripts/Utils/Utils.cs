using System.Globalization;
using System.Numerics;
using Engine;
using Services;

namespace Game;

/// <summary>
/// Operations several parts of the game share: the first-login date and the login days, the publishing
/// channel and the pre-install check, analytics parameter tables, banner sizes in canvas units, grey
/// widgets, number and time texts, and waits with a time limit.
/// </summary>
public static partial class Utils
{
    public const string FirstLoginDateKey = "firstLoginDate";
    public const string PackageChannelKey = "PackageChannel";

    /// <summary>The banner's height in design pixels.</summary>
    public static float MaxBannerHeight = 200f;

    /// <summary>
    /// The first-login moment in local time. Written and read in the invariant culture (month/day/year,
    /// 24-hour time), whatever the machine's culture; missing or unreadable, it reads as now and nothing is stored.
    /// </summary>
    public static DateTime FirstLoginDate
    {
        get
        {
            var text = Prefs.GetString(FirstLoginDateKey, "");
            return DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date) ? date : Clock.Now;
        }
        set => Prefs.SetString(FirstLoginDateKey, value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Full 24-hour periods since the first login, not calendar dates.</summary>
    public static int LoginDays => (Clock.Now - FirstLoginDate).Days;

    public static int RetentionDays => LoginDays;

    /// <summary>
    /// The daily retention event's name for this start: "game_daily0" on the first day, then "game_daily" +
    /// the login days. Stamps the first login when none is stored yet.
    /// </summary>
    public static string RetentionEventName()
    {
        if (!Prefs.HasKey(FirstLoginDateKey)) FirstLoginDate = Clock.Now;
        int days = LoginDays;
        return days <= 0 ? "game_daily0" : "game_daily" + days.ToString(CultureInfo.InvariantCulture);
    }

    public static bool IsPreinstalledPackage => PreinstallCheck("isPreinstalledPackage");

    public static bool IsPreinstalledPAIPackage => PreinstallCheck("isPreinstalledPAIPackage");

    /// <summary>The application's package identifier, as the phone's system knows the build.</summary>
    public const string ApplicationIdentifier = "com.skyswarm.game";

    // The phone maker's class answers this; where it is missing (any other phone, the desktop unless the
    // settings say otherwise) the lookup fails and the build reads as not pre-installed.
    static bool PreinstallCheck(string method)
    {
        try
        {
            using var miui = new JavaClass("miui.os.MiuiInit");
            return miui.CallStatic<bool>(method, ApplicationIdentifier);
        }
        catch (Exception e)
        {
            Log.Info("[Utils] " + method + ": " + e.Message);
            return false;
        }
    }

    public static bool IsPlayServicesAvailable => true;

    public static string DefaultPackageChannel => IsPreinstalledPackage ? "PREINSTALLED" : "PUBLISH_GOOGLEPLAY";

    /// <summary>The publishing channel, decided once: the first read stores the default channel.</summary>
    public static string PackageChannel
    {
        get
        {
            if (!Prefs.HasKey(PackageChannelKey)) Prefs.SetString(PackageChannelKey, DefaultPackageChannel);
            return Prefs.GetString(PackageChannelKey, "");
        }
        set => Prefs.SetString(PackageChannelKey, value);
    }

    /// <summary>A table of alternating keys and values; null for an odd count. A repeated key throws.</summary>
    public static Dictionary<string, object?>? Hash(params object?[] args)
    {
        if (args.Length % 2 != 0) return null;
        var table = new Dictionary<string, object?>(args.Length / 2, StringComparer.Ordinal);
        for (int i = 0; i < args.Length; i += 2)
        {
            var key = Convert.ToString(args[i], CultureInfo.InvariantCulture) ?? throw new ArgumentNullException(nameof(args), "a key is null");
            table.Add(key, args[i + 1]);
        }
        return table;
    }

    /// <summary>A size in screen pixels as canvas units of the given canvas.</summary>
    public static Vector2 ConvertPixelToResolutionSize(Vector2 pixelSize, Canvas canvas)
    {
        var size = canvas.transform is RectTransform rect ? rect.rect.size : canvas.referenceResolution;
        return new Vector2(pixelSize.X / Screen.width * size.X, pixelSize.Y / Screen.height * size.Y);
    }

    /// <summary>Waits for the task at most <paramref name="timeout"/> of real time (zero or less: no limit).</summary>
    public static Task WaitTimeout(Task task, TimeSpan timeout) => TaskUtils.TimeoutAfterResult(task, timeout);

    public static Task<T> WaitTimeout<T>(Task<T> task, TimeSpan timeout) => TaskUtils.TimeoutAfterResult(task, timeout);
}
