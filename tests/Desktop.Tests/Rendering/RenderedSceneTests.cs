/*
 * Runs the game in a window on a scene written to a temporary folder, then checks the screenshot
 * it leaves behind. The constructor writes the scene file, the test starts the process and reads
 * back its exit code, log and image, and Dispose removes the folder with everything the run put
 * there. The colour checks find their pixels through Project, for points in front of the camera,
 * and Ui, for canvas units; both end in At, which counts rows from the bottom. The sample points
 * are tied to the positions in the scene, so moving an object means moving its points too.
 */
using Xunit;

namespace Desktop.Tests;

/// <summary>A scene drawn in a real window, checked at pixels whose colour the scene decides.</summary>
public sealed class RenderedSceneTests : IDisposable
{
    const int Width = 540, Height = 960;
    /// <summary>
    /// The canvas is taken as 1280 units high, so a unit is 960 / 1280 = 0.75 pixels and the
    /// 540-pixel width is 720 units, the 720 used in the mask checks.
    /// </summary>
    const double UnitsToPixels = Height / 1280.0;

    // A camera at the origin looking along +z. Behind everything a gradient sky (blue at the top, green at
    // the bottom); linear magenta fog from 10 to 20 units; a red box before the fog, a green one half in it,
    // a wall fully in it; one additive green particle over the sky; a canvas with a dark panel and white
    // text, a coin sprite in colour and in grey, and a red square clipped by a mask.
    const string Scene = """
        {
          "objects": [
            { "name": "Settings", "components": [ { "type": "SceneRenderSettings", "fog": true, "fogColor": "#FF00FF", "fogStartDistance": 10, "fogEndDistance": 20 } ] },
            { "name": "Camera", "components": [ { "type": "Camera", "fieldOfView": 60, "farClipPlane": 200, "backgroundColor": "#000000" } ] },
            { "name": "Sky", "transform": { "position": [0, 0, 60], "scale": [200, 200, 1] },
              "components": [ { "type": "MeshFilter", "shape": "Quad" }, { "type": "MeshRenderer", "sharedMaterial": { "shader": "Gradient", "_Color1": "#0000FF", "_Color2": "#00FF00" } } ] },
            { "name": "Near", "transform": { "position": [0.3, -0.3, 5], "scale": [1.2, 1.2, 1] },
              "components": [ { "type": "MeshFilter", "shape": "Box" }, { "type": "MeshRenderer", "sharedMaterial": { "shader": "Lit", "color": "#FF0000" } } ] },
            { "name": "Half", "transform": { "position": [-3.5, -3.8, 15.5], "scale": [2, 2, 1] },
              "components": [ { "type": "MeshFilter", "shape": "Box" }, { "type": "MeshRenderer", "sharedMaterial": { "shader": "Unlit", "color": "#00FF00" } } ] },
            { "name": "Wall", "transform": { "position": [0, 9, 30.5], "scale": [8, 4, 1] },
              "components": [ { "type": "MeshFilter", "shape": "Box" }, { "type": "MeshRenderer", "sharedMaterial": { "shader": "Lit", "color": "#FFFFFF" } } ] },
            { "name": "Spark", "transform": { "position": [-1, -0.8, 8] },
              "components": [
                { "type": "ParticleSystem", "useAutoRandomSeed": false,
                  "main": { "startSpeed": 0, "startSize": 2, "startLifetime": 100, "startColor": "#00FF00", "duration": 1, "looping": false },
                  "emission": { "rateOverTime": 0, "bursts": [[0, 1]] }, "shape": { "enabled": false } },
                { "type": "ParticleSystemRenderer", "material": { "shader": "Particles/Additive", "_TintColor": "#FFFFFF80" } } ] },
            { "name": "UI", "rect": true, "components": [ { "type": "Canvas" } ], "children": [
              { "name": "Panel",
                "transform": { "anchorMin": [0, 0], "anchorMax": [1, 0], "pivot": [0.5, 0], "anchoredPosition": [0, 0], "sizeDelta": [0, 300] },
                "components": [ { "type": "Image", "color": "#202020" } ],
                "children": [
                  { "name": "Title", "transform": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
                    "components": [ { "type": "Text", "text": "Skyswarm", "fontSize": 100, "color": "#FFFFFF" } ] } ] },
              { "name": "Coin", "transform": { "anchorMin": [0, 1], "anchorMax": [0, 1], "pivot": [0, 1], "anchoredPosition": [20, -20], "sizeDelta": [120, 120] },
                "components": [ { "type": "Image", "sprite": { "asset": "Sprites/coin" } } ] },
              { "name": "Locked Coin", "transform": { "anchorMin": [0, 1], "anchorMax": [0, 1], "pivot": [0, 1], "anchoredPosition": [160, -20], "sizeDelta": [120, 120] },
                "components": [ { "type": "Image", "sprite": { "asset": "Sprites/coin" }, "material": { "shader": "UIGray" } } ] },
              { "name": "Window", "transform": { "anchorMin": [1, 1], "anchorMax": [1, 1], "pivot": [1, 1], "anchoredPosition": [-20, -20], "sizeDelta": [100, 100] },
                "components": [ { "type": "RectMask2D" } ],
                "children": [
                  { "name": "Big", "transform": { "sizeDelta": [400, 400] }, "components": [ { "type": "Image", "color": "#FF0000" } ] } ] }
            ] }
          ]
        }
        """;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own folder and cases
    /// running at once cannot overwrite each other's files.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "skyswarm-render-" + Guid.NewGuid().ToString("N"));

