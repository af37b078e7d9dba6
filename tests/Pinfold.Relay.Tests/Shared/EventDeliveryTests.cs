using Microsoft.AspNetCore.SignalR.Client;
using Pinfold.Benchmarks.Relay;

namespace Pinfold.Relay.Tests.Shared;

/// <summary>Whom an event reaches, and by which way, when relays share Redis: straight across one relay when both
/// players sit on it, through Redis when they do not, and to whoever fills a place that a leave freed.</summary>
public sealed class EventDeliveryTests : SharedRelayFixture
{
    [RedisFact]
    public async Task Players_on_one_relay_get_each_others_events_in_order_with_nothing_published_to_redis()
    {
        var (ann, bob) = await Match(RelayA, RelayA);

        long publishedBefore = await PublishCalls();
        for (byte i = 0; i < 20; i++)
        {
            await ann.Send(4, new[] { i }, cache: true);
            await bob.Send(4, new[] { (byte)(100 + i) }, cache: true);
        }

        for (byte i = 0; i < 20; i++)
        {
            Assert.Equal(new[] { i }, (await bob.NextEvent()).Content);
            Assert.Equal(new[] { (byte)(100 + i) }, (await ann.NextEvent()).Content);
        }

        Assert.Equal(publishedBefore, await PublishCalls());
    }

    [RedisFact]
    public async Task The_player_who_takes_a_freed_place_on_another_relay_gets_the_remaining_players_events()
    {
        var (ann, bob) = await Match(RelayA, RelayB);

        // Both relays have now sent into the full room.
        await ann.Send(4, new byte[] { 1 });
        await bob.Send(4, new byte[] { 2 });
        Assert.Equal(new byte[] { 1 }, (await bob.NextEvent()).Content);
        Assert.Equal(new byte[] { 2 }, (await ann.NextEvent()).Content);

        // Bob leaves on his relay and Carl takes his place there; only Ann's relay hears of it through Redis.
        await bob.Connection.InvokeAsync("LeaveRoom");
        await ann.NextLeft();
        var carl = await Client(RelayB, "Carl");
        Assert.Equal(new[] { "Ann", "Carl" }, (await carl.JoinRandom()).Players.Select(p => p.Name));
        Assert.Equal("Carl", (await ann.NextEntered()).Name);

        await ann.Send(4, new byte[] { 3 });
        Assert.Equal(new byte[] { 3 }, (await carl.NextEvent()).Content);
        await carl.Send(4, new byte[] { 4 });
        Assert.Equal(new byte[] { 4 }, (await ann.NextEvent()).Content);
        Assert.True(bob.HasNoEvent);
    }

    /// <summary>Ann on the first relay opens a room and Bob on the second joins it.</summary>
    private async Task<(RawClient Ann, RawClient Bob)> Match(RelayProcess annRelay, RelayProcess bobRelay)
    {
        var ann = await Client(annRelay, "Ann");
        var bob = await Client(bobRelay, "Bob");
        await ann.JoinOrCreate();
        await bob.JoinOrCreate();
        Assert.Equal("Bob", (await ann.NextEntered()).Name);
        return (ann, bob);
    }

    /// <summary>How many PUBLISH commands the shared Redis has run.</summary>
    private async Task<long> PublishCalls()
    {
        var info = (string)(await Redis.ExecuteAsync("INFO", "commandstats"))!;
        var line = info.Split('\n').FirstOrDefault(l => l.StartsWith("cmdstat_publish:", StringComparison.Ordinal));
        return line is null ? 0 : long.Parse(line.Split("calls=")[1].Split(',')[0], System.Globalization.CultureInfo.InvariantCulture);
    }
}
