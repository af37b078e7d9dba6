namespace Pinfold.Relay.Shared;

/// <summary>
/// The Lua scripts that change the shared rooms. Redis runs a script whole, with no other command in between, so
/// each join, create and leave is atomic across every relay process on the same Redis.
/// </summary>
/// <remarks>
/// Keys, under the prefix given as the first argument: <c>room:ID</c> (hash: name, version, max, next actor,
/// master), <c>room:ID:members</c> (hash: connection to "actor\nname"), <c>room:ID:cache</c> (list of kept events),
/// <c>conn:C</c> (the room of connection C), <c>rooms:V</c> (every room of version V), <c>open:V:M</c> (rooms of
/// version V for M players with a free place) and <c>relay:P:conns</c> (the connections relay process P put into
/// rooms, with their rooms). The scripts build key names themselves, so they suit one Redis server, not a cluster.
/// </remarks>
internal static class RoomScripts
{
    // Puts a connection into a room that has a free place and answers what the hub tells the newcomer:
    // { id, name, max, master, actor, members (flat hash), cached events }.
    private const string Enter = """
        local function enter(p, id, conn, name, relay, ttl)
          local room = p .. 'room:' .. id
          local members = room .. ':members'
          local cache = room .. ':cache'
          local actor = redis.call('HINCRBY', room, 'next', 1)
          redis.call('HSET', members, conn, actor .. '\n' .. name)
          local count = redis.call('HLEN', members)
          if count == 1 then redis.call('HSET', room, 'master', actor) end
          local info = redis.call('HMGET', room, 'name', 'version', 'max', 'master')
          if count >= tonumber(info[3]) then redis.call('SREM', p .. 'open:' .. info[2] .. ':' .. info[3], id) end
          redis.call('SET', p .. 'conn:' .. conn, id, 'PX', ttl)
          redis.call('HSET', p .. 'relay:' .. relay .. ':conns', conn, id)
          redis.call('PEXPIRE', p .. 'relay:' .. relay .. ':conns', ttl)
          redis.call('PEXPIRE', room, ttl)
          redis.call('PEXPIRE', members, ttl)
          redis.call('PEXPIRE', cache, ttl)
          return { id, info[1], info[3], info[4], actor, redis.call('HGETALL', members), redis.call('LRANGE', cache, 0, -1) }
        end
        """;

    /// <summary>ARGV: prefix, version, connection, name, relay, key lifetime ms, player limit asked (0 = any), the
    /// relay's largest room. Tries the open rooms of the largest fitting size first; a room id found stale (expired,
    /// or full) is dropped from the open set on the way.</summary>
    public const string JoinRandom = Enter + """

        local p, version, conn, name, relay, ttl = ARGV[1], ARGV[2], ARGV[3], ARGV[4], ARGV[5], ARGV[6]
        if redis.call('EXISTS', p .. 'conn:' .. conn) == 1 then return redis.error_reply('ERR the connection is still in a room') end
        local top = tonumber(ARGV[7])
        if top <= 0 or top > tonumber(ARGV[8]) then top = tonumber(ARGV[8]) end
        for m = top, 1, -1 do
          local open = p .. 'open:' .. version .. ':' .. m
          while true do
            local id = redis.call('SRANDMEMBER', open)
            if not id then break end
            local room = p .. 'room:' .. id
            local max = redis.call('HGET', room, 'max')
            if max and redis.call('HLEN', room .. ':members') < tonumber(max) then
              return enter(p, id, conn, name, relay, ttl)
            end
            redis.call('SREM', open, id)
            if not max then redis.call('SREM', p .. 'rooms:' .. version, id) end
          end
        end
        return false
        """;

    /// <summary>ARGV: prefix, version, connection, name, relay, key lifetime ms, room id. Answers the entry, or
    /// { refusal } with 1 for no such room, 2 for a full one and 3 for one of another version.</summary>
    public const string JoinById = Enter + """

        local p, version, conn, name, relay, ttl, id = ARGV[1], ARGV[2], ARGV[3], ARGV[4], ARGV[5], ARGV[6], ARGV[7]
        if redis.call('EXISTS', p .. 'conn:' .. conn) == 1 then return redis.error_reply('ERR the connection is still in a room') end
        local info = redis.call('HMGET', p .. 'room:' .. id, 'version', 'max')
        if not info[1] then return { 1 } end
        if info[1] ~= version then return { 3 } end
        if redis.call('HLEN', p .. 'room:' .. id .. ':members') >= tonumber(info[2]) then return { 2 } end
        return enter(p, id, conn, name, relay, ttl)
        """;

    /// <summary>ARGV: prefix, version, connection, name, relay, key lifetime ms, new room id, room name, max, 1 for a
    /// private room (entered only by its id, never by a random join) or 0.</summary>
    public const string Create = Enter + """

        local p, version, conn, name, relay, ttl = ARGV[1], ARGV[2], ARGV[3], ARGV[4], ARGV[5], ARGV[6]
        local id, roomName, max, private = ARGV[7], ARGV[8], ARGV[9], ARGV[10]
        if redis.call('EXISTS', p .. 'conn:' .. conn) == 1 then return redis.error_reply('ERR the connection is still in a room') end
        redis.call('HSET', p .. 'room:' .. id, 'name', roomName, 'version', version, 'max', max, 'next', 0, 'private', private)
        redis.call('SADD', p .. 'rooms:' .. version, id)
        redis.call('PEXPIRE', p .. 'rooms:' .. version, ttl)
        if tonumber(max) > 1 and private == '0' then
          redis.call('SADD', p .. 'open:' .. version .. ':' .. max, id)
          redis.call('PEXPIRE', p .. 'open:' .. version .. ':' .. max, ttl)
        end
        return enter(p, id, conn, name, relay, ttl)
        """;

