/*
 * Sends a relay input it has to refuse, then checks the outcome and a piece of the logged warning.
 * Events get no reply, so a dropped one shows only in what the other player receives next, while
 * refused rooms, joins and versions are seen in the reply. The limits set here hold for every test
 * in the class, so one client's seventh event is dropped whatever it contains.
 */
using Microsoft.AspNetCore.SignalR.Client;
namespace Pinfold.Relay.Tests;

/// <summary>Whatever a client sends outside the bounds is dropped with a log line, and the connection and every
/// room go on as before.</summary>
public sealed class ValidationTests : RelayFixture
{
    private static readonly byte[] Marker = { 1, 0, 9, 9, 9, 9 };

    /// <summary>
    /// At 0.01 events per second one more is allowed only after 100 seconds, so a test has just the
    /// burst of six to spend.
    /// </summary>
    protected override RelayLimits Limits => new() { EventsPerSecond = 0.01, EventBurst = 6 };

    /// <summary>
    /// The rows sit at or past the bounds: 32 is one above the highest code that passes below, and
    /// 65 bytes is one above the largest content. Null content is logged as -1 bytes, which tells
    /// it apart from empty content.
    /// </summary>
    public static TheoryData<int, byte[]?, string> BadEvents => new()
    {
        { 32, new byte[] { 32 }, "code 32" },
        { -1, new byte[] { 0 }, "code -1" },
        { 255, new byte[] { 0 }, "code 255" },
        { 4, new byte[65], "65 bytes" },
        { 4, null, "-1 bytes" },
    };

    [Theory]
    [MemberData(nameof(BadEvents))]
    public async Task A_bad_event_is_dropped_with_a_log_line(int code, byte[]? content, string logged)
    {
        var (ann, bob) = await Pair();
        await ann.Send(code, content);
        // Sent after the bad event on the same connection. If the marker is the first thing Bob
        // receives, the bad event was dropped and the connection survived it.
        await ann.Send(1, Marker);

        Assert.Equal(Marker, (await bob.NextEvent()).Content);
        Assert.True(Log.Has(logged), string.Join("\n", Log.Warnings));
    }

    [Fact]
    public async Task The_largest_allowed_event_still_goes_through()
    {
        var (ann, bob) = await Pair();
        await ann.Send(31, new byte[64]);
        var received = await bob.NextEvent();
        Assert.Equal((31, 64), (received.Code, received.Content.Length));
    }

    [Fact]
    public async Task Events_above_the_rate_limit_are_dropped()
    {
        var (ann, bob) = await Pair();
        for (byte i = 0; i < 10; i++)
        {
            await ann.Send(2, new[] { (byte)2, i });
        }

        // Six fit in the burst; the refill is far too slow for a seventh during the test.
        await ann.Connection.InvokeAsync<double>("ServerTime");
        // The counter in the second byte shows which events got through: 0 to 5 arrive in order, 6
        // to 9 are lost.
        for (byte i = 0; i < 6; i++)
        {
            Assert.Equal(i, (await bob.NextEvent()).Content[1]);
        }

        // Silence cannot be awaited, so a stray seventh event gets 200 ms to turn up before the
        // check.
        await Task.Delay(200);
        Assert.True(bob.HasNoEvent);
        Assert.True(Log.Has("over the rate"));
    }

    [Fact]
    public async Task An_event_outside_any_room_is_dropped()
    {
        var ann = await Client();
        await ann.Send(1, Marker);
        Assert.True(Log.Has("it is in no room"));
    }

    [Fact]
    public async Task Nothing_but_hello_is_accepted_before_hello()
    {
        // A null version leaves the client connected without a hello.
        var stranger = await Client(version: null);
        var reply = await stranger.JoinRandom();
        await stranger.Send(1, Marker);

        Assert.False(reply.Joined);
        Assert.False((await stranger.Create("Match#0")).Joined);
        Assert.True(Log.Has("has not said hello"));
        // A second client that has said hello does the counting, as the stranger's own calls are
        // refused. Zero shows that the refused Create left no room behind.
        var other = await Client();
        Assert.Equal(0, await other.Connection.InvokeAsync<int>("RoomCount"));
    }

    /// <summary>
    /// The long case has 17 characters. The one ending in a line break shows that such a version is
    /// refused, not trimmed into a valid one.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("0.1\n")]
    [InlineData("01234567890123456")]
    [InlineData(null)]
    public async Task A_version_that_is_empty_too_long_or_not_printable_is_refused(string? version)
    {
        var client = await Client(version: null);
        Assert.False((await client.Hello(version)).Accepted);
        Assert.True(Log.Has("version"));
    }

    [Theory]
    [InlineData("  Ann  ", "Ann")]
    [InlineData("A\u0007n\tn\u001b", "Ann")]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123", "abcdefghijklmnopqrstuvwx")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public async Task Names_are_trimmed_stripped_of_control_characters_and_cut_to_24(string? sent, string kept)
    {
        var client = await Client();
        Assert.Equal(kept, await client.Connection.InvokeAsync<string>("SetName", sent));
        await client.JoinOrCreate();
        var other = await Client();
        // Reading the name back through another player shows that the cleaned name is the one
        // stored, not just the one SetName returned.
        var reply = await other.JoinRandom();
        Assert.Equal(kept, reply.Players[0].Name);
    }

    /// <summary>
    /// Each row spoils either the name or the size and leaves the other valid, so a refusal can be
    /// traced to one bound.
    /// </summary>
    public static TheoryData<string?, int> BadRooms => new()
    {
        { "", 2 },
        { null, 2 },
        { new string('r', 33), 2 },
        { "Match\n0", 2 },
        { "Match#0", 3 },
        { "Match#0", 0 },
        { "Match#0", -1 },
    };

    [Theory]
    [MemberData(nameof(BadRooms))]
    public async Task A_room_with_a_bad_name_or_size_is_not_created(string? name, int maxPlayers)
    {
        var client = await Client();
        Assert.False((await client.Create(name, maxPlayers)).Joined);
        Assert.Equal(0, await client.Connection.InvokeAsync<int>("RoomCount"));
        Assert.True(Log.Has("out of range"));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public async Task A_random_join_for_bigger_rooms_is_refused(int maxPlayers)
    {
        var (_, _) = await Pair();
        var carl = await Client();
        Assert.False((await carl.JoinRandom(maxPlayers)).Joined);
        // The log line carries the proof: Joined would also be false if there were merely no open
        // room to find.
        Assert.True(Log.Has("player limit"));
    }

    [Fact]
    public async Task A_room_for_one_is_never_found_by_a_second_player()
    {
        var ann = await Client();
        // A size of 1 is valid, and the creator takes the only place, so the room is full from the
        // start.
        Assert.True((await ann.Create("Solo", 1)).Joined);
        var bob = await Client();
        Assert.False((await bob.JoinRandom()).Joined);
    }
}
