using Engine;

namespace Game.Tests;

/// <summary>The real main scene on one of its pages with no form open, as the sweeps start each press from it.</summary>
internal static class MainPage
{
    /// <summary>The given road when it still shows <paramref name="page"/>, else a fresh boot; its open forms closed.</summary>
    public static RoadHost Home(RoadHost? road, string page)
    {
        if (road == null || !Shows(page)) road = Reboot(road);
        var forms = UIForms.instance!;
        for (int i = 0; i < forms.transform.childCount; i++)
        {
            var child = forms.transform.GetChild(i).gameObject;
            if (child.activeSelf) forms.CloseUI(child.name);
        }
        road.Host.StepFrames(2);
        return road;
    }

    static bool Shows(string page) =>
        !Runtime.Current!.QuitRequested && UIPages.instance != null && UIPages.instance.modelForm != null &&
        UIPages.instance.modelForm.name == page && Cfg.gameState == 0;

    static RoadHost Reboot(RoadHost? old)
    {
        EventProbe.Report = null;
        old?.Dispose();
        var road = new RoadHost();
        Assert.True(road.RunUntil(() => States.showUI == "main", 55 * 3), "the main page opens after the launch");
        road.Host.StepFrames(3);
        return road;
    }
}
