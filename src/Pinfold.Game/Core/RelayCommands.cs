using System;
using Pinfold.Core.Command;
using Action = Pinfold.Core.Command.Action;

namespace Pinfold.Core;

/// <summary>The commands as relay events: the code each one travels under, and the command rebuilt from a received
/// event.</summary>
public static class RelayCommands
{
    /// <summary>The event code of <paramref name="action"/>'s exact kind, or null for a kind that is never sent.</summary>
    public static byte? CodeOf(IAction action) => action switch
    {
        PlayerStartTurn => PlayerStartTurn.ID,
        PlayerEndTurn => PlayerEndTurn.ID,
        SelectDot => SelectDot.ID,
        DeselectDot => DeselectDot.ID,
        MakeLine => MakeLine.ID,
        _ => null,
    };

    /// <summary>
    /// The command a received event stands for, on <paramref name="board"/>; null, with the reason in
    /// <paramref name="problem"/>, when the code is none of the commands, the content is not bytes, or the bytes are
    /// not that command's form (a command then keeps its blank fields, which must never be played).
    /// </summary>
    public static IAction? Rebuild(byte code, object? content, Dots board, out string problem)
    {
        Action? command = code switch
        {
            SelectDot.ID => new SelectDot(),
            DeselectDot.ID => new DeselectDot(),
            PlayerStartTurn.ID => new PlayerStartTurn(),
            PlayerEndTurn.ID => new PlayerEndTurn(),
            MakeLine.ID => new MakeLine(),
            _ => null,
        };
        if (command is null)
        {
            problem = $"code {code} is no command";
            return null;
        }

        if (content is not byte[] bytes)
        {
            problem = $"content of code {code} is {content?.GetType().Name ?? "missing"}, not bytes";
            return null;
        }

        command.Dots = board;
        command.Deserialize(bytes);

        // A command that took the bytes writes them back the same; one that refused them writes its blank form.
        byte[] back = command.Serialize();
        if (back.Length == 0 || bytes.Length < back.Length || !bytes.AsSpan(0, back.Length).SequenceEqual(back))
        {
            problem = $"{bytes.Length} bytes are not a {command.GetType().Name}";
            return null;
        }

        problem = "";
        return command;
    }
}
