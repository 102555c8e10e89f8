/*
 * Drives the static consent flow in GoogleUMP through its update, form load, display, answer and
 * reset against a simulated platform. Each test makes its own GoogleUMPHost, which clears the
 * flow's static fields and installs the platform, and must dispose it so that nothing leaks into
 * the next test. The usual order is Start, which lets the update and the form load answer, then
 * ShowGoogleCMP, one step for the overlay to appear, and Answer. Results are read from the flow's
 * static properties, the platform's request counters and the recorded analytics events.
 */
using Engine;
using Services;

namespace Game.Tests;

public sealed class GoogleUMPTests
{
    [Theory]
    [InlineData(null, 1)]
    [InlineData(ConsentStatus.Required, 1)]
    [InlineData(ConsentStatus.Obtained, 0)]
    [InlineData(ConsentStatus.NotRequired, 0)]
    public void Initialize_makes_the_persistent_object_and_updates_only_while_consent_is_to_be_given(ConsentStatus? stored, int updates)
    {
        // A null status leaves the preference unwritten, as on a first launch, and must lead to an
        // update just as a stored Required does.
        using var ump = new GoogleUMPHost(stored: stored);

        GoogleUMP.Initialize();
        ump.Step();

        Assert.NotNull(GoogleUMP.instance);
        Assert.Equal(GoogleUMP.ObjectName, GoogleUMP.instance!.gameObject.name);
        Assert.Equal(updates, ump.Platform.UpdateRequests);
        // The tag is nullable, and ?? false lets the rows that expect no update request pass as
        // well.
        Assert.False(ump.Platform.LastUnderAgeTag ?? false);
    }

    [Theory]
    [InlineData("EEA", true, 1)]
    [InlineData("other", false, 0)]
    public void A_successful_update_loads_the_form_only_when_consent_is_required(string region, bool mustShow, int loads)
    {
        using var ump = new GoogleUMPHost(region);

        ump.Start();

        // Despite its name, this event reports the result of the update and not of the form:
        // region "other" expects load_success with zero form loads.
        var load = Assert.Single(ump.Events("cmp_pop_load"));
        Assert.Equal("load_success", GoogleUMPHost.Text(load, "result"));
        Assert.True(GoogleUMP.updated);
        // The four flags move together here: all true for EEA, where the form is needed and has
        // arrived, and all false elsewhere.
        Assert.Equal((mustShow, mustShow, mustShow, mustShow), (GoogleUMP.mustShowForm, GoogleUMP.needShow, GoogleUMP.loaded, GoogleUMP.couldShowForm));
        Assert.Equal(loads, ump.Platform.LoadRequests);
        Assert.True(ump.Game.HasAny("[GoogleUMP] Updated. Status:" + (mustShow ? "Required" : "NotRequired") + " IsAvailable:" + mustShow + " CanRequestAds:" + !mustShow));
    }

    [Fact]
    public void A_failed_update_is_retried_after_60_seconds_of_real_time_until_it_succeeds()
    {
        using var ump = new GoogleUMPHost();
        // Requests one and two fail and the third succeeds, which gives the three events checked
        // below.
        ump.Platform.FailNextUpdates = 2;

        ump.Start();
        Assert.Equal("load_fail", GoogleUMPHost.Text(Assert.Single(ump.Events("cmp_pop_load")), "result"));
        Assert.True(ump.Game.Has(LogLevel.Error, "[GoogleUMP] Update Error:Error making request. Code " + SimulatedConsent.UpdateErrorCode));
        Assert.False(GoogleUMP.updated);

        // Start has already spent 1 s and the failure came after 0.3 s, so the retry is due a
        // little after 60 s: 1 + 58 = 59 is too early, 59 + 2 = 61 is past it.
        ump.PassRealSeconds(58); // with the game time stopped
        Assert.Equal(1, ump.Platform.UpdateRequests);
        ump.PassRealSeconds(2);
        Assert.Equal(2, ump.Platform.UpdateRequests);

        // Leaves room for the second request's delayed failure, another 60 s wait and the third
        // answer.
        ump.PassRealSeconds(62);
        Assert.Equal(3, ump.Platform.UpdateRequests);
        Assert.Equal(new[] { "load_fail", "load_fail", "load_success" }, ump.Events("cmp_pop_load").Select(e => GoogleUMPHost.Text(e, "result")));

        // Two more waits would fit in this time, so an unchanged count shows that success ends the
        // retrying.
        ump.PassRealSeconds(120);
        Assert.Equal(3, ump.Platform.UpdateRequests);
        Assert.True(GoogleUMP.updated && GoogleUMP.loaded);
    }

