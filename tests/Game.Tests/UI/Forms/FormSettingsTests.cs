/*
 * Opens the settings form on a headless host and drives it through its own widgets and handlers,
 * then checks the static state they change: language, preferences, sound, vibration and consent.
 * Each test gets its host and form from Open and must hand the host to Close in a finally block,
 * because the consent service and the GoogleUMP flags are static and would carry over into the
 * next test. LocalizedTexts collects the labels that a language change has to refresh.
 */
using Engine;
using Services;

namespace Game.Tests;

/// <summary>The settings form from its template: language, sound, vibration and the consent button.</summary>
public class FormSettingsTests
{
    /// <summary>
    /// Order matters here: the host must exist before preferences are written, and the stored
    /// status and the consent service must be in place before the form opens, since the form
    /// decides from them whether to show its consent button. A null status leaves the preference
    /// unwritten.
    /// </summary>
    static (FormsHost host, FormSettings form) Open(string language = "EN", ConsentStatus? stored = null)
    {
        var host = new FormsHost(language: language);
        if (stored is { } status) Prefs.SetInt(SimulatedConsent.StatusKey, (int)status);
        Consent.Service = new SimulatedConsent(new ConsentStandIn { Region = "EEA", DelaySeconds = 0.3 });
        var screen = UIForms.Model("settings", false);
        Assert.NotNull(screen);
        host.Step(2);
        return (host, Assert.IsType<FormSettings>(screen!.attach));
    }

    /// <summary>
    /// Clears the consent statics while the host is still alive, then disposes of it. Without the
    /// reset, a later test would start with this test's service and its updated and loaded flags.
    /// </summary>
    static void Close(FormsHost host)
    {
        Consent.Service = null;
        GoogleUMP.instance = null;
        GoogleUMP.updated = GoogleUMP.loaded = false;
        host.Dispose();
    }

    static List<Text> LocalizedTexts(FormSettings form)
    {
        var texts = new List<Text>();
        // Passing true takes in inactive children too, so labels on hidden parts of the form are
        // also checked. A LocalizedText without a Text beside it is skipped.
        foreach (var l in form.GetComponentsInChildren<LocalizedText>(true))
            if (l.GetComponent<Text>() is { } t) texts.Add(t);
        return texts;
    }

    [Fact]
    public void Opens_cleanly_with_its_widgets_and_the_current_language_chosen()
    {
        var (host, form) = Open("RU");
        try
        {
            Assert.Empty(host.Problems);
            Assert.NotNull(form.dropdown);
            Assert.NotNull(form.btnConsent);
            Assert.Equal(2, form.dropdown!.value);
            Assert.Equal(5, form.dropdown.options.Count);
            Assert.Contains(LocalizedTexts(form), t => t.text == "Настройки");
        }
        finally { Close(host); }
    }

    [Fact]
    public void Choosing_a_language_refreshes_every_text_and_the_card_lists()
    {
        var (host, form) = Open("EN");
        try
        {
            // The row is added after the form has opened, with a text key in lockInfo, so the
            // translated lockInfo checked at the end can only come from card lists rebuilt by the
            // language choice.
            host.Field.SkinDatas.Add(new SkinData { index = 0, weight = 1, unlock = "LEVEL", lockInfo = "TITLE_RANK" });
            var texts = LocalizedTexts(form);
            Assert.NotEmpty(texts);
            // ToList takes a copy of the strings now; a lazy query would read the labels again
            // after the change and compare the new texts with themselves.
            var englishTexts = texts.Select(t => t.text).ToList();

            // Setting value raises the dropdown's change event, so the form's handler runs as it
            // would for a player. Index 1 is SC.
            form.dropdown!.value = 1;
            host.Step();

            Assert.Equal("SC", LocalizationManager.instance.language);
            Assert.Equal("SC", Prefs.GetString(LocalizationManager.LanguageKey));
            foreach (var t in texts)
            {
                var key = t.GetComponent<LocalizedText>()!.textID;
                Assert.Equal(LocalizationManager.instance.GetString(key), t.text);
            }
            // The loop above would also pass if the table gave the same words as before, so at
            // least one label must differ from its English text.
            Assert.NotEqual(englishTexts, texts.Select(t => t.text).ToList());
            Assert.Equal("排行榜", Assert.Single(States.skinsData!).lockInfo);
        }
        finally { Close(host); }
    }

