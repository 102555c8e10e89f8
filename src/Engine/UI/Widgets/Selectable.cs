namespace Engine;

/// <summary>
/// A widget the pointer can use: it tracks whether the pointer is over it and pressing it, and tints its
/// target graphic for its state (normal, highlighted, pressed, disabled). It is disabled while not
/// <see cref="interactable"/> or while a canvas group above says so; it still blocks hits then.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    bool interactableValue = true;
    ColorBlock colorsValue = new();
    SelectionState shown = SelectionState.Normal;
    bool stateShown;

    [Serialized]
    public bool interactable
    {
        get => interactableValue;
        set
        {
            if (interactableValue == value) return;
            interactableValue = value;
            RefreshState(false);
        }
    }

    [Serialized]
    public SelectionTransition transition { get; set; } = SelectionTransition.ColorTint;

    [Serialized]
    public ColorBlock colors
    {
        get => colorsValue;
        set { colorsValue = value ?? new ColorBlock(); RefreshState(true); }
    }

    /// <summary>The graphic tinted by the state; the object's own graphic when none is set.</summary>
    [Serialized]
    public Graphic? targetGraphic { get; set; }

    public Image? image
    {
        get => targetGraphic as Image;
        set => targetGraphic = value;
    }

    protected bool isPointerInside { get; private set; }
    protected bool isPointerDown { get; private set; }

    public SelectionState currentSelectionState => ComputeState();

    /// <summary>Interactable, and no canvas group above forbids it.</summary>
    public bool IsInteractable()
    {
        if (!interactableValue) return false;
        for (var t = transform; t != null; t = t.parentRef)
        {
            var components = t.gameObject.components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { isActiveAndEnabled: true } group) continue;
                if (!group.interactable) return false;
                if (group.ignoreParentGroups) return true;
            }
        }
        return true;
    }

    SelectionState ComputeState()
    {
        if (!IsInteractable()) return SelectionState.Disabled;
        if (isPointerDown && isPointerInside) return SelectionState.Pressed;
        if (isPointerInside) return SelectionState.Highlighted;
        return SelectionState.Normal;
    }

    /// <summary>Tints the target graphic when the state changed (the canvas updater calls it every frame).</summary>
    internal void RefreshState(bool instant)
    {
        if (!isActiveAndEnabled) return;
        var state = ComputeState();
        if (stateShown && state == shown && !instant) return;
        bool first = !stateShown;
        shown = state;
        stateShown = true;
        if (transition != SelectionTransition.ColorTint || targetGraphic == null) return;
        var c = colorsValue;
        targetGraphic.CrossFadeColor(c.For(state) * c.colorMultiplier, instant || first ? 0f : c.fadeDuration, true, true);
    }

    protected internal override void Awake()
    {
        if (targetGraphic == null) targetGraphic = GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        CanvasUpdater.Ensure()?.Add(this);
        EventSystem.Ensure();
        stateShown = false;
        RefreshState(true);
    }

    protected internal override void OnDisable()
    {
        CanvasUpdater.Find()?.Remove(this);
        isPointerInside = isPointerDown = false;
        stateShown = false;
        if (transition == SelectionTransition.ColorTint && targetGraphic != null) targetGraphic.CrossFadeColor(Color.white, 0f, true, true);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != 0) return;
        isPointerDown = true;
        RefreshState(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != 0) return;
        isPointerDown = false;
        RefreshState(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        RefreshState(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        RefreshState(false);
    }
}
