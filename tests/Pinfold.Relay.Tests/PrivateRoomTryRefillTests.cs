/*
 * Allows a single code try with a short refill time and checks that a connection refused for
 * trying too often can get in later.
 */
using Pinfold.Relay.Contracts;

namespace Pinfold.Relay.Tests;

public sealed class PrivateRoomTryRefillTests : RelayFixture
{
    protected override RelayLimits Limits => new() { JoinTryBurst = 1, SecondsPerJoinTry = 0.3 };

    [Fact]
    public async Task A_slowed_connection_gets_its_next_try_after_the_pause()
    {
        var ann = await Client();
        var code = (await ann.CreatePrivate()).Code;
        var bob = await Client();

        Assert.Equal(PrivateRoomRefusals.NoSuchRoom, (await bob.JoinPrivate("ZZZZZZ")).Refusal);
        Assert.Equal(PrivateRoomRefusals.TooManyTries, (await bob.JoinPrivate(code)).Refusal);
        // Longer than the 0.3 seconds one try takes to come back.
        await Task.Delay(TimeSpan.FromSeconds(0.5));
        Assert.True((await bob.JoinPrivate(code)).Room.Joined);
    }
}
