/*
 * Feeds seeded random input to the code that turns received bytes into commands. One test calls
 * Deserialize directly on blank and filled commands, a second goes through RelayCommands.Rebuild
 * with arbitrary codes and content, and a third draws a received line on a played board and undoes
 * it. Received produces the bytes for all three, while FormLength and Kinds, both indexed by event
 * code, say what a valid result must look like. The seeds are fixed, so a failing input comes up
 * again on the next run.
 */
using System;
using Pinfold.Core;
using Pinfold.Core.Command;
using Pinfold.Game.Tests.Support;
using Xunit;
using Action = Pinfold.Core.Command.Action;

namespace Pinfold.Game.Tests.Command;

/// <summary>
/// Seeded random bytes and event codes as they could arrive from another phone: every command either takes the
/// bytes whole, as its own form, or stays exactly as it was; nothing throws and nothing is half taken.
/// </summary>
public class ReceivedBytesProperties
{
    private const int Inputs = 20_000;

    /// <summary>The length of each command's form, by event code.</summary>
    private static readonly int[] FormLength = [6, 6, 8, 8, 10];

    /// <summary>The command of each event code.</summary>
    private static readonly Type[] Kinds = [typeof(PlayerStartTurn), typeof(PlayerEndTurn), typeof(SelectDot), typeof(DeselectDot), typeof(MakeLine)];

    /// <summary>A command as a receiver makes it before reading the bytes: parameterless, given the board.</summary>
    private static Action Blank(byte code, Dots board)
    {
        // This needs a parameterless constructor on the types in Kinds, and a code below
        // Kinds.Length.
        var blank = (Action)Activator.CreateInstance(Kinds[code])!;
        blank.Dots = board;
        return blank;
    }

    /// <summary>A command that already holds fields of its own, so a partial take would show.</summary>
    private static Action Filled(byte code, Dots board, System.Random random)
    {
        // Next(3) can also give PlayerType.None, and a and b can be the same dot; the command is
        // never done, so neither has to make a legal move.
        var player = (PlayerType)random.Next(3);
        var a = board.GetDot(random.Next(board.width), random.Next(board.height));
        var b = board.GetDot(random.Next(board.width), random.Next(board.height));
        int tick = random.Next(int.MinValue, int.MaxValue);
        return code switch
        {
            PlayerStartTurn.ID => new PlayerStartTurn(board, player, tick),
            PlayerEndTurn.ID => new PlayerEndTurn(board, player, tick),
            SelectDot.ID => new SelectDot(board, player, a, tick),
            DeselectDot.ID => new DeselectDot(board, player, a, tick),
            _ => new MakeLine(board, player, a, b, tick),
        };
    }

    /// <summary>Raw bytes half the time; otherwise something close to a real form: a known or unknown code,
    /// any player byte, coordinates around the board's edge and a length a little off.</summary>
    private static byte[] Received(System.Random random, int size)
    {
        if (random.Next(2) == 0)
        {
            // Lengths run from 0 to 16, so both empty input and input longer than the longest
            // form, 10 bytes, occur.
            var raw = new byte[random.Next(17)];
            random.NextBytes(raw);
            return raw;
        }

        byte code = (byte)random.Next(7);
        // Codes 5 and 6 belong to no command and start from a length of 8. The shift is -3 to +3,
        // so a line's 10 bytes become 7 to 13.
        int length = (code < FormLength.Length ? FormLength[code] : 8) + random.Next(-3, 4);
        var data = new byte[Math.Max(0, length)];
        random.NextBytes(data);
        if (data.Length > 0)
        {
            data[0] = code;
        }

        if (data.Length > 1)
        {
            // Values 0 to 2 are known players; 3 and 4 are not and must be refused.
            data[1] = (byte)random.Next(5);
        }

        for (int i = 2; i < Math.Min(6, data.Length); i++)
        {
            // Next(size + 2) gives 0 to size + 1, so on a board of width 5 the values 5 and 6 lie
            // just off it. In the shorter forms some of these bytes belong to the tick instead of
            // a coordinate.
            data[i] = random.Next(8) == 0 ? data[i] : (byte)random.Next(size + 2);
        }

        return data;
    }

