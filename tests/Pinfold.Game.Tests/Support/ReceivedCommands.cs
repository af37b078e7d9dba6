using Pinfold.Core;
using Pinfold.Core.Command;
using Action = Pinfold.Core.Command.Action;

namespace Pinfold.Game.Tests.Support;

/// <summary>Commands as a receiver makes them before reading received bytes: by event code, parameterless, and
/// given the match's board.</summary>
internal static class ReceivedCommands
{
    /// <summary>The blank command for <paramref name="code"/>, or null for a code no command has.</summary>
    public static Action? Blank(byte code, Dots board)
    {
        Action? blank = code switch
        {
            PlayerStartTurn.ID => new PlayerStartTurn(),
            PlayerEndTurn.ID => new PlayerEndTurn(),
            SelectDot.ID => new SelectDot(),
            DeselectDot.ID => new DeselectDot(),
            MakeLine.ID => new MakeLine(),
            _ => null,
        };
        if (blank is not null)
        {
            blank.Dots = board;
        }

        return blank;
    }
}
