using System.Collections.Generic;
using System.Numerics;

namespace Pinfold;

/// <summary>
/// The tutorial's two scripts on its 5 x 5 board, written together: the dots the hand points at (two taps a line)
/// and the lines the scripted opponent answers with, one a turn. The player joins two lines in the lower left,
/// closes the triangle (1,1)-(2,1)-(1,2) with the third, and draws the extra line the triangle earns; the opponent
/// keeps to the upper right, where none of its lines meets one of the player's, and closes nothing.
/// </summary>
public static class TutorialScript
{
    public const int BoardWidth = 5;

    /// <summary>The hand's dots: (1,1)-(2,1), (1,1)-(1,2), (2,1)-(1,2) closing the triangle, then (2,1)-(2,2).</summary>
    public static readonly IReadOnlyList<Vector2> Points =
    [
        new(1, 1), new(2, 1),
        new(1, 1), new(1, 2),
        new(2, 1), new(1, 2),
        new(2, 1), new(2, 2),
    ];

    /// <summary>The opponent's answers, one a turn.</summary>
    public static readonly IReadOnlyList<Vector4> OpponentMoves =
    [
        new(3, 3, 4, 3),
        new(4, 3, 4, 4),
        new(3, 4, 4, 4),
    ];
}
