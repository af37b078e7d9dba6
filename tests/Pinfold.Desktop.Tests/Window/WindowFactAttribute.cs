using Xunit;

namespace Pinfold.Desktop.Tests.Window;

/// <summary>A test that opens the real window: skipped, with the reason, when there is no display to draw on,
/// unless PINFOLD_REQUIRE_DISPLAY=1 says a display must be there (then it runs and fails).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (Display.Name is null && !Display.Required)
        {
            Skip = $"Window test skipped: {Display.Reason}. Set {Display.RequireVariable}=1 to make this a failure.";
        }
    }
}
