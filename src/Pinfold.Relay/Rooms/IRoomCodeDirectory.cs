namespace Pinfold.Relay.Rooms;

/// <summary>
/// Which private room a code opens. Kept apart from the rooms themselves: a shared store keeps it as one key per
/// code and one per room, each operation atomic on its own.
/// </summary>
public interface IRoomCodeDirectory
{
    /// <summary>Gives <paramref name="code"/> to <paramref name="roomId"/>; false when the code is already
    /// taken.</summary>
    ValueTask<bool> TryAssign(string code, string roomId);

    /// <summary>The room the code opens, or null. The room may have gone since; the room store has the last
    /// word.</summary>
    ValueTask<string?> RoomOf(string code);

    /// <summary>Forgets the code of a room that is gone; nothing happens when it had none.</summary>
    ValueTask RemoveRoom(string roomId);
}
