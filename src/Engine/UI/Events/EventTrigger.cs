namespace Engine;

/// <summary>
/// Runs callbacks for pointer events on its object, one list per event type. Like any handler it takes
/// every kind of pointer event it could answer, so it also keeps drags from reaching a parent scroll view.
/// </summary>
public class EventTrigger : Behaviour,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public List<EventTriggerEntry> triggers = new();

    /// <summary>Appends an entry for the event type and returns it, for code to add callbacks to.</summary>
    public EventTriggerEntry AddEntry(EventTriggerType type)
    {
        var entry = new EventTriggerEntry { eventID = type };
        triggers.Add(entry);
        return entry;
    }

    void Run(EventTriggerType type, PointerEventData data)
    {
        var list = triggers;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is { } entry && entry.eventID == type) entry.callback?.Invoke(data);
    }

    public void OnPointerEnter(PointerEventData eventData) => Run(EventTriggerType.PointerEnter, eventData);
    public void OnPointerExit(PointerEventData eventData) => Run(EventTriggerType.PointerExit, eventData);
    public void OnPointerDown(PointerEventData eventData) => Run(EventTriggerType.PointerDown, eventData);
    public void OnPointerUp(PointerEventData eventData) => Run(EventTriggerType.PointerUp, eventData);
    public void OnPointerClick(PointerEventData eventData) => Run(EventTriggerType.PointerClick, eventData);
    public void OnInitializePotentialDrag(PointerEventData eventData) => Run(EventTriggerType.InitializePotentialDrag, eventData);
    public void OnBeginDrag(PointerEventData eventData) => Run(EventTriggerType.BeginDrag, eventData);
    public void OnDrag(PointerEventData eventData) => Run(EventTriggerType.Drag, eventData);
    public void OnEndDrag(PointerEventData eventData) => Run(EventTriggerType.EndDrag, eventData);
    public void OnScroll(PointerEventData eventData) => Run(EventTriggerType.Scroll, eventData);
}