    public RenderedSceneTests()
    {
        Directory.CreateDirectory(Path.Combine(folder, "assets", "Scenes"));
        File.WriteAllText(Path.Combine(folder, "assets", "Scenes", "0.json"), Scene);
    }

    public void Dispose()
    {
        // A folder that cannot be removed, for instance because a file in it is still open, must
        // not turn a finished test into a failure.
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    [NeedsDisplayTheory]
    [InlineData(40)]
    public void The_scene_is_drawn_with_sky_fog_light_particles_and_interface(int frames)
    {
        string shot = Path.Combine(folder, "shot.png");
        var result = GameProcess.Run([
            "--assets", Path.Combine(folder, "assets"), "--window", Width + "x" + Height,
            "--frames", frames.ToString(), "--screenshot", shot, "--data-dir", Path.Combine(folder, "data"),
        ]);
        // Comes before the log and screenshot are opened, so that a failed run is reported with
        // its stderr and not as a missing file.
        Assert.True(result.ExitCode == 0, "exit code " + result.ExitCode + "; stderr: " + result.Stderr);
        string log = File.ReadAllText(Path.Combine(folder, "data", "game.log"));
        Assert.DoesNotContain("did not compile", log);
        Assert.DoesNotContain("[Scene]", log);
        var image = PngImage.Read(shot);

        // Image rows count from the top, so height 0 becomes row 959. The window has the picture's
        // size, so no offset for bars is needed.
        Rgb At(double x, double yFromBottom) => image[(int)x, Height - 1 - (int)yFromBottom];
        Rgb Project(double x, double y, double z)
        {
            // Half of the 60 degree vertical field of view is 30 degrees, or pi / 6. At depth z
            // the view reaches z * tan up and down, and that times the aspect sideways. The near
            // box's point (0.3, -0.3, 4.5) gives x = 0.205 and y = -0.115 on a scale from -1 to 1,
            // which is pixel 325 across and 424 up.
            double tan = Math.Tan(Math.PI / 6), aspect = (double)Width / Height;
            return At((x / (z * tan * aspect) * 0.5 + 0.5) * Width, (y / (z * tan) * 0.5 + 0.5) * Height);
        }
        Rgb Ui(double x, double y) => At(x * UnitsToPixels, y * UnitsToPixels);

        // The gradient is not fogged: bluer at the top, greener low down.
        var high = Project(-15, 25, 59.5);
        var low = Project(12, -8, 59.5);
        // The sky lies far beyond the fog's end at 20 units, so fog would show up as red. The
        // margins are narrow: with a straight blend, y = 25 on a quad reaching from -100 to 100 is
        // 62.5 % of the way up, about blue 159 and green 96.
        Assert.True(high.B > high.G + 60 && high.R < 10, "sky high up: " + high);
        Assert.True(low.G > low.B + 20 && low.R < 10, "sky low down: " + low);

        // The boxes are one unit deep, so their front faces lie half a unit nearer than their
        // positions: 4.5 here, 30 for the wall and 15 for the half-fogged box.
        var near = Project(0.3, -0.3, 4.5);
        Assert.True(near.R > 120 && near.G < 40 && near.B < 40, "lit red box before the fog: " + near);
        Assert.True(Project(0, 9, 30).Near(Rgb.Parse("#FF00FF"), 3), "wall deep in the fog: " + Project(0, 9, 30));
        var half = Project(-3.5, -3.8, 15);
        // At depth 15 the fog is (15 - 10) / (20 - 10) = 0.5. Half green and half magenta gives
        // about 127 in all three channels.
        Assert.True(half.R is > 110 and < 150 && half.G is > 110 and < 150 && half.B is > 110 and < 150, "green box halfway into magenta fog: " + half);

        // The additive particle adds green to the sky behind it and leaves red and blue as they were.
        var spark = Project(-1, -0.8, 8);
        // Same height and depth as the spark, so the gradient behind both points is the same and a
        // difference comes from the particle. It also lies to the right of the red box, whose edge
        // is near pixel 436 against 457 here.
        var beside = Project(1.8, -0.8, 8);
        Assert.True(spark.G > beside.G + 50 && spark.G > 230, "additive particle over " + beside + ": " + spark);
        Assert.True(Math.Abs(spark.B - beside.B) < 12 && spark.R < 12, "additive particle over " + beside + ": " + spark);

        Assert.True(Ui(30, 30).Near(Rgb.Parse("#202020")), "panel: " + Ui(30, 30));
        int white = 0, left = Width, right = 0;
        // The rows from 75 to 149 are the middle third of the 300-unit panel, where the centred
        // text runs. The tolerance of 40 leaves out the darker, smoothed edges of the letters.
        for (int y = (int)(100 * UnitsToPixels); y < (int)(200 * UnitsToPixels); y++)
            for (int x = 0; x < Width; x++)
                if (At(x, y).Near(new Rgb(255, 255, 255), 40))
                {
                    white++;
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                }
        Assert.True(white > 1500, "white title pixels on the panel: " + white);
        Assert.True(Math.Abs((left + right) / 2.0 - Width / 2.0) < 12, "the title is centred: from " + left + " to " + right);
        Assert.True(right - left is > 250 and < 500, "the title's width: " + (right - left));

        // The coin is 120 units wide and starts 20 from the left and top, so its centre is 20 + 60
        // = 80 from both. The grey one starts at 160, which puts its centre at 220.
        var coin = Ui(80, 1280 - 80);
        Assert.True(coin.R > 200 && coin.G > 130 && coin.B < 120, "the coin sprite: " + coin);
        var grey = Ui(220, 1280 - 80);
        Assert.True(grey.R > 100 && Math.Abs(grey.R - grey.G) < 6 && Math.Abs(grey.G - grey.B) < 6, "the coin under a grey material: " + grey);

        // The red square is 400 units wide, the mask over it 100: only the mask's area is red.
        var inside = Ui(720 - 70, 1280 - 70);
        // The mask covers heights 1160 to 1260. This point, at 1120, is 40 units below it, but a
        // 400-unit square centred on the mask would reach down to 1010, so without clipping it
        // would be red.
        var outside = Ui(720 - 70, 1280 - 160);
        Assert.True(inside.R > 240 && inside.G < 20, "inside the mask: " + inside);
        Assert.False(outside.R > 200 && outside.G < 40 && outside.B < 40, "outside the mask: " + outside);
    }
}
