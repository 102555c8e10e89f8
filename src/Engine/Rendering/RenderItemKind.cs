namespace Engine;

/// <summary>What a <see cref="RenderItem"/> draws.</summary>
public enum RenderItemKind
{
    /// <summary>A <see cref="MeshRenderer"/>'s mesh with one of its materials.</summary>
    Mesh,
    /// <summary>A <see cref="SpriteRenderer"/>'s picture.</summary>
    Sprite,
    /// <summary>A <see cref="TextMesh"/>.</summary>
    Text,
}
