/*
 * Drives the simulated consent platform through its life: an update sets the status, a load gives
 * the form, the form's overlay takes the answer, and the answer is stored in the data folder. A
 * test calls Update, Load and Show in that order, since a load without an available form ends in
 * an error. To act out a restart, a test disposes one ConsentHost and makes a second one over the
 * same folder, so what the second one knows can only have come from disk. After a press or click
 * the tests step frames before they read the outcome.
 */
using System.Numerics;
using Engine;

namespace Services.Tests;

public sealed class ConsentPlatformTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class per test case, so the folder is shared by the hosts
    /// inside one case and not between cases.
    /// </summary>
    readonly TempFolder data = new();
    readonly LogRecorder log = new();

    public void Dispose()
    {
        // The hosts are gone by now, because the using statements in the test bodies end before
        // xUnit calls this, so no engine still runs over the folder when it is disposed.
        log.Dispose();
        data.Dispose();
    }

    [Theory]
    [InlineData("EEA", ConsentStatus.Required, true, false)]
    [InlineData("other", ConsentStatus.NotRequired, false, true)]
    public void An_update_sets_the_status_of_the_region(string region, ConsentStatus status, bool formAvailable, bool canRequestAds)
    {
        using var game = new ConsentHost(data.Root, region);
        // With nothing stored in the folder the status stays Unknown until an update answers.
        Assert.Equal(ConsentStatus.Unknown, game.Platform.ConsentStatus);
        Assert.False(game.Platform.IsConsentFormAvailable);

        Assert.Null(game.Update(underAge: false));

        // The last two values are separate facts: for "other" ads may be requested although
        // consent was never granted.
        Assert.Equal((status, formAvailable, canRequestAds, false), (game.Platform.ConsentStatus, game.Platform.IsConsentFormAvailable, game.Platform.CanRequestAds, game.Platform.ConsentGranted));
        Assert.False(game.Platform.LastUnderAgeTag);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_answer_on_the_form_is_kept_across_a_restart(bool consent)
    {
        // The block form matters: the first engine must be disposed before the second one starts
        // over the same folder.
        using (var game = new ConsentHost(data.Root))
        {
            game.Update();
            var (form, error) = game.Load();
            Assert.Null(error);
            var (overlay, dismissed) = game.Show(form!);
            Assert.Null(overlay.closeButton); // the first form must be answered
            Assert.Empty(dismissed);

            (consent ? overlay.consentButton : overlay.declineButton)!.Press();
            game.Step(2);

            // A single null entry means the form was dismissed exactly once and without an error.
            Assert.Equal(new ConsentError?[] { null }, dismissed);
            Assert.Null(game.Platform.Showing);
            // Declining also ends in Obtained with ads allowed; ConsentGranted is what tells the
            // two answers apart.
            Assert.Equal((ConsentStatus.Obtained, true, consent), (game.Platform.ConsentStatus, game.Platform.CanRequestAds, game.Platform.ConsentGranted));
        }
        using (var game = new ConsentHost(data.Root))
        {
            // Read before any update, so both values come from the stored answer. The update that
            // follows must not turn them back to Required.
            Assert.Equal((ConsentStatus.Obtained, consent), (game.Platform.ConsentStatus, game.Platform.ConsentGranted));
            game.Update();
            Assert.Equal((ConsentStatus.Obtained, consent), (game.Platform.ConsentStatus, game.Platform.ConsentGranted));
        }
    }

    [Fact]
    public void A_region_that_stops_requiring_consent_and_starts_again_asks_again()
    {
        using (var game = new ConsentHost(data.Root))
        {
            game.Update();
            var (overlay, _) = game.Show(game.Load().form!);
            overlay.consentButton!.Press();
            game.Step(2);
        }
        // The folder still holds the granted answer here, but the update for this region must
        // override it with NotRequired.
        using (var game = new ConsentHost(data.Root, "other"))
        {
            game.Update();
            Assert.Equal(ConsentStatus.NotRequired, game.Platform.ConsentStatus);
            Assert.Equal(SimulatedConsent.NoFormErrorCode, game.Load().error?.Code);
        }
        using (var game = new ConsentHost(data.Root))
        {
            game.Update();
            // Obtained here would mean that the old answer had survived the visit to the other
            // region.
            Assert.Equal((ConsentStatus.Required, false), (game.Platform.ConsentStatus, game.Platform.ConsentGranted));
        }
    }

    [Fact]
    public void Failures_set_up_by_a_tester_answer_with_errors_and_change_nothing()
    {
        using var game = new ConsentHost(data.Root);
        Assert.Equal(SimulatedConsent.NoFormErrorCode, game.Load().error?.Code); // no update yet: nothing to load
        // Each counter fails that many coming calls: with 1, the first update fails and the second
        // succeeds, and the same goes for the loads further down.
        game.Platform.FailNextUpdates = 1;
        game.Platform.FailNextLoads = 1;

        Assert.Equal(SimulatedConsent.UpdateErrorCode, game.Update()?.Code);
        // A failed update leaves the status as it was, so the retry starts from Unknown.
        Assert.Equal(ConsentStatus.Unknown, game.Platform.ConsentStatus);
        Assert.Null(game.Update());

        var failed = game.Load();
        Assert.Equal((null, SimulatedConsent.LoadErrorCode), (failed.form, failed.error?.Code));
        Assert.NotNull(game.Load().form);
    }

    [Fact]
    public void The_form_shown_again_is_the_privacy_options_and_closes_without_a_new_answer()
    {
        using var game = new ConsentHost(data.Root);
        game.Update();
        var form = game.Load().form!;
        var (first, _) = game.Show(form);
        first.consentButton!.Press();
        game.Step(2);

        // The same form object now opens with a close button, because an answer already exists; on
        // the first show that button is null.
        var (options, dismissed) = game.Show(form);
        Assert.NotNull(options.closeButton);
        form.Show(dismissed.Add); // a second show while one is up
        game.Step();
        // The refused show reports to its own callback. Both shows add to one list, so the refusal
        // is entry 0 and the later close is entry 1.
        Assert.Equal(SimulatedConsent.ShowErrorCode, Assert.Single(dismissed)?.Code);

        options.closeButton!.Press();
        // The second press must not dismiss again, which would make the count below 3.
        options.closeButton.Press();
        game.Step(2);

        Assert.Equal(2, dismissed.Count);
        Assert.Null(dismissed[1]);
        Assert.Equal((ConsentStatus.Obtained, true), (game.Platform.ConsentStatus, game.Platform.ConsentGranted));
    }

    [Fact]
    public void While_the_form_is_up_the_game_behind_gets_no_clicks_and_its_buttons_work_with_the_pointer()
    {
        using var game = new ConsentHost(data.Root);
        var behind = new GameObject("Game");
        behind.AddComponent<Canvas>();
        behind.AddComponent<GraphicRaycaster>();
        var rect = behind.AddComponent<RectTransform>();
        var full = new GameObject("Everywhere");
        var fullRect = full.AddComponent<RectTransform>();
        fullRect.SetParent(rect, false);
        // Anchors from zero to one stretch the button over its whole parent, so a click at any
        // tested point would reach it if the form let it through.
        fullRect.anchorMin = Vector2.Zero;
        fullRect.anchorMax = Vector2.One;
        full.AddComponent<Image>();
        int gameClicks = 0;
        full.AddComponent<Button>().onClick.AddListener(() => gameClicks++);
        game.Step();
        game.Click(new Vector2(10f, 10f));
        Assert.Equal(1, gameClicks); // the fixture's button does take clicks

        game.Update();
        game.Show(game.Load().form!);
        game.Click(new Vector2(10f, 10f));
        game.Click(new Vector2(Screen.width / 2f, Screen.height / 2f));
        Assert.Equal(1, gameClicks);

        // "Consent" sits 130 canvas units below the middle of the 1280-unit-high canvas.
        game.Click(new Vector2(Screen.width / 2f, Screen.height * (640f - 130f) / 1280f));
        game.Step(2);
        // The click at 510/1280 of the screen height went through the pointer input instead of
        // Press, so this also proves that the overlay's own raycasting works.
        Assert.Null(game.Platform.Showing);
        Assert.True(game.Platform.ConsentGranted);
    }

    [Fact]
    public void A_reset_forgets_the_answer_for_this_run_and_the_next()
    {
        using (var game = new ConsentHost(data.Root))
        {
            game.Update();
            var (overlay, _) = game.Show(game.Load().form!);
            overlay.consentButton!.Press();
            game.Step(2);

            game.Platform.Reset();

            Assert.Equal((ConsentStatus.Unknown, false, false, false),
                (game.Platform.ConsentStatus, game.Platform.ConsentGranted, game.Platform.CanRequestAds, game.Platform.IsConsentFormAvailable));
        }
        // The second run shows that the reset cleared the folder too and not just the values in
        // memory.
        using (var game = new ConsentHost(data.Root))
            Assert.Equal(ConsentStatus.Unknown, game.Platform.ConsentStatus);
    }
}
