using System;
using System.Numerics;

namespace Pinfold.Utils;

/// <summary>
/// The two ways the board measures the angle between two vectors, in degrees. They differ in their last bits, and
/// the fully-surrounded test depends on exactly those bits, so both stay as they are.
/// </summary>
public static class AngleMath
{
    private const float DegreesPerRadianClamped = 57.29578f;
    private const float DegreesPerRadianNormalised = 57.295776f;
    private const float ZeroProductOfLengths = 1E-15f;
    private const float ShortestNormalisable = 1E-05f;

    /// <summary>Cosine from the dot product over the root of both squared lengths, clamped to −1 … 1.</summary>
    public static float Clamped(Vector2 u, Vector2 v)
    {
        float root = (float)Math.Sqrt(LengthSquared(u) * LengthSquared(v));
        if (root < ZeroProductOfLengths)
        {
            return 0f;
        }

        float cos = Math.Clamp(Dot(u, v) / root, -1f, 1f);
        return (float)Math.Acos(cos) * DegreesPerRadianClamped;
    }

    /// <summary>Cosine from the dot product of both vectors normalised, without clamping.</summary>
    public static float Normalised(Vector2 u, Vector2 v)
    {
        float cos = Dot(Normalise(u), Normalise(v));
        return (float)Math.Acos(cos) * DegreesPerRadianNormalised;
    }

    private static Vector2 Normalise(Vector2 v)
    {
        float length = (float)Math.Sqrt(LengthSquared(v));
        return length > ShortestNormalisable ? new Vector2(v.X / length, v.Y / length) : Vector2.Zero;
    }

    // Written out rather than taken from the vector type so the rounding stays one multiply and one add per term.
    private static float Dot(Vector2 u, Vector2 v) => (u.X * v.X) + (u.Y * v.Y);

    private static float LengthSquared(Vector2 v) => Dot(v, v);
}
