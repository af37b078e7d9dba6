/*
 * Follows events from RaiseEvent on one client to the queue of another. Pair puts two clients in a
 * room, Send returns after the relay has answered, and NextEvent takes the oldest unread event or
 * fails after five seconds. Absence is checked with HasNoEvent, which sees only what has arrived
 * so far, so it comes after an event that was expected.
 */
namespace Pinfold.Relay.Tests;

public sealed class EventTests : RelayFixture
{
    private static readonly byte[] Line = { 4, 1, 3, 1, 4, 3, 2, 1, 0, 0 };

    [Fact]
    public async Task An_event_reaches_the_other_player_of_the_room_with_its_code_bytes_and_sender()
    {
        var (ann, bob) = await Pair();
        await ann.Send(4, Line);

        var received = await bob.NextEvent();
        Assert.Equal(4, received.Code);
        Assert.Equal(Line, received.Content);
        // Ann created the room, so she is actor 1.
        Assert.Equal(1, received.Sender);
        // Bob already has the event, so an echo to the sender would be expected here by now.
        Assert.True(ann.HasNoEvent);
    }

    [Fact]
    public async Task A_binary_protocol_client_and_a_text_protocol_client_meet_and_exchange_events()
    {
        // Only Ann uses MessagePack; Bob keeps SignalR's default JSON, so the bytes must survive
        // both encodings in both directions.
        var ann = await Client(name: "Ann", messagePack: true);
        var bob = await Client(name: "Bob");
        var created = await ann.JoinOrCreate();
        var joined = await bob.JoinOrCreate();
        Assert.Equal(created.RoomName, joined.RoomName);
        Assert.Equal("Bob", (await ann.NextEntered()).Name);

        await ann.Send(4, Line);
        await bob.Send(1, new byte[] { 1, 1, 0, 0, 0, 0 });
        Assert.Equal(Line, (await bob.NextEvent()).Content);
        var back = await ann.NextEvent();
        // Code 1 from actor 2, who is Bob as the second to enter.
        Assert.Equal((1, 2), ((int)back.Code, back.Sender));
    }

    [Fact]
    public async Task Events_arrive_in_the_order_they_were_sent()
    {
        var (ann, bob) = await Pair();
        for (byte i = 0; i < 30; i++)
        {
            // The second byte carries the position, so a lost, repeated or swapped event shows up
            // as a wrong number below.
            await ann.Send(2, new[] { (byte)2, i });
        }

        for (byte i = 0; i < 30; i++)
        {
            Assert.Equal(i, (await bob.NextEvent()).Content[1]);
        }
    }

    [Fact]
    public async Task Events_stay_inside_the_sender_s_room()
    {
        var (ann, bob) = await Pair();
        var (carl, dora) = await Pair();
        // The rooms use different codes, so an event that crossed over would appear as a wrong
        // code or as one left in the queue.
        await ann.Send(1, new byte[] { 1, 0, 0, 0, 0, 0 });
        await carl.Send(0, new byte[] { 0, 0, 0, 0, 0, 0 });

        Assert.Equal(1, (await bob.NextEvent()).Code);
        Assert.Equal(0, (await dora.NextEvent()).Code);
        Assert.True(bob.HasNoEvent);
        Assert.True(dora.HasNoEvent);
    }

    [Fact]
    public async Task A_late_joiner_gets_the_cached_events_and_only_those()
    {
        var ann = await Client(name: "Ann");
        await ann.JoinOrCreate();
        await ann.Send(0, new byte[] { 0, 0, 0, 0, 0, 0 }, cache: true);
        // Sent between the two cached events, so the reply must skip it and still keep the order
        // 0, 4.
        await ann.Send(2, new byte[] { 2, 0, 1, 1, 0, 0, 0, 0 }, cache: false);
        await ann.Send(4, Line, cache: true);

        var bob = await Client(name: "Bob");
        var reply = await bob.JoinRandom();

        Assert.Equal(new[] { 0, 4 }, reply.CachedEvents.Select(e => (int)e.Code));
        Assert.Equal(Line, reply.CachedEvents[1].Content);
        Assert.All(reply.CachedEvents, e => Assert.Equal(1, e.Sender));
    }
}
