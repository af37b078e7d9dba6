namespace Pinfold.Relay.Rooms;

/// <summary>Why a join of one particular room did not happen.</summary>
public enum RoomJoinRefusal
{
    None,
    NoSuchRoom,
    Full,
    OtherVersion,
}
