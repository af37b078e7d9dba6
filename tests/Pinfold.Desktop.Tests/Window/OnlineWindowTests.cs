using System;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Pinfold.Relay;
using Xunit;

namespace Pinfold.Desktop.Tests.Window;

/// <summary>
/// Two real game processes meet through a relay on loopback and play online matches, started straight from the
/// command line. What each board drew, who won and why is read from the two games' logs.
/// </summary>
public sealed class OnlineWindowTests : IAsyncLifetime
{
    private static readonly TimeSpan MatchLimit = TimeSpan.FromSeconds(280);
    private static readonly TimeSpan Short = TimeSpan.FromSeconds(60);

    private RelayHost? _relay;

    public async Task InitializeAsync() => _relay = await RelayHost.StartAsync();

    public async Task DisposeAsync()
    {
        if (_relay is not null)
        {
            await _relay.DisposeAsync();
        }
    }

    /// <summary>A game in the online match, its name given; the rest of the arguments follow.</summary>
    private LiveGame Player(string name, params string[] more) =>
        LiveGame.Start(["play", "--screen", "online", "--name", name, "--window", "540x960", "--relay", _relay!.HubUrl.ToString(), .. more]);

    /// <summary>Starts the room's master and waits until it sits in its room, so the second game joins it.</summary>
    private LiveGame Master(string name, params string[] more)
    {
        var game = Player(name, more);
        game.WaitForLog("Master: True", Short);
        return game;
    }

    [WindowFact]
    public void Two_autoplayed_games_play_a_whole_match_and_end_with_the_same_board()
    {
        var work = Path.Combine(Path.GetTempPath(), "pinfold-online-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        var script = Path.Combine(work, "script.txt");
        File.WriteAllText(script, "waitfor BoardSettled 280\nwait 1\nquit\n");
        string[] autoplay = ["--autoplay", "--wait-seconds", "120", "--script", script];

        using var ann = Master("Ann", autoplay);
        using var bob = Player("Bob", autoplay);
        Assert.True(ann.WaitForLog("Online match begins: Ann against Bob", Short));
        Assert.True(bob.WaitForLog("Online match begins: Bob against Ann", Short));
        ann.WaitForLog("Window closed successfully", MatchLimit);
        bob.WaitForLog("Window closed successfully", MatchLimit);

        OnlineMatchLog.AssertSameWholeMatch(ann.Log, bob.Log);
        Assert.Contains(OnlineMatchLog.Winner(ann.Log), new[] { "Ann", "Bob" });
    }

    [WindowFact]
    public void The_player_who_lets_the_move_allowance_run_out_loses()
    {
        // The master moves first and nobody plays its side.
        using var ann = Master("Ann", "--move-seconds", "3", "--wait-seconds", "120");
        using var bob = Player("Bob", "--move-seconds", "3", "--wait-seconds", "120", "--autoplay");
        Assert.True(ann.WaitForLog("Ann ran out of time: youtime", Short));
        Assert.True(bob.WaitForLog("Ann ran out of time: optime", Short));
        Assert.True(ann.WaitForLog("Winner: Bob", Short));
        Assert.True(bob.WaitForLog("Winner: Bob", Short));
    }

    [WindowFact]
    public void An_opponent_whose_game_is_killed_leaves_the_match_to_the_other()
    {
        using var ann = Master("Ann", "--wait-seconds", "120");
        var bob = Player("Bob", "--wait-seconds", "120");
        Assert.True(ann.WaitForLog("Online match begins: Ann against Bob", Short));
        Assert.True(bob.WaitForLog("Online match begins: Bob against Ann", Short));
        bob.Dispose();

        Assert.True(ann.WaitForLog("left the running match: opDisc", Short));
        Assert.True(ann.WaitForLog("Winner: Ann", Short));
    }

    [WindowFact]
    public void With_nobody_joining_a_computer_player_takes_the_seat_under_a_player_name()
    {
        using var ann = Player("Ann", "--wait-seconds", "2");
        Assert.True(ann.WaitForLog("Online match begins: Ann against Player#", Short));
        Assert.Matches(@"Online match begins: Ann against Player#\d+", ann.Log);
    }
}
