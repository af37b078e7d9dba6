/*
 * Checks rooms entered by code: the creator gets a code from CreatePrivate, a friend passes it to
 * JoinPrivate, and the reply carries the room together with a refusal that is empty on success.
 * The refusals are told apart by reason: no such room, full, other version and not greeted.
 * RelayFixture gives a test its own relay, so a code or a count of tries does not carry over from
 * one test to the next.
 */
using Microsoft.AspNetCore.SignalR.Client;
using Pinfold.Relay.Contracts;
using Pinfold.Online;
using Pinfold.Relay.Rooms;

namespace Pinfold.Relay.Tests;

public sealed class PrivateRoomTests : RelayFixture
{
    [Fact]
    public async Task A_friend_with_the_code_enters_the_creators_room_as_the_second_player()
    {
        var ann = await Client(name: "Ann");
        var bob = await Client(name: "Bob");

        var created = await ann.CreatePrivate();
        Assert.True(created.Room.Joined);
        Assert.Equal("", created.Refusal);
        Assert.Equal(created.Room.ActorNumber, created.Room.MasterActorNumber);

        var joined = await bob.JoinPrivate(created.Code);
        Assert.True(joined.Room.Joined);
        // The reply to the joiner repeats the code.
        Assert.Equal(created.Code, joined.Code);
        Assert.Equal(new[] { "Ann", "Bob" }, joined.Room.Players.Select(p => p.Name));
        Assert.Equal(created.Room.ActorNumber, joined.Room.MasterActorNumber);
        // Private rooms announce newcomers and carry events just as public ones do.
        Assert.Equal("Bob", (await ann.NextEntered()).Name);

        await bob.Send(3, new byte[] { 1, 2 });
        Assert.Equal(new byte[] { 1, 2 }, (await ann.NextEvent()).Content);
    }

    [Fact]
    public async Task A_random_joiner_never_lands_in_a_private_room_and_makes_its_own()
    {
        var ann = await Client();
        var created = await ann.CreatePrivate();

        var carl = await Client();
        var random = await carl.JoinRandom();
        // Ann's room has a free place, so only its being private keeps Carl out.
        Assert.False(random.Joined);

        // A private room whose friend left does not turn public either.
        var bob = await Client();
        Assert.True((await bob.JoinPrivate(created.Code)).Room.Joined);
        await bob.Connection.InvokeAsync("LeaveRoom");
        // Waits until the relay has taken Bob out, so that the next random join meets a room with
        // a free place again.
        await ann.NextLeft();
        Assert.False((await carl.JoinRandom()).Joined);

        var made = await carl.JoinOrCreate();
        Assert.True(made.Joined);
        // One player in the room shows that Carl got one of his own and was not put in with Ann.
        Assert.Single(made.Players);
    }

    [Fact]
    public async Task A_third_player_with_the_right_code_is_told_the_room_is_full()
    {
        var ann = await Client();
        var code = (await ann.CreatePrivate()).Code;
        var bob = await Client();
        Assert.True((await bob.JoinPrivate(code)).Room.Joined);

        var carl = await Client();
        var refused = await carl.JoinPrivate(code);
        Assert.False(refused.Room.Joined);
        Assert.Equal(PrivateRoomRefusals.Full, refused.Refusal);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("ABCDE")]
    [InlineData("ABCDEFG")]
    [InlineData("ABCDE0")]
    [InlineData("ABCDEI")]
    [InlineData("ABC\u0000EF")]
    public async Task A_code_that_cannot_be_one_is_refused_as_no_such_room(string? typed)
    {
        var ann = await Client();
        // A private room is open, so the refusal comes from the code and not from an empty relay.
        await ann.CreatePrivate();
        var bob = await Client();
        var refused = await bob.JoinPrivate(typed);
        Assert.False(refused.Room.Joined);
        Assert.Equal(PrivateRoomRefusals.NoSuchRoom, refused.Refusal);
    }

    [Fact]
    public async Task A_wrong_code_and_the_code_of_a_room_that_is_gone_are_refused()
    {
        var ann = await Client();
        var code = (await ann.CreatePrivate()).Code;
        var bob = await Client();

        // Keeps the first five characters and replaces the sixth with the first letter of the
        // alphabet that differs, so the code has a valid form but is not Ann's.
        string wrong = code[..5] + RoomCodes.Alphabet.First(c => c != code[5]);
        Assert.Equal(PrivateRoomRefusals.NoSuchRoom, (await bob.JoinPrivate(wrong)).Refusal);

        // Ann was alone, so her leaving ends the room and the code that worked before must stop
        // working.
        await ann.Connection.InvokeAsync("LeaveRoom");
        var stale = await bob.JoinPrivate(code);
        Assert.False(stale.Room.Joined);
        Assert.Equal(PrivateRoomRefusals.NoSuchRoom, stale.Refusal);
    }

    [Fact]
    public async Task A_code_from_another_version_of_the_game_says_so()
    {
        var ann = await Client("1.0");
        var code = (await ann.CreatePrivate()).Code;
        var bob = await Client("2.0");
        // The room exists, so the answer names the version difference instead of claiming that
        // there is no such room.
        Assert.Equal(PrivateRoomRefusals.OtherVersion, (await bob.JoinPrivate(code)).Refusal);
    }

    [Fact]
    public async Task Codes_are_read_in_any_case_with_spaces_and_dashes_around_and_between_groups()
    {
        var ann = await Client();
        var code = (await ann.CreatePrivate()).Code;
        var bob = await Client();
        // With the code "ABCDEF" this sends "  abc-DEF ", and the reply must give back the plain
        // form.
        var joined = await bob.JoinPrivate($"  {code[..3].ToLowerInvariant()}-{code[3..]} ");
        Assert.True(joined.Room.Joined);
        Assert.Equal(code, joined.Code);
    }

    [Fact]
    public async Task Joining_without_a_hello_is_refused()
    {
        // A null version makes Connect skip the hello.
        var quiet = await Client(version: null);
        // No room is open here, yet the answer is NotGreeted and not NoSuchRoom, so the greeting
        // is checked first.
        Assert.Equal(PrivateRoomRefusals.NotGreeted, (await quiet.JoinPrivate("ABCDEF")).Refusal);
        Assert.Equal(PrivateRoomRefusals.NotGreeted, (await quiet.CreatePrivate()).Refusal);
    }
}
