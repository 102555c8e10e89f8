/*
 * Turns an image's rectangle and texture window into quads or triangle fans, appended to the
 * caller's VertexList without clearing it. Filled settles the empty and full cases itself, cuts
 * straight fills down to one smaller Simple quad, and reduces radial fills to a centre, a start
 * angle and a sweep for Radial. Radial traces the swept outline with Boundary and the rectangle's
 * corners, then maps each point through ToUV, so the picture stays put while the amount changes.
 */
using System.Numerics;

namespace Engine;

/// <summary>The shapes an image's mesh is made of: plain, nine-sliced, and cut by a linear or radial fill.</summary>
internal static class ImageMesh
{
    public static readonly Rect FullUV = new(0f, 0f, 1f, 1f);

    public static void Simple(VertexList v, Rect r, Rect uv, Color32 c) => v.AddQuad(r.position, r.position + r.size, c, uv);

    /// <summary>Nine quads; the border (left, bottom, right, top, in canvas units) shrinks evenly when the rectangle is too small for it.</summary>
    public static void Sliced(VertexList v, Rect r, Rect uv, Vector4 border, Vector4 uvBorder, Color32 c, bool fillCenter)
    {
        float horizontal = border.X + border.Z, vertical = border.Y + border.W;
        // Borders of 30 + 30 on a width of 40 give k = 2/3: each becomes 20 and the middle column
        // vanishes. uvBorder is not scaled, so the whole border picture is squeezed into the
        // narrower strip.
        if (horizontal > r.width && horizontal > 0f) { float k = r.width / horizontal; border.X *= k; border.Z *= k; }
        if (vertical > r.height && vertical > 0f) { float k = r.height / vertical; border.Y *= k; border.W *= k; }
        // Four cuts per axis bound three columns and rows. All four spans share one index order,
        // because cell (ix, iy) reads entries ix and ix + 1, iy and iy + 1 from positions and
        // texture alike.
        Span<float> xs = stackalloc float[] { r.x, r.x + border.X, r.xMax - border.Z, r.xMax };
        Span<float> ys = stackalloc float[] { r.y, r.y + border.Y, r.yMax - border.W, r.yMax };
        Span<float> us = stackalloc float[] { uv.x, uv.x + uvBorder.X, uv.xMax - uvBorder.Z, uv.xMax };
        Span<float> vs = stackalloc float[] { uv.y, uv.y + uvBorder.Y, uv.yMax - uvBorder.W, uv.yMax };
        for (int ix = 0; ix < 3; ix++)
            for (int iy = 0; iy < 3; iy++)
            {
                if (ix == 1 && iy == 1 && !fillCenter) continue;
                if (xs[ix + 1] - xs[ix] <= 0f || ys[iy + 1] - ys[iy] <= 0f) continue;
                v.AddQuad(new Vector2(xs[ix], ys[iy]), new Vector2(xs[ix + 1], ys[iy + 1]), c,
                    new Rect(us[ix], vs[iy], us[ix + 1] - us[ix], vs[iy + 1] - vs[iy]));
            }
    }

