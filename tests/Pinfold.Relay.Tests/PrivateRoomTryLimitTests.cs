/*
 * Lowers the relay's limit on code tries to five and checks that it is counted per connection, so
 * one guesser does not shut out others.
 */
using Pinfold.Relay.Contracts;

namespace Pinfold.Relay.Tests;

public sealed class PrivateRoomTryLimitTests : RelayFixture
{
    // Slow enough that no try comes back during the test, so the count is exact.
    protected override RelayLimits Limits => new() { JoinTryBurst = 5, SecondsPerJoinTry = 600 };

    [Fact]
    public async Task Past_five_tries_even_the_right_code_is_refused_with_wait_while_other_connections_still_get_in()
    {
        var ann = await Client();
        var code = (await ann.CreatePrivate()).Code;
        var guesser = await Client();

        for (int i = 0; i < 5; i++)
        {
            // Sends "ZZZZZ0" to "ZZZZZ4", which uses up the whole burst on wrong codes.
            Assert.Equal(PrivateRoomRefusals.NoSuchRoom, (await guesser.JoinPrivate("ZZZZZ" + i)).Refusal);
        }

        // The code is right and the room has a place, so only the limit can refuse this.
        var slowed = await guesser.JoinPrivate(code);
        Assert.False(slowed.Room.Joined);
        Assert.Equal(PrivateRoomRefusals.TooManyTries, slowed.Refusal);
        // The refusal must also leave a warning in the relay's log.
        Assert.True(Log.Has("try a room code"));

        var friend = await Client();
        Assert.True((await friend.JoinPrivate(code)).Room.Joined);
    }
}
