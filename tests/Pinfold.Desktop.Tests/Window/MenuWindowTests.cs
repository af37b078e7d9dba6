using System;
using System.IO;
using System.Text.Json.Nodes;
using Xunit;

namespace Pinfold.Desktop.Tests.Window;

/// <summary>
/// The offline journey from an empty profile in a 540 x 960 window: the consent question, the menu, German and
/// the Doodle theme, the tutorial offered from the single-player button, and, once the tutorial counts as done, a
/// match from the single-player panel. Canvas point (x, y) lands on window pixel ((x + 540) / 2, (960 - y) / 2).
/// </summary>
public sealed class MenuWindowTests
{
    private const string FirstStart = """
        waitfor ConsentPortrait/Card/ConsentYes
        wait 0.5
        screenshot {dir}/consent.png
        click ConsentYes
        wait 0.5
        screenshot {dir}/menu.png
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
        screenshot {dir}/preview.png
        click SelectTheme
        wait 0.4
        click ThemesPanel/Card/Close
        wait 0.5
        screenshot {dir}/menu-doodle-de.png
        click SinglePlayerButton
        wait 0.5
        quit
        """;

    private const string Returning = """
        wait 0.5
        screenshot {dir}/returning.png
        click SinglePlayerButton
        waitfor StartSinglePlayer
        wait 0.4
        drag -54 220 -271 220
        wait 0.2
        screenshot {dir}/single.png
        click StartSinglePlayer
        wait 1.5
        quit
        """;

    private static readonly Lazy<(GameProcess.Result First, GameProcess.Result Again, string Profile)> Runs = new(RunBoth);

    private static (GameProcess.Result, GameProcess.Result, string) RunBoth()
    {
        var profile = Path.Combine(Path.GetTempPath(), "pinfold-menu-" + Guid.NewGuid().ToString("N"));
        var first = GameProcess.Run(FirstStart, "--profile", profile, "--window", "540x960");
        var afterFirst = Path.Combine(profile, "settings-first.json");
        File.Copy(Path.Combine(profile, "settings.json"), afterFirst);

        // The guide marks the tutorial as done when the player finishes it; the second start comes after that.
        var file = Path.Combine(profile, "settings.json");
        var settings = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        settings["TUTORIAL_DONE"] = new JsonObject { ["int"] = 1 };
        File.WriteAllText(file, settings.ToJsonString());
        var again = GameProcess.Run(Returning, "--profile", profile, "--window", "540x960");
        return (first, again, profile);
    }

    /// <summary>The settings as the first run left them, or as they are after the second.</summary>
    private static JsonObject Settings(bool afterFirst) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(Runs.Value.Profile, afterFirst ? "settings-first.json" : "settings.json")))!.AsObject();

    private static int Int(JsonObject settings, string key) => settings[key]!["int"]!.GetValue<int>();

    [WindowFact]
    public void The_first_start_asks_for_consent_and_keeps_the_answer()
    {
        var (first, _, _) = Runs.Value;
        Assert.True(first.ExitCode == 0, first.Errors);
        var yes = first.Shot("consent.png")[90, 600];
        Assert.True(yes.B > 180 && yes.R < 90, $"the yes button should be blue, was {yes}");
        var settings = Settings(afterFirst: true);
        Assert.Equal(1, Int(settings, "gdprconsent"));
        Assert.Equal(0, Int(settings, "gdprfirst"));
    }

    [WindowFact]
    public void German_and_the_doodle_theme_are_chosen_and_kept()
    {
        var (first, _, _) = Runs.Value;
        Assert.True(first.ExitCode == 0, first.Errors);
        var settings = Settings(afterFirst: true);
        Assert.Equal("_de", settings["Language"]!["string"]!.GetValue<string>());
        Assert.Equal(3, Int(settings, "themeIndex"));

        // The single-player button turns from the classic blue to the doodle yellow.
        var classic = first.Shot("menu.png")[480, 362];
        var doodle = first.Shot("menu-doodle-de.png")[480, 362];
        Assert.True(classic.B > classic.R, $"classic button {classic}");
        Assert.True(doodle.R > doodle.B + 60 && doodle.G > doodle.B + 40, $"doodle button {doodle}");
    }

    [WindowFact]
    public void A_player_who_has_not_played_the_tutorial_is_sent_into_it()
    {
        var (first, _, _) = Runs.Value;
        Assert.True(first.ExitCode == 0, first.Errors);
        var settings = Settings(afterFirst: true);
        Assert.Equal(1, Int(settings, "TUTORIAL_FORCE"));
        Assert.Equal(0, Int(settings, "TUTORIAL_DONE"));
        Assert.Contains("[AI] Lvl", first.Output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_returning_player_picks_a_board_and_starts_a_match()
    {
        var (_, again, profile) = Runs.Value;
        Assert.True(again.ExitCode == 0, again.Errors);
        var settings = Settings(afterFirst: false);
        Assert.Equal(1, Int(settings, "BOARD_SIZE_INDEX"));
        Assert.Equal(4, Int(settings, "BOARD_SIZE"));
        Assert.Equal(1, Int(settings, "IS_SINGLEPLAYER"));
        Assert.Contains("[AI] Lvl 3", again.Output, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(profile, "settings.json")));
    }
}
