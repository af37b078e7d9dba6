using System.Numerics;

namespace Pinfold.Engine.Platform;

/// <summary>A pointer as the backend sees it this frame: where it is (canvas units) and whether it is down.</summary>
public readonly record struct RawPointer(int Id, Vector2 Position, bool Down);
