using Engine;

namespace Game;

/// <summary>
/// Owns the localisation table and the current language of the main scene. Texts are looked up by key;
/// a language change drops the table, stores the code under "currentLanguage" and refreshes every
/// <see cref="LocalizedText"/>.
/// </summary>
[Vantor]
public sealed partial class LocalizationManager : Behaviour
{
    public const string LanguageKey = "currentLanguage";

    /// <summary>Where the bundled table lives, for a scene that leaves <see cref="textAsset"/> unset.</summary>
    public const string DefaultTablePath = "Localization/Localization";

    static LocalizationManager? _instance;

    /// <summary>The localisation table, set in the scene.</summary>
    public TextAsset? textAsset;

    string _language = "";
    Dictionary<string, string>? _localization;

    /// <summary>The scene's manager, found by type once and cached until it is destroyed.</summary>
    public static LocalizationManager instance
    {
        get
        {
            if (_instance != null) return _instance;
            _instance = FindObjectOfType<LocalizationManager>() ?? FindObjectOfType<LocalizationManager>(true);
            if (_instance != null) return _instance;
            // A scene built without a manager still gets translated texts from the bundled table.
            Log.Warning("[Localization] no LocalizationManager in the loaded scenes; one is made with the bundled table");
            _instance = new GameObject("LocalizationManager").AddComponent<LocalizationManager>();
            return _instance;
        }
    }

    /// <summary>The current language code: the stored choice, else the system language on the first read.</summary>
    public string language
    {
        get
        {
            if (_language.Length > 0) return _language;
            var code = Prefs.GetString(LanguageKey, "");
            if (code.Length == 0) code = GetSystemLanguage();
            language = code;
            return _language;
        }
        set
        {
            if (string.IsNullOrEmpty(value))
            {
                Log.Warning("[Localization] an empty language code is ignored");
                return;
            }
            // Compared with the field, not the getter: the getter's first read sets the language through here.
            if (string.Equals(value, _language, StringComparison.Ordinal)) return;
            _localization = null;
            _language = value;
            Prefs.SetString(LanguageKey, value);
            LocalizedText.RefreshAll();
        }
    }

    /// <summary>Key to translation in the current language; built on first use after start or a language change.</summary>
    public Dictionary<string, string> localization => _localization ??= BuildTable(TableText(), language);

    /// <summary>The translation of the key in the current language, or the key itself when the table lacks it.</summary>
    public string GetString(string key)
    {
        if (key == null) return "";
        return localization.TryGetValue(key, out var text) ? text : key;
    }

    string? TableText()
    {
        if (textAsset == null)
        {
            textAsset = Resources.Load<TextAsset>(DefaultTablePath);
            if (textAsset == null)
            {
                Log.Error("[Localization] no localisation table: none set and '" + DefaultTablePath + "' is missing; keys are shown as they are");
                return null;
            }
        }
        return textAsset.text;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
