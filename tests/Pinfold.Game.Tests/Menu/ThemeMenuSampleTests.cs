/*
 * Checks that the theme menu's entries receive their pictures after the menu is built, without a
 * visible gap. One test watches the draw commands frame by frame, the other clicks an entry before
 * its first update. Both compare by reference with what ThemeLibrary.PreviewOf returns.
 */
using System;
using System.Linq;
using Pinfold.Art;
using Pinfold.Engine;
using Pinfold.Engine.Rendering;
using Pinfold.Engine.UI;
using Pinfold.UI;
using Xunit;

namespace Pinfold.Game.Tests.Menu;

/// <summary>The theme menu's samples, which the menu no longer paints while it is built.</summary>
public sealed class ThemeMenuSampleTests : IDisposable
{
    private static readonly ThemesManager.Themes[] Types = Enum.GetValues<ThemesManager.Themes>();

    private readonly HeadlessBackend _backend = HeadlessBackend.Start();

    public void Dispose() => Engine.Engine.Reset();

    [Fact]
    public void Opening_the_theme_menu_shows_each_theme_s_own_sample_and_never_a_plain_box()
    {
        var screen = new MenuScreen(_backend);
        screen.Open();
        screen.Tap("ThemesButton");
        // The commands are checked after each step, since a box might show for a single frame. The
        // thirty frames must also be enough for the samples to arrive.
        for (var frame = 0; frame < 30; frame++)
        {
            _backend.Step();
            // A Screenshot image drawn with the solid white texture is the plain box that must not
            // appear.
            var boxes = _backend.LastCommands.OfType<TrianglesCommand>()
                .Where(c => c.Source == "Screenshot" && ReferenceEquals(c.Texture, Texture2D.SolidWhite));
            Assert.Empty(boxes);
        }

        foreach (var type in Types)
        {
            var picture = GameObject.Find("Theme" + type + "/Screenshot")!.GetComponent<Image>()!;
            Assert.True(picture.enabled, $"the {type} sample is hidden");
            Assert.Same(ThemeLibrary.PreviewOf(type), picture.sprite);
        }
    }

    [Fact]
    public void An_entry_pressed_before_its_sample_is_in_still_opens_the_preview_with_it()
    {
        var screen = new MenuScreen(_backend);
        Image? target = null;
        screen.SetUp = _ =>
        {
            // Before the menu's first frame, so no entry has had an update yet.
            var entry = GameObject.Find("ThemeMountain")!.GetComponent<ThemeSelectButton>()!;
            target = entry._screenshotTarget;
            entry.OnClick();
        };

        screen.Open();

        // The click itself has to fetch the sample, as no update had supplied it.
        Assert.Same(ThemeLibrary.PreviewOf(ThemesManager.Themes.Mountain), target!.overrideSprite);
    }
}
