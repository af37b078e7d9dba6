using System;
using System.Collections.Generic;

namespace Pinfold.Engine;

/// <summary>
/// How a mesh is painted: a main colour and a main texture, plus named colours and integers for what else a
/// look needs. Copying gives an independent material.
/// </summary>
public sealed class Material
{
    private const string MainColor = "_Color";
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);

    public Material(string name = "Material")
    {
        this.name = name;
        _colors[MainColor] = Color.white;
    }

    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        mainTexture = source.mainTexture;
        foreach (var (k, v) in source._colors)
        {
            _colors[k] = v;
        }

        foreach (var (k, v) in source._ints)
        {
            _ints[k] = v;
        }
    }

    public string name { get; set; }

    public Color color
    {
        get => _colors[MainColor];
        set => _colors[MainColor] = value;
    }

    public Texture2D? mainTexture { get; set; }

    public void SetColor(string property, Color value)
    {
        ArgumentNullException.ThrowIfNull(property);
        _colors[property] = value;
    }

    /// <summary>A named colour, or white when it was never set.</summary>
    public Color GetColor(string property) => _colors.TryGetValue(property, out var c) ? c : Color.white;

    public void SetInt(string property, int value)
    {
        ArgumentNullException.ThrowIfNull(property);
        _ints[property] = value;
    }

    public int GetInt(string property) => _ints.TryGetValue(property, out var v) ? v : 0;

    public bool HasProperty(string property) => _colors.ContainsKey(property) || _ints.ContainsKey(property);

    public override string ToString() => name;
}
