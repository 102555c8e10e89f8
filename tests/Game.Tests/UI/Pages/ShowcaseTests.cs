using Engine;

namespace Game.Tests;

/// <summary>The plane shown on the main page: where the tab buttons send it, and that the lower panel never hides it.</summary>
public class ShowcaseTests
{
    const string PlanesTab = "click={OnBtnShowUpgrade(1)}";
    const string WeaponsTab = "click={OnBtnShowUpgrade(2)}";

    static readonly string[] LowerPanel =
    {
        "Attributes active={showUpgrade==0}", "Planes active={showUpgrade==1}", "Weapons active={showUpgrade==2}", "Tabs", "@click=OnBtnPlay",
    };

    [Theory]
    [InlineData(PlanesTab, 2, -2f)]   // opened and closed again within a second: home
    [InlineData(WeaponsTab, 2, -2f)]
    [InlineData(PlanesTab, 3, 0f)]    // opened, closed and opened again: in the showcase
    public void Quick_presses_of_a_tab_leave_the_plane_where_the_last_press_sent_it(string tab, int presses, float z)
    {
        using var main = new MainPageRoad();
        for (int press = 0; press < presses; press++)
        {
            if (press > 0) main.Seconds(0.3f);
            main.Tap(tab);
        }
        Assert.Equal(presses % 2 == 1, States.showUpgrade > 0);
        main.Seconds(2f);

        var at = PlaneMgr.instance!.curPlane!.transform.position;
        Assert.Equal(0f, at.X, 0.01f);
        Assert.Equal(z, at.Z, 0.1f);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(false, 1)]
    [InlineData(false, 2)]
    [InlineData(true, 0)]
    [InlineData(true, 1)]
    [InlineData(true, 2)]
    public void The_showcased_plane_stays_in_view_above_the_lower_panel_with_and_without_the_banner(bool banner, int tab)
    {
        using var main = new MainPageRoad();
        // The network reports a loaded banner, and the ad layer shows it on the main page.
        if (banner) AdManager.BannerLoadedEvent();
        main.Seconds(0.5f);
        Assert.Equal(banner, States.useBanner);
        if (tab > 0) main.Tap("click={OnBtnShowUpgrade(" + tab + ")}");
        main.Seconds(2f);
        Assert.Equal(tab, States.showUpgrade);

        var plane = MainPageRoad.PlaneOnScreen();
        Assert.True(plane.x >= 0f && plane.xMax <= Screen.width && plane.yMax <= Screen.height, "the plane is on the screen: " + plane);
        // The stand-in's strip, whose height is given in units of the 1280-high reference.
        float strip = banner ? Services.BannerStrip.Height * Screen.height / 1280f : 0f;
        int shown = 0;
        foreach (var path in LowerPanel)
        {
            if (!main.IsShown(path)) continue;
            shown++;
            var rect = main.ScreenRectOf(path);
            Assert.False(MainPageRoad.Overlap(plane, rect), path + " at " + rect + " covers the plane at " + plane);
            Assert.True(rect.y >= strip - 0.5f, path + " at " + rect + " sits under the banner strip of " + strip + " px");
        }
        Assert.Equal(3, shown);
    }
}
