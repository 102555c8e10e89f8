/*
 * Runs the loading scene in a LoadSceneHost and checks what its bar and percentage text show on
 * the way to the main scene. Each test builds its own host, sets the gates the loading waits on
 * (remote values ready, consent form needed, form loadable), then calls RunToMainScene, whose
 * result tells whether the main scene was reached. The recorded texts and fills are then compared
 * entry by entry, so an added or lost wait step shows up as a shifted index.
 */
using Engine;

namespace Game.Tests;

public class LoadSceneLoadingTests
{
    [Fact]
    public void Without_remote_values_the_bar_waits_exactly_33_steps_then_goes_on()
    {
        using var host = new LoadSceneHost();
        Assert.True(host.RunToMainScene());

        var texts = host.Texts;
        Assert.Equal("0.0%", texts[0]);
        Assert.Equal("33.3%", texts[1]);
        int sixty = texts.IndexOf("60.0%");
        // Entries 0 and 1 are 0.0% and 33.3%, so after 33 waiting steps the first 60.0% stands at
        // index 35.
        Assert.Equal(2 + 33, sixty);
        // The wait starts at a third and adds about 0.00133 a step: 0.3347 after the first step,
        // 0.3773 after the 33rd.
        Assert.Equal(0.3347f, host.Trace[2].fill, 0.0001f);
        Assert.Equal("33.5%", texts[2]);
        Assert.Equal(0.3773f, host.Trace[sixty - 1].fill, 0.0001f);
        Assert.Equal("37.7%", texts[sixty - 1]);
        for (int i = 3; i < sixty; i++) Assert.True(host.Trace[i].fill > host.Trace[i - 1].fill, "the bar climbs at step " + i);
        Assert.Equal(0.6f, host.Trace[sixty].fill, 0.0001f);
        Assert.Equal(sixty + 2, texts.Count);
        Assert.Equal(1f, host.Bar.fillAmount);
        Assert.Equal("100%", host.Percentage.text);
    }

    [Fact]
    public void With_remote_values_ready_the_bar_goes_from_a_third_straight_to_sixty()
    {
        using var host = new LoadSceneHost();
        FirebaseCfg.ready = true;
        Assert.True(host.RunToMainScene());

        Assert.Equal(new[] { "0.0%", "33.3%", "60.0%", "60.0%" }, host.Texts);
        Assert.Equal(1f / 3f, host.Trace[1].fill, 0.0001f);
    }

    [Fact]
    public void The_steps_are_real_time_so_a_stopped_game_clock_does_not_hold_the_loading()
    {
        using var host = new LoadSceneHost();
        FirebaseCfg.ready = true;
        Time.timeScale = 0f;
        // The time scale is static, so it is put back even when the assertion fails; otherwise
        // later tests would run on a stopped clock.
        try { Assert.True(host.RunToMainScene(2f)); }
        finally { Time.timeScale = 1f; }
    }

    [Fact]
    public void The_main_scene_is_loaded_but_held_until_the_consent_form_is_answered()
    {
        using var host = new LoadSceneHost();
        FirebaseCfg.ready = true;
        host.MustShowForm = true;
        host.CouldShowForm = true;

        host.StepSeconds(10f);

        Assert.False(host.MainSceneActive);
        Assert.Equal(new[] { LoadScene.ConsentFlow }, host.Flows);
        // With activation disallowed the load stops at 0.9, which means loaded but not yet
        // switched to.
        Assert.Equal(0.9f, host.Scene.operation!.progress);
        Assert.False(host.Scene.operation.allowSceneActivation);
        Assert.Equal("60.0%", host.Percentage.text);

        host.MustShowForm = false;
        Assert.True(host.RunToMainScene(0.3f));
    }

    [Fact]
    public void A_dismissed_form_ends_the_consent_wait_even_when_consent_still_reads_as_needed()
    {
        using var host = new LoadSceneHost();
        FirebaseCfg.ready = true;
        host.MustShowForm = true;
        host.CouldShowForm = true;
        host.StepSeconds(2f);
        Assert.False(host.MainSceneActive);

        // MustShowForm stays true here, so only the dismissal callback can end the wait.
        host.Dismiss!();

        Assert.True(host.RunToMainScene(0.3f));
    }

    /// <summary>
    /// In the first row the form is needed but cannot be loaded: it is asked for, yet nothing waits
    /// on it. The second row has no need of it, and in the third the preinstalled flag suppresses
    /// it although it is needed and loadable.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, true)]
    [InlineData(false, false, true, false)]
    [InlineData(true, true, true, false)]
    public void The_consent_form_is_asked_for_only_when_needed_and_waited_for_only_when_loaded(
        bool preinstalled, bool must, bool could, bool asked)
    {
        using var host = new LoadSceneHost(preinstalled: preinstalled);
        FirebaseCfg.ready = true;
        host.MustShowForm = must;
        host.CouldShowForm = could;

        Assert.True(host.RunToMainScene(1f));

        Assert.Equal(asked ? new[] { LoadScene.ConsentFlow } : Array.Empty<string>(), host.Flows);
        Assert.Equal(new[] { "0.0%", "33.3%", "60.0%", "60.0%" }, host.Texts);
    }

    [Fact]
    public void A_failing_start_up_step_is_logged_and_the_rest_still_runs()
    {
        using var host = new LoadSceneHost();
        LoadScene.InitializeConsent = () => throw new InvalidOperationException("consent platform down");
        LoadScene.ShowConsentForm = (_, _) => throw new InvalidOperationException("form broken");
        LoadScene.StartAnalyticsProvider = () => throw new InvalidOperationException("provider down");
        host.MustShowForm = true;
        host.CouldShowForm = true;

        Assert.True(host.RunToMainScene());

        Assert.True(host.Has(LogLevel.Exception, "[LoadScene] start-up step 'consent platform' failed"));
        Assert.True(host.Has(LogLevel.Exception, "provider down"));
        Assert.True(host.Has(LogLevel.Exception, "form broken"));
        // The ads step still runs although the consent and analytics hooks throw, so each failure
        // stays within its own step.
        Assert.Contains("ads", host.Calls);
        Assert.True(States.agreeGDPR);
    }
}
