using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>The playfield: a trapezoid on the ground plane under the camera, its bottom raised while a banner is reserved.</summary>
public partial class Base
{
    /// <summary>The ground point under the screen's bottom-right corner, raised by the banner's height while one is reserved.</summary>
    public Vector3 borderBottom
    {
        get
        {
            var p = _borderBottom;
            if (States.useBanner) p.Z += BannerRaise();
            return p;
        }
        set => _borderBottom = value;
    }

    /// <summary>The banner strip's height on screen plus a margin of 25 pixels, as canvas units over 100.</summary>
    static float BannerRaise()
    {
        var canvas = UI.Canvas;
        if (canvas == null) return 0f;
        var size = Utils.ConvertPixelToResolutionSize(new Vector2(720f, BannerPixels() + 25f), canvas);
        return size.Y / 100f;
    }

    /// <summary>
    /// The banner's height in screen pixels: the stand-in's strip, whose height is given in reference canvas units,
    /// at the current picture size (a phone's banner height in pixels would cover a quarter of a 960-pixel picture).
    /// </summary>
    public static float BannerPixels() => Services.BannerStrip.Height * Screen.height / CanvasReferenceHeight;

    const float CanvasReferenceHeight = 1280f;

    /// <summary>Computes the borders from where the screen's corners meet the ground.</summary>
    public void InitBorder()
    {
        Log.Info("[INITBORDER]");
        var camera = Camera.main;
        if (camera == null)
        {
            Log.Warning("[INITBORDER] no main camera; the field keeps its last borders");
        }
        else
        {
            borderTop = GroundPoint(camera, new Vector2(Screen.width, Screen.height));
            _borderBottom = GroundPoint(camera, new Vector2(Screen.width, 0f));
        }
        ComputeSide();
        States.BGM = 0;
        initborder = true;
    }

    /// <summary>Reserves or frees the banner strip at the bottom of the field.</summary>
    public void SetBorder(bool useBanner, int z) => SetBorder(useBanner, (float)z);

    /// <summary>Reserves or frees the banner strip; <paramref name="z"/> is only logged.</summary>
    public void SetBorder(bool useBanner, float z)
    {
        if (!initborder) InitBorder();
        States.useBanner = useBanner;
        Log.Info("[SETBORDER] " + Flag(useBanner) + " | " + z.ToString(CultureInfo.InvariantCulture));
        Log.Info("[SETBORDER] #2 " + Flag(useBanner) + " | " + VectorText(borderBottom));
        ComputeSide();
        States.BGM = 0;
    }

    static string Flag(bool b) => b ? "True" : "False";

    static string VectorText(Vector3 v) => string.Format(CultureInfo.InvariantCulture, "({0:F2}, {1:F2}, {2:F2})", v.X, v.Y, v.Z);

    /// <summary>Where the ray through a screen point meets y = 0.</summary>
    static Vector3 GroundPoint(Camera camera, Vector2 screen)
    {
        var ray = camera.ScreenPointToRay(screen);
        if (MathF.Abs(ray.direction.Y) < 1e-6f) return ray.origin;
        return ray.origin + ray.direction * (-ray.origin.Y / ray.direction.Y);
    }

    void ComputeSide()
    {
        var bottom = borderBottom;
        float dx = bottom.X - borderTop.X;
        float dz = bottom.Z - borderTop.Z;
        if (MathF.Abs(dx) < 1e-6f || MathF.Abs(dz) < 1e-6f)
        {
            // Straight sides (or no camera yet): a slope this steep makes the bound the same at every depth.
            borderRightK = 1e9f;
            borderRight = borderTop.X;
            return;
        }
        float k = dz / dx;
        borderRight = borderTop.X - borderTop.Z / k;
        borderRightK = k;
    }

    /// <summary>Half the field's width at depth z.</summary>
    public float SideBound(float z) => z / borderRightK + borderRight;

    static float Sign(float v) => v >= 0f ? 1f : -1f;

    /// <summary>True when the point is outside the field.</summary>
    public bool CheckBorderFast(Vector3 p)
    {
        float bound = SideBound(p.Z);
        return MathF.Abs(p.X) > bound || p.Z > borderTop.Z || p.Z < borderBottom.Z;
    }

    /// <summary>The point clamped into the field.</summary>
    public Vector3 GetBorder(Vector3 p)
    {
        float bound = SideBound(p.Z);
        float x = Math.Clamp(p.X, -MathF.Abs(bound), MathF.Abs(bound));
        float bottom = borderBottom.Z;
        float z = p.Z > borderTop.Z ? borderTop.Z : p.Z < bottom ? bottom : p.Z;
        return new Vector3(x, p.Y, z);
    }

    /// <summary>True when t is more than r outside the field and heading further out.</summary>
    public bool CheckBorder(Transform t, float r)
    {
        var p = t.position;
        var f = t.forward;
        float bound = SideBound(p.Z);
        if (MathF.Abs(p.X) > bound + r && Sign(f.X) == Sign(p.X)) return true;
        return Sign(f.Z) == Sign(p.Z) && (p.Z > borderTop.Z + r || p.Z < borderBottom.Z - r);
    }

    /// <summary>Turns t's heading back into the field at a border, the side first; true when it turned.</summary>
    public bool Rebound(Transform t)
    {
        var p = t.position;
        var f = t.forward;
        float d = t.localScale.X / 2f;
        float bound = SideBound(p.Z);
        if (Sign(f.X) == Sign(p.X) && MathF.Abs(p.X) > bound - d) f.X = -f.X;
        else if (Sign(f.Z) == Sign(p.Z) && (p.Z > borderTop.Z - d || p.Z < borderBottom.Z + d)) f.Z = -f.Z;
        else return false;
        t.forward = f;
        return true;
    }
}
