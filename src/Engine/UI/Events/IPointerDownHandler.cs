namespace Engine;

/// <summary>Receives an event when the pointer goes down over the object (the nearest handler up the parents receives it).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
