using Xunit;

namespace Desktop.Tests;

/// <summary>A fact that opens a window: reported as skipped, not failed, where no window can open.</summary>
internal sealed class NeedsDisplayFactAttribute : FactAttribute
{
    public NeedsDisplayFactAttribute() => Skip = NeedsDisplayTheoryAttribute.SkipReason();
}
