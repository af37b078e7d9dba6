using System.Threading.Tasks;
using BenchmarkDotNet.Running;
using Pinfold.Benchmarks.Relay;

namespace Pinfold.Benchmarks;

internal static class Program
{
    private static async Task<int> Main(string[] args)
    {
        // The relay's load is many connections over seconds, not one call repeated: it has its own driver.
        if (args.Length > 0 && args[0] == "relay-load")
        {
            return await RelayLoad.Run(args[1..]).ConfigureAwait(false);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
