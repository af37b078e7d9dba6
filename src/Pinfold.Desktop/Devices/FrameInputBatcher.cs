using System;
using System.Collections.Generic;
using System.Numerics;
using System.Text;
using Pinfold.Engine;
using Pinfold.Engine.Platform;

namespace Pinfold.Desktop.Devices;

/// <summary>
/// Hands the device events that came in since the last frame to the engine, one frame's worth at a time, so
/// that none is lost: the engine sees the pointer and each key once a frame, so where a button or a key changes
/// twice between two frames (a quick tap, two Backspaces) the second change waits for the next frame. Events
/// keep their order; a frame's batch ends just before the first event it could not show.
/// </summary>
internal sealed class FrameInputBatcher
{
    private const int LeftButton = 0;

    private readonly LinkedList<DeviceEvent> _pending = new();
    private readonly HashSet<int> _held = new();
    private readonly Func<int, KeyCode?> _keyOf;
    private bool _down;
    private Vector2 _position;

    public FrameInputBatcher(Func<int, KeyCode?> keyOf) => _keyOf = keyOf;

    /// <summary>Events still waiting for a frame.</summary>
    public int Pending => _pending.Count;

    public void Add(DeviceEvent e)
    {
        // Runs of motion collapse into their last point: only where the pointer is at a press or a frame matters.
        if (e.Kind == DeviceEventKind.Move && _pending.Last is { Value.Kind: DeviceEventKind.Move } last)
        {
            last.Value = e;
            return;
        }

        _pending.AddLast(e);
    }

    /// <summary>Fills this frame's pointer, keys and typed text; <paramref name="toCanvas"/> maps window pixels.</summary>
    public void Fill(RawInput input, Func<Vector2, Vector2> toCanvas, bool cursorInside)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(toCanvas);
        var buttonChanged = false;
        var keysChanged = new HashSet<int>();
        var typed = new StringBuilder();
        while (_pending.First is { Value: var e } && Fits(e, buttonChanged, keysChanged, typed.Length > 0))
        {
            _pending.RemoveFirst();
            switch (e.Kind)
            {
                case DeviceEventKind.Move:
                    _position = e.Position;
                    break;
                case DeviceEventKind.Button when e.Code == LeftButton && e.Down != _down:
                    _down = e.Down;
                    buttonChanged = true;
                    break;
                case DeviceEventKind.Key:
                    ApplyKey(input, e, keysChanged);
                    break;
                case DeviceEventKind.Character when IsPrintable(e.Code):
                    typed.Append(char.ConvertFromUtf32(e.Code));
                    break;
            }
        }

        var at = toCanvas(_position);
        if (_down || buttonChanged)
        {
            // A pointer lifted this frame stays listed, to say where it came up.
            input.Pointers.Add(new RawPointer(0, at, _down));
        }

        input.Hover = cursorInside || _down ? at : null;
        foreach (var key in _held)
        {
            if (_keyOf(key) is { } code)
            {
                input.KeysHeld.Add(code);
            }
        }

        input.TypedText = typed.ToString();
    }

    /// <summary>Whether this event can still be shown in the frame being filled.</summary>
    private static bool Fits(DeviceEvent e, bool buttonChanged, HashSet<int> keysChanged, bool typedSome) => e.Kind switch
    {
        // After a press or a release the pointer stays where it was for the rest of the frame.
        DeviceEventKind.Move => !buttonChanged,
        DeviceEventKind.Button => !buttonChanged,

        // A text box reads keys before typed text, so a key that came after some text waits for the next frame.
        DeviceEventKind.Key => !keysChanged.Contains(e.Code) && !typedSome,
        _ => true,
    };

    private void ApplyKey(RawInput input, DeviceEvent e, HashSet<int> keysChanged)
    {
        if (!e.Down)
        {
            if (_held.Remove(e.Code))
            {
                keysChanged.Add(e.Code);
            }

            return;
        }

        // A held key repeats, so holding Backspace keeps deleting as in any text box.
        _held.Add(e.Code);
        keysChanged.Add(e.Code);
        if (_keyOf(e.Code) is { } code)
        {
            input.KeysPressed.Add(code);
        }
    }

    private static bool IsPrintable(int c) => c >= 32 && c <= 0x10FFFF && c is not (>= 0xD800 and <= 0xDFFF);
}
