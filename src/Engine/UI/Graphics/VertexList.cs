using System.Numerics;

namespace Engine;

/// <summary>
/// The vertices and triangles of a graphic's mesh. Each graphic keeps one and refills it when the mesh is
/// rebuilt, so rebuilding allocates only when the mesh outgrows what it had.
/// </summary>
public sealed class VertexList
{
    UIVertex[] vertices = new UIVertex[8];
    int[] indices = new int[12];
    int vertexCount, indexCount;

    public int Count => vertexCount;

    public int IndexCount => indexCount;

    /// <summary>The vertices, for the renderer; valid until the next rebuild.</summary>
    public ReadOnlySpan<UIVertex> Vertices => new(vertices, 0, vertexCount);

    /// <summary>Three indices per triangle into <see cref="Vertices"/>.</summary>
    public ReadOnlySpan<int> Indices => new(indices, 0, indexCount);

    public void Clear()
    {
        vertexCount = 0;
        indexCount = 0;
    }

    /// <summary>Room for <paramref name="quads"/> quads, so that filling them does not grow the lists.</summary>
    public void ReserveQuads(int quads)
    {
        if (vertices.Length < 4 * quads) Array.Resize(ref vertices, 4 * quads);
        if (indices.Length < 6 * quads) Array.Resize(ref indices, 6 * quads);
    }

    public UIVertex GetVertex(int index)
    {
        if ((uint)index >= (uint)vertexCount) throw new ArgumentOutOfRangeException(nameof(index));
        return vertices[index];
    }

    public void SetVertex(int index, UIVertex vertex)
    {
        if ((uint)index >= (uint)vertexCount) throw new ArgumentOutOfRangeException(nameof(index));
        vertices[index] = vertex;
    }

    /// <summary>Copies the vertices into a list (cleared first), as a mesh effect reads them.</summary>
    public void GetVertices(List<UIVertex> into)
    {
        into.Clear();
        for (int i = 0; i < vertexCount; i++) into.Add(vertices[i]);
    }

    public int AddVertex(UIVertex vertex)
    {
        if (vertexCount == vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        vertices[vertexCount] = vertex;
        return vertexCount++;
    }

    public int AddVertex(Vector3 position, Color32 color, Vector2 uv) => AddVertex(new UIVertex(position, color, uv));

    public void AddTriangle(int a, int b, int c)
    {
        if (indexCount + 3 > indices.Length) Array.Resize(ref indices, indices.Length * 2);
        indices[indexCount++] = a;
        indices[indexCount++] = b;
        indices[indexCount++] = c;
    }

    /// <summary>Adds a quad from its corners in order bottom-left, top-left, top-right, bottom-right.</summary>
    public void AddQuad(UIVertex bottomLeft, UIVertex topLeft, UIVertex topRight, UIVertex bottomRight)
    {
        int start = AddVertex(bottomLeft);
        AddVertex(topLeft);
        AddVertex(topRight);
        AddVertex(bottomRight);
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>Adds an axis-aligned quad with texture coordinates spanning <paramref name="uv"/>.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Color32 color, Rect uv)
    {
        AddQuad(
            new UIVertex(new Vector3(min.X, min.Y, 0), color, new Vector2(uv.x, uv.y)),
            new UIVertex(new Vector3(min.X, max.Y, 0), color, new Vector2(uv.x, uv.yMax)),
            new UIVertex(new Vector3(max.X, max.Y, 0), color, new Vector2(uv.xMax, uv.yMax)),
            new UIVertex(new Vector3(max.X, min.Y, 0), color, new Vector2(uv.xMax, uv.y)));
    }
}
