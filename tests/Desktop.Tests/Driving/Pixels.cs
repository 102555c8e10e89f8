namespace Desktop.Tests.Driving;

/// <summary>Counts of pixels by colour in a part of a screenshot, for things that move (bugs, bullets) or whose exact place varies.</summary>
internal static class Pixels
{
    /// <summary>How many pixels in the rectangle [x0, x1) × [y0, y1), clipped to the image, match the colour test.</summary>
    public static int Count(PngImage image, int x0, int y0, int x1, int y1, Func<Rgb, bool> match)
    {
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(image.Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(image.Width, x1); x++)
                if (match(image[x, y])) n++;
        return n;
    }

    /// <summary>How many columns of the rectangle hold an unbroken vertical run of at least the given length of matching pixels.</summary>
    public static int Streaks(PngImage image, int x0, int y0, int x1, int y1, int length, Func<Rgb, bool> match)
    {
        int columns = 0;
        for (int x = Math.Max(0, x0); x < Math.Min(image.Width, x1); x++)
        {
            int run = 0;
            for (int y = Math.Max(0, y0); y < Math.Min(image.Height, y1) && run < length; y++)
                run = match(image[x, y]) ? run + 1 : 0;
            if (run >= length) columns++;
        }
        return columns;
    }

    /// <summary>Saturated green with little red: the buttons' "go" colour and the bugs' shells.</summary>
    public static bool Green(Rgb c) => c.G > 140 && c.G > c.R + 50 && c.G > c.B + 40;

    /// <summary>The light grey of a disabled or locked control.</summary>
    public static bool Grey(Rgb c) => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B)) < 40 && c.R is > 100 and < 225;

    /// <summary>The coins' gold.</summary>
    public static bool Gold(Rgb c) => c.R > 200 && c.G > 140 && c.B < c.G - 60;

    /// <summary>Near white: labels, bullets.</summary>
    public static bool White(Rgb c) => c.R > 225 && c.G > 225 && c.B > 225;

    /// <summary>The plane's blue wings.</summary>
    public static bool Blue(Rgb c) => c.B > 160 && c.B > c.R + 80 && c.B > c.G + 80;

    /// <summary>The warning and bar red.</summary>
    public static bool Red(Rgb c) => c.R > 170 && c.R > c.G + 80 && c.R > c.B + 60;
}
