/*
 * Races clients on two relay processes for places in two-player rooms, then checks the outcome
 * both in the replies and in the keys the relays left in Redis. Task.WhenAll starts the joins
 * together, and Redis is read only after all have been answered, because the counts are not
 * settled before that.
 */
namespace Pinfold.Relay.Tests.Shared;

/// <summary>Joins racing on two relay processes: Redis runs each as one step, so rooms never overfill and an open
/// place is taken once.</summary>
public sealed class SharedCapacityTests : SharedRelayFixture
{
    private const int Rooms = 12;

    [RedisFact]
    public async Task Three_joiners_for_each_open_room_from_both_relays_fill_every_room_exactly_once()
    {
        var creators = await Task.WhenAll(Enumerable.Range(0, Rooms).Select(i => Client(i % 2 == 0 ? RelayA : RelayB)));
        await Task.WhenAll(creators.Select((c, i) => c.Create("Match#" + i)));
        // 36 joiners, 18 on each relay, compete for 12 open places, so 24 of them must be refused.
        var joiners = await Task.WhenAll(Enumerable.Range(0, 3 * Rooms).Select(i => Client(i % 2 == 0 ? RelayB : RelayA)));

        var replies = await Task.WhenAll(joiners.Select(j => j.JoinRandom()));

        var joined = replies.Where(r => r.Joined).ToList();
        Assert.Equal(Rooms, joined.Count);
        Assert.Equal(Rooms, joined.Select(r => r.RoomName).Distinct().Count());
        Assert.All(joined, r => Assert.Equal(2, r.Players.Count));
        // RoomCount includes full rooms: a refused joiner is told 12 although none has a place
        // left.
        Assert.All(replies.Where(r => !r.Joined), r => Assert.Equal(Rooms, r.RoomCount));
        foreach (string key in (await RoomKeys()).Where(k => k.EndsWith(":members", StringComparison.Ordinal)))
        {
            Assert.Equal(2, await Redis.HashLengthAsync(key));
        }

        Assert.Equal(0, await Redis.SetLengthAsync("pinfold:open:1.0:2"));
    }

    [RedisFact]
    public async Task Players_matching_at_once_on_both_relays_each_end_in_one_room_of_at_most_two()
    {
        var clients = await Task.WhenAll(Enumerable.Range(0, 40).Select(i => Client(i % 2 == 0 ? RelayA : RelayB)));

        var replies = await Task.WhenAll(clients.Select(c => c.JoinOrCreate()));

        Assert.All(replies, r => Assert.True(r.Joined));
        var roomOf = new Dictionary<string, string>();
        foreach (var client in clients)
        {
            // Players are grouped by the room id under their connection key, the same id that
            // names the room's members hash.
            var room = await Redis.StringGetAsync("pinfold:conn:" + client.ConnectionId);
            Assert.False(room.IsNull);
            roomOf[client.ConnectionId] = room!;
        }

        foreach (var group in roomOf.GroupBy(p => p.Value))
        {
            var members = await Redis.HashKeysAsync("pinfold:room:" + group.Key + ":members");
            Assert.InRange(members.Length, 1, 2);
            Assert.Equal(group.Select(p => p.Key).Order(), members.Select(m => (string)m!).Order());
        }

        // Racing creators may each open a room; the rooms with one player are exactly the open ones.
        Assert.Equal(roomOf.Values.Distinct().Count(), (int)await Redis.SetLengthAsync("pinfold:rooms:1.0"));
        // For example, 40 players in 22 rooms are 18 pairs and 4 waiting alone, so the open set
        // must hold 4.
        Assert.Equal(roomOf.GroupBy(p => p.Value).Count(g => g.Count() == 1), (int)await Redis.SetLengthAsync("pinfold:open:1.0:2"));
    }
}
