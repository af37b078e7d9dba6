using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Linq;
using Pinfold.Core;
using Pinfold.Core.Command;

namespace Pinfold.Benchmarks;

/// <summary>
/// Seeded matches of the look-ahead player against itself, played move by move without the frame loop, with the
/// time, the memory and the simulated lines of every decision.
/// </summary>
internal static class StrategicGames
{
    /// <summary>One decision: the position it was made on (as drawn lines), and what it cost.</summary>
    public sealed record Decision(int Size, int Seed, int Move, PlayerType Side, string Position, int Calls, double Milliseconds, long Bytes);

    public static List<Decision> Play(int size, int seed)
    {
        Pinfold.Engine.Debug.ConsoleEnabled = false;
        Pinfold.Engine.Random.InitState(seed);
        var board = new Dots(size, size, "Match");
        var history = new ActionsManager();
        var players = new[] { Ready(board, history, PlayerType.PlayerA), Ready(board, history, PlayerType.PlayerB) };
        var decisions = new List<Decision>();
        int side = 0;
        while (!Mover.IsDecided(board))
        {
            var player = players[side];
            string position = Corpus.Describe(board);
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            var move = player.Think();
            watch.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            if (move.Count == 0)
            {
                break;
            }

            decisions.Add(new Decision(size, seed, decisions.Count, player.PlayerType, position, player.calls, watch.Elapsed.TotalMilliseconds, bytes));
            foreach (var command in move)
            {
                history.Do(command);
            }

            if (!move[^1].AllowNextMove())
            {
                side = 1 - side;
            }
        }

        return decisions;
    }

    /// <summary>Prints the decision-time distribution per board size, after one unmeasured warm-up match.</summary>
    public static void PrintDistribution(int games)
    {
        Console.WriteLine("| board | decisions | median | p90 | p99 | worst | allocated, median / worst |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        foreach (int size in new[] { 6, 10 })
        {
            Play(size, 1);
            var all = Enumerable.Range(100, games).SelectMany(seed => Play(size, seed)).ToList();
            var times = all.Select(d => d.Milliseconds).Order().ToArray();
            var bytes = all.Select(d => d.Bytes).Order().ToArray();
            Console.WriteLine(
                $"| {size} x {size} | {times.Length} | {Ms(Quantile(times, 0.5))} | {Ms(Quantile(times, 0.9))} | {Ms(Quantile(times, 0.99))} "
                + $"| {Ms(times[^1])} | {Kb(bytes[bytes.Length / 2])} / {Kb(bytes[^1])} |");
        }
    }

    /// <summary>Prints, per size, a digest of every position and move of the seeded matches: two builds that play
    /// the same matches print the same digests.</summary>
    public static void PrintDigest(int games)
    {
        foreach (int size in new[] { 6, 10 })
        {
            var text = string.Join("\n", Enumerable.Range(100, games).SelectMany(seed => Play(size, seed))
                .Select(d => $"{d.Seed} {d.Move} {d.Side} {d.Calls} {d.Position}"));
            var digest = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(text)));
            Console.WriteLine($"{size}x{size}: {digest}");
        }
    }

    /// <summary>Prints, per size, the decisions that simulated the most lines, as corpus entries.</summary>
    public static void PrintHeaviest(int games, int count)
    {
        foreach (int size in new[] { 6, 10 })
        {
            var heaviest = Enumerable.Range(1, games).SelectMany(seed => Play(size, seed))
                .OrderByDescending(d => d.Calls).Take(count);
            foreach (var d in heaviest)
            {
                Console.WriteLine($"// {size}x{size} seed {d.Seed} move {d.Move}: {d.Calls} lines, {d.Milliseconds:F1} ms");
                Console.WriteLine($"new(\"{size}x{size}-s{d.Seed}-m{d.Move}\", {size}, PlayerType.{d.Side}, \"{d.Position}\"),");
            }
        }
    }

    private static AIStrategic Ready(Dots board, ActionsManager history, PlayerType side)
    {
        var player = new AIStrategic { PlayerType = side };
        player.Init(board, history, null);
        return player;
    }

    private static double Quantile(double[] sorted, double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];

    private static string Ms(double ms) => ms < 1 ? $"{ms:F2} ms" : $"{ms:F1} ms";

    private static string Kb(long bytes) => bytes < 1024 * 1024 ? $"{bytes / 1024.0:F0} KB" : $"{bytes / (1024.0 * 1024.0):F1} MB";
}
