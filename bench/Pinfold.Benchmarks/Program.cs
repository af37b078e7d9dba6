using System;
using System.Globalization;
using BenchmarkDotNet.Running;
using Pinfold.Benchmarks.Relay;

namespace Pinfold.Benchmarks;

internal static class Program
{
    /// <summary>BenchmarkDotNet's switcher, or one of three plain measurements: "decisions [games]" prints the
    /// look-ahead player's decision-time distribution, "heaviest [games] [count]" the costliest decisions as corpus
    /// entries, "digest [games]" a digest of every decision of the seeded matches; "relay-load [K ...]" loads the
    /// relay with K matches at once.</summary>
    private static void Main(string[] args)
    {
        // The relay's load is many connections over seconds, not one call repeated: it has its own driver.
        if (args.Length > 0 && args[0] == "relay-load")
        {
            Environment.ExitCode = RelayLoad.Run(args[1..]).GetAwaiter().GetResult();
            return;
        }

        if (args.Length > 0 && args[0] == LoadDriverProcess.Command)
        {
            Environment.ExitCode = LoadDriverProcess.RunPart(args[1..]).GetAwaiter().GetResult();
            return;
        }

        if (args.Length > 0 && args[0] == "decisions")
        {
            StrategicGames.PrintDistribution(Number(args, 1, 30));
            return;
        }

        if (args.Length > 0 && args[0] == "digest")
        {
            StrategicGames.PrintDigest(Number(args, 1, 30));
            return;
        }

        if (args.Length > 0 && args[0] == "heaviest")
        {
            StrategicGames.PrintHeaviest(Number(args, 1, 40), Number(args, 2, 4));
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    private static int Number(string[] args, int index, int fallback) =>
        args.Length > index ? int.Parse(args[index], CultureInfo.InvariantCulture) : fallback;
}
