/*
 * Keeps a two-way map between private room codes and room ids, so that a join can go from code to
 * room and a deletion from room to code. Both dictionaries change together under one lock, and
 * each room has at most one code.
 */
namespace Pinfold.Relay.Rooms;

/// <summary>The codes of one relay process's private rooms, in memory.</summary>
public sealed class InMemoryRoomCodeDirectory : IRoomCodeDirectory
{
    private readonly object _gate = new();
    private readonly Dictionary<string, string> _roomOfCode = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _codeOfRoom = new(StringComparer.Ordinal);

    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _roomOfCode.Count;
            }
        }
    }

    public ValueTask<bool> TryAssign(string code, string roomId)
    {
        lock (_gate)
        {
            // The room is checked first, so one that has a code cannot claim a second; false means
            // that either the code or the room is already taken.
            if (_codeOfRoom.ContainsKey(roomId) || !_roomOfCode.TryAdd(code, roomId))
            {
                return ValueTask.FromResult(false);
            }

            _codeOfRoom.Add(roomId, code);
            return ValueTask.FromResult(true);
        }
    }

    public ValueTask<string?> RoomOf(string code)
    {
        lock (_gate)
        {
            return ValueTask.FromResult(_roomOfCode.GetValueOrDefault(code));
        }
    }

    public ValueTask RemoveRoom(string roomId)
    {
        lock (_gate)
        {
            if (_codeOfRoom.Remove(roomId, out var code))
            {
                _roomOfCode.Remove(code);
            }

            return ValueTask.CompletedTask;
        }
    }
}