    /// <summary>ARGV: prefix, connection, the relay that put it in. Answers false when it was in no room, else
    /// { id, "actor\nname", 0 } when the room is gone, or { id, "actor\nname", 1, name, version, max, master,
    /// members (flat hash) }. A room with a free place again is open again. Every leave is announced on the channel
    /// PREFIX + "left" with the room's id, so processes keeping the room's players drop them.</summary>
    public const string Leave = """
        local p, conn, relay = ARGV[1], ARGV[2], ARGV[3]
        local connKey = p .. 'conn:' .. conn
        local owned = p .. 'relay:' .. relay .. ':conns'
        local id = redis.call('GET', connKey) or redis.call('HGET', owned, conn)
        redis.call('DEL', connKey)
        redis.call('HDEL', owned, conn)
        if not id then return false end
        local room = p .. 'room:' .. id
        local members = room .. ':members'
        local me = redis.call('HGET', members, conn)
        if not me then return false end
        redis.call('HDEL', members, conn)
        redis.call('PUBLISH', p .. 'left', id)
        local info = redis.call('HMGET', room, 'name', 'version', 'max', 'master')
        local left = redis.call('HGETALL', members)
        if #left == 0 or not info[3] then
          redis.call('DEL', room, members, room .. ':cache')
          if info[2] then
            redis.call('SREM', p .. 'rooms:' .. info[2], id)
            redis.call('SREM', p .. 'open:' .. info[2] .. ':' .. info[3], id)
          end
          return { id, me, 0 }
        end
        local actor = tonumber(string.sub(me, 1, string.find(me, '\n') - 1))
        local master = tonumber(info[4])
        if master == actor then
          master = nil
          for i = 2, #left, 2 do
            local other = tonumber(string.sub(left[i], 1, string.find(left[i], '\n') - 1))
            if master == nil or other < master then master = other end
          end
          redis.call('HSET', room, 'master', master)
        end
        if redis.call('HGET', room, 'private') ~= '1' then redis.call('SADD', p .. 'open:' .. info[2] .. ':' .. info[3], id) end
        return { id, me, 1, info[1], info[2], info[3], master, left }
        """;

    /// <summary>ARGV: prefix, code, room id. Gives the code to the room unless either already has one; 1 when
    /// given.</summary>
    public const string AssignCode = """
        local codes, rooms = ARGV[1] .. 'codes', ARGV[1] .. 'roomcodes'
        if redis.call('HEXISTS', codes, ARGV[2]) == 1 or redis.call('HEXISTS', rooms, ARGV[3]) == 1 then return 0 end
        redis.call('HSET', codes, ARGV[2], ARGV[3])
        redis.call('HSET', rooms, ARGV[3], ARGV[2])
        return 1
        """;

    /// <summary>ARGV: prefix, room id. Forgets the room's code, if it had one.</summary>
    public const string RemoveCode = """
        local code = redis.call('HGET', ARGV[1] .. 'roomcodes', ARGV[2])
        if code then
          redis.call('HDEL', ARGV[1] .. 'roomcodes', ARGV[2])
          redis.call('HDEL', ARGV[1] .. 'codes', code)
        end
        return 0
        """;

    /// <summary>ARGV: prefix, relay, ms without a heartbeat after which a relay counts as dead. Notes this relay's
    /// heartbeat on the Redis clock and claims the relays that stopped beating: each is answered to one caller
    /// only, which then clears its connections.</summary>
    public const string Heartbeat = """
        local p, relay, deadAfter = ARGV[1], ARGV[2], tonumber(ARGV[3])
        local t = redis.call('TIME')
        local now = tonumber(t[1]) * 1000 + math.floor(tonumber(t[2]) / 1000)
        redis.call('HSET', p .. 'relays', relay, t[1] .. string.format('%03d', math.floor(tonumber(t[2]) / 1000)))
        local dead = {}
        local all = redis.call('HGETALL', p .. 'relays')
        for i = 1, #all, 2 do
          if all[i] ~= relay and now - tonumber(all[i + 1]) > deadAfter then
            redis.call('HDEL', p .. 'relays', all[i])
            table.insert(dead, all[i])
          end
        end
        return dead
        """;

    /// <summary>ARGV: the epoch key. Sets the shared epoch to the Redis clock unless a relay did before, and answers
    /// { epoch seconds, epoch microseconds, now seconds, now microseconds }.</summary>
    public const string Epoch = """
        local t = redis.call('TIME')
        redis.call('SET', ARGV[1], t[1] .. ':' .. t[2], 'NX')
        local epoch = redis.call('GET', ARGV[1])
        local colon = string.find(epoch, ':')
        return { string.sub(epoch, 1, colon - 1), string.sub(epoch, colon + 1), t[1], t[2] }
        """;
}
