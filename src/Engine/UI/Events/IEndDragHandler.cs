namespace Engine;

/// <summary>Receives an event when the pointer goes up at the end of a drag.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
