using System.Collections.Generic;
using System.Linq;
using Pinfold.Core;
using Pinfold.Core.Command;

namespace Pinfold.Game.Tests.Support;

/// <summary>Small boards drawn line by line, and their state as plain coordinates.</summary>
internal static class Boards
{
    public static Dots Empty(int size) => new(size, size, "Test");

    /// <summary>Draws each line (x1, y1, x2, y2) for <paramref name="player"/> through a line command.</summary>
    public static List<MakeLine> Draw(Dots board, PlayerType player, params (int X1, int Y1, int X2, int Y2)[] lines) =>
        lines.Select(l =>
        {
            var command = new MakeLine(board, player, board.GetDot(l.X1, l.Y1), board.GetDot(l.X2, l.Y2), 0);
            command.Do();
            return command;
        }).ToList();

    public static MakeLine Draw(Dots board, PlayerType player, int x1, int y1, int x2, int y2) =>
        Draw(board, player, (x1, y1, x2, y2))[0];

    public static List<(int X, int Y)> Coordinates(IEnumerable<Dot> dots) => dots.Select(d => (d.x, d.y)).ToList();

    public static HashSet<(int X, int Y)> CoordinateSet(IEnumerable<Dot> dots) => dots.Select(d => (d.x, d.y)).ToHashSet();

    /// <summary>The dots of a triangle as a sorted key, so triangles compare whatever their corner order.</summary>
    public static string CornerKey(Triangle t) =>
        string.Join(" ", new[] { t.a, t.b, t.c }.Select(d => (d.x, d.y)).OrderBy(p => p).Select(p => $"{p.x},{p.y}"));

    /// <summary>Everything a board holds, as text that two boards can be compared by.</summary>
    public static string Snapshot(Dots board) =>
        string.Join(" ", board.Lines.Select(l => $"{l}#{l.playerId}")) + " | "
        + string.Join(" ", board.Triangles.Select(t => $"{CornerKey(t)}#{t.playerId}")) + " | "
        + string.Join(" ", Coordinates(board.DotCovered)) + " | "
        + string.Join(" ", Coordinates(board.Dots360)) + " | "
        + $"{board.playerFillA:R} {board.playerFillB:R}";
}
