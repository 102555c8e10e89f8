using System.Reflection;

namespace Game;

/// <summary>
/// The remote configuration values: one field per remote key, named as the key, with its code default.
/// Each is layered: the default, the copy stored by the last successful fetch, the value fetched in this run.
/// </summary>
public static partial class FirebaseCfg
{
    public const string DefaultEventWindow = "{\"open\": 1, \"start_time\":\"2023-12-07\", \"end_time\":\"2024-01-07\"}";

    /// <summary>Not a key: true once a fetch has succeeded in this run.</summary>
    public static bool ready = false;

    public static float use_banner = 1f;
    public static float d0_banner = 1f;
    public static float game_banner = 1f;
    public static float main_banner = 1f;
    public static float is_time = 60f;
    public static float is_safe_level = 3f;
    public static float change_ui = 0f;
    public static float is_sleep_time = 60f;
    public static float is_sleep_turn = 1f;
    public static float is_sleep_splash = 0f;
    public static float is_gaming_time = 5f;
    public static float is_gaming_turn = 0f;
    public static float banner_safe_level = 1f;
    public static float is_lucky_turn = 0f;
    public static float is_setting_turn = 0f;
    public static float is_shop_turn = 0f;
    public static float is_safe_time = 60f;
    public static float fail_button_wait = 1f;
    public static float is_level = 1f;
    public static float is_turn_time = 20f;
    public static float is_turn = 0f;
    public static float bug_speed_rate = 1f;
    public static float bug_top_hit_limited = 0f;
    public static string collect_cocoon = DefaultEventWindow;
    public static string collect_weapon = DefaultEventWindow;
    public static float newuser_strategy = 1f;
    public static float newuser_strategy_appopen = 0f;
    public static float auto_collect_limited_item = 0f;
    public static bool ad_enable_interstitial_video = true;
    public static bool use_force_is_set = true;
    public static float banner_refresh = 20f;
    public static float banner_refresh_open = 1f;

    // Below the fields on purpose: initializers of one file run in order, so these see the code defaults.

    /// <summary>The remote keys: every public static field of a value kind except <see cref="ready"/>, in declaration order.</summary>
    static readonly FieldInfo[] Keys = typeof(FirebaseCfg)
        .GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly)
        .Where(f => !f.IsInitOnly && !f.IsLiteral && f.Name != nameof(ready)
            && (f.FieldType == typeof(float) || f.FieldType == typeof(bool) || f.FieldType == typeof(string)))
        .OrderBy(f => f.MetadataToken)
        .ToArray();

    static readonly Dictionary<string, FieldInfo> KeysByName = Keys.ToDictionary(f => f.Name, StringComparer.Ordinal);

    static readonly object?[] CodeDefaults = Array.ConvertAll(Keys, f => f.GetValue(null));

    /// <summary>The names of the remote keys, in declaration order.</summary>
    public static IEnumerable<string> KeyNames => Keys.Select(f => f.Name);

    /// <summary>Puts every key back to its code default (stored copies are left alone).</summary>
    public static void RestoreCodeDefaults()
    {
        for (int i = 0; i < Keys.Length; i++) Keys[i].SetValue(null, CodeDefaults[i]);
    }
}
