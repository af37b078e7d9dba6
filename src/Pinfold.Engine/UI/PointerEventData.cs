using System.Numerics;

namespace Pinfold.Engine.UI;

/// <summary>What the pointer did, in canvas units, as handed to the widgets.</summary>
public sealed class PointerEventData
{
    public int pointerId { get; internal set; }

    public Vector2 position { get; internal set; }

    public Vector2 delta { get; internal set; }

    public Vector2 pressPosition { get; internal set; }

    public Vector2 scrollDelta { get; internal set; }

    /// <summary>The graphic the pointer was over when this happened.</summary>
    public Graphic? hit { get; internal set; }
}
