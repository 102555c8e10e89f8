namespace Engine;

/// <summary>Receives an event when the pointer enters the object or one of its children.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
