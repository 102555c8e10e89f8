using Xunit;

namespace Desktop.Tests;

/// <summary>A theory that opens a window: reported as skipped, not failed, where no window can open.</summary>
internal sealed class NeedsDisplayTheoryAttribute : TheoryAttribute
{
    public const string Reason = "needs a display: run under Xvfb";

    public NeedsDisplayTheoryAttribute() => Skip = SkipReason();

    /// <summary>Null when a window can open (the same check the game makes before it opens its window), else why not.</summary>
    public static string? SkipReason() =>
        DisplayProbe.Problem() is { } problem ? problem == DisplayProbe.NoDisplay ? Reason : Reason + " (" + problem + ")" : null;
}
