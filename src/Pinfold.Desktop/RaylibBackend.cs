using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Numerics;
using System.Threading;
using Pinfold.Engine.Platform;
using Pinfold.Engine.Rendering;
using Raylib_cs;
using EngineFont = Pinfold.Engine.Font;

namespace Pinfold.Desktop;

/// <summary>
/// The desktop platform: a resizable Raylib window showing the canvas letterboxed, with 4x MSAA, frame pacing,
/// mouse, keys and typed text, sound, and screenshots.
/// </summary>
internal sealed class RaylibBackend : IPlatformBackend, IDisposable
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Queue<string> _screenshots = new();
    private readonly FontLibrary _fonts;
    private readonly TextureCache _textures = new();
    private readonly FrameRenderer _renderer;
    private readonly RaylibAudio _audio;
    private double _lastFrame;
    private bool _focused = true;
    private bool _minimised;
    private bool _started;

    public RaylibBackend(int width, int height, bool audio = true)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            throw new InvalidOperationException(problem);
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "Pinfold");
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window cannot be opened (is a display available?).");
        }

        // Escape is the game's back key; only closing the window ends the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);
        _fonts = new FontLibrary();
        _renderer = new FrameRenderer(_textures, _fonts);
        _audio = new RaylibAudio(audio);
    }

    public Vector2 WindowSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public string SystemLanguage
    {
        get
        {
            var tag = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
            return string.IsNullOrEmpty(tag) || tag == "iv" ? "en" : tag;
        }
    }

    public IAudioOutput Audio => _audio;

    public FrameTimeStats FrameTimes { get; } = new();

    /// <summary>When set, input comes from it instead of the mouse and keyboard.</summary>
    public IInputOverride? InputOverride { get; set; }

    public Letterbox Letterbox => Letterbox.Fit(WindowSize);

    public bool FontIsTrueType => _fonts.IsTrueType;

    public float NextFrame(int targetFrameRate)
    {
        var budget = 1.0 / (targetFrameRate > 0 ? targetFrameRate : 60);
        if (!_started)
        {
            _started = true;
            _lastFrame = _clock.Elapsed.TotalSeconds;
            return (float)budget;
        }

        while (true)
        {
            var remaining = budget - (_clock.Elapsed.TotalSeconds - _lastFrame);
            if (remaining <= 0)
            {
                break;
            }

            if (remaining > 0.002)
            {
                Thread.Sleep(TimeSpan.FromSeconds(remaining - 0.0015));
            }
            else
            {
                Thread.Yield();
            }
        }

        var now = _clock.Elapsed.TotalSeconds;
        var elapsed = now - _lastFrame;
        _lastFrame = now;
        FrameTimes.Add(elapsed * 1000.0);
        _audio.Update();

        // A long stall (a dragged window, a breakpoint) must not leap the game forward.
        return (float)Math.Min(elapsed, 1.0 / 3.0);
    }

    public WindowEvents Poll(RawInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        input.Clear();
        if (InputOverride is { } scripted)
        {
            scripted.Read(input);
        }
        else
        {
            RaylibInput.Read(input, Letterbox);
        }

        bool? focus = null;
        var focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            focus = focused;
        }

        bool? pause = null;
        var minimised = Raylib.IsWindowMinimized();
        if (minimised != _minimised)
        {
            _minimised = minimised;
            pause = minimised;
        }

        return new WindowEvents(focus, pause, Raylib.WindowShouldClose());
    }

    public void Present(RenderFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        Raylib.BeginDrawing();
        _renderer.Draw(frame, Letterbox, WindowSize);
        while (_screenshots.TryDequeue(out var path))
        {
            Save(path);
        }

        Raylib.EndDrawing();
        _textures.EndFrame();
    }

    public Vector2 MeasureText(EngineFont font, string text, float size) => _fonts.Measure(font, text, size);

    /// <summary>Writes the next presented frame to a PNG file.</summary>
    public void RequestScreenshot(string path) => _screenshots.Enqueue(path);

    public void OpenUrl(string url)
    {
        var opener = OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer.exe" : "xdg-open";
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Pinfold.Engine.Debug.LogWarning($"The link {url} cannot be opened: {e.Message}");
        }
    }

    public void Vibrate() => Pinfold.Engine.Debug.Log("Vibrate (no vibration motor on this device).");

    public void Dispose()
    {
        _audio.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
        Raylib.CloseWindow();
    }

    private static void Save(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path))
            {
                Pinfold.Engine.Debug.LogError($"The screenshot {path} could not be written.");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
