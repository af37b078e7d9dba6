using Microsoft.AspNetCore.SignalR.Client;
using Pinfold.Relay.Contracts;

namespace Pinfold.Relay.Tests.Shared;

/// <summary>Two players on two relay processes sharing one Redis: they meet, play and part as on one relay.</summary>
public sealed class CrossRelayMatchTests : SharedRelayFixture
{
    [RedisFact]
    public async Task A_player_on_each_relay_meets_through_random_join_and_plays_a_whole_match()
    {
        var ann = await Client(RelayA, "Ann");
        var bob = await Client(RelayB, "Bob");

        var created = await ann.JoinOrCreate();
        Assert.Equal(("Match#0", 1, 1), (created.RoomName, created.ActorNumber, created.MasterActorNumber));
        await ann.Send(0, new byte[] { 0, 1 }, cache: true);

        // Bob's relay finds the room Ann's relay made, with the event she kept for him.
        var joined = await bob.JoinOrCreate();
        Assert.True(joined.Joined);
        Assert.Equal(("Match#0", 2, 1), (joined.RoomName, joined.ActorNumber, joined.MasterActorNumber));
        Assert.Equal(new[] { "Ann", "Bob" }, joined.Players.Select(p => p.Name));
        var kept = Assert.Single(joined.CachedEvents);
        Assert.Equal((0, "0001", 1), (kept.Code, Convert.ToHexString(kept.Content), kept.Sender));
        var entered = await ann.NextEntered();
        Assert.Equal((2, "Bob"), (entered.ActorNumber, entered.Name));

        // Turns alternate; each is a start marker, two selections, a line and an end marker, every one kept.
        for (int turn = 0; turn < 8; turn++)
        {
            var (mover, watcher, actor) = turn % 2 == 0 ? (ann, bob, 1) : (bob, ann, 2);
            var sent = new List<EventInfo>();
            foreach (byte code in new byte[] { 0, 2, 2, 4, 1 })
            {
                var content = new byte[] { code, (byte)turn, (byte)sent.Count, 7 };
                await mover.Send(code, content, cache: true);
                sent.Add(new EventInfo(code, content, actor));
            }

            foreach (var expected in sent)
            {
                var got = await watcher.NextEvent();
                Assert.Equal((expected.Code, Convert.ToHexString(expected.Content), expected.Sender), (got.Code, Convert.ToHexString(got.Content), got.Sender));
            }
        }

        Assert.True(ann.HasNoEvent && bob.HasNoEvent);

        // Both relays show the same clock: Bob's reading falls between two of Ann's.
        double before = await ann.ServerTime();
        double between = await bob.ServerTime();
        double after = await ann.ServerTime();
        Assert.InRange(between, before - 0.005, after + 0.005);

        // Ann's leaving reaches Bob on the other relay, and he becomes master.
        await ann.DisposeAsync();
        Assert.Equal((1, 2), await bob.NextLeft());
    }

    [RedisFact]
    public async Task A_private_room_made_on_one_relay_is_joined_by_its_code_on_the_other_and_never_at_random()
    {
        var ann = await Client(RelayA, "Ann");
        var stranger = await Client(RelayB, "Carl");
        var bob = await Client(RelayB, "Bob");

        var made = await ann.CreatePrivate();
        Assert.True(made.Room.Joined);
        Assert.False((await stranger.JoinRandom()).Joined);

        var joined = await bob.JoinPrivate(made.Code.ToLowerInvariant());
        Assert.True(joined.Room.Joined);
        Assert.Equal(new[] { "Ann", "Bob" }, joined.Room.Players.Select(p => p.Name));
        Assert.Equal("Bob", (await ann.NextEntered()).Name);

        // Full now, from either relay; and once both have gone the code opens nothing.
        Assert.False((await stranger.JoinPrivate(made.Code)).Room.Joined);
        await ann.Connection.InvokeAsync("LeaveRoom");
        await bob.Connection.InvokeAsync("LeaveRoom");
        Assert.False((await stranger.JoinPrivate(made.Code)).Room.Joined);
    }
}
