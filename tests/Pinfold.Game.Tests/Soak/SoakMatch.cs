/*
 * Plays one whole match between two computer players and keeps what went wrong in Breaches and
 * Faults, and what was played in Record. Play sets everything going: Run builds the players from
 * the seed, and Watch, called through the first player's Joined event, subscribes to the history
 * before the match starts. During play the handler checks the board and stores a snapshot for each
 * line. UndoAndRedoLineByLine then walks the same history back and forth against those snapshots,
 * so it can only run after the match has finished.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Pinfold.Core;
using Pinfold.Core.Command;
using Pinfold.Data;
using Pinfold.Engine;
using Pinfold.Game.Tests.Match;
using Pinfold.Game.Tests.Support;

namespace Pinfold.Game.Tests.Soak;

/// <summary>
/// One seeded match of two computer players on the real match controller, headless and without thinking delays.
/// The board is checked against the rules after every command; when the match is over every line is undone one
/// at a time and redone again, and each step must give back the very objects the board held at that point.
/// </summary>
internal sealed class SoakMatch
{
    /// <summary>
    /// Runs in step with _lineOwners: entry i of both lists belongs to the line drawn as number i +
    /// 1, and the undo and redo pass relies on that pairing.
    /// </summary>
    private readonly List<BoardState> _afterEachLine = [];
    private readonly List<PlayerType> _lineOwners = [];

    /// <summary>
    /// Dots that were covered or surrounded after the previous command, so that a new line is
    /// judged by the board it was drawn on.
    /// </summary>
    private HashSet<(int X, int Y)> _coveredBefore = [];
    private Dots? _board;
    private ActionsManager? _history;

    private SoakMatch(int seed, int size)
    {
        Seed = seed;
        Size = size;
    }

    public int Seed { get; }

    public int Size { get; }

    public bool Finished { get; private set; }

    public int Commands { get; private set; }

    public List<string> Breaches { get; } = [];

    /// <summary>Errors and exceptions the match logged.</summary>
    public List<string> Faults { get; } = [];

    /// <summary>Every command of the match in its byte form, in order.</summary>
    public string Record { get; private set; } = "";

    /// <summary>
    /// Finished counts too, because a match stopped by the frame limit skips the undo and redo pass
    /// and could otherwise look clean with empty lists.
    /// </summary>
    public bool IsClean => Finished && Breaches.Count == 0 && Faults.Count == 0;

    public override string ToString() =>
        $"seed {Seed}, {Size}x{Size}: {(Finished ? "finished" : "unfinished")}, {Commands} commands, {_lineOwners.Count} lines"
        + string.Concat(Breaches.Take(3).Select(b => "\n  rule broken: " + b))
        + string.Concat(Faults.Take(3).Select(f => "\n  logged: " + f));

    public static SoakMatch Play(int seed, int size)
    {
        var match = new SoakMatch(seed, size);
        match.Run();
        return match;
    }

    private static SoakPlayer Contestant(System.Random pick)
    {
        AIDumb[] easy = [new AIDumb(), new AIOportunistic()];
        AIDumb[] hard = [new AIOportunistic(), new AIStrategic()];
        return new SoakPlayer
        {
            aiEasy = easy[pick.Next(easy.Length)],
            aiHard = hard[pick.Next(hard.Length)],
            difficulty = new FloatType((float)pick.NextDouble()),
            thinkingRange = default,
        };
    }

    private void Run()
    {
        // The engine's seed is static, so it must be set before the match starts and put back in
        // the finally block, even when the match throws, or later tests would run with this
        // match's seed.
        Pinfold.Engine.Random.seedAfterReset = Seed;
        try
        {
            // Both contestants draw from this one generator in turn, so the order of the two calls
            // is part of what a seed means.
            var pick = new System.Random(Seed);
            var first = Contestant(pick);
            var second = Contestant(pick);
            first.Joined += Watch;
            var players = GameplayScreen.CreatePlayers(new FloatType(0.5f));
            var seated = new MatchPlayers(first, players.LocalTutorial, second, players.AIMultiplayerFake,
                players.AITutorial, players.Multiplayer, players.AIDifficulty);
            using var g = Gameplay.Start(Gameplay.SinglePlayer(Size), players: seated);
            Finished = g.RunToEnd(maxFrames: 50_000);
            // The stack lists the newest command first, so it is reversed into playing order, and
            // it is read before the undo pass changes the history.
            Record = Convert.ToHexString(g.Gm.ActionManager.stack.Reverse().SelectMany(a => a.Serialize()).ToArray());
            if (Finished)
            {
                UndoAndRedoLineByLine();
            }
        }
        finally
        {
            Pinfold.Engine.Random.seedAfterReset = Pinfold.Engine.Random.DefaultSeed;
        }
    }

    private void Watch(Dots board, ActionsManager history)
    {
        _board = board;
        _history = history;
        Debug.LogMessageReceived += (type, text) =>
        {
            if (type is LogType.Error or LogType.Exception)
            {
                Faults.Add(text);
            }
        };
        history.evtNewAction += (command, kind) =>
        {
            // Undone and redone commands are passed over; counting them would append snapshots to
            // the very lists the later pass is reading.
            if (kind != ActionsManager.ActionType.DO)
            {
                return;
            }

            Commands++;
            if (BoardInvariants.FirstBreach(board) is { } breach)
            {
                Breaches.Add($"after command {Commands} {command}: {breach}");
            }

            if (command is MakeLine line)
            {
                // A line may cover its own end by closing triangles, so the ends are looked up in
                // the set from before this command, which is replaced only at the bottom of the
                // handler.
                if (new[] { line.A!, line.B! }.Any(end => _coveredBefore.Contains((end.x, end.y))))
                {
                    Breaches.Add($"command {Commands} {command} has an end that was covered already");
                }

                _afterEachLine.Add(new BoardState(board));
                _lineOwners.Add(command.PlayerType);
            }

            _coveredBefore = board.DotCovered.Concat(board.Dots360).Select(d => (d.x, d.y)).ToHashSet();
        };
    }

    private void UndoAndRedoLineByLine()
    {
        var board = _board!;
        var history = _history!;
        // Serves as the expected state once the first line is undone. A separate board will do,
        // since with no lines, triangles or covered dots there are no objects to tell apart.
        var empty = new BoardState(new Dots(Size, Size, "Empty"));
        for (int line = _lineOwners.Count - 1; line >= 0; line--)
        {
            history.Undo(_lineOwners[line]);
            // With three lines drawn, undoing the third (index 2) must give the snapshot at index
            // 1, and undoing the first must give the empty board.
            var expected = line == 0 ? empty : _afterEachLine[line - 1];
            if (new BoardState(board).DifferenceFrom(expected) is { } difference)
            {
                Breaches.Add($"undoing line {line + 1}: {difference}");
                // Stops at the first difference, as each later step would start from a board
                // already known to be wrong.
                return;
            }
        }

        for (int line = 0; line < _lineOwners.Count; line++)
        {
            // A redo runs up to the next line of the player other than the one asking.
            history.Redo(_lineOwners[line] == PlayerType.PlayerA ? PlayerType.PlayerB : PlayerType.PlayerA);
            if (new BoardState(board).DifferenceFrom(_afterEachLine[line]) is { } difference)
            {
                Breaches.Add($"redoing line {line + 1}: {difference}");
                return;
            }

            if (BoardInvariants.FirstBreach(board) is { } breach)
            {
                Breaches.Add($"after redoing line {line + 1}: {breach}");
                return;
            }
        }
    }
}
