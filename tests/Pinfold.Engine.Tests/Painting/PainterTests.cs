/*
 * Checks the software painter by drawing shapes into small PixelBuffers and reading pixels back.
 * Most tests probe a few pixels chosen to lie clearly inside, outside or on the edge of a shape.
 * The two property tests draw random shapes instead and compare the summed alpha with the area
 * known from geometry. Others cover blending, gradients, refused sizes and the conversion to
 * textures and 32-bit colours.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using FsCheck;
using FsCheck.Xunit;
using Pinfold.Engine;
using Pinfold.Engine.Painting;
using Xunit;

namespace Pinfold.Engine.Tests.Painting;

public class PainterTests
{
    /// <summary>
    /// Gives the painted area in pixels when the paint is opaque: a fully covered pixel adds 1 and
    /// a half-covered one 0.5.
    /// </summary>
    private static float TotalAlpha(PixelBuffer buffer)
    {
        var sum = 0f;
        for (var y = 0; y < buffer.Height; y++)
        {
            for (var x = 0; x < buffer.Width; x++)
            {
                sum += buffer.GetPixel(x, y).a;
            }
        }

        return sum;
    }

    [Fact]
    public void CircleHasOpaqueCentreClearOutsideAndSoftEdge()
    {
        var buffer = new PixelBuffer(40, 40);
        new Painter(buffer).FillCircle(new Vector2(20, 20), 12.3f, Color.white);

        Assert.Equal(1f, buffer.GetPixel(20, 20).a, 3);
        Assert.Equal(0f, buffer.GetPixel(2, 2).a);
        // Row 20 crosses the edge near x = 7.7 and x = 32.3. At least one blended pixel proves
        // smoothing, and at most four keep the edge from being blurred.
        var soft = 0;
        for (var x = 0; x < 40; x++)
        {
            var a = buffer.GetPixel(x, 20).a;
            if (a > 0.05f && a < 0.95f)
            {
                soft++;
            }
        }

        Assert.InRange(soft, 1, 4);
    }

    [Fact]
    public void SoftEdgesOverClearKeepTheirColourInsteadOfDarkening()
    {
        var buffer = new PixelBuffer(30, 30);
        new Painter(buffer).FillCircle(new Vector2(15, 15), 9.3f, new Color(1f, 0.5f, 0.25f));

        for (var x = 0; x < 30; x++)
        {
            var c = buffer.GetPixel(x, 15);
            // Untouched pixels hold no paint colour, so they are skipped. In the others coverage
            // may lower the alpha alone; colour mixed with the clear background would read below
            // the paint's values.
            if (c.a > 0f)
            {
                Assert.Equal(1f, c.r, 3);
                Assert.Equal(0.5f, c.g, 3);
                Assert.Equal(0.25f, c.b, 3);
            }
        }
    }

    [Fact]
    public void HalfTransparentPaintOverOpaqueMixesColours()
    {
        var buffer = new PixelBuffer(4, 4);
        buffer.Fill(Color.black);
        new Painter(buffer).FillRoundedRect(0, 0, 4, 4, 0, new Color(1f, 1f, 1f, 0.5f));

        var c = buffer.GetPixel(1, 1);
        // Half of white over black gives 0.5, while the alpha is 0.5 + 1 * (1 - 0.5) = 1.
        Assert.Equal(0.5f, c.r, 3);
        Assert.Equal(1f, c.a, 3);
    }

    [Property(MaxTest = 60)]
    public bool CircleCoversItsArea(PositiveInt seed)
    {
        // The random numbers come from the seed FsCheck supplies, so a reported failure can be
        // repeated.
        var rng = new System.Random(seed.Get);
        var radius = 2f + ((float)rng.NextDouble() * 20f);
        // A centre between 25 and 35 with a radius below 22 keeps the circle between 3 and 57,
        // inside the buffer, so clipping cannot reduce the area.
        var centre = new Vector2(25f + (float)rng.NextDouble() * 10f, 25f + (float)rng.NextDouble() * 10f);
        var buffer = new PixelBuffer(60, 60);
        new Painter(buffer).FillCircle(centre, radius, Color.white);

        var area = MathF.PI * radius * radius;
        // The slack has a part for size and a fixed part for tiny circles: radius 10 has an area
        // of about 314 and may be off by about 8.3.
        return MathF.Abs(TotalAlpha(buffer) - area) < 0.02f * area + 2f;
    }

    [Property(MaxTest = 60)]
    public bool PolygonIsTheSameInEitherWinding(PositiveInt seed)
    {
        var rng = new System.Random(seed.Get);
        Vector2 Next() => new((float)rng.NextDouble() * 32f, (float)rng.NextDouble() * 32f);
        var triangle = new List<Vector2> { Next(), Next(), Next() };
        var reversed = new List<Vector2>(triangle);
        reversed.Reverse();

        var a = new PixelBuffer(32, 32);
        var b = new PixelBuffer(32, 32);
        new Painter(a).FillPolygon(triangle, Color.white);
        new Painter(b).FillPolygon(reversed, Color.white);

        // The cross product is twice the signed area, and its sign depends on the winding. Corners
        // (0,0), (10,0), (0,10) give 100, so an area of 50.
        var cross = ((triangle[1].X - triangle[0].X) * (triangle[2].Y - triangle[0].Y)) -
                    ((triangle[1].Y - triangle[0].Y) * (triangle[2].X - triangle[0].X));
        var area = MathF.Abs(cross) / 2f;
        var perimeter = Vector2.Distance(triangle[0], triangle[1]) + Vector2.Distance(triangle[1], triangle[2]) +
                        Vector2.Distance(triangle[2], triangle[0]);
        // One counter walks the whole square: i = 33 is pixel (1, 1).
        for (var i = 0; i < 32 * 32; i++)
        {
            if (MathF.Abs(a.GetPixel(i % 32, i / 32).a - b.GetPixel(i % 32, i / 32).a) > 1e-4f)
            {
                return false;
            }
        }

        // Coverage errors arise along the edges, so the slack grows with the perimeter; the extra
        // 1 serves very small triangles.
        return MathF.Abs(TotalAlpha(a) - area) <= (perimeter * 0.5f) + 1f;
    }

    [Fact]
    public void RoundedRectCutsItsCornersOnlyWhenRounded()
    {
        var rounded = new PixelBuffer(40, 40);
        var square = new PixelBuffer(40, 40);
        new Painter(rounded).FillRoundedRect(0, 0, 40, 40, 12f, Color.white);
        new Painter(square).FillRoundedRect(0, 0, 40, 40, 0f, Color.white);

        // Pixel (1, 1) is about 15 from the arc's centre at (12, 12), beyond the radius of 12.
        Assert.Equal(0f, rounded.GetPixel(1, 1).a);
        Assert.Equal(1f, rounded.GetPixel(20, 0).a, 3);
        Assert.Equal(1f, rounded.GetPixel(38, 20).a, 3);
        Assert.Equal(1f, square.GetPixel(0, 0).a, 3);
    }

    [Fact]
    public void StrokedShapesAreHollow()
    {
        var ring = new PixelBuffer(40, 40);
        new Painter(ring).StrokeRing(new Vector2(20, 20), 14f, 4f, Color.white);
        var frame = new PixelBuffer(40, 40);
        new Painter(frame).StrokeRoundedRect(0, 0, 40, 40, 8f, 3f, Color.white);

        Assert.Equal(0f, ring.GetPixel(20, 20).a);
        // Pixel 34 lies on the ring's radius of 14, while pixel 39 is 19 away, past the stroke.
        Assert.Equal(1f, ring.GetPixel(34, 20).a, 2);
        Assert.Equal(0f, ring.GetPixel(39, 20).a);
        Assert.Equal(0f, frame.GetPixel(20, 20).a);
        // Row 1 is fully covered because the 3-wide stroke lies inside the rectangle; centred on
        // the edge it would reach only 1.5 deep.
        Assert.Equal(1f, frame.GetPixel(20, 1).a, 2);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void LineCapsReachPastTheEndsOnlyWhenRound(bool roundCaps, float alphaPastEnd)
    {
        var buffer = new PixelBuffer(40, 20);
        new Painter(buffer).DrawLine(new Vector2(10, 10), new Vector2(30, 10), 8f, Color.white, roundCaps);

        Assert.Equal(1f, buffer.GetPixel(20, 10).a, 3);
        // A width of 8 gives a round cap of radius 4, which reaches from the end at x = 10 back to
        // x = 6 and so covers pixel 7. Row 16 is 6 from the axis, outside the line.
        Assert.Equal(alphaPastEnd, buffer.GetPixel(7, 10).a, 3);
        Assert.Equal(0f, buffer.GetPixel(20, 16).a);
    }

    [Fact]
    public void ATranslucentPathIsEvenWhereItsSegmentsMeetAndAClosedOneIsHollow()
    {
        var path = new PixelBuffer(40, 40);
        new Painter(path).DrawPolyline([new Vector2(5, 5), new Vector2(30, 5), new Vector2(30, 30)], 6f, new Color(1f, 1f, 1f, 0.5f));
        var outline = new PixelBuffer(40, 40);
        new Painter(outline).StrokePolygon([new Vector2(5, 5), new Vector2(35, 5), new Vector2(20, 35)], 3f, Color.white);

        // The two segments meet at (30, 5). Painted one after the other they would blend there to
        // 0.75, so 0.5 proves that the path is painted as one shape.
        Assert.Equal(0.5f, path.GetPixel(30, 5).a, 3);
        Assert.Equal(0.5f, path.GetPixel(15, 5).a, 3);
        Assert.Equal(1f, outline.GetPixel(20, 5).a, 2);
        Assert.Equal(0f, outline.GetPixel(20, 18).a);
    }

    [Fact]
    public void GradientsRunFromTheirFirstColourToTheirLast()
    {
        var linear = new LinearGradient(new Vector2(0, 0), new Vector2(0, 10), Color.red, Color.blue);
        var radial = new RadialGradient(new Vector2(5, 5), 5f, Color.white, Color.black);

        // Points before the start or past the end take the end colours. The axis is vertical, so x
        // has no effect, and y = 5 is the even mix.
        Assert.Equal(Color.red, linear.ColorAt(new Vector2(3, -4)));
        Assert.Equal(Color.blue, linear.ColorAt(new Vector2(3, 14)));
        Assert.Equal(0.5f, linear.ColorAt(new Vector2(7, 5)).r, 3);
        Assert.Equal(Color.white, radial.ColorAt(new Vector2(5, 5)));
        // This point is 15 from the centre with a radius of 5, so the last colour carries on
        // outside.
        Assert.Equal(Color.black, radial.ColorAt(new Vector2(20, 5)));
    }

    [Fact]
    public void TextureRowsStartAtTheTopOfThePicture()
    {
        var buffer = new PixelBuffer(8, 8);
        new Painter(buffer).FillRoundedRect(0, 0, 8, 2, 0, Color.red);

        var texture = buffer.ToTexture("strip");
        Assert.Equal(new Color32(255, 0, 0, 255), texture.GetPixel(3, 0));
        Assert.Equal(new Color32(0, 0, 0, 0), texture.GetPixel(3, 7));
    }

    [Fact]
    public void ClearPixelsBesideAShapeTakeItsColourSoSmoothSamplingHasNoDarkFringe()
    {
        var buffer = new PixelBuffer(20, 20);
        new Painter(buffer).FillRoundedRect(5, 5, 10, 10, 0, new Color(1f, 1f, 1f));

        var pixels = buffer.ToColor32();
        // The index is y * width + x, so this is pixel (4, 10), just left of the rectangle. It
        // takes the white but keeps alpha 0, whereas the far corner at index 0 stays black.
        Assert.Equal(new Color32(255, 255, 255, 0), pixels[(10 * 20) + 4]);
        Assert.Equal(new Color32(255, 255, 255, 255), pixels[(10 * 20) + 10]);
        Assert.Equal(new Color32(0, 0, 0, 0), pixels[0]);
    }

    /// <summary>
    /// The last pair is positive but asks for 10,000,000,000 pixels, more than an int can count, so
    /// the sizes cannot be judged by sign alone.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, -1)]
    [InlineData(100000, 100000)]
    public void UnpaintableSizesAreRefused(int width, int height) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new PixelBuffer(width, height));

    [Fact]
    public void ShapesPartlyOutsideThePictureAreClipped()
    {
        var buffer = new PixelBuffer(10, 10);
        new Painter(buffer).FillCircle(new Vector2(-5, 5), 8f, Color.white);

        // The centre is outside at x = -5, but the radius of 8 reaches x = 3, so the first column
        // is fully painted.
        Assert.Equal(1f, buffer.GetPixel(0, 5).a, 3);
    }
}
