using System;
using System.Numerics;

namespace Pinfold.Engine;

/// <summary>
/// A region of a texture with an optional nine-slice border (in texture pixels: left, bottom, right, top), so
/// rounded panels keep their corners when stretched.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, string name = "", Vector4 border = default)
        : this(texture, new RectInt(0, 0, texture?.Width ?? 0, texture?.Height ?? 0), name, border)
    {
    }

    public Sprite(Texture2D texture, RectInt rect, string name = "", Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Texture = texture;
        Rect = rect;
        Name = name;
        Border = border;
    }

    public Texture2D Texture { get; }

    public RectInt Rect { get; }

    public string Name { get; }

    /// <summary>Left, bottom, right, top insets in texture pixels.</summary>
    public Vector4 Border { get; }

    public bool HasBorder => Border != Vector4.Zero;

    public Vector2 Size => new(Rect.Width, Rect.Height);

    /// <summary>The region's top-left and bottom-right corners in texture coordinates (0..1, v down).</summary>
    public (Vector2 Min, Vector2 Max) Uv => (
        new Vector2(Rect.X / (float)Texture.Width, Rect.Y / (float)Texture.Height),
        new Vector2((Rect.X + Rect.Width) / (float)Texture.Width, (Rect.Y + Rect.Height) / (float)Texture.Height));

    public override string ToString() => Name;
}
