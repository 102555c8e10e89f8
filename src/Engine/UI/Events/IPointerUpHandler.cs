namespace Engine;

/// <summary>Receives an event when the pointer that went down on the object goes up, wherever it is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
