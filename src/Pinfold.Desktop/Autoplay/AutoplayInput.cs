using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Pinfold.Core;
using Pinfold.Core.Command;
using Pinfold.Engine;
using Pinfold.Engine.Platform;
using Pinfold.Engine.UI;
using Pinfold.UI;

namespace Pinfold.Desktop.Autoplay;

/// <summary>
/// Plays the local player's side in the real window (both sides when two people share the screen): whenever the board takes taps, a computer player picks a
/// line and its two dots are clicked with the mouse at the dot views' positions, through the same input road as
/// a person's clicks. A script, when given, still runs underneath (for its screenshots and waits).
/// </summary>
internal sealed class AutoplayInput : IInputOverride
{
    /// <summary>Seconds between the two clicks of a line, so the selection can be seen.</summary>
    private const float PauseBetweenClicks = 0.3f;

    /// <summary>Seconds a new match is left alone at first, so its empty board can be seen.</summary>
    private const float StartDelay = 1f;

    private readonly IInputOverride? _inner;
    private readonly Queue<Vector2> _clicks = new();
    private AIOportunistic? _thinker;
    private GameManager? _thinkerMatch;
    private Vector2 _pointer;
    private bool _down;
    private float _nextClickAt;

    public AutoplayInput(IInputOverride? inner) => _inner = inner;

    public void Read(RawInput input)
    {
        _inner?.Read(input);
        if (!_down && input.Pointers.Count > 0)
        {
            // The script is pressing: its click goes through untouched.
            return;
        }

        if (_down)
        {
            // The press lasted one frame; now the release.
            _down = false;
            input.Pointers.Clear();
            input.Hover = _pointer;
            return;
        }

        if (_clicks.Count == 0)
        {
            PlanLine();
        }

        if (_clicks.Count == 0 || Time.time < _nextClickAt)
        {
            if (_clicks.Count > 0)
            {
                input.Hover = _clicks.Peek();
            }

            return;
        }

        if (!IsDotOnTop(_clicks.Peek()))
        {
            // A panel covers the board (paused, or the match is over): wait, and think again afterwards.
            _clicks.Clear();
            _nextClickAt = Time.time + PauseBetweenClicks;
            return;
        }

        _pointer = _clicks.Dequeue();
        _down = true;
        _nextClickAt = Time.time + PauseBetweenClicks;
        input.Pointers.Clear();
        input.Pointers.Add(new RawPointer(0, _pointer, true));
        input.Hover = _pointer;
    }

    private void PlanLine()
    {
        var view = DotsVizualiser.Instance;
        var gm = GameManager.Instance;
        if (view is null || gm is null || !view.AcceptsTaps || view.Tapper is not { } me)
        {
            return;
        }

        if (view.SelectedDot is { } selected)
        {
            // Start from a clean board: a tap on the selected dot lets it go.
            _clicks.Enqueue(Position(view, selected));
            return;
        }

        if (!ReferenceEquals(_thinkerMatch, gm) || _thinker is null)
        {
            _thinker = new AIOportunistic();
            _thinkerMatch = gm;
            _nextClickAt = Time.time + StartDelay;
        }

        _thinker.Init(gm.Dots, gm.ActionManager, gm.ticker);
        _thinker.PlayerType = me.PlayerType;
        // The quick player's pick may be a line the board would refuse; then any legal line will do, so the
        // autoplayer never keeps clicking a dot that cannot be joined.
        var pick = _thinker.Think().OfType<MakeLine>().FirstOrDefault() is { A: { } a, B: { } b } && LegalLines.IsLegal(gm.Dots, a, b)
            ? (a, b)
            : LegalLines.FirstPair(gm.Dots, gm.Dots.GetAvailableDots());
        if (pick is var (from, to))
        {
            _clicks.Enqueue(Position(view, from));
            _clicks.Enqueue(Position(view, to));
        }
    }

    /// <summary>Whether the pointer at this point would land on a dot, not on something drawn over the board.</summary>
    private static bool IsDotOnTop(Vector2 at) => EventSystem.RaycastAt(at)?.gameObject.GetComponentInParent<UIDot>() is not null;

    private static Vector2 Position(DotsVizualiser view, Dot dot)
    {
        var p = view.GetDotUIPos(dot.x, dot.y);
        return new Vector2(p.X, p.Y);
    }
}
