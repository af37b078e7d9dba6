/*
 * Plays two-player matches on one screen and checks turns, undo, redo and the end panel.
 * StartTwoPlayers sets the preference and builds the screen; DrawByTaps and TapControl then send
 * pointer taps and let the turn change settle, and OnTurn reads whose move it is. A few tests call
 * the view or the mover directly, where the timing or the number of operations matters more than
 * the tap. The random tests draw from LegalPairs and ClosingPairs, and Replay rebuilds the
 * expected turn and lines from the action history.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using FsCheck;
using FsCheck.Xunit;
using Pinfold.Core;
using Pinfold.Core.Command;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Pinfold.Game.Tests.Match;
using Pinfold.UI;
using Xunit;
using Action = System.Action;
using Object = Pinfold.Engine.Object;

namespace Pinfold.Game.Tests.Board;

/// <summary>Two people at one screen, driven by taps on the dots and on the undo and redo controls.</summary>
public sealed class TwoPlayerScreenTests
{
    /// <summary>
    /// Replay builds its fresh board with this size, so a test that uses Replay has to start its
    /// screen at the default size.
    /// </summary>
    private const int Size = 4;

    /// <summary>
    /// The services callback runs inside the settings callback, right after the preference is
    /// written, so a test can put its own service objects in place during start-up.
    /// </summary>
    private static BoardScreen StartTwoPlayers(Action? services = null, int size = Size) =>
        BoardScreen.Start(size, settings: () =>
        {
            PlayerPrefs.SetInt(Constants.TWO_PLAYERS, 1);
            services?.Invoke();
        });

    /// <summary>A selection and a line by taps, for whoever is on turn, and the turn change settled.</summary>
    private static void DrawByTaps(BoardScreen s, int ax, int ay, int bx, int by)
    {
        s.TapDot(ax, ay);
        s.TapDot(bx, by);
        s.Settle();
        s.Backend.Step(2);
    }

    /// <summary>
    /// Taps the middle of the control through the backend, so the button itself is exercised,
    /// unlike a direct call of View.Undo or View.Redo.
    /// </summary>
    private static void TapControl(BoardScreen s, Button control)
    {
        s.Backend.Tap(RectSize.Of(control.gameObject).WorldRect.Center);
        s.Settle();
        s.Backend.Step(2);
    }

    /// <summary>The side whose taps the board takes now; it fails when neither side could tap.</summary>
    private static PlayerType OnTurn(BoardScreen s)
    {
        // The active mover alone would not show that both sides are active at once, so the other
        // side is checked as well.
        Assert.True(s.View.AcceptsTaps, "the board takes no taps");
        var other = s.Gm.GetTheOtherPlayer(s.Gm.ActiveMover);
        Assert.False(other.IsActive, $"{other.PlayerName} is active off turn");
        return s.Gm.ActiveMover.PlayerType;
    }

    [Fact]
    public void Both_sides_play_by_taps_to_a_result_that_the_end_panel_names_with_no_computer_ads_or_points()
    {
        // Assigned inside the callback while the screen starts, hence nullable here and asserted
        // non-null at the end.
        RecordingGamesService? games = null;
        RecordingAds? ads = null;
        using var s = StartTwoPlayers(() =>
        {
            games = new GameObject("games service").AddComponent<RecordingGamesService>();
            ads = new GameObject("ads").AddComponent<RecordingAds>();
        });
        (PlayerType Winner, string Reason)? result = null;
        s.Gm.evtPlayerWins += (winner, _, reason) => result = (winner, reason);
        Assert.IsType<SeatMover>(s.Gm.playerA);
        Assert.IsType<SeatMover>(s.Gm.playerB);
        Assert.Empty(Object.FindObjectsOfType<UIHint>(includeInactive: true));
        Assert.Equal(["Player 1", "Player 2"], Object.FindObjectsOfType<UIPercentage>().OrderBy(p => !p.playerA).Select(p => p.playerName!.text));

        // The fixed seed gives the same choices on each run. The cap of 200 turns makes a match
        // that never ends fail on the missing result instead of looping on.
        var random = new System.Random(7);
        for (int turn = 0; result is null && turn < 200; turn++)
        {
            // Read before the taps, because drawing the line may already hand the turn to the
            // other side.
            var side = OnTurn(s);
            var pairs = LegalPairs(s.Dots);
            var (a, b) = pairs[random.Next(pairs.Count)];
            int before = s.Done.OfType<MakeLine>().Count();
            DrawByTaps(s, a.x, a.y, b.x, b.y);
            // Skipping the lines done earlier leaves what this turn added; Single fails if the
            // taps drew nothing or drew twice.
            var drawn = s.Done.OfType<MakeLine>().Skip(before).Single();
            Assert.Equal(side, drawn.PlayerType);
        }

        Assert.NotNull(result);
        Assert.Contains(s.Done.OfType<MakeLine>(), l => l.PlayerType == PlayerType.PlayerA);
        Assert.Contains(s.Done.OfType<MakeLine>(), l => l.PlayerType == PlayerType.PlayerB);
        s.Backend.StepSeconds(3f);

        var panel = s.Objects.WinnerPanel;
        if (result.Value.Winner == PlayerType.None)
        {
            Assert.Equal("It's a draw", panel.title!.text);
        }
        else
        {
            string winner = s.Gm.GetPlayer(result.Value.Winner).PlayerName;
            Assert.Equal(winner + " wins!", result.Value.Reason);
            Assert.Equal(winner + " wins!", panel.title!.text);
            Assert.Equal(winner, panel.playerVictoriousName!.text);
            Assert.Equal(s.Gm.GetTheOtherPlayer(s.Gm.GetPlayer(result.Value.Winner)).PlayerName, panel.playerDefeatedName!.text);
        }

        // The recorders were there for the whole match, so empty records mean that nothing was
        // reported and no ad was shown or counted.
        Assert.Empty(games!.Reports);
        Assert.Equal(0, ads!.Shown);
        Assert.Equal(0, ads.ConsecutiveGamesPlayed);
    }

    /// <summary>
    /// On a triangle of (0,0), (1,0) and (0,1): Player 1 draws the base, Player 2 a side, Player 1 closes it and keeps
    /// the turn. Each step is what a control or the taps do, the lines left on the board and whose turn it is then.
    /// </summary>
    [Fact]
    public void Undo_takes_back_the_last_line_whoever_drew_it_and_redo_draws_it_again_with_the_turn_it_had()
    {
        using var s = StartTwoPlayers();
        // The actions are lambdas so that they run one by one in the loop, each on the board the
        // previous step left. The closing line goes from 2 lines to 3 and Player 1 keeps the turn;
        // undoing it returns to 2 lines, still with Player 1, who was on turn before drawing it.
        var steps = new (string Step, Action Do, int Lines, PlayerType Turn)[]
        {
            ("Player 1 draws", () => DrawByTaps(s, 0, 0, 1, 0), 1, PlayerType.PlayerB),
            ("Player 2 undoes Player 1's line", () => TapControl(s, s.Objects.Undo), 0, PlayerType.PlayerA),
            ("it is redone", () => TapControl(s, s.Objects.Redo), 1, PlayerType.PlayerB),
            ("Player 2 draws", () => DrawByTaps(s, 0, 0, 0, 1), 2, PlayerType.PlayerA),
            ("Player 1 closes the triangle", () => DrawByTaps(s, 1, 0, 0, 1), 3, PlayerType.PlayerA),
            ("Player 1 undoes the closing line", () => TapControl(s, s.Objects.Undo), 2, PlayerType.PlayerA),
            ("and then Player 2's line", () => TapControl(s, s.Objects.Undo), 1, PlayerType.PlayerB),
            ("Player 2's line is redone", () => TapControl(s, s.Objects.Redo), 2, PlayerType.PlayerA),
            ("the closing line is redone", () => TapControl(s, s.Objects.Redo), 3, PlayerType.PlayerA),
            ("nothing is left to redo", () => TapControl(s, s.Objects.Redo), 3, PlayerType.PlayerA),
        };

        foreach (var (step, act, lines, turn) in steps)
        {
            act();
            Assert.True(lines == s.Dots.Lines.Count, $"{step}: {s.Dots.Lines.Count} lines");
            Assert.True(turn == OnTurn(s), $"{step}: {OnTurn(s)} on turn");
            // Both controls stay enabled even with nothing to redo; the last step taps Redo in
            // that state and expects no change.
            Assert.True(s.Objects.Undo.interactable && s.Objects.Redo.interactable, $"{step}: a control is off");
        }

        // After the undos and redos, a view left behind by an undo or added twice by a redo would
        // show up as a wrong count.
        Assert.Single(s.Dots.Triangles);
        Assert.Single(s.View.TriangleViews);
        Assert.Equal(3, s.View.LineViews.Count);
    }

    [Fact]
    public void A_new_line_after_an_undo_that_handed_the_turn_over_clears_what_was_left_to_redo()
    {
        using var s = StartTwoPlayers();
        DrawByTaps(s, 0, 0, 1, 0);
        // The two lines share no dot and close nothing, so the turn passes twice and two undos
        // bring it back to Player 1 with two lines left to redo.
        DrawByTaps(s, 2, 2, 3, 3);
        TapControl(s, s.Objects.Undo);
        TapControl(s, s.Objects.Undo);
        Assert.Equal(PlayerType.PlayerA, OnTurn(s));

        DrawByTaps(s, 0, 3, 1, 3);
        TapControl(s, s.Objects.Redo);

        // If the redo list had survived, the tap on Redo would have brought back (0,0)-(1,0)
        // beside the new line.
        Assert.Equal([(0, 3, 1, 3)], s.Dots.Lines.Select(l => (l.a.x, l.a.y, l.b.x, l.b.y)));
        Assert.Equal(PlayerType.PlayerB, OnTurn(s));
    }

    [Fact]
    public void The_second_players_selection_dims_the_dots_it_cannot_join_as_the_first_players_does()
    {
        using var s = StartTwoPlayers();
        // This diagonal separates (0,0) from (1,1): a line between those two would cross it at
        // (0.5, 0.5). From (0,0) the dot (1,1) is therefore blocked, while (1,0) can still be
        // joined.
        DrawByTaps(s, 1, 0, 0, 1);
        Assert.Equal(PlayerType.PlayerB, OnTurn(s));

        s.TapDot(0, 0);

        var blocked = s.ViewOf(1, 1);
        Assert.False(blocked.IsClickable);
        Assert.Equal(UIDot.DimmedAlpha, blocked.circle!.color.a, 3);
        Assert.True(s.ViewOf(1, 0).IsClickable);
    }

    [Fact]
    public void An_undo_in_the_frame_the_line_ends_the_turn_keeps_the_turn_with_its_drawer()
    {
        using var s = StartTwoPlayers();
        var first = s.Gm.playerA;
        var (a, b) = (s.Dot(0, 0), s.Dot(1, 0));
        // The actions are made directly because taps through DrawByTaps would let frames pass.
        // Here the undo comes before any step, while the turn change is still pending.
        first.MakeAction(new SelectDot(s.Dots, first.PlayerType, a, 0));
        first.MakeAction(new MakeLine(s.Dots, first.PlayerType, a, b, 0));
        s.View.Undo();
        s.Settle();
        s.Backend.Step(2);

        Assert.Empty(s.Dots.Lines);
        Assert.Equal(PlayerType.PlayerA, OnTurn(s));
    }

    [Fact]
    public void Undoing_past_the_free_undos_never_offers_a_video()
    {
        // Lines enough that Player 1 alone undoes more than the free undos.
        using var s = StartTwoPlayers(size: 6);
        // With strictly alternating turns each side has FreeUndos + 1 lines, one more than the
        // free undos; if FreeUndos were 3, that would be 8 lines, 4 a side.
        int lines = 2 * (GameManager.FreeUndos + 1);
        for (int i = 0; i < lines; i++)
        {
            // The list is rebuilt for each line, since a line just drawn can make other pairs
            // illegal.
            var (a, b) = LegalPairs(s.Dots)[0];
            DrawByTaps(s, a.x, a.y, b.x, b.y);
        }

        Assert.Equal(lines, s.Dots.Lines.Count);
        for (int i = 0; i < lines; i++)
        {
            TapControl(s, s.Objects.Undo);
        }

        Assert.Empty(s.Dots.Lines);
        Assert.False(s.Objects.VideoPanel.gameObject.activeSelf);
    }

    /// <summary>
    /// Whatever mix of lines, undos and redos is played, the board holds exactly the lines the history holds, and
    /// the side on turn is the one a replay of those lines from an empty board gives: Player 1 first, the drawer
    /// again after a line that closed a triangle, the other side after any other. A redo right after an undo
    /// restores the board and the turn.
    /// </summary>
    [Property(MaxTest = 20)]
    public void The_side_on_turn_is_always_the_one_the_lines_left_give(int seed)
    {
        // Each choice below comes from a generator seeded with FsCheck's value, so a failing seed
        // repeats the same operations.
        using var s = StartTwoPlayers();
        var random = new System.Random(seed);
        for (int op = 0; op < 18 && !s.Gm.GameOver && s.View.AcceptsTaps; op++)
        {
            // One case in four is an undo, one in four a redo and the other two draw a line, so
            // the board tends to grow.
            switch (random.Next(4))
            {
                case 0:
                    var (linesBefore, turnBefore) = (s.Dots.Lines.Select(Ends).ToHashSet(), s.Gm.ActiveMover.PlayerType);
                    s.View.Undo();
                    s.Settle();
                    s.Backend.Step(2);
                    // With no line on the board the undo has none to take back, and a redo could
                    // then bring back a line undone earlier, so the comparison with the state
                    // before holds only when there was a line.
                    if (linesBefore.Count > 0 && random.Next(2) == 0)
                    {
                        // A redo straight after an undo of a line puts back what was there, whichever side now has the turn.
                        s.View.Redo();
                        s.Settle();
                        s.Backend.Step(2);
                        Assert.Equal(linesBefore, s.Dots.Lines.Select(Ends).ToHashSet());
                        Assert.Equal(turnBefore, OnTurn(s));
                    }

                    break;
                case 1:
                    s.View.Redo();
                    break;
                default:
                    // Half the lines close a triangle when one can be closed, so extra turns come up often.
                    var closing = ClosingPairs(s.Dots);
                    var pairs = closing.Count > 0 && random.Next(2) == 0 ? closing : LegalPairs(s.Dots);
                    var (a, b) = pairs[random.Next(pairs.Count)];
                    DrawByTaps(s, a.x, a.y, b.x, b.y);
                    break;
            }

            s.Settle();
            s.Backend.Step(2);
            // A decided board is not compared, since OnTurn fails when the board no longer takes
            // taps.
            if (Mover.IsDecided(s.Dots))
            {
                break;
            }

            var (turn, lines) = Replay(s.Gm.ActionManager);
            Assert.Equal(turn, OnTurn(s));
            Assert.Equal(lines, s.Dots.Lines.Select(Ends).ToHashSet());
        }
    }

    /// <summary>The slow reading of the turn rule: the history's lines drawn again, in order, on a fresh board.</summary>
    private static (PlayerType Turn, HashSet<(int, int, int, int)> Lines) Replay(ActionsManager history)
    {
        var board = new Dots(Size, Size, "Replay");
        var turn = PlayerType.PlayerA;
        // The stack lists the newest action first, so it is reversed to draw the lines in the
        // order they were played. Turn markers and selections are dropped, as the turn follows
        // from the lines alone.
        foreach (var line in history.stack.Reverse().OfType<MakeLine>())
        {
            Assert.Equal(turn, line.PlayerType);
            // The dots are looked up by coordinates on the fresh board; those in the history
            // belong to the board that was played.
            var again = new MakeLine(board, line.PlayerType, board.GetDot(line.A!.x, line.A.y), board.GetDot(line.B!.x, line.B.y), 0);
            again.Do();
            Assert.NotNull(again.Line);
            // Only a line that closes nothing passes the turn. With (0,0)-(1,0) by A, (0,0)-(0,1)
            // by B and (1,0)-(0,1) by A, the third closes a triangle and A stays on turn.
            if (again.Triangles.Count == 0)
            {
                turn = turn == PlayerType.PlayerA ? PlayerType.PlayerB : PlayerType.PlayerA;
            }
        }

        return (turn, board.Lines.Select(Ends).ToHashSet());
    }

    /// <summary>
    /// Coordinates let lines of two different boards be compared by value. The order of the ends
    /// counts: (0,0,1,0) and (1,0,0,0) are different.
    /// </summary>
    private static (int, int, int, int) Ends(Line l) => (l.a.x, l.a.y, l.b.x, l.b.y);

    /// <summary>
    /// The missing side of an almost finished triangle may itself be illegal on this board, so the
    /// pairs are filtered by the same rule as LegalPairs.
    /// </summary>
    private static List<(Dot A, Dot B)> ClosingPairs(Dots board) =>
        board.GetAlmostTriangles().Select(t => t.MissingLine()).Select(m => (m[0], m[1]))
            .Where(p => LegalLines.IsLegal(board, p.Item1, p.Item2)).ToList();

    private static List<(Dot A, Dot B)> LegalPairs(Dots board)
    {
        var dots = board.GetAvailableDots();
        var pairs = new List<(Dot, Dot)>();
        for (int i = 0; i < dots.Count; i++)
        {
            // Starting at i + 1 gives each pair once and never joins a dot to itself; 16 available
            // dots make at most 120 pairs.
            for (int j = i + 1; j < dots.Count; j++)
            {
                if (LegalLines.IsLegal(board, dots[i], dots[j]))
                {
                    pairs.Add((dots[i], dots[j]));
                }
            }
        }

        return pairs;
    }
}
