/*
 * Checks that labels of the gameplay screen contrast with what lies under them in each listed
 * theme, that the local player is shown as "you" in each listed language, and that a long name
 * fits its card. The theme or language is written as a preference in the callback given to
 * BoardScreen.Start, and the tests then read the labels of the built screen. LabelGround measures
 * contrast, with the middle pixel of the theme's background standing for the whole screen behind a
 * card.
 */
using System.Linq;
using Localization;
using Pinfold.Core;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Pinfold.UI;
using Xunit;
using Object = Pinfold.Engine.Object;

namespace Pinfold.Game.Tests.Board;

/// <summary>The gameplay screen's texts read on what they are drawn on, in every theme and language.</summary>
public sealed class ReadabilityTests
{
    public static TheoryData<ThemesManager.Themes> Themes => new()
    {
        ThemesManager.Themes.Classic, ThemesManager.Themes.Mountain, ThemesManager.Themes.Yellow, ThemesManager.Themes.Doodle,
    };

    /// <summary>
    /// Values for LanguagePrefKey; a language has to be added here by hand to be tested.
    /// </summary>
    public static TheoryData<string> Languages => new() { "", "_de", "_fr", "_it", "_es", "_pt" };

    [Theory]
    [MemberData(nameof(Themes))]
    public void The_player_cards_the_offers_and_the_end_title_read_in_every_theme(ThemesManager.Themes type)
    {
        using var s = BoardScreen.Start(settings: () => PlayerPrefs.SetInt(ThemesManager.ThemeIndexKey, (int)type));
        var theme = ThemesManager.Instance!.CurrentTheme;
        Assert.Equal(type, theme.ThemeType);
        var screen = LabelGround.Centre(theme.BackgroundGameplay!);

        foreach (var card in Object.FindObjectsOfType<UIPercentage>())
        {
            LabelGround.AssertReads(card.text!, screen, $"{type}: the share on a player's card");
            LabelGround.AssertReads(card.playerName!, screen, $"{type}: the name on a player's card");
        }

        foreach (var offer in new[] { "WatchVideoPanel", "WatchHintVideoPanel", "PausePanel" })
        {
            // The panel is switched on directly, without playing to the point that would offer it,
            // and gets two frames before its title is measured.
            Named<Transform>(offer).gameObject.SetActive(true);
            s.Backend.Step(2);
            LabelGround.AssertReads(Title(offer), screen, $"{type}: the title of {offer}");
        }

        s.Objects.WinnerPanel.WinPlayer(PlayerType.PlayerA, 0.6f, "");
        LabelGround.AssertReads(s.Objects.WinnerPanel.title!, screen, $"{type}: the end title");
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_player_against_the_computer_reads_as_you_in_their_language_on_the_card_and_in_the_result(string language)
    {
        using var s = BoardScreen.Start(size: 3, settings: () => PlayerPrefs.SetString(LanguageManager.LanguagePrefKey, language));
        var you = LanguageManager.Get("you");
        var mine = Object.FindObjectsOfType<UIPercentage>().Single(p => p.playerA);
        Assert.Equal(you, mine.playerName!.text);
        // The stored name stays LocalName in every language and only the labels are translated;
        // the last assertion checks that the result did not overwrite it.
        Assert.Equal(GameManager.LocalName, s.Gm.playerA.PlayerName);

        // Six triangles of the eight on a board of three dots a side: a win.
        (int, int, int, int)[] lines =
        [
            (0, 0, 1, 0), (1, 0, 1, 1), (0, 1, 1, 1), (0, 0, 0, 1), (0, 0, 1, 1), (1, 0, 2, 0), (2, 0, 2, 1), (1, 1, 2, 1),
            (1, 0, 2, 1), (0, 1, 0, 2), (0, 2, 1, 2), (1, 2, 1, 1), (0, 1, 1, 2),
        ];
        // The thirteen lines fill three of the four squares, each cut by a diagonal into two
        // triangles: 6 of 8, or 75%, all PlayerA's.
        foreach (var (ax, ay, bx, by) in lines)
        {
            s.Line(PlayerType.PlayerA, ax, ay, bx, by);
        }

        s.Settle();
        Assert.True(s.Gm.VerifyWinner());
        Assert.StartsWith(you + " ", s.Objects.WinnerPanel.captionTop!.text);
        Assert.Equal(GameManager.LocalName, s.Gm.playerA.PlayerName);
    }

    [Fact]
    public void A_long_made_up_name_stays_on_one_line_of_its_card()
    {
        using var s = BoardScreen.Start();
        s.Gm.playerB.PlayerName = "Player#123456";
        // Fired by hand after the name is changed, so that the card takes it up before its width
        // is measured.
        s.Gm.uiUpdater.Fire();
        s.Backend.Step(2);

        var name = Object.FindObjectsOfType<UIPercentage>().Single(p => !p.playerA).playerName!;
        Assert.Equal("Player#123456", name.text);
        // The preferred width is what the text needs without wrapping, so fitting the box means
        // one line.
        Assert.True(name.preferredWidth <= name.rectSize.width, $"{name.preferredWidth} wide in a box of {name.rectSize.width}");
    }

    /// <summary>
    /// Several panels have a label called Title, two levels below the panel itself, so the
    /// grandparent's name decides.
    /// </summary>
    private static Text Title(string panel) =>
        Object.FindObjectsOfType<Text>(includeInactive: true).Single(t => t.gameObject.name == "Title" && t.transform.parent?.parent?.gameObject.name == panel);

    private static T Named<T>(string name) where T : Component =>
        Object.FindObjectsOfType<T>(includeInactive: true).First(c => c.gameObject.name == name);
}
