using System.Collections.Generic;
using Pinfold.Core;
using Pinfold.Core.Command;

namespace Pinfold.Game.Tests.Support;

/// <summary>A 3 x 3 board whose centre is joined to all eight neighbours, ringed by the eight outer sides.</summary>
internal static class StarBoards
{
    public static readonly (int, int, int, int)[] Spokes =
    {
        (1, 1, 0, 0), (1, 1, 1, 0), (1, 1, 2, 0), (1, 1, 2, 1), (1, 1, 2, 2), (1, 1, 1, 2), (1, 1, 0, 2), (1, 1, 0, 1),
    };

    public static readonly (int, int, int, int)[] Ring =
    {
        (0, 0, 1, 0), (1, 0, 2, 0), (2, 0, 2, 1), (2, 1, 2, 2), (2, 2, 1, 2), (1, 2, 0, 2), (0, 2, 0, 1), (0, 1, 0, 0),
    };

    public static Dots SurroundedCentre() => SurroundedCentre(out _);

    /// <summary>The board, and the line commands that drew it (the last one closes the ring).</summary>
    public static Dots SurroundedCentre(out List<MakeLine> commands)
    {
        var board = Boards.Empty(3);
        commands = Boards.Draw(board, PlayerType.PlayerA, Spokes);
        commands.AddRange(Boards.Draw(board, PlayerType.PlayerB, Ring));
        return board;
    }
}
