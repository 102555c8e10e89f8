namespace Game;

/// <summary>The window of the limited spin event, read from the remote value "collect_weapon".</summary>
public sealed class LimitedSpin
{
    public int open = 1;
    public string data = "";
    public DateTime start_time = new(1999, 12, 7);
    public DateTime end_time = new(2023, 12, 23);
}
