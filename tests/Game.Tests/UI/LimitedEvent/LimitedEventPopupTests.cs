using Engine;

namespace Game.Tests;

public class LimitedEventPopupTests
{
    [Theory]
    [InlineData(true, false, 2, 0, true)]    // a new window pops the form up once, whatever the points
    [InlineData(true, false, 1, 0, false)]   // not on the first level
    [InlineData(false, true, 2, 6, true)]    // a running window with a row to claim
    [InlineData(false, true, 2, 5, false)]   // a running window with nothing to claim
    [InlineData(false, false, 2, 6, false)]  // no window
    public void The_main_page_pops_the_event_up_by_the_events_rule(bool newWindow, bool running, int level, int points, bool opens)
    {
        using var host = new FormHost();
        var form = host.Pages.AddForm("LimitedEvent");
        if (newWindow || running) FirebaseCfg.collect_cocoon = FormHost.OpenWindow;
        if (running)
        {
            Assert.True(FormLimitedEvent.IsLitimedEventVaild());
            FormLimitedEvent.EventStartPopUp = false;
        }
        else FormLimitedEvent.IsLitimedEventOpen = false;
        States.eventPoint = points;
        Cfg.gameLevel = level;
        States.energy = 20;
        UI.UpdateSkinsData();
        UI.UpdateWeaponData();

        UIPages.Open("main");
        host.Step(2);
        Assert.Equal(opens, form.gameObject.activeSelf);
        Assert.False(FormLimitedEvent.EventStartPopUp && opens);
    }
}
