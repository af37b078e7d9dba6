/*
 * Plays online matches without a network by raising commands on multiplayerManager as if the other
 * phone had sent them. StartOnline uses up the local player's first turn, so tests built on it
 * begin with the remote player to move and one line on the board. Commands raised during the
 * remote turn are followed by a Step before their effect is read. The tests then compare the
 * board, the command stack and the active mover.
 */
using System.Linq;
using Pinfold.Core;
using Pinfold.Core.Command;
using Pinfold.Engine;
using Xunit;

namespace Pinfold.Game.Tests.Match;

public sealed class OnlineTurnTests
{
    /// <summary>
    /// The line from (0,0) to (1,0) closes nothing, so the turn ends and the Step passes it to the
    /// remote player. Line counts in the tests include this line.
    /// </summary>
    private static Gameplay StartOnline()
    {
        var g = Gameplay.Start(() => PlayerPrefs.SetInt(Constants.IS_SINGLEPLAYER, 0));
        g.Gm.StartMultiplayerGame();
        g.Draw(0, 0, 1, 0);
        g.Backend.Step();
        return g;
    }

    [Fact]
    public void The_remote_player_replays_received_commands_until_its_line_or_its_end_marker_ends_the_turn()
    {
        using var g = StartOnline();
        var remote = g.Gm.playerB;
        var board = g.Gm.Dots;
        var manager = g.Gm.multiplayerManager!;
        Assert.Same(remote, g.Gm.ActiveMover);
        Assert.True(remote.IsActive);

        // A selection alone must not end the turn, however many frames follow it.
        manager.RaiseActionFromMultiplayer(new SelectDot(board, PlayerType.PlayerB, board.GetDot(4, 4), 3));
        g.Backend.Step(3);
        Assert.True(remote.IsActive);
        manager.RaiseActionFromMultiplayer(new PlayerEndTurn(board, PlayerType.PlayerB, 4));
        g.Backend.Step();
        Assert.False(remote.IsActive);
        Assert.True(g.Gm.playerA.IsActive);

        // The local player needs a turn of its own here before the remote one can be tested again.
        g.Draw(0, 1, 1, 1);
        g.Backend.Step();
        manager.RaiseActionFromMultiplayer(new MakeLine(board, PlayerType.PlayerB, board.GetDot(4, 4), board.GetDot(3, 4), 5));
        g.Backend.Step();

        // Two local lines and one remote line; the received selection added none.
        Assert.Equal(3, board.Lines.Count);
        Assert.False(remote.IsActive);
        Assert.Same(g.Gm.playerA, g.Gm.ActiveMover);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_room_creator_moves_first_on_both_phones(bool createdTheRoom)
    {
        using var g = Gameplay.Start(() => PlayerPrefs.SetInt(Constants.IS_SINGLEPLAYER, 0));
        // The relay has to be replaced before StartMultiplayerGame, which hands out the sides from
        // IsMasterClient.
        g.Gm.multiplayerManager = new GameObject("relay").AddComponent<SeatedMultiplayerManager>();
        ((SeatedMultiplayerManager)g.Gm.multiplayerManager).CreatedTheRoom = createdTheRoom;
        g.Gm.StartMultiplayerGame();
        g.Backend.Step();

        var local = g.Gm.playerA;
        var remote = g.Gm.playerB;
        Assert.Equal(createdTheRoom ? PlayerType.PlayerA : PlayerType.PlayerB, local.PlayerType);
        Assert.Equal(createdTheRoom ? PlayerType.PlayerB : PlayerType.PlayerA, remote.PlayerType);
        Assert.Same(createdTheRoom ? local : remote, g.Gm.ActiveMover);
        // PlayerA opens on either phone. With createdTheRoom false, the remote mover holds PlayerA
        // and the local one waits as PlayerB.
        Assert.Equal(PlayerType.PlayerA, g.Gm.ActiveMover.PlayerType);
        Assert.True(g.Gm.ActiveMover.IsActive);
        Assert.False(g.Gm.GetTheOtherPlayer(g.Gm.ActiveMover).IsActive);
    }

    [Fact]
    public void Commands_received_outside_the_remote_turn_are_dropped()
    {
        using var g = Gameplay.Start(() => PlayerPrefs.SetInt(Constants.IS_SINGLEPLAYER, 0));
        g.Gm.StartMultiplayerGame();
        var board = g.Gm.Dots;

        // The line itself is playable, but the local player is on turn, so only its timing can
        // cause the drop.
        g.Gm.multiplayerManager!.RaiseActionFromMultiplayer(
            new MakeLine(board, PlayerType.PlayerB, board.GetDot(4, 4), board.GetDot(3, 4), 3));

        Assert.Empty(board.Lines);
        Assert.DoesNotContain(g.Gm.ActionManager.stack, c => c.PlayerType == PlayerType.PlayerB);
    }

    [Theory]
    [InlineData(0, 0, 1, 0, PlayerType.PlayerB)] // drawn already
    [InlineData(1, 0, 0, 0, PlayerType.PlayerB)] // drawn already, reversed
    [InlineData(0, 0, 2, 0, PlayerType.PlayerB)] // passes the dot (1,0)
    [InlineData(3, 3, 3, 3, PlayerType.PlayerB)] // one dot
    [InlineData(4, 4, 3, 4, PlayerType.PlayerA)] // stamped with this phone's side
    public void A_received_line_this_board_would_not_allow_is_dropped_and_the_remote_turn_goes_on(
        int ax, int ay, int bx, int by, PlayerType side)
    {
        using var g = StartOnline();
        var board = g.Gm.Dots;
        var manager = g.Gm.multiplayerManager!;
        // The whole board is compared, so a refused line may not leave even a partial change
        // behind.
        string before = Support.Boards.Snapshot(board);

        manager.RaiseActionFromMultiplayer(new MakeLine(board, side, board.GetDot(ax, ay), board.GetDot(bx, by), 3));
        g.Backend.Step();

        Assert.Equal(before, Support.Boards.Snapshot(board));
        Assert.True(g.Gm.playerB.IsActive);
        // The one MakeLine left is the local line from StartOnline; the refused command was not
        // recorded either.
        Assert.Single(g.Gm.ActionManager.stack.OfType<MakeLine>());

        // A valid line must still be accepted, which proves that the refusal neither ended nor
        // blocked the remote turn.
        manager.RaiseActionFromMultiplayer(new MakeLine(board, PlayerType.PlayerB, board.GetDot(4, 4), board.GetDot(3, 4), 4));
        g.Backend.Step();
        Assert.Equal(2, board.Lines.Count);
        Assert.False(g.Gm.playerB.IsActive);
    }
}
