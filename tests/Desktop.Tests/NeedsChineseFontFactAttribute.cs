using Desktop.Rendering;
using Xunit;

namespace Desktop.Tests;

/// <summary>
/// A fact that needs a font with simplified Chinese glyphs (and, for a window test, a display): skipped
/// where fontconfig has none, except under CI (<c>SKYSWARM_CI=1</c>), where the test runs and
/// <see cref="RequireFile"/> fails it, so that CI never skips it silently.
/// </summary>
internal sealed class NeedsChineseFontFactAttribute : FactAttribute
{
    public const string Reason = "needs a font with simplified Chinese glyphs (fonts-wqy-microhei): .ci/run installs it";

    static readonly Lazy<string?> File = new(FontLocator.FindChinese);

    public NeedsChineseFontFactAttribute(bool window = false)
    {
        Skip = window ? NeedsDisplayTheoryAttribute.SkipReason() : null;
        if (Skip == null && File.Value == null && !UnderCi) Skip = Reason;
    }

    static bool UnderCi => Environment.GetEnvironmentVariable("SKYSWARM_CI") == "1";

    /// <summary>The Chinese font's file; fails the test when there is none (which only CI gets this far with).</summary>
    public static string RequireFile()
    {
        Assert.True(File.Value != null, Reason + " (fc-list finds none)");
        return File.Value!;
    }
}
