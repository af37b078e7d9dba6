/*
 * Checks the settings text that configures the services: the packed copy must fill in the listed
 * keys and have a title for each achievement, and the parsers must skip bad input instead of
 * failing. Each test starts the headless engine first and resets it at the end.
 */
using System.Linq;
using Pinfold.Engine;
using Pinfold.Utils;
using Pinfold.Utils.GamesService;
using Xunit;

namespace Pinfold.Game.Tests.Services;

public sealed class ServiceSettingsTests
{
    [Theory]
    [InlineData(ServiceSettings.AdsAppIdAndroid)]
    [InlineData(ServiceSettings.InterstitialIdAndroid)]
    [InlineData(ServiceSettings.RewardedIdAndroid)]
    [InlineData(ServiceSettings.RewardedPlacements)]
    [InlineData(ServiceSettings.TestDevices)]
    [InlineData(ServiceSettings.LeaderboardComputer)]
    [InlineData(ServiceSettings.LeaderboardOnline)]
    [InlineData(ServiceSettings.Achievements)]
    [InlineData(ServiceSettings.AchievementFirstWin)]
    [InlineData(ServiceSettings.AchievementBigBoardWin)]
    [InlineData(ServiceSettings.AchievementOnlineWin)]
    [InlineData(ServiceSettings.AchievementTenWins)]
    [InlineData(ServiceSettings.RateLinkBase)]
    [InlineData(ServiceSettings.AnalyticsProject)]
    public void The_packed_settings_set_every_id_the_services_use(string key)
    {
        HeadlessBackend.Start();

        // Get returns an empty string for a missing key, so a key left out fails here just like
        // one without a value.
        Assert.NotEmpty(ServiceSettings.Load().Get(key));
        Pinfold.Engine.Engine.Reset();
    }

    [Fact]
    public void Every_packed_achievement_has_a_title_in_the_language_files()
    {
        HeadlessBackend.Start();
        var english = Pinfold.Game.Tests.Texts.LanguageKeysTests.Read("values.txt");

        var ids = AchievementInfo.ParseList(ServiceSettings.Load().List(ServiceSettings.Achievements)).Select(a => a.Id).ToList();

        // Assert.All passes on an empty list, so this check keeps the next one from succeeding
        // without testing anything.
        Assert.NotEmpty(ids);
        Assert.All(ids, id => Assert.True(english.ContainsKey(LocalGamesService.AchievementTitlePrefix + id), "no title for achievement " + id));
        Pinfold.Engine.Engine.Reset();
    }

    [Fact]
    public void Comments_blank_and_malformed_lines_are_skipped_and_lists_are_trimmed()
    {
        HeadlessBackend.Start();
        // Only the first equals sign splits a line, so "a" becomes "b = c". The line without one
        // is the third, counting the comment and the blank line, and the log must give that
        // number.
        var settings = ServiceSettings.Parse("# a comment\n\nno equals sign\n a = b = c \nlist = x, , y ,\n");

        Assert.Equal("b = c", settings.Get("a"));
        Assert.Equal(new[] { "x", "y" }, settings.List("list"));
        Assert.Equal("", settings.Get("missing"));
        Assert.Contains(Debug.Recent, l => l.Contains("line 3", System.StringComparison.Ordinal));
        Pinfold.Engine.Engine.Reset();
    }

    [Fact]
    public void Achievement_items_take_optional_steps_and_bad_ones_are_skipped()
    {
        HeadlessBackend.Start();

        // An item without a count gets one step. The last four are dropped for a count of zero, a
        // count that is no number, a missing id and a part too many.
        var list = AchievementInfo.ParseList(["first", "ten:10", "bad:0", "worse:x", ":3", "a:1:2"]);

        Assert.Equal(new[] { new AchievementInfo("first", 1), new AchievementInfo("ten", 10) }, list);
        Pinfold.Engine.Engine.Reset();
    }
}
