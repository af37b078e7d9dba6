namespace Pinfold.Relay.Rooms;

/// <summary>The outcome of joining one particular room: the entry, or why there is none.</summary>
public sealed record RoomJoinResult(RoomEntry? Entry, RoomJoinRefusal Refusal)
{
    public static RoomJoinResult Refused(RoomJoinRefusal why) => new(null, why);
}
