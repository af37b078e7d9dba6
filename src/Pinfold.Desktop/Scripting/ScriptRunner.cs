/*
 * Plays script steps through per-frame iterators that share the pointer state and the RawInput of
 * the current call. Read is the entry point: it restores the pointer, then advances the current
 * step's iterator, which Perform chose by verb. A yielded true means the step has used this frame,
 * so Read returns; an iterator that ends uses none, so the next step starts within the same call.
 * A failing step sets Failure, which stops the loop for good.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Pinfold.Engine;
using Pinfold.Engine.Platform;
using Pinfold.Engine.UI;

namespace Pinfold.Desktop.Scripting;

/// <summary>
/// Plays a test script as if a person were at the window: each step becomes this frame's mouse, wheel and keys,
/// which then take the same road through the engine as real input. Steps run one after another; a failing step
/// (an object that never shows up, a click on something absent) logs why and ends the run with an error.
/// </summary>
internal sealed class ScriptRunner : IInputOverride
{
    /// <summary>
    /// Moves between press and release, so a whole drag takes 12 frames.
    /// </summary>
    private const int DragFrames = 10;

    private readonly IReadOnlyList<ScriptStep> _steps;
    private readonly Action<string> _requestScreenshot;
    private readonly string? _defaultScreenshot;
    private IEnumerator<bool>? _current;
    private RawInput _input = new();
    /// <summary>
    /// Index of the next step to start; the one being played is already behind it.
    /// </summary>
    private int _next;
    private Vector2 _pointer;
    private bool _down;
    private bool _framesDrawn;

    public ScriptRunner(IReadOnlyList<ScriptStep> steps, Action<string> requestScreenshot, string? defaultScreenshot)
    {
        _steps = steps;
        _requestScreenshot = requestScreenshot;
        _defaultScreenshot = defaultScreenshot;
    }

    /// <summary>Why the script stopped early, or null.</summary>
    public string? Failure { get; private set; }

    public void Read(RawInput input)
    {
        _input = input;
        // Repeats the pointer left by the previous frame, so a Down step stays held through later
        // waits and keys until something lifts it.
        SetPointer(_down, _pointer);

        // Taps are hit-tested against the last drawn frame: before the first one there is nothing to hit.
        if (!_framesDrawn)
        {
            // Latches once true. The frame count lets the script go on even when nothing has been
            // drawn.
            _framesDrawn = EngineLoop.LastDrawOrder.Count > 0 || Time.frameCount > 1;
            if (!_framesDrawn)
            {
                return;
            }
        }

        // A tap shows the flow: call one presses, call two releases, and call three finds the
        // iterator finished and begins the next step at once.
        while (Failure is null)
        {
            if (_current is null)
            {
                if (_next >= _steps.Count)
                {
                    return;
                }

                _current = Perform(_steps[_next++]).GetEnumerator();
            }

            if (_current.MoveNext())
            {
                return;
            }

            _current.Dispose();
            _current = null;
        }
    }

    private IEnumerable<bool> Perform(ScriptStep step)
    {
        switch (step.Verb)
        {
            case ScriptVerb.Tap:
                return Tap(step.From);
            case ScriptVerb.Click:
                return Click(step);
            case ScriptVerb.Down:
                return Frames(() => SetPointer(true, step.From));
            case ScriptVerb.Up:
                return Frames(() => SetPointer(false, _pointer));
            case ScriptVerb.Move:
                return Frames(() => SetPointer(_down, step.From));
            case ScriptVerb.Drag:
                return Drag(step.From, step.To);
            case ScriptVerb.Scroll:
                return Frames(() => _input.Scroll = new Vector2(0f, step.Number));
            case ScriptVerb.Key:
                // The key goes into both collections, so code that looks at either one sees it.
                return Frames(() =>
                {
                    _input.KeysPressed.Add(ScriptParser.KeyOf(step));
                    _input.KeysHeld.Add(ScriptParser.KeyOf(step));
                });
            case ScriptVerb.Type:
                return Frames(() => _input.TypedText = step.Text);
            case ScriptVerb.Wait:
                return Wait(step.Number);
            case ScriptVerb.WaitFor:
                return WaitFor(step);
            case ScriptVerb.Screenshot:
                return Screenshot(step);
            // Quit has no case of its own and lands here.
            default:
                return Frames(Application.Quit);
        }
    }

    /// <summary>
    /// The action runs at the first MoveNext, not when Perform builds the sequence, and takes
    /// exactly one frame.
    /// </summary>
    private static IEnumerable<bool> Frames(Action thisFrame)
    {
        thisFrame();
        yield return true;
    }

    /// <summary>
    /// Press and release need separate frames, because each frame's input holds only one pointer
    /// state.
    /// </summary>
    private IEnumerable<bool> Tap(Vector2 at)
    {
        SetPointer(true, at);
        yield return true;
        SetPointer(false, at);
        yield return true;
    }

    private IEnumerable<bool> Click(ScriptStep step)
    {
        if (ClickTarget(step) is not { } at)
        {
            // The empty sequence ends at once, and Read then stops because Failure is set.
            return [];
        }

        return Tap(at);
    }

    /// <summary>Where a click on the named object lands, or null after failing the run with the reason.</summary>
    private Vector2? ClickTarget(ScriptStep step)
    {
        var visible = ScriptTargets.Visible(step.Text);
        if (visible.Count == 0)
        {
            // The second, wider search only picks the message: absent, or present but not visible.
            Fail(step, ScriptTargets.Matching(step.Text).Count == 0
                ? $"there is no active object '{step.Text}' to click"
                : $"'{step.Text}' is there but cannot be seen, so it cannot be clicked");
            return null;
        }

        if (visible.Count > 1)
        {
            Fail(step, $"'{step.Text}' matches {visible.Count} objects ({string.Join(", ", visible.ConvertAll(ScriptTargets.PathOf))}); name one by its path");
            return null;
        }

        var target = visible[0];
        var at = ScriptTargets.CentreOf(target);
        // A hit on a parent or child of the target does not count as cover.
        if (ScriptTargets.CoveredBy(target, at) is { } cover)
        {
            Fail(step, $"'{step.Text}' is covered by '{ScriptTargets.PathOf(cover)}', so a click would not reach it");
            return null;
        }

        return at;
    }

    private IEnumerable<bool> Drag(Vector2 from, Vector2 to)
    {
        SetPointer(true, from);
        yield return true;
        for (var i = 1; i <= DragFrames; i++)
        {
            // From x 0 to 100 the steps give 10, 20 and so on to 100, so the pointer is already at
            // the end before the release.
            SetPointer(true, Vector2.Lerp(from, to, i / (float)DragFrames));
            yield return true;
        }

        SetPointer(false, to);
        yield return true;
    }

    private static IEnumerable<bool> Wait(float seconds)
    {
        var end = Time.time + seconds;
        // With zero seconds the condition fails at once and the step uses no frame.
        while (Time.time < end)
        {
            yield return true;
        }
    }

    private IEnumerable<bool> WaitFor(ScriptStep step)
    {
        var end = Time.time + step.Number;
        // Visibility is tested before the deadline, so an object already there costs no frame, and
        // one that appears just as time runs out still passes.
        while (ScriptTargets.Visible(step.Text).Count == 0)
        {
            if (Time.time >= end)
            {
                Fail(step, $"'{step.Text}' did not become visible within {step.Number} s");
                yield break;
            }

            yield return true;
        }
    }

    private IEnumerable<bool> Screenshot(ScriptStep step)
    {
        var path = step.Text.Length > 0 ? step.Text : _defaultScreenshot;
        if (path is null)
        {
            Fail(step, "'screenshot' needs a file (or --screenshot on the command line)");
            yield break;
        }

        _requestScreenshot(path);
        yield return true;
    }

    private void SetPointer(bool down, Vector2 at)
    {
        _down = down;
        _pointer = at;
        // Clearing first keeps at most one pointer in the list, however often this runs in a
        // frame; a raised pointer has no entry and leaves only the hover position.
        _input.Pointers.Clear();
        if (down)
        {
            _input.Pointers.Add(new RawPointer(0, at, true));
        }

        _input.Hover = at;
    }

    private void Fail(ScriptStep step, string why)
    {
        Failure = $"script line {step.Line}: {why}";
        Pinfold.Engine.Debug.LogError(Failure);
        // Quit only sets a flag, so Read may be called again; Failure keeps further steps from
        // running.
        Application.Quit();
    }
}
