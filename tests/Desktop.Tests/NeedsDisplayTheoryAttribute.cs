using Xunit;

namespace Desktop.Tests;

/// <summary>A theory that opens a window: reported as skipped, not failed, where no window can open.</summary>
internal sealed class NeedsDisplayTheoryAttribute : TheoryAttribute
{
    public const string Reason = "needs a display: run under Xvfb";

    public NeedsDisplayTheoryAttribute()
    {
        // The same check the game makes before it opens its window.
        if (DisplayProbe.Problem() is { } problem) Skip = problem == DisplayProbe.NoDisplay ? Reason : Reason + " (" + problem + ")";
    }
}
