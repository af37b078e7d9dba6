using System;

namespace Pinfold.Audio;

/// <summary>
/// A sine read from a table with straight-line steps between entries: several times quicker than the library's,
/// and within a millionth of it, far below anything 16-bit sound can carry.
/// </summary>
public static class SineTable
{
    private const int Size = 4096;

    private static readonly double[] Table = Build();

    /// <summary>The sine of <paramref name="radians"/>, any value, negative ones included.</summary>
    public static double Sin(double radians)
    {
        var turns = radians * (1.0 / (2.0 * Math.PI));
        turns -= Math.Floor(turns);
        var at = turns * Size;
        var index = (int)at;
        var fraction = at - index;
        return Table[index] + (fraction * (Table[index + 1] - Table[index]));
    }

    private static double[] Build()
    {
        // One entry past the end repeats the first, so the step after the last entry needs no wrap.
        var table = new double[Size + 1];
        for (var i = 0; i <= Size; i++)
        {
            table[i] = Math.Sin(2.0 * Math.PI * i / Size);
        }

        return table;
    }
}
