using Xunit;

namespace Pinfold.Desktop.Tests.Window;

/// <summary>A test that opens the real window: skipped, with the reason, when there is no display to draw on,
/// unless PINFOLD_REQUIRE_DISPLAY=1 says a display must be there (then it runs and fails).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        Skip = Display.SkipReason;
    }
}
