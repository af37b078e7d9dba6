using System;
using System.Collections.Generic;
using System.Numerics;
using System.Text;
using Pinfold.Desktop.Devices;
using Pinfold.Engine;
using Pinfold.Engine.Platform;
using Raylib_cs;

namespace Pinfold.Desktop;

/// <summary>
/// Reads the mouse (as touch 0), the wheel, the keys the game knows and typed characters: event by event where
/// the window's event callbacks are reached, else from the library's state at the end of each frame.
/// </summary>
internal static class RaylibInput
{
    private static readonly Dictionary<KeyCode, KeyboardKey> Keys = new()
    {
        [KeyCode.Escape] = KeyboardKey.Escape,
        [KeyCode.Return] = KeyboardKey.Enter,
        [KeyCode.Backspace] = KeyboardKey.Backspace,
        [KeyCode.Delete] = KeyboardKey.Delete,
        [KeyCode.Tab] = KeyboardKey.Tab,
        [KeyCode.Space] = KeyboardKey.Space,
        [KeyCode.LeftArrow] = KeyboardKey.Left,
        [KeyCode.RightArrow] = KeyboardKey.Right,
        [KeyCode.UpArrow] = KeyboardKey.Up,
        [KeyCode.DownArrow] = KeyboardKey.Down,
        [KeyCode.Home] = KeyboardKey.Home,
        [KeyCode.End] = KeyboardKey.End,
        [KeyCode.F1] = KeyboardKey.F1,
        [KeyCode.F12] = KeyboardKey.F12,
    };

    /// <summary>The game's key for a key code of the window library, or null for a key the game does not use.</summary>
    public static KeyCode? KeyOf(int libraryKey)
    {
        foreach (var (code, key) in Keys)
        {
            if ((int)key == libraryKey)
            {
                return code;
            }
        }

        return null;
    }

    /// <summary>This frame's input from the queued device events.</summary>
    public static void Read(RawInput input, Letterbox box, FrameInputBatcher events)
    {
        ArgumentNullException.ThrowIfNull(events);
        events.Fill(input, box.ToCanvas, Raylib.IsCursorOnScreen());
        input.Scroll = Raylib.GetMouseWheelMoveV();
    }

    /// <summary>This frame's input from the library's state: a press and release between two frames is missed.</summary>
    public static void ReadState(RawInput input, Letterbox box)
    {
        var mouse = box.ToCanvas(Raylib.GetMousePosition());
        if (Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            input.Pointers.Add(new RawPointer(0, mouse, true));
        }

        input.Hover = Raylib.IsCursorOnScreen() ? mouse : null;
        input.Scroll = Raylib.GetMouseWheelMoveV();

        foreach (var (code, key) in Keys)
        {
            if (Raylib.IsKeyDown(key))
            {
                input.KeysHeld.Add(code);
            }

            // A held key repeats, so holding backspace keeps deleting as in any text box.
            if (Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key))
            {
                input.KeysPressed.Add(code);
            }
        }

        var typed = new StringBuilder();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c >= 32 && c <= 0x10FFFF && c is not (>= 0xD800 and <= 0xDFFF))
            {
                typed.Append(char.ConvertFromUtf32(c));
            }
        }

        input.TypedText = typed.ToString();
    }
}
