/*
 * Plays a series of matches between two contestants and keeps the score by contestant, although
 * the game itself reports winners by seat. ParseContestant builds the players, the constructor
 * takes them, Run plays every match through PlayMatch, and WriteTable reads the totals, so it
 * belongs after Run. The standings, line total, unfinished count and each contestant's thinking
 * times grow across matches, while the engine is started afresh for each one. Score translates the
 * winning seat back to contestant A or B.
 */
using System;
using System.Globalization;
using System.IO;
using System.Linq;
using Pinfold.Core;
using Pinfold.Data;
using Pinfold.Engine;
using Pinfold.Utils;
using Random = Pinfold.Engine.Random;

namespace Pinfold.Desktop.Arena;

/// <summary>
/// Plays headless matches between two computer players on the real match controller, one after another,
/// alternating who moves first, with thinking delays cut to zero, and prints a table of the results.
/// </summary>
internal sealed class ArenaRunner
{
    /// <summary>A match still running after this many frames is counted as unfinished.</summary>
    private const int MaxFramesPerMatch = 200_000;

    private readonly int _size;
    private readonly int _games;
    private readonly int _seed;
    /// <summary>
    /// The same two objects play every match, so their thinking times add up over the run. They
    /// must be two separate instances, or both table rows would show the same times.
    /// </summary>
    private readonly ArenaContestant _a;
    private readonly ArenaContestant _b;

    public ArenaRunner(int size, int games, int seed, ArenaContestant a, ArenaContestant b)
    {
        _size = size;
        _games = games;
        _seed = seed;
        _a = a;
        _b = b;
    }

    public ArenaStanding StandingA { get; } = new();

    public ArenaStanding StandingB { get; } = new();

    /// <summary>
    /// Matches that reached the frame limit without a result; they count as neither win, loss nor
    /// draw.
    /// </summary>
    public int Unfinished { get; private set; }

    /// <summary>
    /// Lines drawn in finished matches only, to match the divisor WriteTable uses for the mean.
    /// </summary>
    public long TotalLines { get; private set; }

    /// <summary>Makes a contestant from "level:N" (N from 1 to 10), "dumb", "oportunistic", "strategic" or "expert";
    /// null with a message for anything else.</summary>
    public static ArenaContestant? ParseContestant(string text, out string error)
    {
        error = "";
        // Case and outer spaces are ignored, and the tidied text becomes the table label: " Expert
        // " is shown as "expert".
        var choice = (text ?? "").Trim().ToLowerInvariant();
        var contestant = new ArenaContestant(choice);
        if (choice.StartsWith("level:", StringComparison.Ordinal))
        {
            // AsSpan(6) skips the six characters of "level:". NumberStyles.None lets only digits
            // through, so "level:+5" and "level: 5" are refused, as are "level:0" and "level:11".
            if (!int.TryParse(choice.AsSpan(6), NumberStyles.None, CultureInfo.InvariantCulture, out int level)
                || level is < 1 or > 10)
            {
                error = $"'{text}': the level must be a whole number from 1 to 10.";
                return null;
            }

            // The menu's levels: the stronger player moves with probability (level) / 10.
            contestant.aiEasy = new AIDumb();
            contestant.aiHard = new AIStrategic();
            contestant.difficulty = new FloatType(level / 10f);
            return contestant;
        }

        AIDumb? only = choice switch
        {
            "dumb" => new AIDumb(),
            "oportunistic" => new AIOportunistic(),
            "strategic" => new AIStrategic(),
            "expert" => new AIExpert(),
            _ => null,
        };
        if (only is null)
        {
            error = $"'{text}' is not a player: use level:N (1 to 10), dumb, oportunistic, strategic or expert.";
            return null;
        }

        // With one player in both slots, it makes no difference which of the two is chosen for a
        // move, so difficulty is not set here.
        contestant.aiEasy = only;
        contestant.aiHard = only;
        return contestant;
    }

    public void Run()
    {
        for (int game = 0; game < _games; game++)
        {
            PlayMatch(game);
        }
    }

