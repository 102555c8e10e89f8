namespace Desktop.Tests.Driving;

/// <summary>
/// Where the screens' widgets sit in a 540×960 window (the 720×1280 layout scaled by 0.75), and the checks a
/// test waits on to know which screen is up.
/// </summary>
internal static class Screens
{
    public static readonly (int X, int Y) Play = (240, 868);
    public static readonly (int X, int Y) PlaneStart = (270, 700);
    public static readonly (int X, int Y) ReviveItem = (200, 508);
    // Where they stand without a ready rewarded ad (the window's ads always fail): closed up under the button above.
    public static readonly (int X, int Y) NoThanks = (270, 589);
    public static readonly (int X, int Y) Continue = (270, 542);

    /// <summary>The main page: the green play button with its dark energy badge, and the currency bar's gold coin.</summary>
    public static bool MainPage(PngImage shot) =>
        Pixels.Green(shot[150, 868]) && shot[380, 868].R < 60 && Pixels.Gold(shot[38, 38]);

    /// <summary>The main page, also when a guide dims it after a won level: the play button's green and the coin's gold, darkened or not.</summary>
    public static bool MainPageMaybeDimmed(PngImage shot)
    {
        Rgb play = shot[150, 868], coin = shot[38, 38];
        return play.G > 100 && play.G > play.R + 40 && play.G > play.B + 20 && coin.R > 140 && coin.R > coin.B + 60;
    }

    /// <summary>The main page once the plane has flown in and stands in the middle; Play is only pressed then.</summary>
    public static bool MainPageReady(PngImage shot) => MainPage(shot) && Pixels.Count(shot, 200, 360, 340, 440, Pixels.Blue) > 800;

    /// <summary>The fail page: the dark panel under a gold title, with the countdown's white number.</summary>
    public static bool FailPage(PngImage shot) =>
        Pixels.Count(shot, 160, 175, 380, 215, Pixels.Gold) > 150 && shot[270, 400].B < 90 && shot[270, 400].R < 50
        && Pixels.Count(shot, 240, 290, 300, 350, Pixels.White) > 80;

    /// <summary>The result page: the panel's title (gold for a win, white for a loss), the coins earned and the green continue button.</summary>
    public static bool ResultPage(PngImage shot, bool win) =>
        Pixels.Count(shot, 150, 515, 390, 570, Pixels.Green) > 3000
        && Pixels.Gold(shot[172, 390])
        && Pixels.Count(shot, 140, 205, 400, 245, win ? Pixels.Gold : Pixels.White) > 150
        && Pixels.Count(shot, 140, 205, 400, 245, win ? Pixels.White : Pixels.Gold) < 40;

    /// <summary>The battle: the in-level coin counter at the top and no main-page play button.</summary>
    public static bool Battle(PngImage shot) => Pixels.Gold(shot[205, 38]) && !Pixels.Green(shot[150, 868]);
}