    public static void Filled(VertexList v, Rect r, Rect uv, Color32 c, FillMethod method, int origin, bool clockwise, float amount)
    {
        // Past these two checks the amount is a partial fill, which keeps Radial's sweep below a
        // full turn.
        if (amount <= 0f) return;
        if (amount >= 1f)
        {
            Simple(v, r, uv, c);
            return;
        }
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                // Rectangle and texture window shrink by the same fraction, so the picture is
                // cropped, not squeezed: width 100 at 0.25 from origin 1 covers the last 25 units
                // with the last quarter of the texture.
                float w = r.width * amount, uw = uv.width * amount;
                if (origin == 1) Simple(v, new Rect(r.xMax - w, r.y, w, r.height), new Rect(uv.xMax - uw, uv.y, uw, uv.height), c);
                else Simple(v, new Rect(r.x, r.y, w, r.height), new Rect(uv.x, uv.y, uw, uv.height), c);
                return;
            }
            case FillMethod.Vertical:
            {
                float h = r.height * amount, uh = uv.height * amount;
                if (origin == 1) Simple(v, new Rect(r.x, r.yMax - h, r.width, h), new Rect(uv.x, uv.yMax - uh, uv.width, uh), c);
                else Simple(v, new Rect(r.x, r.y, r.width, h), new Rect(uv.x, uv.y, uv.width, uh), c);
                return;
            }
            case FillMethod.Radial90:
            {
                origin &= 3;
                var centre = origin switch { 0 => r.position, 1 => new Vector2(r.x, r.yMax), 2 => r.position + r.size, _ => new Vector2(r.xMax, r.y) };
                // Direction from the rectangle's middle to the chosen corner; turning 135 degrees
                // lands on a side meeting there. Origin 0 clockwise starts at 225 - 135 = 90, up
                // the left side, and a full sweep ends at 0, along the bottom.
                float cornerDirection = origin switch { 0 => 225f, 1 => 135f, 2 => 45f, _ => -45f };
                Radial(v, r, uv, c, centre, clockwise ? cornerDirection - 135f : cornerDirection + 135f, 90f * amount, clockwise);
                return;
            }
            case FillMethod.Radial180:
            {
                origin &= 3;
                var mid = r.center;
                var centre = origin switch { 0 => new Vector2(mid.X, r.y), 1 => new Vector2(r.x, mid.Y), 2 => new Vector2(mid.X, r.yMax), _ => new Vector2(r.xMax, mid.Y) };
                // Outward direction of the chosen edge; a quarter turn points along it. Origin 0
                // clockwise starts at -180, to the left, and sweeps over the top.
                float edgeDirection = origin switch { 0 => -90f, 1 => 180f, 2 => 90f, _ => 0f };
                Radial(v, r, uv, c, centre, clockwise ? edgeDirection - 90f : edgeDirection + 90f, 180f * amount, clockwise);
                return;
            }
            default:
            {
                float start = (origin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
                Radial(v, r, uv, c, r.center, start, 360f * amount, clockwise);
                return;
            }
        }
    }

    /// <summary>The part of the rectangle swept from the start angle (degrees, counter-clockwise from +x) about the centre, as a fan.</summary>
    static void Radial(VertexList v, Rect r, Rect uv, Color32 c, Vector2 centre, float startDegrees, float sweepDegrees, bool clockwise)
    {
        float sign = clockwise ? -1f : 1f;
        // Room for the start point, up to four corners and the end point.
        Span<Vector2> points = stackalloc Vector2[6];
        Span<float> angles = stackalloc float[4];
        int count = 0;
        points[count++] = Boundary(r, centre, startDegrees);
        int corners = 0;
        Span<Vector2> cornerPoints = stackalloc Vector2[4];
        for (int k = 0; k < 4; k++)
        {
            var corner = k switch { 0 => r.position, 1 => new Vector2(r.x, r.yMax), 2 => r.position + r.size, _ => new Vector2(r.xMax, r.y) };
            var d = corner - centre;
            // A corner that is itself the centre, as in Radial90, has no direction and is already
            // the hub.
            if (d.LengthSquared() < 1e-8f) continue;
            float angle = MathF.Atan2(d.Y, d.X) * Rotations.Rad2Deg;
            // Degrees travelled in the sweep's own direction: clockwise from 90, a corner at 45
            // gives -(45 - 90) = 45.
            float relative = Wrap360(sign * (angle - startDegrees));
            if (relative <= 1e-4f || relative >= sweepDegrees) continue;
            int at = corners++;
            // Keep the corners ordered along the sweep.
            while (at > 0 && angles[at - 1] > relative)
            {
                angles[at] = angles[at - 1];
                cornerPoints[at] = cornerPoints[at - 1];
                at--;
            }
            angles[at] = relative;
            cornerPoints[at] = corner;
        }
        for (int k = 0; k < corners; k++) points[count++] = cornerPoints[k];
        points[count++] = Boundary(r, centre, startDegrees + sign * sweepDegrees);

        int hub = v.AddVertex(new Vector3(centre, 0f), c, ToUV(r, uv, centre));
        for (int k = 0; k < count; k++) v.AddVertex(new Vector3(points[k], 0f), c, ToUV(r, uv, points[k]));
        // The points follow the hub in sweep order, so the triangles' winding reverses with the
        // fill direction.
        for (int k = 0; k < count - 1; k++) v.AddTriangle(hub, hub + 1 + k, hub + 2 + k);
    }

    static float Wrap360(float degrees)
    {
        // The remainder keeps the sign of its left side, so -90 stays -90 here and needs the added
        // turn to become 270.
        degrees %= 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }

    /// <summary>Where a ray from the centre at an angle leaves the rectangle.</summary>
    static Vector2 Boundary(Rect r, Vector2 centre, float degrees)
    {
        float radians = degrees * Rotations.Deg2Rad;
        var d = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        float t = float.PositiveInfinity;
        // The nearest side hit wins. Near-zero components are skipped because the cosine of 90
        // degrees comes out as a tiny non-zero number, which could make a centre lying on a side
        // stop at distance 0.
        if (d.X > 1e-6f) t = MathF.Min(t, (r.xMax - centre.X) / d.X);
        else if (d.X < -1e-6f) t = MathF.Min(t, (r.x - centre.X) / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (r.yMax - centre.Y) / d.Y);
        else if (d.Y < -1e-6f) t = MathF.Min(t, (r.y - centre.Y) / d.Y);
        if (!float.IsFinite(t) || t < 0f) t = 0f;
        return centre + d * t;
    }

    public static Vector2 ToUV(Rect r, Rect uv, Vector2 p)
    {
        // A rectangle without width or height maps to the window's low edge instead of dividing by
        // zero.
        float u = r.width > 0f ? (p.X - r.x) / r.width : 0f;
        float w = r.height > 0f ? (p.Y - r.y) / r.height : 0f;
        return new Vector2(uv.x + u * uv.width, uv.y + w * uv.height);
    }
}
