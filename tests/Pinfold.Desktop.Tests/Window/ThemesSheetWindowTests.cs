using Xunit;

namespace Pinfold.Desktop.Tests.Window;

/// <summary>The `themes` command draws the sample match in the four themes, side by side, into one PNG.</summary>
public sealed class ThemesSheetWindowTests
{
    // Four 540 x 960 panels with a 24-pixel gap round each.
    private const int Panel = 540;
    private const int Gap = 24;

    [WindowFact]
    public void The_sheet_holds_four_different_theme_panels()
    {
        var run = GameProcess.RunTool("themes", "--out", "{dir}/sheet.png");
        Assert.True(run.ExitCode == 0, run.Errors);
        var sheet = run.Shot("sheet.png");
        Assert.Equal(((4 * Panel) + (5 * Gap), 960 + (2 * Gap)), (sheet.Width, sheet.Height));

        // Near the top left corner of each panel only the theme's background shows.
        var corners = new (int R, int G, int B, int A)[4];
        for (var i = 0; i < 4; i++)
        {
            corners[i] = sheet[Gap + (i * (Panel + Gap)) + 12, Gap + 12];
        }

        for (var i = 0; i < 4; i++)
        {
            for (var j = i + 1; j < 4; j++)
            {
                var apart = System.Math.Abs(corners[i].R - corners[j].R) + System.Math.Abs(corners[i].G - corners[j].G) + System.Math.Abs(corners[i].B - corners[j].B);
                Assert.True(apart > 30, $"panels {i} and {j} look alike at the corner: {corners[i]} and {corners[j]}");
            }
        }
    }
}
