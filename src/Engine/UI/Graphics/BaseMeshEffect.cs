namespace Engine;

/// <summary>A mesh modifier that rebuilds its graphic's mesh when it is switched on or off.</summary>
public abstract class BaseMeshEffect : Behaviour, IMeshModifier
{
    Graphic? graphicRef;

    /// <summary>The graphic on the same object; null when there is none.</summary>
    public Graphic? graphic => graphicRef ??= GetComponent<Graphic>();

    public abstract void ModifyMesh(VertexList vertices);

    public bool IsActive() => isActiveAndEnabled;

    protected internal override void OnEnable() => graphic?.SetVerticesDirty();

    protected internal override void OnDisable() => graphic?.SetVerticesDirty();
}
