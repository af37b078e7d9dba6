/*
 * PlayerA's fill is replaced by Dots.PlayerAWinningFill once it reaches one half, depending on the
 * match controller in MatchContext.Current. These tests check in which contexts that happens, that
 * PlayerB is left out of it, and that undo and redo pass through it correctly. TestMatch installs
 * itself as the current controller and must be disposed, or it would leak into later tests.
 */
using Pinfold.Core;
using Pinfold.Game.Tests.Support;
using Xunit;

namespace Pinfold.Game.Tests.Core;

public class WinningShareTests
{
    // 3 x 3 board, area 4: PlayerA first holds 1.5 (0.375), then a triangle of 0.5 takes the fill to exactly one half.
    private static (Dots Board, Pinfold.Core.Command.MakeLine Last) PlayerAReachesOneHalf()
    {
        var board = Boards.Empty(3);
        // The fourth line closes nothing; it prepares the last triangle, (2,1) (2,2) (1,2), which
        // reuses the side (2,1)-(1,2).
        Boards.Draw(board, PlayerType.PlayerA, (0, 0, 2, 1), (2, 1, 1, 2), (1, 2, 0, 0), (2, 1, 2, 2));
        var last = Boards.Draw(board, PlayerType.PlayerA, 2, 2, 1, 2);
        return (board, last);
    }

    /// <summary>
    /// Columns are installed, isTutorial, tutorialDone and applies. Only a non-tutorial match with
    /// tutorialDone at 0 keeps the plain 0.5.
    /// </summary>
    public static TheoryData<bool, bool, int, bool> Contexts => new()
    {
        { false, false, 0, true }, // no match controller
        { true, true, 0, true },
        { true, false, 1, true },
        { true, true, 1, true },
        { true, false, 0, false },
    };

    [Theory]
    [MemberData(nameof(Contexts))]
    public void PlayerA_reaching_one_half_gets_the_winning_share(bool installed, bool isTutorial, int tutorialDone, bool applies)
    {
        // A using declaration accepts null, so the row without a controller needs no branch.
        using var match = installed ? new TestMatch(isTutorial, tutorialDone) : null;

        var (board, _) = PlayerAReachesOneHalf();

        Assert.Equal(applies ? Dots.PlayerAWinningFill : 0.5f, board.PlayerFillA);
    }

    [Fact]
    public void The_winning_share_caps_a_fill_that_jumps_past_it_and_never_touches_PlayerB()
    {
        // The 2 x 2 board has area 1 and the diagonal closes both halves at once, taking the plain
        // fill to 1. PlayerA is held at the share, while PlayerB keeps the full 1.
        var board = Boards.Empty(2);
        Boards.Draw(board, PlayerType.PlayerA, (0, 0, 1, 0), (1, 0, 1, 1), (1, 1, 0, 1), (0, 1, 0, 0));
        var diagonal = Boards.Draw(board, PlayerType.PlayerA, 0, 0, 1, 1);
        Assert.Equal(2, diagonal.Triangles.Count);
        Assert.Equal(Dots.PlayerAWinningFill, board.PlayerFillA);

        var other = Boards.Empty(2);
        Boards.Draw(other, PlayerType.PlayerB, (0, 0, 1, 0), (1, 0, 1, 1), (1, 1, 0, 1), (0, 1, 0, 0), (0, 0, 1, 1));
        Assert.Equal(1f, other.PlayerFillB);
    }

    [Fact]
    public void Undoing_the_line_that_won_the_share_restores_the_fill_before_it()
    {
        var (board, last) = PlayerAReachesOneHalf();
        Assert.Equal(Dots.PlayerAWinningFill, board.PlayerFillA);

        last.Undo();
        Assert.Equal(0.375f, board.PlayerFillA);

        last.Redo();
        Assert.Equal(Dots.PlayerAWinningFill, board.PlayerFillA);
    }

    [Fact]
    public void A_controller_going_away_late_leaves_the_next_one_installed()
    {
        var first = new TestMatch(isTutorial: false, tutorialDone: 0);
        using var second = new TestMatch(isTutorial: true, tutorialDone: 0);

        // The first controller is no longer the current one, so its Dispose must not clear the
        // second. The second is disposed by hand and again by its using declaration, so a repeated
        // Dispose must do no harm.
        first.Dispose();
        Assert.Same(second, MatchContext.Current);

        second.Dispose();
        Assert.Null(MatchContext.Current);
    }
}
