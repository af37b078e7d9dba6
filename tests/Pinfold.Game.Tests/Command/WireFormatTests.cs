/*
 * Pins down the exact bytes of the commands and what happens when they are read back. Forms holds
 * the expected bytes by name, Made builds the matching filled command and Blank the unset one that
 * reads them, so the three must agree on the names. Other tests feed bytes that must be refused,
 * or carry a line from one board to another. The shared Board is only read; the test that draws
 * lines makes its own boards.
 */
using System;
using Pinfold.Core;
using Pinfold.Core.Command;
using Pinfold.Game.Tests.Support;
using Xunit;
using Action = Pinfold.Core.Command.Action;

namespace Pinfold.Game.Tests.Command;

public class WireFormatTests
{
    private static readonly Dots Board = Boards.Empty(5);

    /// <summary>
    /// The layout is code, player, x and y of each dot, then the tick as four bytes, lowest first.
    /// So 258 is 2, 1, 0, 0 (2 + 1 * 256), -1 is 255 four times, and int.MinValue has only its top
    /// bit set, giving 128 last.
    /// </summary>
    public static TheoryData<string, byte[]> Forms => new()
    {
        { "start", new byte[] { 0, 0, 0, 0, 0, 0 } },
        { "end", new byte[] { 1, 1, 255, 255, 255, 255 } },
        { "select", new byte[] { 2, 0, 2, 3, 2, 1, 0, 0 } },
        { "deselect", new byte[] { 3, 1, 4, 0, 0, 0, 0, 128 } },
        { "line", new byte[] { 4, 1, 3, 1, 4, 3, 2, 1, 0, 0 } },
    };

    private static IAction Made(string kind) => kind switch
    {
        "start" => new PlayerStartTurn(Board, PlayerType.PlayerA, 0),
        "end" => new PlayerEndTurn(Board, PlayerType.PlayerB, -1),
        "select" => new SelectDot(Board, PlayerType.PlayerA, Board.GetDot(2, 3), 258),
        "deselect" => new DeselectDot(Board, PlayerType.PlayerB, Board.GetDot(4, 0), int.MinValue),
        _ => new MakeLine(Board, PlayerType.PlayerB, Board.GetDot(3, 1), Board.GetDot(4, 3), 258),
    };

    /// <summary>A command as the relay makes it before reading received bytes: parameterless, given the board.</summary>
    private static Action Blank(string kind)
    {
        Action blank = kind switch
        {
            "start" => new PlayerStartTurn(),
            "end" => new PlayerEndTurn(),
            "select" => new SelectDot(),
            "deselect" => new DeselectDot(),
            _ => new MakeLine(),
        };
        blank.Dots = Board;
        return blank;
    }

    [Theory]
    [MemberData(nameof(Forms))]
    public void Each_command_has_its_exact_byte_form_and_is_rebuilt_from_it(string kind, byte[] bytes)
    {
        Assert.Equal(bytes, Made(kind).Serialize());

        var rebuilt = Blank(kind);
        var received = new byte[bytes.Length + 3];
        bytes.CopyTo(received, 0); // bytes past the form are ignored
        rebuilt.Deserialize(received);

        Assert.Equal(bytes, rebuilt.Serialize());
        Assert.Equal(Made(kind).ToString(), rebuilt.ToString());
        Assert.Equal(Made(kind).PlayerType, rebuilt.PlayerType);
    }

    [Theory]
    [MemberData(nameof(Forms))]
    public void Bytes_that_are_not_the_commands_form_leave_it_unchanged(string kind, byte[] bytes)
    {
        var wrongId = (byte[])bytes.Clone();
        // Adding 2 modulo 5 yields another known code, never the same one: 2 becomes 4 and 4
        // becomes 1. The refusal must therefore come from the mismatch with this command, not from
        // an unknown code.
        wrongId[0] = (byte)((bytes[0] + 2) % 5);
        var unknownPlayer = (byte[])bytes.Clone();
        // Players 0 to 2 are known, so 3 is the first unknown value.
        unknownPlayer[1] = 3;
        byte[][] rejected = { Array.Empty<byte>(), bytes[..^1], new[] { bytes[0] }, wrongId, unknownPlayer, null! };

        foreach (var data in rejected)
        {
            // The command is made anew for each input and already holds values, so a partial take
            // would show and can't carry over to the next input.
            var command = Made(kind);
            var before = command.Serialize();
            var text = command.ToString();

            command.Deserialize(data);

            Assert.Equal(before, command.Serialize());
            Assert.Equal(text, command.ToString());
        }
    }

