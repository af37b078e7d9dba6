/*
 * Turns a pointer position or an assigned number into a value held between two bounds, and keeps
 * an optional fill image and knob in step with it. A press or drag is mapped by FollowPointer to a
 * 0..1 fraction, which goes through normalizedValue into Set. The other setters end in Set as
 * well, the one place that writes _value, so clamping, rounding and notification are decided
 * there.
 */
using System;
using System.Numerics;

namespace Pinfold.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, picked by clicking or dragging along its rectangle (left to right).
/// With whole numbers it steps. <see cref="onValueChanged"/> is raised only when the value really changes.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;

    public UIEvent<float> onValueChanged { get; } = new();

    /// <summary>A filled image whose fill amount follows the value (optional).</summary>
    public Image? fillImage { get; set; }

    /// <summary>The knob: a child moved along the slider's width (optional).</summary>
    public Transform? handleRect { get; set; }

    public float minValue
    {
        get => _min;
        set
        {
            _min = value;
            // Pulls the value into the new range, and listeners hear of each step. From the
            // defaults, setting the minimum to 2 gives bounds 1..2 and value 1; setting the
            // maximum to 10 then moves it to 2.
            Set(_value, true);
        }
    }

    public float maxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, true);
        }
    }

    public bool wholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, true);
        }
    }

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        get => _max == _min ? 0f : Mathf.InverseLerp(_min, _max, _value);
        set => Set(Mathf.Lerp(_min, _max, value), true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        FollowPointer(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        FollowPointer(eventData.position);
    }

    protected override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    private void FollowPointer(Vector2 canvasPoint)
    {
        if (!isActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        var r = RectSize.Of(gameObject).LocalRect;
        if (r.Width <= 0f)
        {
            return;
        }

        var local = transform.InverseTransformPoint(canvasPoint);
        // With a width of 200 and a centred pivot, r.X is -100, so a local X of 50 gives 150 / 200
        // = 0.75. Clamping holds the end value when a drag leaves the rectangle.
        normalizedValue = Mathf.Clamp01((local.X - r.X) / r.Width);
    }

    private void Set(float v, bool notify)
    {
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        // Math.Clamp throws when its bounds are reversed, hence lo and hi. It would also let NaN
        // through, and NaN equals nothing, so the comparison below would never match.
        v = float.IsNaN(v) ? lo : Math.Clamp(v, lo, hi);
        if (_wholeNumbers)
        {
            v = MathF.Round(v, MidpointRounding.AwayFromZero);
        }

        if (v == _value)
        {
            // The bounds may have moved under an unchanged value: 5 is halfway along 0..10 but a
            // quarter along 0..20.
            UpdateVisuals();
            return;
        }

        _value = v;
        UpdateVisuals();
        if (notify)
        {
            onValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        if (fillImage is { IsDestroyed: false } fill)
        {
            fill.fillAmount = normalizedValue;
        }

        if (handleRect is { IsDestroyed: false } handle && gameObject.GetComponent<RectSize>() is { } rect)
        {
            var r = rect.LocalRect;
            var p = handle.localPosition;
            handle.localPosition = new Vector3(r.X + (r.Width * normalizedValue), p.Y, p.Z);
        }
    }
}
