using System.Collections.Generic;
using System.Numerics;
using Pinfold.Engine.Rendering;

namespace Pinfold.Engine.UI;

/// <summary>
/// The UI's pointer handling, run by the frame loop after input is read and before Start and Update, so a click
/// is seen by the widgets first. The pointer hits the topmost raycast target of the last drawn frame; the event
/// goes to the nearest handler at or above that graphic, so a panel's background catches (and swallows) what
/// falls on it, and the widgets behind stay untouched.
/// </summary>
public static class EventSystem
{
    private static readonly PointerEventData Data = new();
    private static IReadOnlyList<DrawItem> _order = System.Array.Empty<DrawItem>();
    private static Component? _pressed;
    private static IDragHandler? _dragging;
    private static Selectable? _hovered;
    private static InputField? _focused;
    private static int? _pointerId;

    /// <summary>The topmost raycast target under a canvas point, in the last drawn frame.</summary>
    public static Graphic? RaycastAt(Vector2 canvasPoint)
    {
        for (var i = _order.Count - 1; i >= 0; i--)
        {
            if (_order[i].Component is Graphic g && !g.IsDestroyed && g.gameObject.activeInHierarchy &&
                g.Raycast(canvasPoint) && !PassesThrough(g))
            {
                return g;
            }
        }

        return null;
    }

    /// <summary>The focused text box, if an edit is going on.</summary>
    public static InputField? FocusedField => _focused is { IsDestroyed: false } f ? f : null;

    internal static bool IsAnyPressed => _pressed is not null;

    internal static bool IsPressed(Selectable s) => ReferenceEquals(_pressed, s);

    internal static bool IsHovered(Selectable s) => ReferenceEquals(_hovered, s);

    internal static void Focus(InputField field)
    {
        if (_focused is { } other && !ReferenceEquals(other, field))
        {
            other.DeactivateInputField();
        }

        _focused = field;
    }

    internal static void Unfocus(InputField field)
    {
        if (ReferenceEquals(_focused, field))
        {
            _focused = null;
        }
    }

    internal static void ProcessFrame(IReadOnlyList<DrawItem> lastFrameDrawOrder)
    {
        _order = lastFrameDrawOrder;
        Vector2? hover = Input.mousePresent ? Input.mousePosition : null;
        _hovered = hover is { } h ? Handler<Selectable>(RaycastAt(h)) : null;

        if (Primary() is { } touch)
        {
            HandleTouch(touch);
        }

        if (hover is { } at && Input.mouseScrollDelta != Vector2.Zero)
        {
            var hit = RaycastAt(at);
            if (Handler<IScrollHandler>(hit) is { } scroll)
            {
                Fill(_pointerId ?? 0, at, Vector2.Zero, hit);
                Data.scrollDelta = Input.mouseScrollDelta;
                scroll.OnScroll(Data);
            }
        }

        RefreshTints();
    }

    internal static void Reset()
    {
        _order = System.Array.Empty<DrawItem>();
        _pressed = null;
        _dragging = null;
        _hovered = null;
        _focused = null;
        _pointerId = null;
    }

    private static void HandleTouch(Touch touch)
    {
        switch (touch.phase)
        {
            case TouchPhase.Began:
                Press(touch);
                break;
            case TouchPhase.Moved:
                if (_dragging is not null && !IsGone(_dragging))
                {
                    Fill(touch.fingerId, touch.position, touch.deltaPosition, RaycastAt(touch.position));
                    _dragging.OnDrag(Data);
                }

                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                Release(touch);
                break;
        }
    }

    private static void Press(Touch touch)
    {
        _pointerId = touch.fingerId;
        var hit = RaycastAt(touch.position);
        Fill(touch.fingerId, touch.position, Vector2.Zero, hit);
        Data.pressPosition = touch.position;
        _pressed = PressTarget(hit);
        _dragging = Handler<IDragHandler>(hit);

        // A press anywhere but on the box being edited ends the edit.
        if (FocusedField is { } field && !ReferenceEquals(_pressed, field))
        {
            field.DeactivateInputField();
        }

        if (_pressed is IPointerDownHandler down && !IsGone(down))
        {
            down.OnPointerDown(Data);
        }
    }

    private static void Release(Touch touch)
    {
        var pressed = _pressed;
        _pressed = null;
        _dragging = null;
        _pointerId = null;
        if (pressed is null || pressed.IsDestroyed)
        {
            return;
        }

        var hit = RaycastAt(touch.position);
        Fill(touch.fingerId, touch.position, touch.deltaPosition, hit);
        if (pressed is IPointerUpHandler up)
        {
            up.OnPointerUp(Data);
        }

        if (touch.phase == TouchPhase.Ended && pressed is IPointerClickHandler click &&
            ReferenceEquals(PressTarget(hit), pressed))
        {
            click.OnPointerClick(Data);
        }
    }

    /// <summary>The touch the UI follows: the one that pressed, else finger 0, else the first.</summary>
    private static Touch? Primary()
    {
        Touch? first = null;
        foreach (var t in Input.touches)
        {
            if (_pointerId is { } id ? t.fingerId == id : t.fingerId == 0)
            {
                return t;
            }

            first ??= t;
        }

        return _pointerId is null ? first : null;
    }

    /// <summary>The nearest enabled component at or above the hit graphic that is a T.</summary>
    private static T? Handler<T>(Graphic? hit)
        where T : class => Nearest(hit, c => c is T) as T;

    /// <summary>What a press lands on: the nearest widget at or above the hit that handles any pointer event
    /// (the button, slider or text box owning the graphic).</summary>
    private static Component? PressTarget(Graphic? hit) =>
        Nearest(hit, c => c is IPointerDownHandler or IPointerClickHandler or IPointerUpHandler or IDragHandler);

    private static Component? Nearest(Graphic? hit, System.Func<Component, bool> matches)
    {
        for (var t = hit?.transform; t is not null; t = t.parent)
        {
            foreach (var c in t.gameObject.Components)
            {
                if (!c.IsDestroyed && matches(c) && c is not Behaviour { isActiveAndEnabled: false })
                {
                    return c;
                }
            }
        }

        return null;
    }

    private static bool PassesThrough(Graphic g)
    {
        for (var t = g.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<CanvasGroup>() is { enabled: true, blocksRaycasts: false })
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsGone(object handler) => handler is Component { IsDestroyed: true } or Behaviour { isActiveAndEnabled: false };

    private static void Fill(int pointerId, Vector2 position, Vector2 delta, Graphic? hit)
    {
        Data.pointerId = pointerId;
        Data.position = position;
        Data.delta = delta;
        Data.hit = hit;
        Data.scrollDelta = Vector2.Zero;
    }

    private static void RefreshTints()
    {
        if (_hovered is { IsDestroyed: false } h)
        {
            h.ApplyTint();
        }

        if (_pressed is Selectable { IsDestroyed: false } p)
        {
            p.ApplyTint();
        }
    }
}
