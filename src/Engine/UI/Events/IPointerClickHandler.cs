namespace Engine;

/// <summary>Receives an event when the pointer goes down and up over the same object without dragging it away.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
