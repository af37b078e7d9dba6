/*
 * Whole matches are played between two computer players, one seeded match for each board size from
 * 3 to 10. Each must end within the frame limit of RunToEnd, with a reported result that agrees
 * with the fills on the board.
 */
using Pinfold.Core;
using Pinfold.Data;
using Xunit;

namespace Pinfold.Game.Tests.Match;

public sealed class ComputerMatchTests
{
    /// <summary>Two computer players in the controller's seats: a quick one for the local seat and the mixed one.</summary>
    private static MatchPlayers ComputerAgainstComputer(float difficulty)
    {
        var players = GameplayScreen.CreatePlayers(new FloatType(difficulty));
        var local = new AIDumb();
        // The default range is zero, so the computer moves without waiting and matches need fewer
        // frames.
        players.AI.thinkingRange = default;
        return new MatchPlayers(local, new Mover(), players.AI, players.AIMultiplayerFake, players.AITutorial,
            players.Multiplayer, players.AIDifficulty);
    }

    [Theory]
    [InlineData(3, 0.5f)]
    [InlineData(4, 0.1f)]
    [InlineData(5, 1f)]
    [InlineData(6, 0.5f)]
    [InlineData(7, 0.2f)]
    [InlineData(8, 0.1f)]
    [InlineData(9, 0f)]
    [InlineData(10, 0f)]
    public void Seeded_computer_matches_end_on_every_size_with_a_winner_or_a_draw(int size, float difficulty)
    {
        Pinfold.Engine.Random.InitState(size);
        using var g = Gameplay.Start(Gameplay.SinglePlayer(size), players: ComputerAgainstComputer(difficulty));
        // Seeding again after the start makes the rest of the match independent of how many random
        // numbers the setup and first frame used.
        Pinfold.Engine.Random.InitState(size);

        Assert.True(g.RunToEnd(), $"no result on {size}x{size}");
        var (winner, covered, _) = g.Result!.Value;
        var board = g.Gm.Dots;
        if (winner == PlayerType.None)
        {
            // A draw allows for rounding, so the fills are compared to four decimals.
            Assert.Equal(board.playerFillA, board.playerFillB, 4);
        }
        else
        {
            Assert.Equal(board.FillFor(winner), covered);
            Assert.True(covered >= board.FillFor(winner == PlayerType.PlayerA ? PlayerType.PlayerB : PlayerType.PlayerA));
        }
    }
}
