namespace Game;

/// <summary>The window of the limited point event, read from the remote value "collect_cocoon".</summary>
public sealed class LimitedEvent
{
    public int open = 1;
    public string data = "";
    public DateTime start_time = new(1999, 12, 7);
    public DateTime end_time = new(2023, 12, 23);
}
