using System.Numerics;

namespace Engine;

/// <summary>
/// One thing to draw this frame, with what the renderer needs resolved: the pass, the program, the world
/// pose, the main colour (for gradients the top colour, <see cref="color2"/> the bottom one), the texture
/// window, and the depth in front of the camera used to sort.
/// </summary>
public struct RenderItem
{
    public RenderItemKind kind;
    public RenderPass pass;
    public ShaderKind shader;
    /// <summary>The <see cref="Renderer"/> or <see cref="TextMesh"/> drawn.</summary>
    public Behaviour source;
    public Mesh? mesh;
    public Material? material;
    public Matrix4x4 world;
    public Color color;
    public Color color2;
    /// <summary>Added light ("_EmissionColor" with the "_EMISSION" keyword); black when off.</summary>
    public Color emission;
    /// <summary>"_HitColor" for the hit flash.</summary>
    public Color hitColor;
    /// <summary>"_HitTime": three times the scene time of the last hit.</summary>
    public float hitTime;
    public Texture2D? texture;
    /// <summary>Texture coordinates are multiplied by this, then <see cref="textureOffset"/> is added.</summary>
    public Vector2 textureScale;
    public Vector2 textureOffset;
    public float depth;
    public int queue;
    public int sortingOrder;
    /// <summary>Groups items that can share one draw: the same program, mesh and texture give the same key.</summary>
    public long batchKey;
    /// <summary>The order of collection, the last tie-breaker of the sort.</summary>
    public int sequence;
}
