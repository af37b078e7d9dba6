using Pinfold.Utils;

namespace Pinfold.Online;

/// <summary>
/// The online panel's choice of a private room, handed to the next online match through the settings. The match
/// takes it once: the match after it is a random one again unless the panel asks anew.
/// </summary>
public sealed record PrivateRoomRequest(PrivateRoomKind Kind, string Code)
{
    public static readonly PrivateRoomRequest None = new(PrivateRoomKind.None, "");

    public static PrivateRoomRequest Create() => new(PrivateRoomKind.Create, "");

    public static PrivateRoomRequest Join(string code) => new(PrivateRoomKind.Join, code);

    public bool IsPrivate => Kind != PrivateRoomKind.None;

    public void Store(ISaveData data)
    {
        System.ArgumentNullException.ThrowIfNull(data);
        data.SetKey(Constants.PRIVATE_ROOM, (int)Kind);
        data.SetKey(Constants.PRIVATE_ROOM_CODE, Code);
    }

    /// <summary>The stored request, which is cleared. A stored value that is no kind, or a join without a code,
    /// reads as a random match.</summary>
    public static PrivateRoomRequest Take(ISaveData data)
    {
        System.ArgumentNullException.ThrowIfNull(data);
        int kind = data.Read(Constants.PRIVATE_ROOM, 0);
        string code = data.Read(Constants.PRIVATE_ROOM_CODE, "") ?? "";
        None.Store(data);
        return kind switch
        {
            (int)PrivateRoomKind.Create => Create(),
            (int)PrivateRoomKind.Join when code.Length > 0 => Join(code),
            _ => None,
        };
    }
}