    [Fact]
    public void Received_bytes_are_taken_whole_as_the_commands_form_or_leave_it_unchanged()
    {
        var random = new System.Random(2024);
        for (int n = 0; n < Inputs; n++)
        {
            var board = Boards.Empty(3 + random.Next(8));
            byte code = (byte)random.Next(Kinds.Length);
            var data = Received(random, board.width);
            var command = random.Next(2) == 0 ? Blank(code, board) : Filled(code, board, random);

            var before = command.Serialize();
            // An unset command can serialise to no bytes at all, so its text and player are kept
            // too; they show a change that the bytes alone would miss.
            var text = command.ToString();
            var player = command.PlayerType;

            command.Deserialize(data);

            var after = command.Serialize();
            string input = $"input {n}: code {code}, bytes {Convert.ToHexString(data)}";
            // Equal bytes mean that the input was refused or matched what the command already
            // held. Either way the text and player must not have moved.
            if (after.AsSpan().SequenceEqual(before))
            {
                Assert.True(text == command.ToString(), $"{input}: the form is unchanged but the command is not");
                Assert.Equal(player, command.PlayerType);
                continue;
            }

            // A form has one byte for the code, one for the player, two for each dot and four for
            // the tick, so 6, 8 or 10. Longer input may be taken, but only these first bytes
            // count.
            int length = FormLength[code];
            Assert.True(data.Length >= length && data[0] == code, $"{input}: taken although it is not the form");
            Assert.True(data.AsSpan(0, length).SequenceEqual(after), $"{input}: became {Convert.ToHexString(after)}");
            Assert.True(data[1] <= (byte)PlayerType.None, $"{input}: taken with an unknown player");
            if (command is MakeLine line)
            {
                Assert.Same(board.GetDot(data[2], data[3]), line.A);
                Assert.Same(board.GetDot(data[4], data[5]), line.B);
                // Reading a line only sets its ends; nothing is drawn and no triangle is found
                // before Do.
                Assert.Null(line.Line);
                Assert.Empty(line.Triangles);
            }
        }
    }

    /// <summary>Content as a relay could deliver it: bytes most of the time, else nothing or something else.</summary>
    private static object? Content(System.Random random, int size) => random.Next(10) switch
    {
        0 => null,
        1 => "text",
        2 => new int[] { 4, 0, 0, 0 },
        _ => Received(random, size),
    };

    [Fact]
    public void The_receive_path_hands_on_only_whole_commands_for_any_code_and_content()
    {
        var random = new System.Random(99);
        for (int n = 0; n < Inputs; n++)
        {
            var board = Boards.Empty(3 + random.Next(8));
            // A quarter of the codes span the whole byte range; the rest are 0 to 5, where 5 is
            // the first without a command. The code is drawn apart from the content, so the first
            // content byte often disagrees with it.
            byte code = (byte)(random.Next(4) == 0 ? random.Next(256) : random.Next(6));
            var content = Content(random, board.width);

            var command = RelayCommands.Rebuild(code, content, board, out string problem);

            string input = $"input {n}: code {code}, content {(content is byte[] b ? Convert.ToHexString(b) : content)}";
            if (command is null)
            {
                Assert.False(string.IsNullOrEmpty(problem), $"{input}: dropped without a reason");
                continue;
            }

            // Null, text and int[] content must have ended in the branch above, as a command may
            // come only from a byte array.
            var bytes = Assert.IsType<byte[]>(content);
            Assert.True(code < Kinds.Length && command.GetType() == Kinds[code], $"{input}: became a {command.GetType().Name}");
            Assert.True(bytes.AsSpan(0, FormLength[code]).SequenceEqual(command.Serialize()), input);
            if (command is MakeLine line)
            {
                Assert.Same(board.GetDot(bytes[2], bytes[3]), line.A);
                Assert.Same(board.GetDot(bytes[4], bytes[5]), line.B);
            }
        }
    }

    [Fact]
    public void A_received_line_drawn_and_undone_leaves_the_board_as_it_was()
    {
        var random = new System.Random(77);
        for (int n = 0; n < 300; n++)
        {
            int size = 3 + random.Next(8);
            var game = RandomGame.Play(size, seed: n, maxLines: random.Next(1, 2 * size * size));
            var board = game.Board;
            var before = Boards.Snapshot(board);
            var line = new MakeLine { Dots = board };
            // Input that does not start with the line code is replaced by a fixed form: player 0,
            // (0,0) to (1,1), tick 0. Input that does may still be refused, which leaves the ends
            // null.
            line.Deserialize(Received(random, size) is { Length: > 0 } data && data[0] == MakeLine.ID ? data : [4, 0, 0, 0, 1, 1, 0, 0, 0, 0]);
            // Legality has to be asked before the line is drawn, because a pair already joined is
            // itself barred. Rounds skipped here check nothing.
            if (line.A is null || line.B is null || !LegalLines.IsLegal(board, line.A, line.B)
                || line.PlayerType == PlayerType.None)
            {
                continue;
            }

            game.History.Do(line);
            BoardInvariants.Check(board);
            game.History.Undo(line.PlayerType);
            Assert.Equal(before, Boards.Snapshot(board));
        }
    }
}
