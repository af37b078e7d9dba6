using System.Diagnostics;
using System.Globalization;
using StackExchange.Redis;

namespace Pinfold.Relay.Shared;

/// <summary>
/// Starts a relay's clock from the epoch every relay on one Redis shares: the first relay stores the Redis clock
/// as the epoch, and each relay reads the Redis clock once at start, so its clock shows the seconds since the
/// epoch on the Redis machine's clock and then runs on its own monotonic clock. The readings come from one machine,
/// so relays on different machines agree to within half the shortest of a few round trips to Redis; after that
/// only their monotonic clocks' rates differ, a few parts per million.
/// </summary>
public static class SharedEpoch
{
    private const int Samples = 5;

    public static RelayClock StartClock(IConnectionMultiplexer redis, SharedRoomSettings settings)
    {
        var db = redis.GetDatabase();
        RelayClock? best = null;
        double bestRoundTrip = double.MaxValue;
        for (int i = 0; i < Samples; i++)
        {
            long sent = Stopwatch.GetTimestamp();
            var reply = (RedisResult[])db.ScriptEvaluate(RoomScripts.Epoch, values: new RedisValue[] { settings.KeyPrefix + "epoch" })!;
            long received = Stopwatch.GetTimestamp();
            double roundTrip = Stopwatch.GetElapsedTime(sent, received).TotalSeconds;
            if (roundTrip < bestRoundTrip)
            {
                bestRoundTrip = roundTrip;
                double sinceEpoch = (Micros(reply[2], reply[3]) - Micros(reply[0], reply[1])) / 1e6;

                // Redis read its clock about halfway through the round trip.
                best = new RelayClock(sinceEpoch, sent + ((received - sent) / 2));
            }
        }

        return best!;
    }

    private static long Micros(RedisResult seconds, RedisResult micros) =>
        (long.Parse((string)seconds!, CultureInfo.InvariantCulture) * 1_000_000) + long.Parse((string)micros!, CultureInfo.InvariantCulture);
}