    /// <summary>
    /// Coordinates on the 5 by 5 board run from 0 to 4. In the first row only the second end,
    /// (4,5), is off it: the line must be dropped whole, with A left null although (1,1) is valid,
    /// while the selection, which reads only ax and ay, is taken.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 4, 5)]
    [InlineData(5, 0, 0, 0)]
    [InlineData(200, 0, 0, 0)]
    [InlineData(0, 5, 0, 0)]
    public void A_received_line_or_selection_off_the_board_is_dropped(byte ax, byte ay, byte bx, byte by)
    {
        var line = new MakeLine { Dots = Board };
        line.Deserialize(new byte[] { 4, 0, ax, ay, bx, by, 1, 0, 0, 0 });
        Assert.Null(line.A);
        Assert.Empty(line.Serialize());

        var select = new SelectDot { Dots = Board };
        select.Deserialize(new byte[] { 2, 0, ax, ay, 1, 0, 0, 0 });
        Assert.Equal(Board.IsOnBoard(ax, ay), select.Selected is not null);
    }

    [Fact]
    public void A_line_received_without_a_board_is_dropped()
    {
        var line = new MakeLine();
        // The bytes are a well-formed line from (0,0) to (1,0), but without a board there are no
        // dots to use as its ends.
        line.Deserialize(new byte[] { 4, 0, 0, 0, 1, 0, 1, 0, 0, 0 });
        Assert.Null(line.A);
    }

    [Fact]
    public void A_received_line_joins_the_receiving_boards_own_dots_and_closes_the_same_triangle()
    {
        var sender = Boards.Empty(3);
        var receiver = Boards.Empty(3);
        foreach (var board in new[] { sender, receiver })
        {
            Boards.Draw(board, PlayerType.PlayerA, (0, 0, 2, 1), (2, 1, 1, 2));
        }

        var sent = new MakeLine(sender, PlayerType.PlayerB, sender.GetDot(1, 2), sender.GetDot(0, 0), 9);
        sent.Do();
        var received = new MakeLine { Dots = receiver };
        // Only the ends, player and tick travel, so the receiver has to find the closed triangle
        // itself in Do. Lines compare their dots by identity, so the ends must be the receiving
        // board's own objects.
        received.Deserialize(sent.Serialize());
        received.Do();

        Assert.Same(receiver.GetDot(1, 2), received.A);
        Assert.Same(receiver.GetDot(0, 0), received.B);
        Assert.Single(received.Triangles);
        Assert.Equal(Boards.Snapshot(sender), Boards.Snapshot(receiver));
    }

    [Fact]
    public void A_received_selection_is_a_new_dot_equal_to_the_boards()
    {
        var select = new SelectDot { Dots = Board };
        select.Deserialize(new SelectDot(Board, PlayerType.PlayerA, Board.GetDot(1, 4), 3).Serialize());

        Assert.Equal(Board.GetDot(1, 4), select.Selected);
        // Unlike the ends of a received line, the selected dot is a separate object, so it must be
        // compared with board dots by equality and not by reference.
        Assert.NotSame(Board.GetDot(1, 4), select.Selected);
    }

    [Fact]
    public void Commands_with_nothing_to_send_serialise_to_no_bytes()
    {
        // The base Action has no form of its own, and the other three have no dots set yet.
        Assert.Empty(new Action().Serialize());
        Assert.Empty(new MakeLine().Serialize());
        Assert.Empty(new SelectDot().Serialize());
        Assert.Empty(new DeselectDot().Serialize());
    }

    [Fact]
    public void Marker_text_forms_name_player_dot_and_tick()
    {
        var dot = Board.GetDot(2, 3);
        Assert.Equal("[PlayerStart | PlayerA | Time: 5]", new PlayerStartTurn(Board, PlayerType.PlayerA, 5).ToString());
        Assert.Equal("[PlayerEnd | PlayerB | Time: -1]", new PlayerEndTurn(Board, PlayerType.PlayerB, -1).ToString());
        Assert.Equal("[SelectDot | PlayerA | (2,3) | Time: 0]", new SelectDot(Board, PlayerType.PlayerA, dot, 0).ToString());
        Assert.Equal("[DeselectDot | None | (2,3) | Time: 7]", new DeselectDot(Board, PlayerType.None, dot, 7).ToString());
    }
}
