using System;
using System.Numerics;

namespace Pinfold.Desktop;

/// <summary>
/// How the canvas (1080 x 1920 units, origin at the centre, y up) sits in the window: scaled uniformly to fit and
/// centred, leaving bars on the long side.
/// </summary>
internal readonly record struct Letterbox(float Scale, Vector2 Offset)
{
    private static Vector2 CanvasSize => Pinfold.Engine.Screen.CanvasSize;

    public static Letterbox Fit(Vector2 window)
    {
        var scale = MathF.Max(1e-4f, MathF.Min(window.X / CanvasSize.X, window.Y / CanvasSize.Y));
        return new Letterbox(scale, (window - (CanvasSize * scale)) / 2f);
    }

    public Vector2 ToWindow(Vector2 canvas) =>
        Offset + (new Vector2(canvas.X + (CanvasSize.X / 2f), (CanvasSize.Y / 2f) - canvas.Y) * Scale);

    public Vector2 ToCanvas(Vector2 window)
    {
        var p = (window - Offset) / Scale;
        return new Vector2(p.X - (CanvasSize.X / 2f), (CanvasSize.Y / 2f) - p.Y);
    }
}
