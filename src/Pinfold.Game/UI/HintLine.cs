using System;
using System.Collections.Generic;
using System.Numerics;
using Pinfold.Engine;

namespace Pinfold.UI;

/// <summary>
/// A suggested line: dashes from one dot to the other, laid out in the board container's own units so that they
/// follow the board when it is zoomed, their colour breathing in and out until the suggestion is taken away.
/// </summary>
public class HintLine : MonoBehaviour
{
    /// <summary>One breath, from full colour to faint and back, in seconds.</summary>
    public const float PulseSeconds = 1.2f;

    /// <summary>The faintest the dashes get, as a share of full colour.</summary>
    public const float FaintestAlpha = 0.3f;

    private readonly List<LineRenderer> _dashes = new();
    private Color _colour = Color.white;
    private float _age;

    public IReadOnlyList<LineRenderer> Dashes => _dashes;

    /// <summary>
    /// The pieces of a dashed line from <paramref name="from"/> to <paramref name="to"/>: a whole number of dashes
    /// with gaps between, stretched or shrunk a little so that the first starts on <paramref name="from"/> and the last ends
    /// on <paramref name="to"/>, the dashes about <paramref name="dash"/> long and the gaps about <paramref name="gap"/>.
    /// </summary>
    public static List<(Vector3 From, Vector3 To)> DashesBetween(Vector3 from, Vector3 to, float dash, float gap)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(dash);
        ArgumentOutOfRangeException.ThrowIfNegative(gap);
        float length = Vector3.Distance(from, to);
        int count = Math.Max(1, (int)MathF.Round((length + gap) / (dash + gap)));

        // Dashes and gaps are scaled alike so that they fill the line exactly.
        float scale = length / ((count * dash) + ((count - 1) * gap));
        var pieces = new List<(Vector3, Vector3)>(count);
        for (int i = 0; i < count; i++)
        {
            float start = i * (dash + gap) * scale;
            float end = i == count - 1 ? length : start + (dash * scale);
            pieces.Add((Along(from, to, length, start), Along(from, to, length, end)));
        }

        return pieces;
    }

    /// <summary>Lays the dashes as strokes made by <paramref name="stroke"/> under this object, in <paramref name="colour"/>.</summary>
    public void Lay(Vector3 from, Vector3 to, float dash, float gap, Func<Transform, LineRenderer> stroke, Color colour)
    {
        ArgumentNullException.ThrowIfNull(stroke);
        _colour = colour;
        foreach (var (a, b) in DashesBetween(from, to, dash, gap))
        {
            var piece = stroke(transform);
            piece.gameObject.name = "Dash";
            piece.numCapVertices = 0;
            piece.positionCount = 2;
            piece.SetPosition(0, a);
            piece.SetPosition(1, b);
            _dashes.Add(piece);
        }

        Tint(1f);
    }

    /// <summary>How strong the colour is <paramref name="seconds"/> after the line appeared: full at first, then
    /// easing down to <see cref="FaintestAlpha"/> and back once every <see cref="PulseSeconds"/>.</summary>
    public static float Strength(float seconds) =>
        FaintestAlpha + ((1f - FaintestAlpha) * 0.5f * (1f + MathF.Cos(seconds * 2f * MathF.PI / PulseSeconds)));

    protected override void Update()
    {
        _age += Time.deltaTime;
        Tint(Strength(_age));
    }

    private void Tint(float strength)
    {
        var c = _colour.WithAlpha(_colour.a * strength);
        foreach (var dash in _dashes)
        {
            dash.startColor = c;
            dash.endColor = c;
        }
    }

    private static Vector3 Along(Vector3 from, Vector3 to, float length, float distance) =>
        length <= 0f ? from : Vector3.Lerp(from, to, distance / length);
}
