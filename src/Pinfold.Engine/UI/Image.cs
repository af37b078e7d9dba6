using System;
using System.Collections.Generic;
using System.Numerics;
using Pinfold.Engine.Rendering;

namespace Pinfold.Engine.UI;

/// <summary>
/// Shows a sprite (or a plain colour without one) over its rectangle: stretched, nine-sliced, or partly, by a
/// fill amount that grows horizontally, vertically or round like a clock hand.
/// </summary>
public sealed class Image : Graphic
{
    private Sprite? _overrideSprite;
    private float _fillAmount = 1f;

    // Refilled every frame rather than made anew: the frame's command holds it only until it is shown.
    private readonly List<Vertex> _vertices = new(6);

    public Sprite? sprite { get; set; }

    /// <summary>A picture shown instead of <see cref="sprite"/> while set (themes swap pictures this way).</summary>
    public Sprite? overrideSprite
    {
        get => _overrideSprite ?? sprite;
        set => _overrideSprite = value;
    }

    public ImageType type { get; set; } = ImageType.Simple;

    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0..1 of the picture shown when <see cref="type"/> is Filled.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Mathf.Clamp01(value) : 0f;
    }

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 top, 1 right, 2 bottom, 3 left.</summary>
    public int fillOrigin { get; set; }

    public bool fillClockwise { get; set; } = true;

    /// <summary>Keeps the picture's proportions, fitted inside the rectangle.</summary>
    public bool preserveAspect { get; set; }

    public void SetNativeSize()
    {
        if (overrideSprite is { } s)
        {
            rectSize.size = s.Size;
        }
    }

    public override void Draw(DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var tint = DrawColor(context);
        if (tint.a <= 0f)
        {
            return;
        }

        var s = overrideSprite;
        var texture = s?.Texture ?? Texture2D.SolidWhite;
        var (uvMin, uvMax) = s?.Uv ?? (Vector2.Zero, Vector2.One);
        var r = DrawRect(s);
        var min = new Vector2(r.X, r.Y);
        var max = new Vector2(r.XMax, r.YMax);
        var vertices = _vertices;
        vertices.Clear();
        Color32 c = tint;
        switch (type)
        {
            case ImageType.Sliced when s is { HasBorder: true }:
                AddSliced(vertices, s, min, max, c);
                break;
            case ImageType.Filled when fillMethod == FillMethod.Radial360:
                AddRadial(vertices, min, max, uvMin, uvMax, c);
                break;
            case ImageType.Filled when s is { HasBorder: true }:
                // A rounded bar stays rounded at both ends however far it is filled.
                var (fillMin, fillMax) = LinearFillBounds(min, max);
                if (fillAmount > 0f)
                {
                    AddSliced(vertices, s, fillMin, fillMax, c);
                }

                break;
            case ImageType.Filled:
                AddLinearFill(vertices, min, max, uvMin, uvMax, c);
                break;
            default:
                AddQuad(vertices, min, max, uvMin, uvMax, c);
                break;
        }

        if (vertices.Count > 0)
        {
            context.Add(new TrianglesCommand(texture, vertices, gameObject.name));
        }
    }

    private Rect DrawRect(Sprite? s)
    {
        var r = rectSize.LocalRect;
        if (!preserveAspect || s is null || s.Rect.Width <= 0 || s.Rect.Height <= 0 || r.Width <= 0 || r.Height <= 0)
        {
            return r;
        }

        var aspect = s.Rect.Width / (float)s.Rect.Height;
        var w = MathF.Min(r.Width, r.Height * aspect);
        var h = w / aspect;
        return Rect.FromCenter(r.Center, new Vector2(w, h));
    }

    /// <summary>The filled part of the rectangle, as fractions of its width and height (y up).</summary>
    private (Vector2 Low, Vector2 High) LinearFillFraction()
    {
        var f = fillAmount;
        var fromEnd = fillOrigin == 1;
        return fillMethod == FillMethod.Vertical
            ? fromEnd ? (new Vector2(0f, 1f - f), Vector2.One) : (Vector2.Zero, new Vector2(1f, f))
            : fromEnd ? (new Vector2(1f - f, 0f), Vector2.One) : (Vector2.Zero, new Vector2(f, 1f));
    }

    private (Vector2 Min, Vector2 Max) LinearFillBounds(Vector2 min, Vector2 max)
    {
        var (low, high) = LinearFillFraction();
        return (min + ((max - min) * low), min + ((max - min) * high));
    }

    private void AddLinearFill(List<Vertex> vertices, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color32 c)
    {
        if (fillAmount <= 0f)
        {
            return;
        }

        // The picture is cut with the rectangle; texture v runs down while the rectangle's y runs up.
        var (low, high) = LinearFillFraction();
        var (fillMin, fillMax) = LinearFillBounds(min, max);
        var uvSize = uvMax - uvMin;
        var uvTopLeft = uvMin + (uvSize * new Vector2(low.X, 1f - high.Y));
        var uvBottomRight = uvMin + (uvSize * new Vector2(high.X, 1f - low.Y));
        AddQuad(vertices, fillMin, fillMax, uvTopLeft, uvBottomRight, c);
    }

    /// <summary>
    /// A clock-hand sweep: a fan from the centre through points on the rectangle's edge. Angles are taken in the
    /// unit square, so its corners sit at the odd eighths and every fan triangle has both outer points on one side.
    /// </summary>
    private void AddRadial(List<Vertex> vertices, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color32 c)
    {
        if (fillAmount <= 0f)
        {
            return;
        }

        var start = (fillOrigin & 3) * MathF.PI / 2f;
        var sweep = fillAmount * MathF.PI * 2f;
        var angles = new List<float> { 0f };
        for (var k = 0; k < 4; k++)
        {
            var cornerAngle = (MathF.PI / 4f) + (k * MathF.PI / 2f);
            var corner = fillClockwise ? cornerAngle - start : start - cornerAngle;
            corner = ((corner % (MathF.PI * 2f)) + (MathF.PI * 2f)) % (MathF.PI * 2f);
            if (corner > 0f && corner < sweep)
            {
                angles.Add(corner);
            }
        }

        angles.Add(sweep);
        angles.Sort();
        var centre = (min + max) / 2f;
        var half = (max - min) / 2f;
        Vertex At(Vector2 square)
        {
            var local = centre + (square * half);
            var t = (square + Vector2.One) / 2f;
            var uv = new Vector2(uvMin.X + ((uvMax.X - uvMin.X) * t.X), uvMax.Y - ((uvMax.Y - uvMin.Y) * t.Y));
            return new Vertex(Vector2.Transform(local, transform.localToWorldMatrix), uv, c);
        }

        Vector2 OnEdge(float offset)
        {
            var a = start + (fillClockwise ? offset : -offset);
            var d = new Vector2(MathF.Sin(a), MathF.Cos(a));
            return d / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        }

        var middle = At(Vector2.Zero);
        for (var i = 1; i < angles.Count; i++)
        {
            vertices.Add(middle);
            vertices.Add(At(OnEdge(angles[i - 1])));
            vertices.Add(At(OnEdge(angles[i])));
        }
    }

    private void AddSliced(List<Vertex> vertices, Sprite s, Vector2 min, Vector2 max, Color32 c)
    {
        var t = s.Texture;
        var b = s.Border;
        var size = max - min;

        // Borders wider than the rectangle shrink, both ways alike so round corners stay round, until they meet.
        var fit = MathF.Min(
            b.X + b.Z > size.X && b.X + b.Z > 0 ? size.X / (b.X + b.Z) : 1f,
            b.Y + b.W > size.Y && b.Y + b.W > 0 ? size.Y / (b.Y + b.W) : 1f);
        var fitX = fit;
        var fitY = fit;
        float[] xs = [min.X, min.X + (b.X * fitX), max.X - (b.Z * fitX), max.X];
        float[] ys = [min.Y, min.Y + (b.Y * fitY), max.Y - (b.W * fitY), max.Y];
        float[] us = [s.Rect.X, s.Rect.X + b.X, s.Rect.X + s.Rect.Width - b.Z, s.Rect.X + s.Rect.Width];
        float[] vs = [s.Rect.Y + s.Rect.Height, s.Rect.Y + s.Rect.Height - b.Y, s.Rect.Y + b.W, s.Rect.Y];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (xs[col + 1] - xs[col] <= 0f || ys[row + 1] - ys[row] <= 0f)
                {
                    continue;
                }

                AddQuad(vertices, new Vector2(xs[col], ys[row]), new Vector2(xs[col + 1], ys[row + 1]),
                    new Vector2(us[col] / t.Width, vs[row + 1] / t.Height), new Vector2(us[col + 1] / t.Width, vs[row] / t.Height), c);
            }
        }
    }
}
