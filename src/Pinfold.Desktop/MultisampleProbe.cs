using Raylib_cs;

namespace Pinfold.Desktop;

/// <summary>
/// Finds out whether the window's multisampling really smooths edges: some displays (a virtual X server, some
/// drivers) report samples yet draw hard edges. It paints one white triangle on black, reads it back and looks
/// for the grey of a softened edge, then clears the frame again.
/// </summary>
internal static class MultisampleProbe
{
    private const int Size = 48;

    public static unsafe bool EdgesAreSmooth()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex2f(0, 0);
        Rlgl.Vertex2f(Size, Size / 3f);
        Rlgl.Vertex2f(Size / 5f, Size);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();

        var image = Raylib.LoadImageFromScreen();
        var smooth = false;
        if (image.Format == PixelFormat.UncompressedR8G8B8A8 && image.Data is not null)
        {
            var pixels = (byte*)image.Data;
            for (var y = 0; y < Size && y < image.Height && !smooth; y++)
            {
                for (var x = 0; x < Size && x < image.Width; x++)
                {
                    var r = pixels[((y * image.Width) + x) * 4];
                    if (r is > 24 and < 232)
                    {
                        smooth = true;
                        break;
                    }
                }
            }
        }

        Raylib.UnloadImage(image);
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        return smooth;
    }
}
