namespace Pinfold.Core.Command;

/// <summary>One event of a match, as the history executes, undoes, redoes and announces it.</summary>
public interface IAction
{
    PlayerType PlayerType { get; set; }

    void Do();

    void Undo();

    void Redo();

    /// <summary>True for the commands that leave the board as it is; the history looks for the others to find a
    /// player's last real move.</summary>
    bool IsAnimation();

    bool AllowNextMove();

    bool HasExtraMove();

    /// <summary>Takes its fields from the byte form; data that does not fit leaves the command unchanged.</summary>
    void Deserialize(byte[] data);

    byte[] Serialize();
}
