using Engine;

namespace Game.Tests;

/// <summary>Event windows that open and close while the game runs, seen on the main page that stays up.</summary>
public class EventWindowFollowTests
{
    const string EventButton = "BtnLimitedEvent @click=OnBtnLimitedEvent active={limitedEventIsOpen}";

    [Theory]
    // The point event brings its button and plane 6; the spin event its weapons 9 and 10, still locked.
    [InlineData(true, 1, "OnBtnSelectSkin(index)", 1, "IsLitimedEventOpen")]
    [InlineData(false, 2, "OnBtnSelectWeapon(index)", 2, "IsLitimedSpinOpen")]
    public void The_main_page_shows_what_an_event_brings_while_its_window_runs_and_not_after(bool pointEvent, int tab, string row, int eventRows, string openKey)
    {
        using var main = new MainPageRoad();
        var now = Clock.Now;
        string window = EventWindows.Between(now.AddMinutes(5), now.AddMinutes(65));
        if (pointEvent) FirebaseCfg.collect_cocoon = window;
        else FirebaseCfg.collect_weapon = window;
        main.Tap("click={OnBtnShowUpgrade(" + tab + ")}");
        main.Seconds(1.5f);
        int rows = main.RowsShown(row);
        Assert.False(main.IsShown(EventButton));

        main.Road.Clock.Advance(5 * 60);
        main.Seconds(1.5f);
        Assert.Equal(pointEvent, main.IsShown(EventButton));
        Assert.Equal(rows + eventRows, main.RowsShown(row));
        Assert.Equal(1, main.Road.Count("event_start"));
        Assert.Equal(1, Prefs.GetInt(openKey, 0));

        main.Road.Clock.Advance(60 * 60);
        main.Seconds(1.5f);
        Assert.False(main.IsShown(EventButton), "the event button goes when the window ends");
        Assert.Equal(rows, main.RowsShown(row));
        Assert.Equal(0, Prefs.GetInt(openKey, 0));
    }
}
