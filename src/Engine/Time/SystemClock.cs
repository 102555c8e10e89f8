/*
 * Supplies elapsed seconds from a stopwatch started at construction, beside the machine's local
 * and UTC time.
 */
using System.Diagnostics;

namespace Engine;

/// <summary>The machine's clocks.</summary>
public sealed class SystemClock : IClock
{
    readonly Stopwatch stopwatch = Stopwatch.StartNew();

    public double RealSeconds => stopwatch.Elapsed.TotalSeconds;
    public DateTime LocalNow => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
}
