using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Text;
using Pinfold.Core;
using Pinfold.Core.Command;

namespace Pinfold.Benchmarks;

/// <summary>
/// Fixed positions for the search benchmarks, each written as its lines in drawing order ("x1,y1-x2,y2:p" with p the
/// owner, 0 or 1). Replaying the lines through line commands rebuilds the triangles, covered dots and fills.
/// </summary>
internal static class Corpus
{
    public sealed record Position(string Name, int Size, PlayerType ToMove, string Lines)
    {
        public override string ToString() => Name;
    }

    public static string Describe(Dots board) =>
        string.Join(" ", board.Lines.Select(l => string.Create(CultureInfo.InvariantCulture, $"{l.a.x},{l.a.y}-{l.b.x},{l.b.y}:{l.playerId}")));

    public static Dots Build(Position position)
    {
        var board = new Dots(position.Size, position.Size, position.Name);
        foreach (var entry in position.Lines.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split(':');
            var ends = parts[0].Split('-').Select(e => e.Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray()).ToArray();
            var player = parts[1] == "0" ? PlayerType.PlayerA : PlayerType.PlayerB;
            new MakeLine(board, player, board.GetDot(ends[0][0], ends[0][1]), board.GetDot(ends[1][0], ends[1][1]), 0).Do();
        }

        return board;
    }
}
