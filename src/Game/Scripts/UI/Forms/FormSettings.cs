using Engine;

namespace Game;

/// <summary>The settings form: sound and vibration switches, the language list, the policy link and consent.</summary>
[Vantor]
public class FormSettings : Behaviour
{
    /// <summary>The language codes in the dropdown's order.</summary>
    public static readonly string[] _languageList = { "EN", "SC", "RU", "SP", "INA" };

    public Dropdown? dropdown;
    public Button? btnConsent;

    bool started;

    protected override void Start()
    {
        started = true;
        if (dropdown != null)
        {
            // A language name that no installed font draws shows as its code instead of a blank row.
            for (int i = 0; i < dropdown.options.Count && i < _languageList.Length; i++)
                if (!GlyphWidthTable.Current.CanDraw(dropdown.options[i].text)) dropdown.options[i].text = _languageList[i];
        }
        // The template binds the dropdown's change to OnDropdownLanguage; showing the current choice must not fire it.
        dropdown?.SetValueWithoutNotify(LanguageIndex(LocalizationManager.instance.language));
        btnConsent?.onClick.AddListener(() => _ = OnBtnConsent());
        UpdateDate();
    }

    protected override void OnEnable()
    {
        if (started) UpdateDate();
    }

    public static int LanguageIndex(string code)
    {
        int i = Array.IndexOf(_languageList, code);
        return i < 0 ? 0 : i;
    }

    /// <summary>The consent button shows only once consent was obtained (there are privacy options to show).</summary>
    public void UpdateDate()
    {
        if (IsDestroyed || btnConsent == null) return;
        btnConsent.gameObject.SetActive(GoogleUMP.needShowPrivacyOptions);
    }

    public void OnBtnSounds()
    {
        UI.PlayBtnSound();
        bool on = States.soundsOn;
        AudioListener.volume = on ? 0f : 1f;
        States.soundsOn = !on;
    }

    public void OnBtnVibration()
    {
        UI.PlayBtnSound();
        bool on = !States.vibrationOn;
        if (PlaneMgr.instance != null) PlaneMgr.instance.vibrationOn = on;
        States.vibrationOn = on;
    }

    public void OnDropdownLanguage()
    {
        int index = dropdown != null ? dropdown.value : 0;
        if (index < 0 || index >= _languageList.Length) index = 0;
        string code = _languageList[index];
        var manager = LocalizationManager.instance;
        if (code == manager.language) return;
        UI.PlayBtnSound();
        manager.language = code;
        // The plane and weapon cards build their texts in code, so they are rebuilt in the new language.
        UI.UpdateSkinsData();
        UI.UpdateWeaponData();
    }

    public void OnClickPolicy() => UIForms.Open("policy");

    /// <summary>Forgets the consent answer and asks again through the privacy options form.</summary>
    public async Task OnBtnConsent()
    {
        try
        {
            GoogleUMP.ResetInfo();
            GoogleUMP.HasGotStatus = false;
            var ump = GoogleUMP.instance;
            if (ump == null) return;
            GoogleUMP.updated = false;
            ump.UpdateConsent();
            while (!GoogleUMP.updated) await Awaitable.NextFrame();
            if (!GoogleUMP.mustShowForm) return;
            while (!GoogleUMP.couldShowForm) await Awaitable.NextFrame();
            ump.ShowPrivacyOptionsForm(UpdateDate);
        }
        catch (Exception e)
        {
            Log.Exception("[FormSettings] consent request failed:", e);
        }
    }
}
