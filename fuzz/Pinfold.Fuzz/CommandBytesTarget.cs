using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Pinfold.Core;
using Pinfold.Core.Command;
using Pinfold.Game.Tests.Soak;
using Pinfold.Game.Tests.Support;

namespace Pinfold.Fuzz;

/// <summary>
/// Any bytes as commands received from the other phone. The first byte picks the board size (3 to 10); then each
/// record is an event code, a length and that many bytes of content. Each event goes through the game's receive
/// path, which must hand on only commands that are exactly the bytes received. Lines that are legal on
/// the board are drawn through a history and checked against the rules; at the end the lines are undone and
/// redone one at a time, and each step must give back the very objects the board held then.
/// </summary>
internal static class CommandBytesTarget
{
    public static void Run(Stream stream)
    {
        var data = FuzzInput.ReadAll(stream);
        if (data.Length == 0)
        {
            return;
        }

        int size = 3 + (data[0] % 8);
        var board = new Dots(size, size, "Fuzz");
        var history = new ActionsManager(new Ticker());
        var afterEachLine = new List<BoardState>();
        var owners = new List<PlayerType>();
        int at = 1;
        while (at + 1 < data.Length)
        {
            byte code = data[at];
            int length = Math.Min(data[at + 1] % 16, data.Length - at - 2);
            var content = data.AsSpan(at + 2, length).ToArray();
            at += 2 + length;
            if (Receive(board, code, content) is { } line && IsLegal(board, line))
            {
                history.Do(line);
                BoardInvariants.Check(board);
                afterEachLine.Add(new BoardState(board));
                owners.Add(line.PlayerType);
            }
        }

        UndoAndRedoLineByLine(board, history, afterEachLine, owners);
    }

    private static MakeLine? Receive(Dots board, byte code, byte[] content)
    {
        // Through the game's own receive path; whatever it hands on must be exactly the bytes it was given.
        var command = RelayCommands.Rebuild(code, content, board, out _);
        if (command is null)
        {
            return null;
        }

        var after = command.Serialize();
        if (after.Length == 0 || content.Length < after.Length || !content.AsSpan(0, after.Length).SequenceEqual(after))
        {
            throw new InvalidOperationException(
                $"{command.GetType().Name} took {Convert.ToHexString(content)} but became {Convert.ToHexString(after)}");
        }

        if (command is MakeLine made)
        {
            if (!ReferenceEquals(made.A, board.GetDot(made.A!.x, made.A.y)) || !ReferenceEquals(made.B, board.GetDot(made.B!.x, made.B.y)))
            {
                throw new InvalidOperationException("a received line's ends are not the board's own dots");
            }

            return made;
        }

        return null;
    }

    /// <summary>What the remote player's mover lets through: a line of one of the two players that the board allows.</summary>
    private static bool IsLegal(Dots board, MakeLine line) =>
        line.PlayerType is PlayerType.PlayerA or PlayerType.PlayerB && LegalLines.IsLegal(board, line.A!, line.B!);

    /// <summary>Undoes the lines one at a time, back to the empty board, then redoes them one at a time; every step
    /// must give back the very objects the board held at that point.</summary>
    private static void UndoAndRedoLineByLine(Dots board, ActionsManager history, List<BoardState> afterEachLine, List<PlayerType> owners)
    {
        var empty = new BoardState(new Dots(board.width, board.height, "Empty"));
        for (int line = owners.Count - 1; line >= 0; line--)
        {
            history.Undo(owners[line]);
            if (new BoardState(board).DifferenceFrom(line == 0 ? empty : afterEachLine[line - 1]) is { } difference)
            {
                throw new InvalidOperationException($"undoing line {line + 1}: {difference}\n{board}");
            }
        }

        for (int line = 0; line < owners.Count; line++)
        {
            history.Redo(owners[line] == PlayerType.PlayerA ? PlayerType.PlayerB : PlayerType.PlayerA);
            if (new BoardState(board).DifferenceFrom(afterEachLine[line]) is { } difference)
            {
                throw new InvalidOperationException($"redoing line {line + 1}: {difference}\n{board}");
            }
        }
    }
}
