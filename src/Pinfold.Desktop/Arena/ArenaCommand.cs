/*
 * Turns the command line's board size, match count, seed and two player texts into one ArenaRunner
 * run. Create declares the options and hands their parsed values to Run, which checks them, has
 * ArenaRunner.ParseContestant build both players, plays all the matches and only then prints the
 * table. The return value of Run is the exit code: Usage when an argument is refused before any
 * match starts, otherwise Done.
 */
using System;
using System.CommandLine;
using Pinfold.Desktop.Commands;
using Pinfold.Engine;

namespace Pinfold.Desktop.Arena;

/// <summary>The "arena" command: headless matches between two computer players, with a table of the results.</summary>
internal static class ArenaCommand
{
    public static Command Create()
    {
        var size = NumberOption.Create("--size", "Dots per side of the board (3 to 10)",
            Pinfold.Core.GameManager.MinBoardSize, Pinfold.Core.GameManager.MaxBoardSize, 6);
        var games = NumberOption.Create("--games", "Number of matches", 1, int.MaxValue, 200);
        var a = new Option<string>("--a") { Description = "First player: level:N (1 to 10), dumb, oportunistic, strategic or expert", DefaultValueFactory = _ => "level:1" };
        var b = new Option<string>("--b") { Description = "Second player, as --a", DefaultValueFactory = _ => "level:10" };
        var seed = NumberOption.Create("--seed", "Seed of the random source", int.MinValue, int.MaxValue, 7);

        var command = new Command("arena", "Play headless matches between two computer players and print the results");
        command.Options.Add(size);
        command.Options.Add(games);
        command.Options.Add(a);
        command.Options.Add(b);
        command.Options.Add(seed);
        // The ?? "" turns a missing player text into an empty one, which ParseContestant refuses
        // with a message.
        command.SetAction(parse => Run(
            parse.GetValue(size), parse.GetValue(games), parse.GetValue(seed), parse.GetValue(a) ?? "", parse.GetValue(b) ?? ""));
        return command;
    }

    /// <summary>Checks the arguments, plays the matches and prints the table; the usage code for arguments it cannot use.</summary>
    internal static int Run(int size, int games, int seed, string a, string b)
    {
        // Repeats the option's own range check, because Run can be called without going through
        // the parser.
        if (size is < Pinfold.Core.GameManager.MinBoardSize or > Pinfold.Core.GameManager.MaxBoardSize)
        {
            Console.Error.WriteLine($"--size must be from {Pinfold.Core.GameManager.MinBoardSize} to {Pinfold.Core.GameManager.MaxBoardSize}.");
            return ExitCodes.Usage;
        }

        if (games < 1)
        {
            Console.Error.WriteLine("--games must be at least 1.");
            return ExitCodes.Usage;
        }

        // Both texts are parsed before either is judged; when both are bad, only the message for
        // --a is printed.
        var first = ArenaRunner.ParseContestant(a, out var errorA);
        var second = ArenaRunner.ParseContestant(b, out var errorB);
        if (first is null || second is null)
        {
            Console.Error.WriteLine(first is null ? errorA : errorB);
            return ExitCodes.Usage;
        }

        var runner = new ArenaRunner(size, games, seed, first, second);
        runner.Run();
        Debug.ConsoleEnabled = true;
        runner.WriteTable(Console.Out);
        return ExitCodes.Done;
    }
}
