using Pinfold.Benchmarks.Relay;

using System.Diagnostics;

namespace Pinfold.Relay.Tests.Shared;

/// <summary>A relay process dies mid-match: its players see their connection drop, the players it leaves behind on
/// the other relay hear that their opponent left, and the other relay's own matches play on.</summary>
public sealed class RelayCrashTests : SharedRelayFixture
{
    [RedisFact]
    public async Task A_killed_relay_drops_its_players_frees_its_rooms_and_the_other_relay_plays_on()
    {
        // One match across the relays, one on each relay alone.
        var (acrossA, acrossB) = await Match(RelayA, RelayB);
        var (aloneOnA1, aloneOnA2) = await Match(RelayA, RelayA);
        var (aloneOnB1, aloneOnB2) = await Match(RelayB, RelayB);
        var before = await Latencies(aloneOnB1, aloneOnB2, 10);

        RelayA.Kill();

        foreach (var dropped in new[] { acrossA, aloneOnA1, aloneOnA2 })
        {
            await dropped.Closed.WaitAsync(TimeSpan.FromSeconds(10));
        }

        // Relay B finds A silent, takes A's player out of the shared room and tells the one left there.
        Assert.Equal((1, 2), await acrossB.NextLeft());
        await Eventually(async () => await Redis.SetLengthAsync("pinfold:rooms:1.0") == 2, "only the rooms with a live player are left");
        Assert.False(await Redis.KeyExistsAsync("pinfold:relay:relay-a:conns"));

        var after = await Latencies(aloneOnB1, aloneOnB2, 10);
        Assert.True(Median(after) <= (4 * Median(before)) + 20, $"median {Median(after):F1} ms after the crash, {Median(before):F1} ms before");
    }

    [RedisFact]
    public async Task With_every_relay_gone_the_rooms_vanish_on_their_own()
    {
        await Match(RelayA, RelayB);
        await Match(RelayA, RelayA);
        Assert.NotEmpty(await RoomKeys());

        RelayA.Kill();
        RelayB.Kill();

        await Eventually(async () => (await RoomKeys()).Length == 0, "the room keys expire", KeyLifetimeSeconds + 5);
        Assert.Equal(0, await Redis.SetLengthAsync("pinfold:rooms:1.0"));
    }

    private async Task<(RawClient First, RawClient Second)> Match(RelayProcess first, RelayProcess second)
    {
        var a = await Client(first);
        Assert.True((await a.Create("Match")).Joined);
        var b = await Client(second);
        Assert.True((await b.JoinRandom()).Joined);
        await a.NextEntered();
        return (a, b);
    }

    /// <summary>Milliseconds from sending to receiving, for <paramref name="count"/> events, checking their order.</summary>
    private static async Task<double[]> Latencies(RawClient sender, RawClient receiver, int count)
    {
        var latencies = new double[count];
        for (int i = 0; i < count; i++)
        {
            var clock = Stopwatch.StartNew();
            await sender.Send(4, new byte[] { 4, (byte)i });
            var got = await receiver.NextEvent();
            latencies[i] = clock.Elapsed.TotalMilliseconds;
            Assert.Equal(new byte[] { 4, (byte)i }, got.Content);
        }

        return latencies;
    }

    private static double Median(double[] values) => values.Order().ElementAt(values.Length / 2);
}
