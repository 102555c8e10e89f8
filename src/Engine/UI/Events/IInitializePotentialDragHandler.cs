namespace Engine;

/// <summary>Receives an event when the pointer goes down over an object that may be dragged.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
