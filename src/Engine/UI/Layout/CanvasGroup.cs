namespace Engine;

/// <summary>Fades, locks or lets clicks through a whole subtree: its values multiply with those of the groups above.</summary>
public class CanvasGroup : Behaviour
{
    float alphaValue = 1f;

    /// <summary>Multiplies the alpha of every graphic below (0 to 1).</summary>
    [Serialized]
    public float alpha
    {
        get => alphaValue;
        set => alphaValue = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False makes every selectable below non-interactable.</summary>
    [Serialized]
    public bool interactable { get; set; } = true;

    /// <summary>False lets hits pass through the graphics below.</summary>
    [Serialized]
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>Start afresh instead of combining with the groups above.</summary>
    [Serialized]
    public bool ignoreParentGroups { get; set; }
}
