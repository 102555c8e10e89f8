namespace Engine;

/// <summary>
/// How the particle system on the same object is drawn. Switching it off hides the live particles
/// while the simulation goes on.
/// </summary>
public sealed class ParticleSystemRenderer : Behaviour
{
    public Material? material;
    public ParticleSystemRenderMode renderMode = ParticleSystemRenderMode.Billboard;
    /// <summary>Stretch mode: the quad's length as a multiple of its size.</summary>
    public float lengthScale = 2f;
    /// <summary>Stretch mode: extra length per unit of speed.</summary>
    public float velocityScale;
    /// <summary>Moves the whole system nearer (negative) or farther (positive) in the draw order of see-through things.</summary>
    public float sortingFudge;
    public int sortingOrder;

    ParticleSystem? systemCache;

    /// <summary>The system it draws: the one on the same object.</summary>
    public ParticleSystem? system
    {
        get
        {
            if (!IsAlive(systemCache) && gameObject != null) systemCache = GetComponent<ParticleSystem>();
            return systemCache;
        }
    }
}
