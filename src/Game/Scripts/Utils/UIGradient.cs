/*
 * Recolours a widget's mesh each time ModifyMesh is called on it while active. ModifyMesh first
 * fills vertexList, which the chosen direction's method scans for the mesh's extent. That method
 * then turns each vertex's position within the extent into a gradient position and writes the
 * colour back by index.
 */
using Engine;

namespace Game;

/// <summary>Colours a widget's vertices with a gradient, top to bottom or left to right.</summary>
public class UIGradient : BaseMeshEffect
{
    public enum Type { Vertical = 0, Horizontal = 1 }

    public Type GradientType = Type.Vertical;
    /// <summary>
    /// Subtracted from the gradient position, so a positive value makes each vertex sample nearer
    /// the gradient's start.
    /// </summary>
    public float Offset;
    public Gradient gradient = new();
    public readonly List<UIVertex> vertexList = new();

    public override void ModifyMesh(VertexList vertices)
    {
        if (!IsActive() || vertices.Count == 0) return;
        vertices.GetVertices(vertexList);
        switch (GradientType)
        {
            case Type.Vertical: Vertical(vertices); break;
            case Type.Horizontal: Horizontal(vertices); break;
        }
    }

    void Vertical(VertexList vertices)
    {
        float top = float.MinValue, bottom = float.MaxValue;
        foreach (var v in vertexList)
        {
            top = MathF.Max(top, v.position.Y);
            bottom = MathF.Min(bottom, v.position.Y);
        }
        // With top 100 and bottom 0, a vertex at Y 75 gets t = 0.25, or 0.15 with Offset 0.1.
        float span = top - bottom;
        for (int i = 0; i < vertices.Count; i++)
        {
            var v = vertices.GetVertex(i);
            // A flat widget has no height to spread the gradient over: it shows the gradient's start.
            float t = (span > 0f ? (top - v.position.Y) / span : 0f) - Offset;
            Color own = v.color;
            var g = gradient.Evaluate(t);
            // Multiplying keeps the widget's own tint and transparency: own alpha 0.5 under
            // gradient alpha 0.5 gives 0.25.
            v.color = To32(new Color(own.r * g.r, own.g * g.g, own.b * g.b, own.a * g.a));
            vertices.SetVertex(i, v);
        }
    }

    void Horizontal(VertexList vertices)
    {
        float left = float.MaxValue, right = float.MinValue;
        foreach (var v in vertexList)
        {
            left = MathF.Min(left, v.position.X);
            right = MathF.Max(right, v.position.X);
        }
        float span = right - left;
        for (int i = 0; i < vertices.Count; i++)
        {
            var v = vertices.GetVertex(i);
            float t = (span > 0f ? (v.position.X - left) / span : 0f) - Offset;
            v.color = To32(gradient.Evaluate(t));
            vertices.SetVertex(i, v);
        }
    }

    public static Color32 To32(Color c) => new(Channel(c.r), Channel(c.g), Channel(c.b), Channel(c.a));

    /// <summary>
    /// Clamping comes before the cast so that an out-of-range channel saturates at 0 or 255; 0.5
    /// becomes 127.5 and rounds to 128.
    /// </summary>
    static byte Channel(float f) => (byte)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f, MidpointRounding.ToEven);
}
