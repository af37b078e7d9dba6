using Microsoft.AspNetCore.SignalR;
using Pinfold.Relay.Contracts;
using StackExchange.Redis;

namespace Pinfold.Relay.Shared;

/// <summary>
/// The beat of a relay process on a shared Redis: it renews the keys of this process's rooms, and takes the place
/// of any process that stopped beating, taking its players out of their rooms and telling the players left behind
/// (on any process) that their opponent has gone, as if those players had closed their connections. It beats on a
/// connection of its own, so a relay busy with events is never taken for dead for want of a place in the queue.
/// </summary>
public sealed class RelayHeartbeat : BackgroundService
{
    private readonly HeartbeatConnection _redis;
    private readonly RedisRoomStore _rooms;
    private readonly RedisRoomCodeDirectory _codes;
    private readonly IHubContext<RelayHub> _hub;
    private readonly SharedRoomSettings _settings;
    private readonly RelayIdentity _identity;
    private readonly ILogger<RelayHeartbeat> _log;

    public RelayHeartbeat(HeartbeatConnection redis, RedisRoomStore rooms, RedisRoomCodeDirectory codes, IHubContext<RelayHub> hub, SharedRoomSettings settings,
        RelayIdentity identity, ILogger<RelayHeartbeat> log)
    {
        _redis = redis;
        _rooms = rooms;
        _codes = codes;
        _hub = hub;
        _settings = settings;
        _identity = identity;
        _log = log;
    }

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(TimeSpan.FromSeconds(_settings.HeartbeatSeconds));
        do
        {
            try
            {
                // A beat that cannot finish in half the dead-after time is given up, so the next one starts on time.
                await Beat().WaitAsync(TimeSpan.FromSeconds(_settings.DeadAfterSeconds / 2), stoppingToken).ConfigureAwait(false);
            }
            catch (Exception e) when (e is RedisException or TimeoutException)
            {
                _log.LogWarning("Heartbeat of relay {Relay} missed: {Reason}", _identity.Name, e.Message);
            }
        }
        while (await timer.WaitForNextTickAsync(stoppingToken).ConfigureAwait(false));
    }

    private async Task Beat()
    {
        var db = _redis.Redis.GetDatabase();
        var claimed = (RedisResult[])(await db.ScriptEvaluateAsync(RoomScripts.Heartbeat, values: new RedisValue[]
        {
            _settings.KeyPrefix, _identity.Name, (long)(_settings.DeadAfterSeconds * 1000),
        }).ConfigureAwait(false))!;
        await _rooms.RenewLocalRooms(db).ConfigureAwait(false);
        foreach (var dead in claimed)
        {
            await ClearDeadRelay((string)dead!).ConfigureAwait(false);
        }
    }

    private async Task ClearDeadRelay(string relay)
    {
        var connections = await _rooms.ConnectionsOf(relay).ConfigureAwait(false);
        foreach (string connectionId in connections)
        {
            var exit = await _rooms.Leave(connectionId, relay).ConfigureAwait(false);
            if (exit is { Remaining: null })
            {
                await _codes.RemoveRoom(exit.RoomId).ConfigureAwait(false);
            }
            else if (exit?.Remaining is not null)
            {
                await RoomMessages.SendToOthers(_hub.Clients, exit.Remaining.Members, connectionId, RelayMethods.PlayerLeft,
                    exit.Member.ActorNumber, exit.Remaining.MasterActorNumber).ConfigureAwait(false);
            }
        }

        _log.LogWarning("Relay {DeadRelay} stopped beating; cleared its {Count} players from their rooms", relay, connections.Count);
    }
}
