using System.Linq;
using Pinfold.Core.Command;

namespace Pinfold.Core;

/// <summary>
/// Undo and redo for two people at one screen: one line at a time, whoever drew it, and afterwards the side whose
/// move it is then, as if the lines left had just been drawn. Every line attempt counts, a refused one too, since it
/// ended its player's turn.
/// </summary>
public static class SharedScreenHistory
{
    /// <summary>Takes back the latest line with everything done after it. Returns the side that drew it, which
    /// is to move again, or null when no line has been drawn.</summary>
    public static PlayerType? UndoLastLine(ActionsManager history)
    {
        System.ArgumentNullException.ThrowIfNull(history);

        // A stack lists its latest entry first.
        if (history.stack.FirstOrDefault(c => c is MakeLine) is not { } line)
        {
            return null;
        }

        history.Undo(line.PlayerType);
        return line.PlayerType;
    }

    /// <summary>Draws the next undone line again. Returns the side to move after it (its player again when it
    /// closed a triangle), or null when no undone line is waiting.</summary>
    public static PlayerType? RedoNextLine(ActionsManager history)
    {
        System.ArgumentNullException.ThrowIfNull(history);
        if (history.undos.FirstOrDefault(c => c is MakeLine) is not { } line)
        {
            return null;
        }

        // The redo runs up to and including the first line not of the side given, which is this one.
        history.Redo(Other(line.PlayerType));
        return line.HasExtraMove() ? line.PlayerType : Other(line.PlayerType);
    }

    public static PlayerType Other(PlayerType side) => side == PlayerType.PlayerA ? PlayerType.PlayerB : PlayerType.PlayerA;
}
