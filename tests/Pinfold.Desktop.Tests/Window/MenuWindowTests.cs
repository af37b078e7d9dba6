using System;
using System.IO;
using System.Text.Json.Nodes;
using Xunit;

namespace Pinfold.Desktop.Tests.Window;

/// <summary>
/// The offline journey from an empty profile in a 540 x 960 window, by real clicks: the consent question, the
/// tutorial offered from the single-player button and followed hand by hand to its end, and the single-player panel it
/// leads to, where the player picks 4 x 4; then, on a second start of the same profile, a 4 x 4 match played out by the
/// autoplayer, back to the menu, German and the Doodle theme. Two starts keep each run well inside its time limit. Canvas point
/// (x, y) lands on window pixel ((x + 540) / 2, (960 - y) / 2).
/// </summary>
public sealed class MenuWindowTests
{
    // The hand's eight taps: the opponent answers between the player's lines, so each line gets time to finish.
    private const string Journey = """
        waitfor ConsentPortrait/Card/ConsentYes
        wait 0.5
        screenshot {dir}/consent.png
        click ConsentYes
        wait 0.5
        screenshot {dir}/menu.png
        click SinglePlayerButton
        waitfor TutorialShowMe
        wait 0.5
        screenshot {dir}/intro.png
        click TutorialShowMe
        wait 0.5
        screenshot {dir}/hand.png
        click TutorialTap
        wait 0.3
        click TutorialTap
        wait 2.5
        click TutorialTap
        wait 0.3
        click TutorialTap
        wait 2.5
        click TutorialTap
        wait 0.3
        click TutorialTap
        wait 1.0
        click TutorialTap
        wait 0.3
        click TutorialTap
        waitfor TutorialVsComputer 120
        wait 0.6
        screenshot {dir}/tutorial-end.png
        click TutorialVsComputer
        waitfor StartSinglePlayer
        wait 0.6
        tap -271 300
        wait 0.3
        screenshot {dir}/single.png
        quit
        """;

    // The second start, on the same profile: the tutorial is done, so single player opens the panel at once.
    private const string Match = """
        waitfor SinglePlayerButton
        wait 0.5
        click SinglePlayerButton
        waitfor StartSinglePlayer
        wait 0.6
        click StartSinglePlayer
        waitfor EndPanel/Card/Home 120
        wait 1.0
        screenshot {dir}/match-end.png
        click EndPanel/Card/Home
        waitfor LanguagesButton
        wait 0.5
        click LanguagesButton
        waitfor LanguageGerman
        wait 0.4
        click LanguageGerman
        click ConfirmLanguage
        wait 0.4
        click ThemesButton
        wait 0.4
        click ThemeDoodle
        wait 0.4
        click SelectTheme
        wait 0.4
        click ThemesPanel/Card/Close
        wait 0.5
        screenshot {dir}/menu-doodle-de.png
        quit
        """;

    private static readonly string Profile = Path.Combine(Path.GetTempPath(), "pinfold-menu-" + Guid.NewGuid().ToString("N"));

    private static readonly Lazy<GameProcess.Result> First = new(() =>
        GameProcess.Run(Journey, "--autoplay", "--window", "540x960", "--profile", Profile));

    private static readonly Lazy<GameProcess.Result> Second = new(() =>
    {
        _ = First.Value;
        return GameProcess.Run(Match, "--autoplay", "--window", "540x960", "--profile", Profile);
    });

    private static JsonObject Settings() =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(Profile, "settings.json")))!.AsObject();

    private static int Int(JsonObject settings, string key) => settings[key]!["int"]!.GetValue<int>();

    [WindowFact]
    public void The_journey_runs_from_an_empty_profile_to_its_end()
    {
        Assert.True(First.Value.ExitCode == 0, First.Value.Errors);
        Assert.True(Second.Value.ExitCode == 0, Second.Value.Errors);
    }

    [WindowFact]
    public void The_first_start_asks_for_consent_and_keeps_the_answer()
    {
        var run = First.Value;
        Assert.True(run.ExitCode == 0, run.Errors);
        var yes = run.Shot("consent.png")[90, 600];
        Assert.True(yes.B > 180 && yes.R < 90, $"the yes button should be blue, was {yes}");
        var settings = Settings();
        Assert.Equal(1, Int(settings, "gdprconsent"));
        Assert.Equal(0, Int(settings, "gdprfirst"));
    }

    [WindowFact]
    public void The_tutorial_offered_from_single_player_is_followed_to_its_end()
    {
        var run = First.Value;
        Assert.True(run.ExitCode == 0, run.Errors);
        var settings = Settings();
        Assert.Equal(1, Int(settings, "TUTORIAL_DONE"));
        Assert.Equal(0, Int(settings, "TUTORIAL_FORCE"));
        Assert.Equal(0, Int(settings, "SHOW_SINGLEPLAYER_PANEL_FORCED"));
        Assert.Contains("Drew line (2,1)-(1,2)", run.Output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void The_single_player_panel_starts_a_four_by_four_match_played_to_its_end()
    {
        var run = Second.Value;
        Assert.True(run.ExitCode == 0, run.Errors);
        var settings = Settings();
        Assert.Equal(1, Int(settings, "BOARD_SIZE_INDEX"));
        Assert.Equal(4, Int(settings, "BOARD_SIZE"));
        Assert.Equal(1, Int(settings, "IS_SINGLEPLAYER"));
        Assert.Contains("Board 4x4", run.Output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void German_and_the_doodle_theme_are_chosen_and_kept()
    {
        var run = Second.Value;
        Assert.True(run.ExitCode == 0, run.Errors);
        var settings = Settings();
        Assert.Equal("_de", settings["Language"]!["string"]!.GetValue<string>());
        Assert.Equal(3, Int(settings, "themeIndex"));

        // The single-player button turns from the classic blue to the doodle yellow.
        var classic = First.Value.Shot("menu.png")[480, 362];
        var doodle = run.Shot("menu-doodle-de.png")[480, 362];
        Assert.True(classic.B > classic.R, $"classic button {classic}");
        Assert.True(doodle.R > doodle.B + 60 && doodle.G > doodle.B + 40, $"doodle button {doodle}");
    }
}
