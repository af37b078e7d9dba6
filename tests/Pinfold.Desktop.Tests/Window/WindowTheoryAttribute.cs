using Xunit;

namespace Pinfold.Desktop.Tests.Window;

/// <summary>A table of window tests, skipped or required as <see cref="WindowFactAttribute"/> is.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        Skip = Display.SkipReason;
    }
}
