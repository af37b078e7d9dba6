using System;
using System.Numerics;
using Raylib_cs;

namespace Pinfold.Desktop;

/// <summary>
/// Smooths the stair-stepped edges of a frame drawn without multisampling, in one pass over the finished frame
/// at the window's own size: where the brightness changes sharply, the pixel is averaged with its neighbours
/// along the edge and, by half a pixel, across it, so steps blend into a soft rim; flat areas and thin strokes
/// (text, hairlines) are left as drawn.
/// </summary>
internal sealed unsafe class EdgeSmoothing : IDisposable
{
    private const string FragmentCode = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        float brightness(vec4 c) { return dot(c.rgb, vec3(0.299, 0.587, 0.114)); }

        // The pixel and its four neighbours are read whole, without filtering, which costs a software renderer
        // far less than a filtered read; the frame wraps at its sides as a filtered read of it would.
        vec4 pixel(ivec2 at, ivec2 size) { return texelFetch(texture0, (at + size) % size, 0); }

        void main()
        {
            ivec2 size = textureSize(texture0, 0);
            ivec2 at = ivec2(fragTexCoord * vec2(size));
            vec4 centre = pixel(at, size);
            float c = brightness(centre);
            float up = brightness(pixel(at + ivec2(0, 1), size));
            float down = brightness(pixel(at - ivec2(0, 1), size));
            float right = brightness(pixel(at + ivec2(1, 0), size));
            float left = brightness(pixel(at - ivec2(1, 0), size));
            float contrast = max(c, max(max(up, down), max(left, right))) - min(c, min(min(up, down), min(left, right)));
            if (contrast < 0.05)
            {
                finalColor = centre;
                return;
            }

            // Averaging along the edge blends the steps; half a pixel across it gives the edge its soft rim.
            vec2 normal = normalize(vec2(right - left, up - down) + vec2(1e-5, 0.0));
            vec2 along = vec2(-normal.y, normal.x) * texel;
            vec2 across = normal * texel * 0.5;

            // A pixel darker or lighter than what lies two pixels away on both sides is a thin stroke (text, a hairline):
            // it stays as drawn, or text would wash out.
            float before = brightness(texture(texture0, fragTexCoord - normal * texel * 2.0));
            float after = brightness(texture(texture0, fragTexCoord + normal * texel * 2.0));
            if ((c - before) * (c - after) > 0.0)
            {
                finalColor = centre;
                return;
            }

            vec4 alongEdge = texture(texture0, fragTexCoord + along * 0.75) + texture(texture0, fragTexCoord - along * 0.75)
                + texture(texture0, fragTexCoord + along * 2.0) + texture(texture0, fragTexCoord - along * 2.0);
            vec4 acrossEdge = texture(texture0, fragTexCoord + across) + texture(texture0, fragTexCoord - across);
            vec4 blended = alongEdge * 0.125 + acrossEdge * 0.25;
            finalColor = mix(centre, blended, clamp(contrast * 3.0, 0.0, 0.9));
        }
        """;

    /// <summary>How many pixels away the pass reads from the one it writes, rounded up.</summary>
    public const int Reach = 3;

    private readonly Shader _shader;
    private readonly int _texelLocation;

    private EdgeSmoothing(Shader shader)
    {
        _shader = shader;
        _texelLocation = Raylib.GetShaderLocation(shader, "texel");
    }

    /// <summary>The pass, or null where the display cannot build it.</summary>
    public static EdgeSmoothing? TryCreate()
    {
        var code = System.Text.Encoding.UTF8.GetBytes(FragmentCode + "\0");
        Shader shader;
        fixed (byte* fragment = code)
        {
            shader = Raylib.LoadShaderFromMemory(null, (sbyte*)fragment);
        }

        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            return null;
        }

        return new EdgeSmoothing(shader);
    }

    /// <summary>Draws a frame rendered into a texture onto the window, smoothing its edges.</summary>
    public void Draw(Texture2D frame, Vector2 window)
    {
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _texelLocation, new Vector2(1f / Math.Max(1, frame.Width), 1f / Math.Max(1, frame.Height)),
            ShaderUniformDataType.Vec2);
        Raylib.DrawTexturePro(frame, new Rectangle(0, 0, frame.Width, -frame.Height), new Rectangle(0, 0, window.X, window.Y),
            Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
