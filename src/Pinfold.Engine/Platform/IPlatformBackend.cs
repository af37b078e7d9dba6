using System.Numerics;
using Pinfold.Engine.Rendering;

namespace Pinfold.Engine.Platform;

/// <summary>
/// What the engine needs from a platform: time, input, a place to draw, sound and a few services. The desktop
/// backend is a real window; the headless one steps frames for tests.
/// </summary>
public interface IPlatformBackend
{
    /// <summary>Window size in pixels.</summary>
    Vector2 WindowSize { get; }

    /// <summary>The operating system's language as a two-letter tag ("en", "de", ...).</summary>
    string SystemLanguage { get; }

    IAudioOutput Audio { get; }

    /// <summary>Waits for the next frame (honouring the target frame rate) and returns the seconds since the last.</summary>
    float NextFrame(int targetFrameRate);

    /// <summary>Fills <paramref name="input"/> with this frame's input and reports window events.</summary>
    WindowEvents Poll(RawInput input);

    /// <summary>Shows the frame.</summary>
    void Present(RenderFrame frame);

    /// <summary>Width and height of one line of text, in canvas units.</summary>
    Vector2 MeasureText(Font font, string text, float size);

    /// <summary>Opens a link with the platform's handler. The engine has already checked the scheme.</summary>
    void OpenUrl(string url);

    void Vibrate();
}
