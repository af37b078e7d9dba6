using System.Collections.Generic;
using System.Numerics;

namespace Pinfold.Engine.Platform;

/// <summary>
/// Everything the backend read from the devices since the last frame. The engine turns this into touch phases,
/// key edges and typed text.
/// </summary>
public sealed class RawInput
{
    /// <summary>Pointers currently known. A pointer that was down and is no longer listed counts as lifted.</summary>
    public List<RawPointer> Pointers { get; } = new();

    /// <summary>Where the mouse hovers, in canvas units, or null when it is outside the window.</summary>
    public Vector2? Hover { get; set; }

    public Vector2 Scroll { get; set; }

    public HashSet<KeyCode> KeysHeld { get; } = new();

    /// <summary>Keys pressed since the last frame, even if already released again.</summary>
    public HashSet<KeyCode> KeysPressed { get; } = new();

    public string TypedText { get; set; } = "";

    public void Clear()
    {
        Pointers.Clear();
        Hover = null;
        Scroll = Vector2.Zero;
        KeysHeld.Clear();
        KeysPressed.Clear();
        TypedText = "";
    }
}
