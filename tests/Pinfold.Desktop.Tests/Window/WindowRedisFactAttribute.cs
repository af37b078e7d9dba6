using Pinfold.Benchmarks.Relay;
using Xunit;

namespace Pinfold.Desktop.Tests.Window;

/// <summary>A window test that also needs a real redis-server: skipped, with the reason, when the display or
/// redis-server is missing, unless PINFOLD_REQUIRE_DISPLAY=1 or PINFOLD_REQUIRE_REDIS=1 says it must be there.</summary>
public sealed class WindowRedisFactAttribute : FactAttribute
{
    public WindowRedisFactAttribute()
    {
        Skip = Display.SkipReason ?? RedisServer.SkipReason;
    }
}
