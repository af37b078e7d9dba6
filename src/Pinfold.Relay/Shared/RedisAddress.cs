using StackExchange.Redis;

namespace Pinfold.Relay.Shared;

/// <summary>Reads the Redis the relay was given: HOST:PORT, optionally followed by the client's own options
/// (",password=..." and the like).</summary>
public static class RedisAddress
{
    public static ConfigurationOptions Parse(string address)
    {
        ConfigurationOptions options;
        try
        {
            options = ConfigurationOptions.Parse(address);
        }
        catch (ArgumentException e)
        {
            throw new InvalidOperationException($"The Redis address \"{address}\" cannot be read: {e.Message}", e);
        }

        if (options.EndPoints.Count == 0)
        {
            throw new InvalidOperationException($"The Redis address \"{address}\" names no HOST:PORT.");
        }

        options.AbortOnConnectFail = true;
        options.ClientName = "pinfold-relay";
        return options;
    }
}
