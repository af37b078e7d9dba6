using System.Numerics;

namespace Pinfold.Engine;

/// <summary>One finger (or the mouse, as finger 0) in canvas units.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);
