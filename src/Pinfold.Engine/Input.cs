/*
 * Turns one raw snapshot per frame into state that callers poll: touch phases, key edges, pointer
 * and typed text. Update compares the snapshot with what LastDown and Held kept from the previous
 * call, so the answers hold until the next Update. Mouse button queries are answered from finger 0
 * through TouchOf.
 */
using System.Collections.Generic;
using System.Numerics;
using Pinfold.Engine.Platform;

namespace Pinfold.Engine;

/// <summary>
/// This frame's input, in canvas units: touches (the mouse is finger 0), scroll, keys and typed text.
/// </summary>
public static class Input
{
    private static readonly List<Touch> Touches = new();
    /// <summary>
    /// Where each finger was at the latest Update; an id's presence here separates a continuing
    /// touch from a new one.
    /// </summary>
    private static readonly Dictionary<int, Vector2> LastDown = new();
    private static readonly HashSet<KeyCode> Held = new();
    private static readonly HashSet<KeyCode> Pressed = new();
    private static readonly HashSet<KeyCode> Released = new();

    public static int touchCount => Touches.Count;

    public static IReadOnlyList<Touch> touches => Touches;

    /// <summary>The pointer's position: finger 0 when down, else the hover position, else the last known one.</summary>
    public static Vector2 mousePosition { get; private set; }

    /// <summary>True while the pointer is over the window.</summary>
    public static bool mousePresent { get; private set; }

    public static Vector2 mouseScrollDelta { get; private set; }

    public static string inputString { get; private set; } = "";

    public static Touch GetTouch(int index) => Touches[index];

    /// <summary>
    /// An ended touch stays listed for one frame, so the phase test makes this false on the frame
    /// GetMouseButtonUp is true.
    /// </summary>
    public static bool GetMouseButton(int button) => button == 0 && TouchOf(0) is { phase: not (TouchPhase.Ended or TouchPhase.Canceled) };

    public static bool GetMouseButtonDown(int button) => button == 0 && TouchOf(0) is { phase: TouchPhase.Began };

    public static bool GetMouseButtonUp(int button) => button == 0 && TouchOf(0) is { phase: TouchPhase.Ended };

    public static bool GetKey(KeyCode key) => Held.Contains(key);

    public static bool GetKeyDown(KeyCode key) => Pressed.Contains(key);

    public static bool GetKeyUp(KeyCode key) => Released.Contains(key);

    internal static void Reset()
    {
        Touches.Clear();
        LastDown.Clear();
        Held.Clear();
        Pressed.Clear();
        Released.Clear();
        mousePosition = Vector2.Zero;
        mousePresent = false;
        mouseScrollDelta = Vector2.Zero;
        inputString = "";
    }

    /// <summary>Turns the backend's raw state into phases and edges.</summary>
    internal static void Update(RawInput raw)
    {
        Touches.Clear();
        var seen = new HashSet<int>();
        foreach (var p in raw.Pointers)
        {
            if (!p.Down)
            {
                continue;
            }

            seen.Add(p.Id);
            // For example, a finger first seen at (10, 10) gives Began with zero delta; at (14,
            // 10) on the next call it gives Moved with delta (4, 0), and Stationary if it then
            // rests.
            if (LastDown.TryGetValue(p.Id, out var last))
            {
                var delta = p.Position - last;
                Touches.Add(new Touch(p.Id, p.Position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else
            {
                Touches.Add(new Touch(p.Id, p.Position, Vector2.Zero, TouchPhase.Began));
            }

            LastDown[p.Id] = p.Position;
        }

        // A finger that was down before but is not now gets one Ended touch and leaves LastDown,
        // so the same id begins afresh if it returns. The loop walks a copy because it removes
        // entries.
        foreach (var (id, last) in new Dictionary<int, Vector2>(LastDown))
        {
            if (seen.Contains(id))
            {
                continue;
            }

            // A lifted pointer the backend still lists says where it came up; one no longer listed ends where it was.
            var listed = raw.Pointers.FindIndex(p => p.Id == id);
            var at = listed >= 0 ? raw.Pointers[listed].Position : last;
            Touches.Add(new Touch(id, at, at - last, TouchPhase.Ended));
            LastDown.Remove(id);
        }

        var finger0 = TouchOf(0);
        mousePresent = raw.Hover.HasValue || finger0.HasValue;
        // Needs the finished touch list: on the lift frame finger 0 is still found as Ended, so
        // its final position wins over hover.
        mousePosition = finger0?.position ?? raw.Hover ?? mousePosition;
        mouseScrollDelta = raw.Scroll;
        inputString = raw.TypedText;

        Pressed.Clear();
        Released.Clear();
        foreach (var k in raw.KeysPressed)
        {
            Pressed.Add(k);
        }

        // Compares the previous frame's Held with the new snapshot, so it must run before Held is
        // refilled below.
        foreach (var k in Held)
        {
            if (!raw.KeysHeld.Contains(k))
            {
                Released.Add(k);
            }
        }

        Held.Clear();
        foreach (var k in raw.KeysHeld)
        {
            Held.Add(k);
        }
    }

    private static Touch? TouchOf(int fingerId)
    {
        foreach (var t in Touches)
        {
            if (t.fingerId == fingerId)
            {
                return t;
            }
        }

        return null;
    }
}
