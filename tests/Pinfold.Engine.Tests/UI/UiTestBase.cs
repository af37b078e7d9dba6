/*
 * Gives the widget tests a 60 frames per second engine, boxes to build widgets from and pointer
 * gestures to drive them. Gestures step a frame before the pointer goes down, so widgets just
 * built have been drawn and can be hit.
 */
using System.Numerics;
using Pinfold.Engine.UI;

namespace Pinfold.Engine.Tests.UI;

/// <summary>A fresh engine with quick frames and small helpers for laying out widgets.</summary>
public abstract class UiTestBase : EngineTestBase
{
    protected UiTestBase()
        : base(1f / 60f)
    {
    }

    protected static GameObject Box(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(position, 0f);
        var rect = go.AddComponent<RectSize>();
        rect.size = size;
        go.AddComponent<Image>();
        return go;
    }

    protected static Button MakeButton(string name, Vector2 position, Vector2 size, Transform? parent = null) =>
        Box(name, position, size, parent).AddComponent<Button>();

    /// <summary>Draws a frame first, as the pointer hits what was last drawn.</summary>
    protected void Tap(Vector2 at)
    {
        Backend.Step();
        Backend.Tap(at);
    }

    /// <summary>
    /// Each move gets its own frame, so the widget sees every point on the way. Four steps from 0
    /// to 100 visit 25, 50, 75 and 100; the press itself is at the start point.
    /// </summary>
    protected void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Backend.Step();
        Backend.PointerDown(from);
        Backend.Step();
        for (var i = 1; i <= steps; i++)
        {
            Backend.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            Backend.Step();
        }

        Backend.PointerUp();
        Backend.Step();
    }
}
