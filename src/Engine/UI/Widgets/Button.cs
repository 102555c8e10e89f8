namespace Engine;

/// <summary>A selectable that runs <see cref="onClick"/> when the pointer goes down and up on it without dragging away.</summary>
public class Button : Selectable, IPointerClickHandler
{
    EngineEvent click = new();

    /// <summary>The click callbacks; copies of the button start with none.</summary>
    public EngineEvent onClick
    {
        get => click;
        set => click = value ?? new EngineEvent();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != 0) return;
        Press();
    }

    /// <summary>Clicks the button from code, as the pointer would (nothing while it is not interactable).</summary>
    public void Press()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        click.Invoke();
    }
}
