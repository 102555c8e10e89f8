using Xunit;

namespace Desktop.Tests;

/// <summary>A theory that opens a window: reported as skipped, not failed, where no window can open.</summary>
internal sealed class NeedsDisplayTheoryAttribute : TheoryAttribute
{
    public const string Reason = "needs a display: run under Xvfb";

    public NeedsDisplayTheoryAttribute()
    {
        // The same check the game makes before it opens its window. With a display named, a refused
        // connection can be momentary (other test processes are connecting too), so it is asked again.
        var problem = DisplayProbe.Problem();
        for (int attempt = 0; problem != null && attempt < 5 && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")); attempt++)
        {
            Thread.Sleep(200);
            problem = DisplayProbe.Problem();
        }
        if (problem != null) Skip = problem == DisplayProbe.NoDisplay ? Reason : Reason + " (" + problem + ")";
    }
}
