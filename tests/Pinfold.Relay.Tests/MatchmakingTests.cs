/*
 * Checks how players are put into rooms: creation, random joining, the limit of two, separation by
 * version, and what is left when someone goes. Most tests go through JoinOrCreate, which first
 * tries a random room and, if refused, uses the RoomCount of that refusal to name a new one.
 * Notices to the other player arrive separately from replies, so tests wait for them with
 * NextEntered or NextLeft.
 */
using Microsoft.AspNetCore.SignalR.Client;
using Pinfold.Relay.Rooms;
using Microsoft.Extensions.DependencyInjection;

namespace Pinfold.Relay.Tests;

public sealed class MatchmakingTests : RelayFixture
{
    [Fact]
    public async Task The_first_player_creates_a_match_room_and_the_second_joins_it_as_the_other_actor()
    {
        var ann = await Client(name: "Ann");
        var bob = await Client(name: "Bob");

        var none = await ann.JoinRandom();
        Assert.False(none.Joined);
        // A refusal still carries the number of open rooms, which the next step turns into the
        // name "Match#0".
        Assert.Equal(0, none.RoomCount);

        var created = await ann.Create("Match#" + none.RoomCount);
        Assert.True(created.Joined);
        Assert.Equal("Match#0", created.RoomName);
        Assert.Equal(1, created.ActorNumber);
        Assert.Equal(created.ActorNumber, created.MasterActorNumber);

        var joined = await bob.JoinRandom();
        Assert.True(joined.Joined);
        Assert.Equal("Match#0", joined.RoomName);
        Assert.Equal(2, joined.ActorNumber);
        // The master stays the creator when a second player joins.
        Assert.Equal(1, joined.MasterActorNumber);
        Assert.Equal(new[] { "Ann", "Bob" }, joined.Players.Select(p => p.Name));
        Assert.Equal(1, joined.RoomCount);

        var entered = await ann.NextEntered();
        // The player already inside learns of the newcomer from a notice, not from a reply of its
        // own.
        Assert.Equal((2, "Bob"), (entered.ActorNumber, entered.Name));
    }

    [Fact]
    public async Task The_next_room_is_named_after_the_count_of_rooms_already_open()
    {
        await Pair();
        var carl = await Client();
        var reply = await carl.JoinOrCreate();
        // Pair opened "Match#0" and filled it, so Carl is refused with a count of 1 and creates
        // "Match#1".
        Assert.Equal("Match#1", reply.RoomName);
    }

    [Fact]
    public async Task A_third_player_cannot_enter_a_full_room()
    {
        await Pair();
        var carl = await Client();
        var reply = await carl.JoinRandom();
        Assert.False(reply.Joined);
        // The full room still counts, although it cannot be joined.
        Assert.Equal(1, reply.RoomCount);
    }

    [Fact]
    public async Task Many_players_matching_at_once_never_put_more_than_two_in_a_room()
    {
        var clients = await Task.WhenAll(Enumerable.Range(0, 24).Select(_ => Client()));
        // Joins and creations overlap, so a player may end up alone. The number of rooms is
        // therefore not checked; with 24 players it can be anything from 12 to 24.
        await Task.WhenAll(clients.Select(c => c.JoinOrCreate()));

        var store = Host.Services.GetRequiredService<IRoomStore>();
        var rooms = new List<string?>();
        foreach (var c in clients)
        {
            rooms.Add(await store.RoomOf(c.ConnectionId));
        }

        // A null would mean that a client ended up in no room.
        Assert.DoesNotContain(null, rooms);
        foreach (var id in rooms.Distinct())
        {
            Assert.InRange((await store.Members(id!)).Count, 1, 2);
        }
    }

    [Fact]
    public async Task Players_of_different_versions_never_meet()
    {
        var old = await Client("1.0");
        await old.JoinOrCreate();
        var newer = await Client("1.1");

        var reply = await newer.JoinRandom();
        Assert.False(reply.Joined);
        // A room of version 1.0 is open, yet the count is 0, because rooms are counted per
        // version.
        Assert.Equal(0, reply.RoomCount);
    }

    [Fact]
    public async Task A_player_who_leaves_is_reported_to_the_other_and_the_other_becomes_master()
    {
        var (ann, bob) = await Pair();
        // Closes the connection without calling LeaveRoom, so the relay itself has to notice and
        // take Ann out.
        await ann.DisposeAsync();

        var left = await bob.NextLeft();
        // Actor 1 left and actor 2 is now master.
        Assert.Equal((1, 2), (left.Actor, left.Master));
    }

    [Fact]
    public async Task A_room_is_deleted_when_its_last_player_leaves()
    {
        var (ann, bob) = await Pair();
        await ann.Connection.InvokeAsync("LeaveRoom");
        // Bob leaves only after hearing that Ann is gone, which makes him the last one in the
        // room.
        await bob.NextLeft();
        await bob.Connection.InvokeAsync("LeaveRoom");

        var carl = await Client();
        Assert.Equal(0, await carl.Connection.InvokeAsync<int>("RoomCount"));
        Assert.False((await carl.JoinRandom()).Joined);
    }

    [Fact]
    public async Task A_room_with_a_free_place_again_takes_a_newcomer()
    {
        var (ann, bob) = await Pair();
        await bob.Connection.InvokeAsync("LeaveRoom");
        var carl = await Client(name: "Carl");

        var reply = await carl.JoinRandom();
        Assert.True(reply.Joined);
        // Bob's number 2 is not given out again while the room lives, so the third player to enter
        // is actor 3 even with two inside.
        Assert.Equal(3, reply.ActorNumber);
        Assert.Equal(new[] { "Ann", "Carl" }, reply.Players.Select(p => p.Name));
    }
}
