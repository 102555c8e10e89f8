using Xunit;

namespace Desktop.Tests;

/// <summary>The game in a real window: what it draws, where, and that it closes cleanly.</summary>
public sealed class WindowTests : IDisposable
{
    const string Sky = "#204080";
    const string Panel = "#FFFFFF";

    // A camera at the origin looking along +z; a red box ahead, a green ball to its right, a yellow one
    // above it, and a white rectangle at the bottom-left of the canvas.
    const string Scene = """
        {
          "objects": [
            { "name": "Camera", "components": [ { "type": "Camera", "fieldOfView": 60, "backgroundColor": "#204080" } ] },
            { "name": "Box", "transform": { "position": [0, 0, 10], "scale": [3, 3, 1] },
              "components": [ { "type": "MeshFilter", "shape": "Box" }, { "type": "MeshRenderer", "color": "#FF0000" } ] },
            { "name": "Right", "transform": { "position": [2.4, 0, 10], "scale": [1.2, 1.2, 1.2] },
              "components": [ { "type": "MeshFilter", "shape": "Sphere" }, { "type": "MeshRenderer", "color": "#00FF00" } ] },
            { "name": "Up", "transform": { "position": [0, 3, 10], "scale": [1.2, 1.2, 1.2] },
              "components": [ { "type": "MeshFilter", "shape": "Sphere" }, { "type": "MeshRenderer", "color": "#FFFF00" } ] },
            { "name": "UI", "rect": true, "components": [ { "type": "Canvas" } ], "children": [
              { "name": "Panel",
                "transform": { "anchorMin": [0, 0], "anchorMax": [0, 0], "pivot": [0, 0], "anchoredPosition": [40, 40], "sizeDelta": [200, 120] },
                "components": [ { "type": "Image", "color": "#FFFFFF" } ] }
            ] }
          ]
        }
        """;

    readonly string folder = Path.Combine(Path.GetTempPath(), "skyswarm-window-" + Guid.NewGuid().ToString("N"));

    public WindowTests()
    {
        Directory.CreateDirectory(Path.Combine(folder, "assets", "Scenes"));
        File.WriteAllText(Path.Combine(folder, "assets", "Scenes", "0.json"), Scene);
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    public static TheoryData<int, int, int, int, int, int> Windows => new()
    {
        // window width, height, then the picture inside it: left, top, width, height
        { 540, 960, 0, 0, 540, 960 },
        { 600, 800, 75, 0, 450, 800 },   // wide: bars left and right
        { 450, 1000, 0, 100, 450, 800 }, // tall: bars above and below
    };

    [NeedsDisplayTheory]
    [MemberData(nameof(Windows))]
    public void DrawsTheSceneLetterboxedInTheWindow(int windowWidth, int windowHeight, int left, int top, int width, int height)
    {
        string shot = Path.Combine(folder, "shot.png");
        string data = Path.Combine(folder, "data");
        var result = GameProcess.Run([
            "--assets", Path.Combine(folder, "assets"), "--window", windowWidth + "x" + windowHeight,
            "--frames", "30", "--screenshot", shot, "--data-dir", data,
        ]);

        Assert.True(result.ExitCode == 0, "exit code " + result.ExitCode + "; stderr: " + result.Stderr);
        Assert.True(File.Exists(Path.Combine(data, "game.log")), "the log is written to the data folder");
        var image = PngImage.Read(shot);
        Assert.Equal((windowWidth, windowHeight), (image.Width, image.Height));

        // Picture pixels from its bottom-left, as the camera maths counts them, to pixels of the screenshot.
        Rgb At(double x, double yFromBottom) => image[left + (int)x, top + height - 1 - (int)yFromBottom];
        // Where a point in front of the camera lands (vertical field of view 60 degrees).
        Rgb Project(double x, double y, double z)
        {
            double tan = Math.Tan(Math.PI / 6), aspect = (double)width / height;
            return At((x / (z * tan * aspect) * 0.5 + 0.5) * width, (y / (z * tan) * 0.5 + 0.5) * height);
        }

        Assert.True(At(4, height - 5).Near(Rgb.Parse(Sky)), "clear colour in the top-left corner, got " + At(4, height - 5));
        Assert.True(At(width - 5, 4).Near(Rgb.Parse(Sky)), "clear colour in the bottom-right corner, got " + At(width - 5, 4));
        AssertMostly("red", Project(0, 0, 9.5), r: true);
        AssertMostly("green on the right", Project(2.4, 0, 9.4), g: true);
        AssertMostly("yellow above", Project(0, 3, 9.4), r: true, g: true);
        double scale = height / 1280.0; // canvas units to pixels
        Assert.True(At(140 * scale, 100 * scale).Near(Rgb.Parse(Panel)), "white panel at the canvas' bottom-left, got " + At(140 * scale, 100 * scale));
        Assert.True(At(260 * scale, 100 * scale).Near(Rgb.Parse(Sky)), "nothing right of the panel, got " + At(260 * scale, 100 * scale));

        var black = new Rgb(0, 0, 0);
        if (left > 0)
        {
            Assert.Equal(black, image[left / 2, windowHeight / 2]);
            Assert.Equal(black, image[windowWidth - 1 - left / 2, windowHeight / 2]);
        }
        if (top > 0)
        {
            Assert.Equal(black, image[windowWidth / 2, top / 2]);
            Assert.Equal(black, image[windowWidth / 2, windowHeight - 1 - top / 2]);
        }
    }

    // Lit surfaces are darker than their colour; what matters is which channels carry it.
    static void AssertMostly(string what, Rgb pixel, bool r = false, bool g = false, bool b = false)
    {
        bool ok = (pixel.R > 100) == r && (pixel.G > 100) == g && (pixel.B > 100) == b
                  && (r || pixel.R < 60) && (g || pixel.G < 60) && (b || pixel.B < 60);
        Assert.True(ok, what + ": got " + pixel);
    }
}
