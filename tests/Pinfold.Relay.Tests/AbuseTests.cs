/*
 * Puts misbehaving clients beside well-behaved ones on a real relay and checks what the others
 * still get and what the relay still holds afterwards. The relay's side is read through its own
 * services, OpenRooms and OpenConnections. Closing a connection and clearing its room finish on
 * the server some time after the client's call returns, so those checks go through Eventually
 * instead of a single assertion.
 */
using System.Diagnostics;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Pinfold.Relay.Rooms;
using Xunit.Abstractions;

namespace Pinfold.Relay.Tests;

/// <summary>Clients that misbehave on purpose, against the real server: floods, huge names and endless comings and
/// goings. Only the misbehaving connection suffers; everyone else is served as before and nothing is left behind.</summary>
public sealed class AbuseTests : RelayFixture
{
    private readonly ITestOutputHelper _output;

    public AbuseTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Counts rooms of version "1.0" alone, which is the version RawClient.Connect says hello with
    /// by default. It blocks on the result because Eventually polls a synchronous condition.
    /// </summary>
    private int OpenRooms => Host.Services.GetRequiredService<IRoomStore>().CountRooms("1.0").AsTask().Result;

    private int OpenConnections => Host.Services.GetRequiredService<ClientSessions>().Count;

    /// <summary>Waits until <paramref name="done"/> holds, for at most ten seconds.</summary>
    private static async Task<bool> Eventually(Func<bool> done)
    {
        var waited = Stopwatch.StartNew();
        while (!done() && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            await Task.Delay(20);
        }

        // Asks once more after the loop, so a condition that came true during the last delay still
        // counts as met.
        return done();
    }

    [Fact]
    public async Task A_flooder_is_cut_to_the_rate_limit_while_another_room_gets_every_event_in_order()
    {
        var (flooder, victim) = await Pair();
        var (ann, bob) = await Pair();
        // Equals the limits the relay runs with only as long as this class does not override
        // Limits.
        var limits = new RelayLimits();

        var flood = Task.Run(async () =>
        {
            for (int i = 0; i < 2000; i++)
            {
                // SendAsync returns once the message is written, without waiting for the relay's
                // answer as InvokeAsync does, so the events go out as fast as the connection takes
                // them.
                await flooder.Connection.SendAsync("RaiseEvent", 2, new byte[] { 2, 0, 1, 1, 0, 0, 0, 0 }, false);
            }
        });
        var roundTrips = new List<double>();
        for (byte i = 0; i < 30; i++)
        {
            var sent = Stopwatch.StartNew();
            await ann.Send(1, new byte[] { 1, 0, i, 0, 0, 0 });
            var received = await bob.NextEvent();
            roundTrips.Add(sent.Elapsed.TotalMilliseconds);
            Assert.Equal(i, received.Content[2]);
        }

        await flood;
        // A call that waits for its reply on the same connection, queued behind the flood, so the
        // count below starts after the relay has worked through what came before it.
        await flooder.ServerTime();

        // The flooder's partner still hears from it, but only what the limit lets through.
        int delivered = 0;
        while (!victim.HasNoEvent)
        {
            await victim.NextEvent();
            delivered++;
        }

        // At least one event must get through, and at most the burst plus thirty seconds of the
        // steady rate, which leaves room for a slow machine.
        Assert.InRange(delivered, 1, limits.EventBurst + (limits.EventsPerSecond * 30));
        // An answer in the other direction shows that the flooder lost events but kept its
        // connection and its place in the room.
        await victim.Send(1, new byte[] { 1, 1, 7, 0, 0, 0 });
        Assert.Equal(7, (await flooder.NextEvent()).Content[2]);
        roundTrips.Sort();
        _output.WriteLine($"flooder's partner got {delivered} of 2000; the other room's round trips during the flood: "
            + $"median {roundTrips[roundTrips.Count / 2]:F1} ms, worst {roundTrips[^1]:F1} ms");
    }

    [Fact]
    public async Task A_name_of_megabytes_closes_only_that_connection()
    {
        var (ann, bob) = await Pair();
        var shouter = await Client();

        // 2 << 20 is 2,097,152 characters. The failure is recorded, not thrown, so the test can go
        // on to look at the connection.
        var shouted = await Record.ExceptionAsync(() => shouter.Connection.InvokeAsync<string>("SetName", new string('x', 2 << 20)));

        Assert.NotNull(shouted);
        Assert.True(await Eventually(() => shouter.Connection.State == HubConnectionState.Disconnected));
        await ann.Send(1, new byte[] { 1, 0, 3, 0, 0, 0 });
        Assert.Equal(3, (await bob.NextEvent()).Content[2]);
        // Ann and Bob are the two that remain.
        Assert.True(await Eventually(() => OpenConnections == 2), $"{OpenConnections} connections open");
    }

    [Fact]
    public async Task Ten_thousand_connect_join_leave_cycles_leave_no_room_and_no_connection()
    {
        const int cycles = 10_000;
        const int atOnce = 32;
        int next = 0;
        var clock = Stopwatch.StartNew();
        var workers = Enumerable.Range(0, atOnce).Select(_ => Task.Run(async () =>
        {
            // Increment hands out 1 to 10,000 once across the workers; a worker stops at the first
            // number above that.
            while (Interlocked.Increment(ref next) <= cycles)
            {
                // Connected directly and not through Client, so the fixture does not keep it and
                // await using closes it at the end of this pass.
                await using var client = await RawClient.Connect(Host, name: "Cycler");
                Assert.True((await client.JoinOrCreate()).Joined);
            }
        }));
        await Task.WhenAll(workers);

        Assert.True(await Eventually(() => OpenRooms == 0 && OpenConnections == 0),
            $"after {cycles} cycles {OpenRooms} rooms and {OpenConnections} connections are left");
        _output.WriteLine($"{cycles} cycles in {clock.Elapsed.TotalSeconds:F1} s");
    }
}
