/*
 * Checks the arena in which computer players meet: reading a player's name, refusing unusable
 * arguments, running a set of matches and printing the table. ArenaRunner.ParseContestant turns a
 * name into a contestant, or into null and a message, and two contestants then go to an
 * ArenaRunner, whose Run must come before its standings or table are read. Matches are real ones
 * on small boards, so the tests compare totals and repeated runs, not particular winners.
 */
using System;
using System.IO;
using Pinfold.Core;
using Pinfold.Desktop.Arena;
using Xunit;

namespace Pinfold.Desktop.Tests.Arena;

public sealed class ArenaTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance for each case and disposes it afterwards, so the static engine
    /// is reset between cases and one match cannot colour the next.
    /// </summary>
    public void Dispose() => Pinfold.Engine.Engine.Reset();

    [Theory]
    [InlineData("level:1", typeof(AIDumb), typeof(AIStrategic), 0.1f)]
    [InlineData("level:10", typeof(AIDumb), typeof(AIStrategic), 1f)]
    [InlineData(" Level:5 ", typeof(AIDumb), typeof(AIStrategic), 0.5f)]
    [InlineData("dumb", typeof(AIDumb), typeof(AIDumb), 0f)]
    [InlineData("oportunistic", typeof(AIOportunistic), typeof(AIOportunistic), 0f)]
    [InlineData("strategic", typeof(AIStrategic), typeof(AIStrategic), 0f)]
    [InlineData("expert", typeof(AIExpert), typeof(AIExpert), 0f)]
    public void A_player_name_picks_the_mixed_player_s_inner_players_and_difficulty(string text, Type easy, Type hard, float d)
    {
        // A level becomes a tenth of its number, so " Level:5 " gives 0.5 once spaces and case are
        // ignored. A plain name puts the same kind of player on both sides and leaves the
        // difficulty at 0.
        var contestant = ArenaRunner.ParseContestant(text, out var error);

        Assert.NotNull(contestant);
        Assert.Equal("", error);
        Assert.IsType(easy, contestant!.aiEasy);
        Assert.IsType(hard, contestant.aiHard);
        Assert.Equal(d, contestant.difficulty.Value);
        Assert.Equal(0f, contestant.WaitTime(0));
    }

    [Theory]
    [InlineData("level:0")]
    [InlineData("level:11")]
    [InlineData("level:x")]
    [InlineData("level:-3")]
    [InlineData("clever")]
    [InlineData("")]
    public void An_unknown_player_is_refused_with_a_message(string text)
    {
        Assert.Null(ArenaRunner.ParseContestant(text, out var error));
        Assert.Contains(text.Trim(), error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(2, 10)]
    [InlineData(11, 10)]
    [InlineData(6, 0)]
    public void Arguments_it_cannot_use_end_with_code_2(int size, int games)
    {
        // Sizes 2 and 11 lie just outside the accepted 3 to 10, and the last row has a good size
        // but no games. The names are valid, so only the numbers can cause the refusal.
        Assert.Equal(2, ArenaCommand.Run(size, games, 7, "dumb", "dumb"));
    }

    [Fact]
    public void Every_match_is_counted_once_for_each_side_and_the_table_names_both()
    {
        var a = ArenaRunner.ParseContestant("oportunistic", out _)!;
        var b = ArenaRunner.ParseContestant("level:10", out _)!;
        var runner = new ArenaRunner(4, 6, 3, a, b);

        runner.Run();

        Assert.Equal(0, runner.Unfinished);
        Assert.Equal(6, runner.StandingA.Wins + runner.StandingA.Losses + runner.StandingA.Draws);
        // A win for one side is a loss for the other, while a draw counts for both.
        Assert.Equal(runner.StandingA.Wins, runner.StandingB.Losses);
        Assert.Equal(runner.StandingA.Draws, runner.StandingB.Draws);
        Assert.True(runner.TotalLines > 0);
        Assert.NotEmpty(a.ThinkSeconds);
        var table = new StringWriter();
        runner.WriteTable(table);
        Assert.Contains("A oportunistic", table.ToString(), StringComparison.Ordinal);
        Assert.Contains("B level:10", table.ToString(), StringComparison.Ordinal);
        Assert.Contains("Mean lines per match", table.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_same_seed_gives_the_same_results()
    {
        // Runner and contestants are built anew on each call, so only the seed, 11, links the two
        // runs; the returned tuples compare by value.
        static (int, int, int, long) Play()
        {
            var runner = new ArenaRunner(5, 4, 11,
                ArenaRunner.ParseContestant("level:3", out _)!, ArenaRunner.ParseContestant("level:7", out _)!);
            runner.Run();
            return (runner.StandingA.Wins, runner.StandingA.Losses, runner.StandingA.Draws, runner.TotalLines);
        }

        Assert.Equal(Play(), Play());
    }
}
