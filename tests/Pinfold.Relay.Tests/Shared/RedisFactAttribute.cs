using Pinfold.Benchmarks.Relay;
using Xunit;

namespace Pinfold.Relay.Tests.Shared;

/// <summary>A test that needs a real redis-server: skipped, with the reason, when there is none, unless
/// PINFOLD_REQUIRE_REDIS=1 says there must be one (then it runs and fails).</summary>
public sealed class RedisFactAttribute : FactAttribute
{
    public RedisFactAttribute()
    {
        Skip = RedisServer.SkipReason;
    }
}
