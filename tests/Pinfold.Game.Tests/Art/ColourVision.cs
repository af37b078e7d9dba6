using System;
using Pinfold.Engine;

namespace Pinfold.Game.Tests.Art;

/// <summary>
/// How colours look to people with each kind of colour blindness (the full-strength simulation matrices of
/// Machado, Oliveira and Fernandes, 2009), how far apart two colours look (CIELAB distance), and the contrast
/// ratio of text on a ground as the web's accessibility guidelines define it.
/// </summary>
internal static class ColourVision
{
    public static readonly (string Name, float[,] Matrix)[] Deficiencies =
    [
        ("protanopia", new[,] { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } }),
        ("deuteranopia", new[,] { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } }),
        ("tritanopia", new[,] { { 1.255528f, -0.076749f, -0.178779f }, { -0.078411f, 0.930809f, 0.147602f }, { 0.004733f, 0.691367f, 0.303900f } }),
    ];

    public static float Distance(Color a, Color b, float[,] deficiency)
    {
        var la = Lab(Simulate(a, deficiency));
        var lb = Lab(Simulate(b, deficiency));
        return MathF.Sqrt(Square(la.L - lb.L) + Square(la.A - lb.A) + Square(la.B - lb.B));
    }

    public static float Contrast(Color text, Color ground)
    {
        var lt = Luminance(text);
        var lg = Luminance(ground);
        return (MathF.Max(lt, lg) + 0.05f) / (MathF.Min(lt, lg) + 0.05f);
    }

    /// <summary><paramref name="top"/> laid over an opaque <paramref name="under"/> by its alpha.</summary>
    public static Color Over(Color top, Color under) =>
        new(Mix(top.r, under.r, top.a), Mix(top.g, under.g, top.a), Mix(top.b, under.b, top.a), 1f);

    private static float Mix(float top, float under, float alpha) => (top * alpha) + (under * (1f - alpha));

    private static float Luminance(Color c) => (0.2126f * Linear(c.r)) + (0.7152f * Linear(c.g)) + (0.0722f * Linear(c.b));

    private static (float R, float G, float B) Simulate(Color c, float[,] m)
    {
        float[] rgb = [Linear(c.r), Linear(c.g), Linear(c.b)];
        float Row(int r) => Math.Clamp((m[r, 0] * rgb[0]) + (m[r, 1] * rgb[1]) + (m[r, 2] * rgb[2]), 0f, 1f);
        return (Row(0), Row(1), Row(2));
    }

    private static (float L, float A, float B) Lab((float R, float G, float B) c)
    {
        var x = ((0.4124f * c.R) + (0.3576f * c.G) + (0.1805f * c.B)) / 0.95047f;
        var y = (0.2126f * c.R) + (0.7152f * c.G) + (0.0722f * c.B);
        var z = ((0.0193f * c.R) + (0.1192f * c.G) + (0.9505f * c.B)) / 1.08883f;
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : (7.787f * t) + (16f / 116f);
        return ((116f * F(y)) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));
    }

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    private static float Square(float v) => v * v;
}
