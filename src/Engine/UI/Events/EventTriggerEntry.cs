namespace Engine;

/// <summary>One entry of a pointer-event trigger: an event type and the callbacks it runs.</summary>
[Serializable]
public sealed class EventTriggerEntry
{
    public EventTriggerType eventID = EventTriggerType.PointerClick;

    public EngineEvent<PointerEventData> callback = new();
}