    [Fact]
    public void A_choice_outside_the_list_selects_english()
    {
        var (host, form) = Open("RU");
        try
        {
            // Two additions turn the 5 options into 7, which makes index 6 a valid dropdown
            // position with no language behind it.
            form.dropdown!.options.Add(new DropdownOption("extra"));
            form.dropdown.options.Add(new DropdownOption("extra 2"));
            // Setting the value silently keeps the handler from running here, so the direct call
            // on the next line is the one being tested.
            form.dropdown.SetValueWithoutNotify(6);
            form.OnDropdownLanguage();
            Assert.Equal("EN", LocalizationManager.instance.language);
        }
        finally { Close(host); }
    }

    [Fact]
    public void Sound_and_vibration_switch_back_and_forth()
    {
        var (host, form) = Open();
        try
        {
            var planeObject = new GameObject("PlaneMgr");
            // Deactivated before the component is added, so PlaneMgr's set-up does not run; the
            // test needs only its vibrationOn flag.
            planeObject.SetActive(false);
            var plane = planeObject.AddComponent<PlaneMgr>();
            States.soundsOn = true;
            States.vibrationOn = true;
            // The plane keeps its own copy of the flag. Both copies start as true, so the checks
            // below show that the form changes them together.
            plane.vibrationOn = true;

            form.OnBtnSounds();
            Assert.False(States.soundsOn);
            Assert.Equal(0f, AudioListener.volume);
            form.OnBtnSounds();
            Assert.True(States.soundsOn);
            Assert.Equal(1f, AudioListener.volume);

            form.OnBtnVibration();
            Assert.False(States.vibrationOn);
            Assert.False(plane.vibrationOn);
            form.OnBtnVibration();
            Assert.True(States.vibrationOn);
            Assert.True(plane.vibrationOn);
        }
        finally { Close(host); }
    }

    [Theory]
    [InlineData(ConsentStatus.Obtained, true)]
    [InlineData(ConsentStatus.Required, false)]
    [InlineData(ConsentStatus.NotRequired, false)]
    public void The_consent_button_shows_only_once_consent_was_obtained(ConsentStatus status, bool shown)
    {
        var (host, form) = Open(stored: status);
        try
        {
            Assert.Equal(shown, form.btnConsent!.gameObject.activeSelf);
        }
        finally { Close(host); }
    }

    [Fact]
    public void The_consent_button_forgets_the_answer_and_asks_again()
    {
        var (host, form) = Open(stored: ConsentStatus.Obtained);
        try
        {
            GoogleUMP.Initialize();
            // One second outlasts the 0.3 second delay given to the simulated service in Open.
            host.StepSeconds(1f);
            // Set by hand so that the false expected after the click must come from the button's
            // handler.
            GoogleUMP.HasGotStatus = true;
            var platform = (SimulatedConsent)Consent.Service;

            form.btnConsent!.onClick.Invoke();
            Assert.False(GoogleUMP.HasGotStatus);
            // The new request also waits for the simulated delay, so the consent overlay appears
            // only after some frames have passed.
            host.StepSeconds(2f);

            var overlay = Assert.IsType<ConsentFormOverlay>(platform.Showing);
            overlay.consentButton!.onClick.Invoke();
            host.Step(3);
            Assert.Equal(ConsentStatus.Obtained, GoogleUMP.status);
            Assert.True(form.btnConsent.gameObject.activeSelf);
        }
        finally { Close(host); }
    }
}
