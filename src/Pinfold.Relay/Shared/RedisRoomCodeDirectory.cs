using Pinfold.Relay.Rooms;
using StackExchange.Redis;

namespace Pinfold.Relay.Shared;

/// <summary>
/// The codes of the private rooms of every relay on one Redis: two hashes, code to room and room to code, changed
/// only by scripts so a code is never given twice. A code left behind by a room that vanished with its relays
/// leads nowhere: the room store has the last word, and such a code is never drawn again while it stays.
/// </summary>
public sealed class RedisRoomCodeDirectory : IRoomCodeDirectory
{
    private readonly IDatabase _db;
    private readonly string _prefix;

    public RedisRoomCodeDirectory(IConnectionMultiplexer redis, SharedRoomSettings settings)
    {
        _db = redis.GetDatabase();
        _prefix = settings.KeyPrefix;
    }

    public async ValueTask<bool> TryAssign(string code, string roomId) =>
        (int)await _db.ScriptEvaluateAsync(RoomScripts.AssignCode, values: new RedisValue[] { _prefix, code, roomId }).ConfigureAwait(false) == 1;

    public async ValueTask<string?> RoomOf(string code) =>
        await _db.HashGetAsync(_prefix + "codes", code).ConfigureAwait(false) is { IsNull: false } id ? (string)id! : null;

    public async ValueTask RemoveRoom(string roomId) =>
        await _db.ScriptEvaluateAsync(RoomScripts.RemoveCode, values: new RedisValue[] { _prefix, roomId }).ConfigureAwait(false);
}
