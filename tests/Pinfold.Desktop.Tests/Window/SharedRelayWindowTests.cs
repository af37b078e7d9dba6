using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;
using Pinfold.Benchmarks.Relay;
using Xunit;

namespace Pinfold.Desktop.Tests.Window;

/// <summary>
/// Two real game windows, each connected to a different relay process, the two relays sharing a Redis of the
/// test's own: they must meet each other, not a computer player, and play one whole match to the same end.
/// </summary>
public sealed class SharedRelayWindowTests : IAsyncLifetime
{
    private static readonly TimeSpan MatchLimit = TimeSpan.FromSeconds(280);
    private static readonly TimeSpan Short = TimeSpan.FromSeconds(60);

    private readonly List<RelayProcess> _relays = new();
    private RedisServer? _redis;

    public async Task InitializeAsync()
    {
        if (new WindowRedisFactAttribute().Skip is not null)
        {
            return;
        }

        _redis = RedisServer.Start();
        _relays.Add(await RelayProcess.Start("--redis", _redis.Address, "--name", "relay-1"));
        _relays.Add(await RelayProcess.Start("--redis", _redis.Address, "--name", "relay-2"));
    }

    public Task DisposeAsync()
    {
        foreach (var relay in _relays)
        {
            relay.Dispose();
        }

        _redis?.Dispose();
        return Task.CompletedTask;
    }

    [WindowRedisFact]
    public async Task Games_on_two_relays_meet_and_play_a_whole_match_to_the_same_result()
    {
        var work = Path.Combine(Path.GetTempPath(), "pinfold-relays-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        var script = Path.Combine(work, "script.txt");
        File.WriteAllText(script, "waitfor BoardSettled 280\nwait 1\nquit\n");

        // The wait for an opponent is long: a computer player taking Bob's seat would hide a failed meeting.
        using var ann = Player("Ann", _relays[0], script);
        ann.WaitForLog("Master: True", Short);
        using var bob = Player("Bob", _relays[1], script);
        Assert.True(ann.WaitForLog("Online match begins: Ann against Bob", Short));
        Assert.True(bob.WaitForLog("Online match begins: Bob against Ann", Short));

        // Each relay holds one of the two players: the match runs across them, through Redis.
        foreach (var relay in _relays)
        {
            Assert.Equal(1, (await relay.Health()).Connections);
        }

        ann.WaitForLog("Window closed successfully", MatchLimit);
        bob.WaitForLog("Window closed successfully", MatchLimit);
        OnlineMatchLog.AssertSameWholeMatch(ann.Log, bob.Log);
        Assert.Contains(OnlineMatchLog.Winner(ann.Log), new[] { "Ann", "Bob" });
    }

    private static LiveGame Player(string name, RelayProcess relay, string script) =>
        LiveGame.Start("play", "--screen", "online", "--name", name, "--window", "540x960", "--relay", relay.HubUrl.ToString(),
            "--autoplay", "--wait-seconds", "120", "--script", script);
}