    public void WriteTable(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Arena: {_size}x{_size}, {_games} games, seed {_seed}, first move alternating (A first in even games)"));
        // The column widths here and in WriteRow must stay equal, or the headings no longer line
        // up with the numbers.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{"Player",-22} {"Wins",6} {"Losses",7} {"Draws",6} {"Wins first",11} {"Think mean ms",14} {"Think max ms",13}"));
        WriteRow(output, "A " + _a.Label, StandingA, _a);
        WriteRow(output, "B " + _b.Label, StandingB, _b);
        int finished = _games - Unfinished;
        // The cast keeps the fraction: 5 lines over 2 matches give 2.5, not 2. If no match
        // finished, the mean is shown as 0 instead of dividing by zero.
        double meanLines = finished == 0 ? 0 : (double)TotalLines / finished;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Mean lines per match: {meanLines:F1}"));
        if (Unfinished > 0)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Unfinished matches: {Unfinished}"));
        }
    }

    private static void WriteRow(TextWriter output, string label, ArenaStanding s, ArenaContestant c)
    {
        // Average and Max throw on an empty list, so a contestant that never had to think gets 0.
        // The factor 1000 turns seconds into milliseconds.
        double mean = c.ThinkSeconds.Count == 0 ? 0 : c.ThinkSeconds.Average() * 1000;
        double max = c.ThinkSeconds.Count == 0 ? 0 : c.ThinkSeconds.Max() * 1000;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label,-22} {s.Wins,6} {s.Losses,7} {s.Draws,6} {s.WinsMovingFirst,11} {mean,14:F2} {max,13:F2}"));
    }

    private void PlayMatch(int game)
    {
        // A freshly reset engine per match: the reset destroys whatever the last match left behind.
        var backend = HeadlessBackend.Start();
        // Each match has its own seed, so a run can be repeated: with seed 7, game 3 starts from
        // 10. The seed and the preferences are set after the engine's reset and before the screen
        // is loaded.
        Random.InitState(_seed + game);
        PlayerPrefs.SetInt(Constants.TUTORIAL_DONE, 1);
        PlayerPrefs.SetInt(Constants.IS_SINGLEPLAYER, 1);
        PlayerPrefs.SetInt(Constants.BOARD_SIZE, _size);

        // The player in the controller's local seat plays PlayerA and moves first.
        bool aFirst = game % 2 == 0;
        var first = aFirst ? _a : _b;
        var second = aFirst ? _b : _a;
        var players = GameplayScreen.CreatePlayers(new FloatType());
        // Only the two arena players are put in by hand; the remaining seats are filled from the
        // set CreatePlayers made.
        var seats = new MatchPlayers(first, players.LocalTutorial, second, players.AIMultiplayerFake,
            players.AITutorial, players.Multiplayer, players.AIDifficulty);

        // Null means no result yet, which differs from PlayerType.None, the value Score counts as
        // a draw.
        PlayerType? winner = null;
        GameManager? gm = null;
        // The delegate builds the match when the screen is loaded and subscribes to its result at
        // once. Both captured variables are filled from inside it, hence the null check on each
        // after stepping.
        Screens.Register(GameplayScreen.Name, GameplayScreen.BuildIndex, () =>
        {
            gm = GameplayScreen.Build(seats, new SaveData());
            gm.evtPlayerWins += (w, _, _) => winner = w;
        });
        Screens.LoadScene(GameplayScreen.BuildIndex);
        backend.StepUntil(() => winner is not null, MaxFramesPerMatch);

        if (winner is null || gm is null)
        {
            Unfinished++;
        }
        else
        {
            TotalLines += gm.Dots.Lines.Count;
            Score(winner.Value, aFirst);
        }
    }

    private void Score(PlayerType winner, bool aFirst)
    {
        if (winner == PlayerType.None)
        {
            StandingA.Draws++;
            StandingB.Draws++;
            return;
        }

        // PlayerA is always the seat that moves first, so A won when "PlayerA won" and "A was
        // first" agree. In game 1, A sits second; if PlayerB wins, both are false, they are equal,
        // and A gets the win.
        bool aWon = (winner == PlayerType.PlayerA) == aFirst;
        var (won, lost) = aWon ? (StandingA, StandingB) : (StandingB, StandingA);
        won.Wins++;
        lost.Losses++;
        if (winner == PlayerType.PlayerA)
        {
            won.WinsMovingFirst++;
        }
    }
}