    [Theory]
    [InlineData(1, 2, true, 1)]
    [InlineData(3, 4, true, 3)]
    [InlineData(4, 4, false, 3)]
    [InlineData(9, 4, false, 3)]
    public void A_failed_form_load_is_retried_60_seconds_later_at_most_three_times(int failures, int loads, bool loaded, int reloads)
    {
        using var ump = new GoogleUMPHost();
        ump.Platform.FailNextLoads = failures;

        ump.Start();
        // About 305 s is room for more than three waits of 60 s, so a fourth retry would show up
        // in the load count.
        ump.PassRealSeconds(5 * 61);

        Assert.Equal((loads, loaded, reloads), (ump.Platform.LoadRequests, GoogleUMP.loaded, GoogleUMP.reloadCount));
        // One first load and three retries make four attempts at most: 3 failures log 3 errors,
        // while 9 still log only 4.
        Assert.Equal(Math.Min(failures, 4), ump.Game.Count(LogLevel.Error, "[GoogleUMP] Load Error: Error loading the form. Code " + SimulatedConsent.LoadErrorCode));
        Assert.Equal(loaded, GoogleUMP.couldShowForm);
    }

    /// <summary>
    /// Two causes lead to each of the actions without an overlay: show_fail when the load failed or
    /// the flow was never initialised, not_request when the answer is already stored or the region
    /// needs none.
    /// </summary>
    public static TheoryData<string, ConsentStatus?, int, bool, string, bool> ShowCases => new()
    {
        // region, stored status, failing loads, initialised, expected action, overlay shown
        { "EEA", null, 0, true, "show_success", true },
        { "EEA", null, 9, true, "show_fail", false },
        { "EEA", null, 0, false, "show_fail", false },
        { "EEA", ConsentStatus.Obtained, 0, true, "not_request", false },
        { "other", null, 0, true, "not_request", false },
    };

    [Theory]
    [MemberData(nameof(ShowCases))]
    public void ShowGoogleCMP_reports_what_it_did_with_the_state_after_the_request(string region, ConsentStatus? stored, int failingLoads, bool initialised,
        string action, bool shown)
    {
        using var ump = new GoogleUMPHost(region, stored);
        ump.Platform.FailNextLoads = failingLoads;
        if (initialised) ump.Start();

        GoogleUMP.ShowGoogleCMP("next_flow", null);
        ump.Step();

        var show = Assert.Single(ump.Events("cmp_pop_show"));
        // The expected side is the live state read after the request, turned into text because the
        // event carries its values as text. An event filled in before the state settled would
        // differ.
        Assert.Equal(
            (action, "next_flow", GoogleUMP.couldShowForm.ToString(), GoogleUMP.mustShowForm.ToString(), GoogleUMP.loaded.ToString(), GoogleUMP.status.ToString()),
            (GoogleUMPHost.Text(show, "action"), GoogleUMPHost.Text(show, "source"), GoogleUMPHost.Text(show, "couldShowForm"), GoogleUMPHost.Text(show, "mustShowForm"),
                GoogleUMPHost.Text(show, "loaded"), GoogleUMPHost.Text(show, "ConsentInformation.ConsentStatus")));
        Assert.Equal(shown, ump.Platform.Showing != null);
        // A region that needs no consent also needs no privacy options; among these cases only a
        // stored answer turns them on.
        Assert.Equal(stored == ConsentStatus.Obtained, GoogleUMP.needShowPrivacyOptions);
    }

    [Theory]
    [InlineData("first_flow", true)]
    [InlineData("command", false)]
    public void The_players_answer_is_reported_kept_and_passed_on_as_the_consent(string flow, bool consent)
    {
        using var ump = new GoogleUMPHost();
        ump.Start();
        Assert.False(GoogleUMP.hasUserConsent);
        Assert.False(GoogleUMP.canRequestAds);

        GoogleUMP.ShowGoogleCMP(flow, null);
        ump.Step();
        // Showing the form must not report a status; the event belongs to the answer.
        Assert.Empty(ump.Events("cmp_pop_status"));
        ump.Answer(consent);

        var status = Assert.Single(ump.Events("cmp_pop_status"));
        Assert.Equal(("Obtained", flow), (GoogleUMPHost.Text(status, "action"), GoogleUMPHost.Text(status, "source")));
        Assert.True(GoogleUMP.HasGotStatus);
        Assert.Equal(1, Prefs.GetInt(GoogleUMP.HasGotStatusKey));
        // Declining also counts as an answer: it ends the need for the form and permits ad
        // requests, so only the last value follows the player's choice. With consent false the
        // tuple is (false, true, true, false).
        Assert.Equal((false, true, true, consent), (GoogleUMP.mustShowForm, GoogleUMP.needShowPrivacyOptions, GoogleUMP.canRequestAds, GoogleUMP.hasUserConsent));
    }

