using System;
using System.CommandLine;
using Pinfold.Engine;

namespace Pinfold.Desktop.Arena;

/// <summary>The "arena" command: headless matches between two computer players, with a table of the results.</summary>
internal static class ArenaCommand
{
    public static Command Create()
    {
        var size = new Option<int>("--size") { Description = "Dots per side of the board (3 to 10)", DefaultValueFactory = _ => 6 };
        var games = new Option<int>("--games") { Description = "Number of matches", DefaultValueFactory = _ => 200 };
        var a = new Option<string>("--a") { Description = "First player: level:N (1 to 10), dumb, oportunistic, strategic or expert", DefaultValueFactory = _ => "level:1" };
        var b = new Option<string>("--b") { Description = "Second player, as --a", DefaultValueFactory = _ => "level:10" };
        var seed = new Option<int>("--seed") { Description = "Seed of the random source", DefaultValueFactory = _ => 7 };

        var command = new Command("arena", "Play headless matches between two computer players and print the results");
        command.Options.Add(size);
        command.Options.Add(games);
        command.Options.Add(a);
        command.Options.Add(b);
        command.Options.Add(seed);
        command.SetAction(parse => Run(
            parse.GetValue(size), parse.GetValue(games), parse.GetValue(seed), parse.GetValue(a) ?? "", parse.GetValue(b) ?? ""));
        return command;
    }

    /// <summary>Checks the arguments, plays the matches and prints the table; 2 for arguments it cannot use.</summary>
    internal static int Run(int size, int games, int seed, string a, string b)
    {
        if (size is < Pinfold.Core.GameManager.MinBoardSize or > Pinfold.Core.GameManager.MaxBoardSize)
        {
            Console.Error.WriteLine($"--size must be from {Pinfold.Core.GameManager.MinBoardSize} to {Pinfold.Core.GameManager.MaxBoardSize}.");
            return 2;
        }

        if (games < 1)
        {
            Console.Error.WriteLine("--games must be at least 1.");
            return 2;
        }

        var first = ArenaRunner.ParseContestant(a, out var errorA);
        var second = ArenaRunner.ParseContestant(b, out var errorB);
        if (first is null || second is null)
        {
            Console.Error.WriteLine(first is null ? errorA : errorB);
            return 2;
        }

        var runner = new ArenaRunner(size, games, seed, first, second);
        runner.Run();
        Debug.ConsoleEnabled = true;
        runner.WriteTable(Console.Out);
        return 0;
    }
}
