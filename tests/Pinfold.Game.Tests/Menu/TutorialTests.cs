/*
 * Checks the tutorial in two ways: its scripted lines alone on a bare board, and the guide played
 * by taps on the headless backend. Open builds the tutorial screen, keeps its objects in _objects
 * and returns the guide; ShowHand then brings up the hand that TapHand presses. Two points make a
 * line, after which the opponent answers, unless the line closed a triangle. Once the script is
 * used up, BestLine and TapDot play on until the end panel shows.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Pinfold.Art;
using Pinfold.Core;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Pinfold.UI;
using Pinfold.Utils;
using Xunit;
using Object = Pinfold.Engine.Object;

namespace Pinfold.Game.Tests.Menu;

public sealed class TutorialTests : IDisposable
{
    private readonly HeadlessBackend _backend = HeadlessBackend.Start(0.05f);

    /// <summary>
    /// Filled by the screen's build callback while Open loads the scene, so it is null until Open
    /// has run.
    /// </summary>
    private GameplayScreenObjects? _objects;

    public void Dispose() => Engine.Engine.Reset();

    /// <summary>The script replayed on a bare board in turn order, with the extra line a closed triangle earns: every
    /// line must be legal when it is made, the player's third line must close a triangle, the opponent's none.</summary>
    [Fact]
    public void Every_scripted_line_is_legal_when_it_is_made()
    {
        var board = new Dots(TutorialScript.BoardWidth, TutorialScript.BoardWidth, "tutorial");
        var taps = TutorialScript.Points;
        // A reply packs a whole line into one vector: X and Y are the first dot, Z and W the
        // second.
        var replies = new Queue<Vector4>(TutorialScript.OpponentMoves);
        var playerLines = 0;
        var closed = new List<int>();
        for (var i = 0; i + 1 < taps.Count; i += 2)
        {
            var made = Draw(board, PlayerType.PlayerA, taps[i], taps[i + 1]);
            playerLines++;
            if (made > 0)
            {
                // A closed triangle earns another line, so no reply is taken from the queue and
                // the same player goes on with the next two points.
                closed.Add(playerLines);
                continue;
            }

            // The replies may run out before the player's points do; the opponent then passes.
            if (replies.Count > 0)
            {
                var reply = replies.Dequeue();
                Assert.Equal(0, Draw(board, PlayerType.PlayerB, new Vector2(reply.X, reply.Y), new Vector2(reply.Z, reply.W)));
            }
        }

        Assert.Equal([3], closed);
        // The loop steps over a last point without a partner, so an odd count has to be caught
        // here.
        Assert.Equal(0, taps.Count % 2);
        Assert.True(board.playerFillA > 0f);
        Assert.Equal(0f, board.playerFillB);
    }

    [Fact]
    public void The_scripts_fit_the_tutorial_board()
    {
        // Points may have fractions, because a coordinate is cut down to its dot: 2.9 means column
        // 2. The upper bound is therefore exclusive.
        Assert.All(TutorialScript.Points, p => Assert.True(p.X is >= 0 and < TutorialScript.BoardWidth && p.Y is >= 0 and < TutorialScript.BoardWidth));
        Assert.All(TutorialScript.OpponentMoves, m => Assert.True(new[] { m.X, m.Y, m.Z, m.W }.All(c => c is >= 0 and < TutorialScript.BoardWidth)));
    }

    [Fact]
    public void A_tap_on_the_hand_during_the_opponents_turn_does_nothing()
    {
        // Three seconds of thinking keep the opponent's turn open long enough to tap during it.
        var guide = Open(thinking: 3f);
        ShowHand();
        TapHand();
        TapHand();
        _backend.StepUntil(() => _objects!.View.IsIdle, 2_000);
        // Two taps used up points 0 and 1 and drew the first line, so the guide stands at point 2.
        Assert.Equal(2, guide.Index);
        Assert.False(ReferenceEquals(_objects!.Gm.ActiveMover, guide.player));
        Assert.False(guide.zonePoint!.gameObject.activeSelf);

        var lines = _objects.Gm.Dots.Lines.Count;
        // Both ways of pressing on are tried, the direct call and a tap; neither may advance the
        // script or add a line.
        guide.ClickNextPoint();
        TapHand();
        Assert.Equal(2, guide.Index);
        Assert.Equal(lines, _objects.Gm.Dots.Lines.Count);

        _backend.StepUntil(() => ReferenceEquals(_objects.Gm.ActiveMover, guide.player) && _objects.View.IsIdle, 2_000);
        // One more step lets the guide notice that the turn has come back and show the hand.
        _backend.Step();
        Assert.True(guide.zonePoint.gameObject.activeSelf);
    }

    [Fact]
    public void The_whole_scripted_tutorial_played_to_its_end_stores_it_done_and_shows_the_end_panel()
    {
        var guide = Open();
        Assert.Equal(TutorialVisualizer.OpponentName, _objects!.Gm.playerB.PlayerName);
        // Open stored 1 here, so 0 shows that the tutorial used up the flag when it started.
        Assert.Equal(0, PlayerPrefs.GetInt(Constants.TUTORIAL_FORCE, -1));
        ShowHand();
        while (!guide.Finished)
        {
            // A tap counts once the hand is back and the view has come to rest. The limit of 2,000
            // steps turns a guide that is stuck into a failure with its point number.
            Assert.True(_backend.StepUntil(() => guide.zonePoint!.gameObject.activeSelf && _objects.View.IsIdle, 2_000), $"the hand never came back at point {guide.Index}");
            TapHand();
        }

        // The tutorial is stored as done at the end of the script, before the match itself is won.
        Assert.Equal(1, PlayerPrefs.GetInt(Constants.TUTORIAL_DONE, -1));
        Assert.Equal(1, PlayerPrefs.GetInt(Constants.IS_SINGLEPLAYER, -1));
        Assert.False(guide.coverPointPanel!.activeSelf);
        Assert.Single(_objects.Gm.Dots.Triangles);

        // Free play: the player draws legal lines until the match is won; the used-up script passes every turn.
        var end = GameObject.Find("TutorialEndPanel")!.GetComponent<Animator>()!;
        for (var turn = 0; turn < 200 && end.CurrentState != PanelStates.PanelShow; turn++)
        {
            // Waits for a turn in which taps are accepted, or for the end of the match, when they
            // no longer would be.
            _backend.StepUntil(() => (_objects.View.AcceptsTaps && _objects.View.IsIdle) || _objects.Gm.GameOver, 2_000);
            if (!_objects.Gm.GameOver && BestLine(_objects.Gm.Dots) is { } pair)
            {
                TapDot(pair.From);
                TapDot(pair.To);
            }
            else
            {
                // With the match over or no line left, time has to pass for the end panel to come
                // in.
                _backend.StepSeconds(1f);
            }
        }

        Assert.True(end.CurrentState == PanelStates.PanelShow,
            $"end panel {end.CurrentState}, over {_objects.Gm.GameOver}, fill {_objects.Gm.Dots.playerFillA}, lines {_objects.Gm.Dots.Lines.Count}, taps {_objects.View.AcceptsTaps}, active {_objects.Gm.ActiveMover.PlayerName}");
        Assert.True(_objects.Gm.Dots.playerFillA > 0.51f);
        // The opponent's scripted lines close nothing and it passes afterwards, so its fill stays
        // at 0.
        Assert.Equal(0f, _objects.Gm.Dots.playerFillB);
        // The tutorial has an end panel of its own, and the one of a normal match must stay shut.
        // A panel that is not found gives null and passes too.
        Assert.NotEqual(PanelStates.PanelShow, GameObject.Find("EndPanel")?.GetComponent<Animator>()?.CurrentState);
    }

    [Fact]
    public void A_one_point_script_selects_the_dot_and_ends_the_guide_at_once()
    {
        // The point (2.9, 0.4) is cut down to dot (2, 0), which is checked at the end.
        var guide = Open(points: [new Vector2(2.9f, 0.4f)]);
        ShowHand();
        TapHand();
        Assert.True(guide.Finished);
        Assert.Equal(1, PlayerPrefs.GetInt(Constants.TUTORIAL_DONE, -1));
        Assert.False(guide.zonePoint!.gameObject.activeSelf);
        Assert.Equal(_objects!.Gm.Dots.GetDot(2, 0), _objects.View.SelectedDot);
    }

    [Theory]
    [InlineData(true, Constants.SHOW_SINGLEPLAYER_PANEL_FORCED, 1)]
    [InlineData(false, Constants.SHOW_MULTIPLAYER_PANEL_FORCED, 0)]
    public void The_end_panel_leads_to_the_menu_with_its_panel_forced_open(bool single, string flag, int isSingle)
    {
        Open();
        var menuBuilt = false;
        // Registered after Open, this replaces the menu by a callback that notes that it was
        // built.
        Screens.Register(MainMenuScreen.Name, MainMenuScreen.BuildIndex, () => menuBuilt = true);
        var panel = Object.FindObjectOfType<UITutorialPanel>()!;
        if (single)
        {
            panel.GoToSinglePlayer();
        }
        else
        {
            panel.GoToMultiplayer();
        }

        _backend.Step();
        Assert.True(menuBuilt);
        Assert.Equal(1, PlayerPrefs.GetInt(flag, -1));
        Assert.Equal(isSingle, PlayerPrefs.GetInt(Constants.IS_SINGLEPLAYER, -1));
    }

    /// <summary>A legal line that closes a triangle with two drawn lines, else the first legal line; null when
    /// none is left. Looks at the board only: it never draws on it.</summary>
    private static (Dot From, Dot To)? BestLine(Dots board)
    {
        // A line may have been drawn from either end, so both orders of its dots count as joined.
        bool Joined(Dot p, Dot q) => board.Lines.Any(l => (l.a.Equals(p) && l.b.Equals(q)) || (l.a.Equals(q) && l.b.Equals(p)));
        foreach (var a in board.DotsList)
        {
            foreach (var b in board.DotsList)
            {
                // A third dot already joined to both ends makes the new line the last side of a
                // triangle.
                if (!ReferenceEquals(a, b) && LegalLines.IsLegal(board, a, b) && board.DotsList.Any(c => Joined(a, c) && Joined(b, c)))
                {
                    return (a, b);
                }
            }
        }

        return LegalLines.FirstPair(board, board.DotsList);
    }

    /// <summary>Draws a line from <paramref name="a"/> to <paramref name="b"/> after checking it is legal; returns the
    /// triangles it closed.</summary>
    private static int Draw(Dots board, PlayerType player, Vector2 a, Vector2 b)
    {
        // The cast drops the fraction, as the guide does with its points.
        var from = board.GetDot((int)a.X, (int)a.Y);
        var to = board.GetDot((int)b.X, (int)b.Y);
        Assert.True(LegalLines.IsLegal(board, from, to), $"{a} to {b} is not legal when {player} makes it");
        var before = board.Triangles.Count;
        var line = new Pinfold.Core.Command.MakeLine(board, player, from, to, 0);
        // The command is run directly on the board, without a game manager, so turn order is left
        // to the caller.
        line.Do();
        return board.Triangles.Count - before;
    }

    /// <summary>
    /// Without points the guide keeps its own script; thinking is the opponent's pause in seconds.
    /// </summary>
    private TutorialVisualizer Open(List<Vector2>? points = null, float thinking = 0.1f)
    {
        PlayerPrefs.SetInt(Constants.TUTORIAL_FORCE, 1);
        var players = GameplayScreen.CreatePlayers(new Pinfold.Data.FloatType(0.3f));
        // Equal ends make the random pause a fixed one.
        players.AITutorial.thinkingRange = new Vector2(thinking, thinking);
        Screens.Register(TutorialScreen.Name, TutorialScreen.BuildIndex, () =>
        {
            _objects = GameplayView.Build(players, new SaveData(), tutorial: true);
            if (points is not null)
            {
                // The points are exchanged while the screen is being built, before the guide's
                // first frame can use the old ones. The search includes inactive objects, so it
                // finds the guide even if it is not switched on yet.
                Object.FindObjectOfType<TutorialVisualizer>(includeInactive: true)!.points = points;
            }
        });
        Screens.LoadScene(TutorialScreen.Name);
        _backend.Step(3);
        return Object.FindObjectOfType<TutorialVisualizer>()!;
    }

    private void ShowHand()
    {
        Tap("TutorialShowMe");
        _backend.Step(10);
    }

    private void TapHand() => Tap("TutorialTap");

    private void TapDot(Dot dot)
    {
        // The view gives the dot's place on the screen, so the tap takes the same way as a
        // player's.
        var p = _objects!.View.GetDotUIPos(dot.x, dot.y);
        _backend.Tap(new Vector2(p.X, p.Y));
    }

    private void Tap(string name)
    {
        var target = GameObject.Find(name) ?? throw new InvalidOperationException("No object " + name);
        _backend.Tap(RectSize.Of(target).WorldRect.Center);
    }
}
