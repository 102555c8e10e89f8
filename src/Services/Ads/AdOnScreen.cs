namespace Services;

/// <summary>A full-window ad on screen: which one, and when its countdown ends.</summary>
public sealed record AdOnScreen(AdKind Kind, string Unit, double ShownAt, double CountdownSeconds)
{
    public bool CountdownOver(double now) => now - ShownAt >= CountdownSeconds;

    public double SecondsLeft(double now) => Math.Max(0, CountdownSeconds - (now - ShownAt));
}
