/*
 * Plain mutable data without checks; whoever writes a field keeps it consistent.
 */
namespace Game;

/// <summary>One daily-task row.</summary>
public sealed class DailyInfo
{
    public int cur;
    public int total;
    public float coin;
    public bool collected;
}
