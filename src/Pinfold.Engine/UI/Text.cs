using System;
using System.Numerics;
using Pinfold.Engine.Rendering;

namespace Pinfold.Engine.UI;

/// <summary>A text label: font, size in canvas units, colour, alignment in its rectangle, optional word wrap.</summary>
public sealed class Text : Graphic
{
    public Text()
    {
        color = new Color(0.2f, 0.2f, 0.2f);
    }

    public string text { get; set; } = "";

    public Font font { get; set; } = Font.Default;

    public int fontSize { get; set; } = 40;

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Breaks lines between words to fit the width; off lets a line run past the rectangle.</summary>
    public bool wrap { get; set; } = true;

    /// <summary>Line advance as a multiple of the normal one.</summary>
    public float lineSpacing { get; set; } = 1f;

    /// <summary>Width of the widest line, unwrapped, in canvas units.</summary>
    public float preferredWidth
    {
        get
        {
            var widest = 0f;
            foreach (var line in TextLayout.Lines(text, 0f, false, s => Measure(null, s).X))
            {
                widest = MathF.Max(widest, Measure(null, line).X);
            }

            return widest;
        }
    }

    public override void Draw(DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var tint = DrawColor(context);
        if (tint.a <= 0f || string.IsNullOrEmpty(text) || fontSize <= 0)
        {
            return;
        }

        var r = rectSize.LocalRect;
        var lines = TextLayout.Lines(text, r.Width, wrap, s => Measure(context, s).X);
        var advance = fontSize * 1.2f * lineSpacing;
        var block = ((lines.Count - 1) * advance) + fontSize;
        var top = VerticalTop(r, block);
        var scale = transform.lossyScale.Y;
        Color32 c = tint;
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].Length == 0)
            {
                continue;
            }

            var left = HorizontalLeft(r, Measure(context, lines[i]).X);
            var topLeft = transform.TransformPoint(new Vector2(left, top - (i * advance)));
            context.Add(new TextCommand(font, lines[i], topLeft, fontSize * scale, c, gameObject.name));
        }
    }

    /// <summary>Where a caret after the first <paramref name="index"/> characters of a one-line text goes: the
    /// top of the caret in the object's own units, and its height.</summary>
    internal (Vector2 Top, float Height) CaretAt(DrawContext? context, string line, int index)
    {
        var r = rectSize.LocalRect;
        var left = HorizontalLeft(r, Measure(context, line).X);
        var x = left + Measure(context, line[..Math.Clamp(index, 0, line.Length)]).X;
        return (new Vector2(x, VerticalTop(r, fontSize)), fontSize);
    }

    private Vector2 Measure(DrawContext? context, string s) =>
        context?.MeasureText(font, s, fontSize) ?? DrawContext.MeasureText(EngineLoop.Backend, font, s, fontSize);

    private float VerticalTop(Rect r, float block) => alignment switch
    {
        TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => r.YMax,
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => r.Center.Y + (block / 2f),
        _ => r.Y + block,
    };

    private float HorizontalLeft(Rect r, float width) => alignment switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => r.X,
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => r.Center.X - (width / 2f),
        _ => r.XMax - width,
    };
}
