/*
 * Shows that the random seed alone decides a computer match. PlayAndRecord plays one to its end
 * and returns its commands as bytes, which the tests compare between runs as hex text.
 */
using System;
using System.Linq;
using Pinfold.Core;
using Pinfold.Data;
using Xunit;

namespace Pinfold.Game.Tests.Match;

public sealed class SeededMatchTests
{
    /// <summary>Plays one computer match from a seed set before the screen loads and returns every command it
    /// executed, in order, in their byte form.</summary>
    private static byte[] PlayAndRecord(int seed)
    {
        Pinfold.Engine.Random.seedAfterReset = seed;
        try
        {
            var players = GameplayScreen.CreatePlayers(new FloatType(0.5f));
            players.AI.thinkingRange = default;
            // AIDumb takes the local seat, so both sides move without input and the match can run
            // to its end.
            var seated = new MatchPlayers(new AIDumb(), new Mover(), players.AI, players.AIMultiplayerFake,
                players.AITutorial, players.Multiplayer, players.AIDifficulty);
            using var g = Gameplay.Start(Gameplay.SinglePlayer(5), players: seated);
            Assert.True(g.RunToEnd(), "the match did not end");
            // The stack lists the newest command first; Reverse restores the order of play.
            return g.Gm.ActionManager.stack.Reverse().SelectMany(a => a.Serialize()).ToArray();
        }
        finally
        {
            // The seed is static and would otherwise leak into later tests, even when a match
            // fails.
            Pinfold.Engine.Random.seedAfterReset = Pinfold.Engine.Random.DefaultSeed;
        }
    }

    [Fact]
    public void One_seed_replays_the_same_match_byte_for_byte()
    {
        var first = PlayAndRecord(17);
        var second = PlayAndRecord(17);

        Assert.NotEmpty(first);
        Assert.Equal(Convert.ToHexString(first), Convert.ToHexString(second));
    }

    [Fact]
    public void Another_seed_plays_another_match()
    {
        Assert.NotEqual(Convert.ToHexString(PlayAndRecord(17)), Convert.ToHexString(PlayAndRecord(18)));
    }
}