    [Fact]
    public void The_callback_runs_once_the_form_is_dismissed_so_a_waiting_loader_goes_on()
    {
        using var ump = new GoogleUMPHost();
        ump.Start();
        int calls = 0;
        GoogleUMP.ShowGoogleCMP("first_flow", () => calls++);
        ump.Step();
        Assert.Equal(0, calls);
        // Declining is enough to release the waiting caller, since the callback depends on the
        // form closing and not on what was chosen.
        ump.Answer(false);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Where_consent_is_not_required_ads_may_be_requested_with_consent()
    {
        using var ump = new GoogleUMPHost("other");
        ump.Start();
        Assert.True(GoogleUMP.canRequestAds && GoogleUMP.hasUserConsent);
    }

    [Fact]
    public void The_privacy_options_need_a_loaded_form_and_run_their_callback_on_each_dismissal()
    {
        // With Obtained stored, Initialize sends no update and so no form is loaded, which is the
        // state the first half of the test needs.
        using var ump = new GoogleUMPHost(stored: ConsentStatus.Obtained);
        GoogleUMP.Initialize();
        int callbacks = 0;

        GoogleUMP.instance!.ShowPrivacyOptionsForm(() => callbacks++);
        ump.Game.StepSeconds(2f);
        Assert.True(ump.Game.Has(LogLevel.Info, "[GoogleUMP] Showing privacy options form."));
        Assert.Null(ump.Platform.Showing);
        // The request is logged, but without a form neither the overlay nor the callback follows.
        Assert.Equal(0, callbacks);

        // The settings' consent button: reset, update, wait for the form, then the options.
        GoogleUMP.ResetInfo();
        Assert.True(ump.Game.Has(LogLevel.Info, "[GoogleUMP] Reset."));
        Assert.True(GoogleUMP.mustShowForm);
        GoogleUMP.instance.UpdateConsent();
        // The form arrives some frames after the update is sent, so the test steps until it can be
        // shown, giving up after 200 frames.
        Assert.True(ump.Game.Host.StepUntil(() => GoogleUMP.couldShowForm, 200));
        GoogleUMP.instance.ShowPrivacyOptionsForm(() => callbacks++);
        ump.Step();
        ump.Answer(false);
        Assert.Equal(1, callbacks);
        Assert.False(GoogleUMP.hasUserConsent);

        GoogleUMP.instance.ShowPrivacyOptionsForm(() => callbacks++);
        ump.Step();
        // This call fails at once and its callback still runs, raising the count from 1 to 2. The
        // callback of the form that is up waits for the close button and makes it 3.
        GoogleUMP.instance.ShowPrivacyOptionsForm(() => callbacks++); // while the first is still up
        ump.Step(2);
        Assert.True(ump.Game.Has(LogLevel.Error, "Error showing privacy options form with error: The form is already showing."));
        Assert.Equal(2, callbacks);
        ump.Platform.Showing!.closeButton!.Press();
        ump.Step(2);
        Assert.Equal(3, callbacks);
        // The privacy options form never reports cmp_pop_status here, even though an answer was
        // given in it; that event comes from the ShowGoogleCMP path.
        Assert.Empty(ump.Events("cmp_pop_status"));
    }

    [Fact]
    public void A_reset_forgets_the_answer_and_a_new_update_asks_again()
    {
        using var ump = new GoogleUMPHost();
        ump.Start();
        GoogleUMP.ShowGoogleCMP("first_flow", null);
        ump.Step();
        ump.Answer(true);
        Assert.True(GoogleUMP.hasUserConsent);

        GoogleUMP.ResetInfo();

        // After a reset the status is Unknown, not Required, yet the form already counts as one
        // that must be shown.
        Assert.Equal((ConsentStatus.Unknown, true, false, false), (GoogleUMP.status, GoogleUMP.mustShowForm, GoogleUMP.hasUserConsent, GoogleUMP.canRequestAds));
        Assert.True(GoogleUMP.updated); // never cleared in a run
        GoogleUMP.instance!.UpdateConsent();
        ump.Game.StepSeconds(1f);
        Assert.Equal(ConsentStatus.Required, GoogleUMP.status);
        // One load came from Start and one from the update after the reset, so the flow fetches a
        // new form for the second question.
        Assert.Equal(2, ump.Platform.LoadRequests);
    }
}
