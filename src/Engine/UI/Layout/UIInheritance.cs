namespace Engine;

/// <summary>What an object passes to its children: clipping by masks, group alpha and flags, the nearest raycaster.</summary>
internal struct UIInheritance
{
    public Rect clip;
    public bool clipped;
    public float alpha;
    public bool blocksRaycasts;
    public bool interactable;
    public bool hasRaycaster;
    public bool raycasterOn;

    public static UIInheritance Root => new() { alpha = 1f, blocksRaycasts = true, interactable = true };

    public void Apply(CanvasGroup group)
    {
        if (group.ignoreParentGroups)
        {
            alpha = group.alpha;
            blocksRaycasts = group.blocksRaycasts;
            interactable = group.interactable;
            return;
        }
        alpha *= group.alpha;
        blocksRaycasts &= group.blocksRaycasts;
        interactable &= group.interactable;
    }

    /// <summary>The nearest raycaster above a graphic decides whether it takes hits, so a screen can switch its own off.</summary>
    public void Apply(GraphicRaycaster raycaster)
    {
        hasRaycaster = true;
        raycasterOn = raycaster.isActiveAndEnabled;
    }

    public void ClipTo(Rect screenRect)
    {
        clip = clipped ? Intersect(clip, screenRect) : screenRect;
        clipped = true;
    }

    public static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.x, b.x), y0 = MathF.Max(a.y, b.y);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>The state an object gets from everything above it (its own components not included).</summary>
    public static UIInheritance Above(Transform node, List<Transform> scratch)
    {
        scratch.Clear();
        for (var t = node.parentRef; t != null; t = t.parentRef) scratch.Add(t);
        var state = Root;
        for (int i = scratch.Count - 1; i >= 0; i--)
        {
            state.ApplyOwn(scratch[i].gameObject);
            state.ApplyMasks(scratch[i].gameObject);
        }
        scratch.Clear();
        return state;
    }

    /// <summary>Groups and raycasters act on the object itself and below.</summary>
    public void ApplyOwn(GameObject go)
    {
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup g when g.isActiveAndEnabled: Apply(g); break;
                case GraphicRaycaster r when !r.IsDestroyed: Apply(r); break;
            }
        }
    }

    /// <summary>Masks act on the children only: a mask's own graphic is its shape, not clipped by itself.</summary>
    public void ApplyMasks(GameObject go)
    {
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Mask { isActiveAndEnabled: true } or RectMask2D { isActiveAndEnabled: true } && go.transformRef is RectTransform rt)
            {
                ClipTo(rt.GetScreenRect());
                return;
            }
        }
    }
}
