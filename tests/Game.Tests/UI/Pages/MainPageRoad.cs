using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>The real main scene launched up to its main page, pressed the way the player presses it.</summary>
internal sealed class MainPageRoad : IDisposable
{
    public readonly RoadHost Road;

    public MainPageRoad(int level = 12)
    {
        Road = new RoadHost(beforeBoot: () => Prefs.SetString("level", level.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.True(Road.RunUntil(() => States.showUI == "main", 55 * 3), "the main page opens after the launch");
        // The camera settles from its launch pose.
        Seconds(2f);
    }

    public PageMain Page => PageMain.instance!;

    public void Seconds(float seconds) => Road.Host.StepFrames((int)MathF.Ceiling(seconds * 55f));

    /// <summary>Presses and releases at the centre of the active button whose name holds <paramref name="binding"/>.</summary>
    public void Tap(string binding)
    {
        var at = ((RectTransform)RoadHost.Button(binding).transform).GetScreenRect().center;
        Input.Enqueue(InputEvent.Down(at));
        Road.Frame();
        Input.Enqueue(InputEvent.Up(at));
        Road.Frame();
    }

    /// <summary>The page's widget at <paramref name="path"/>, on screen.</summary>
    public Rect ScreenRectOf(string path)
    {
        var rect = Page.transform.Find(path) as RectTransform;
        Assert.True(rect != null, "the main page has no " + path);
        return rect!.GetScreenRect();
    }

    public bool IsShown(string path) => Page.transform.Find(path) is { } t && t.gameObject.activeInHierarchy;

    /// <summary>The bounds on screen of every model drawn for the showcased plane.</summary>
    public static Rect PlaneOnScreen()
    {
        var camera = Camera.main!;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var filter in PlaneMgr.instance!.curPlane!.GetComponentsInChildren<MeshFilter>())
        {
            if (!filter.gameObject.activeInHierarchy) continue;
            var bounds = filter.sharedMesh.bounds;
            var toWorld = filter.transform.localToWorldMatrix;
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? bounds.min.X : bounds.max.X, (corner & 2) == 0 ? bounds.min.Y : bounds.max.Y,
                    (corner & 4) == 0 ? bounds.min.Z : bounds.max.Z);
                var screen = camera.WorldToScreenPoint(Vector3.Transform(local, toWorld));
                min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
                max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
            }
        }
        return new Rect(min, max - min);
    }

    public static bool Overlap(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    /// <summary>Rows of a card list the player sees (the list's first row is its hidden template).</summary>
    public int RowsShown(string handler)
    {
        int rows = 0;
        foreach (var button in Page.GetComponentsInChildren<Button>(true))
            if (button.gameObject.activeInHierarchy && button.gameObject.name.Contains(handler, StringComparison.Ordinal)) rows++;
        return rows;
    }

    public void Dispose() => Road.Dispose();
}
