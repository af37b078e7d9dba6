using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Numerics;
using System.Threading;
using Pinfold.Desktop.Devices;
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
    private readonly FrameInputBatcher? _events;
    private readonly EdgeSmoothing? _smoothing;
    private readonly FrameMemory _shown = new();
    private readonly List<PixelRect> _damage = new();
    private readonly Func<DrawCommand, PixelRect> _bounds;
    private readonly Func<int, PixelRect> _shownBounds;
    private readonly FrontBufferCopy? _frontCopy;
    private Letterbox _boundsBox;
    private Vector2 _boundsWindow;
    private double _lastFrame;
    private bool _focused = true;
    private bool _minimised;
    private bool _started;
    private bool _presented;
    private RenderTexture2D? _target;

    /// <summary>Opens the window; <paramref name="profileFolder"/>, when given, keeps what the display does with
    /// edges from one start to the next.</summary>
    public RaylibBackend(int width, int height, bool audio = true, string? profileFolder = null)
    {
        // The fonts are rasterised while the window opens; they need no window until they are uploaded.
        var fonts = FontLibrary.Prepare();
        if (WindowStart.Prepare() is { } problem)
        {
            throw new InvalidOperationException(problem);
        }

        StartupTimeline.Mark("display answered");

        // Multisampling is asked for unless this display is known to leave edges hard with it.
        var memory = new SmoothingMemory(profileFolder);
        var remembered = memory.Read();
        var multisample = remembered is not { Smooths: false };
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetConfigFlags(multisample ? ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "Pinfold");
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window cannot be opened (is a display available?).");
        }

        StartupTimeline.Mark("window open");

        // Escape is the game's back key; only closing the window ends the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);
        var events = new FrameInputBatcher(RaylibInput.KeyOf);
        if (GlfwEventHook.Install(events) is { } noEvents)
        {
            Pinfold.Engine.Debug.LogWarning($"Input is read once a frame ({noEvents}): a press and release between two frames may be missed.");
        }
        else
        {
            _events = events;
        }

        // Where multisampling does not smooth edges, a pass over each finished frame does; where even that cannot
        // be built, the frame is drawn at twice the size and scaled down, at four times the cost.
        if (!EdgesAreSmooth(memory, remembered, multisample))
        {
            _smoothing = EdgeSmoothing.TryCreate();
            Supersampled = _smoothing is null;
            Pinfold.Engine.Debug.LogToFileOnly(Pinfold.Engine.LogType.Log, Supersampled
                ? "The display does not smooth edges: frames are drawn at twice the size and scaled down."
                : "The display does not smooth edges: a smoothing pass runs over each frame.");
        }
        StartupTimeline.Mark("edge smoothing chosen");
        _fonts = new FontLibrary(fonts);
        _renderer = new FrameRenderer(_textures, _fonts);
        _bounds = command => _renderer.Bounds(command, _boundsBox, _boundsWindow);
        _shownBounds = _shown.BoundsOf;
        if (_smoothing is not null)
        {
            // Never swapped, the back buffer keeps the whole picture, so a frame need only draw what it changes.
            _frontCopy = FrontBufferCopy.TryCreate();
            Pinfold.Engine.Debug.LogToFileOnly(Pinfold.Engine.LogType.Log, _frontCopy is null
                ? "The display cannot show part of a frame: each changed frame is drawn whole."
                : "The display can show part of a frame: only the changed areas of a frame are drawn.");
        }

        _audio = new RaylibAudio(audio);
        StartupTimeline.Mark("fonts uploaded, sound open");
    }

    /// <summary>
    /// Whether the window's multisampling smooths edges: probed when it was asked for, and kept for the next start.
    /// Opened without it, the edges are hard; where the renderer is not the one remembered, the memory is dropped
    /// so the next start asks again.
    /// </summary>
    private static bool EdgesAreSmooth(SmoothingMemory memory, (string Renderer, bool Smooths)? remembered, bool multisampled)
    {
        var renderer = GlRenderer.Name();
        if (!multisampled)
        {
            Pinfold.Engine.Debug.LogToFileOnly(Pinfold.Engine.LogType.Log,
                $"Multisampling was not asked for: {renderer} is known to leave edges hard with it ({SmoothingMemory.FileName}).");
            if (remembered?.Renderer != renderer)
            {
                memory.Forget();
            }

            return false;
        }

        var smooth = MultisampleProbe.EdgesAreSmooth();
        if (remembered != (renderer, smooth))
        {
            memory.Write(renderer, smooth);
        }

        return smooth;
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

    /// <summary>When set, each frame's parts are timed and its drawing counted.</summary>
    public FrameProfile? Profile { get; set; }

    /// <summary>When set, input comes from it instead of the mouse and keyboard.</summary>
    public IInputOverride? InputOverride { get; set; }

    public Letterbox Letterbox => Letterbox.Fit(WindowSize);

    /// <summary>True when frames are drawn at twice the window size and scaled down instead of multisampled.</summary>
    public bool Supersampled { get; }

    /// <summary>Why the first screenshot that could not be written failed, or null.</summary>
    public string? ScreenshotFailure { get; private set; }

    public float NextFrame(int targetFrameRate)
    {
        var budget = 1.0 / (targetFrameRate > 0 ? targetFrameRate : 60);
        if (!_started)
        {
            StartupTimeline.Mark("first frame begins");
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
        Profile?.Start();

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
            if (_events is { } events && _presented)
            {
                RaylibInput.Read(input, Letterbox, events);
            }
            else if (_events is null)
            {
                RaylibInput.ReadState(input, Letterbox);
            }
        }

        bool? focus = null;
        var focused = Raylib.IsWindowFocused();
        if (focused != _focused || GlfwEventHook.TakeRefreshNeeded())
        {
            // The window system may have dropped the picture (uncovered, restored): draw the next frame whole.
            _shown.Forget();
        }

        if (focused != _focused)
        {
            _focused = focused;
            focus = focused;
            Pinfold.Engine.Debug.Log(focused ? "Window focused." : "Window lost focus.");
        }

        bool? pause = null;
        var minimised = Raylib.IsWindowMinimized();
        if (minimised != _minimised)
        {
            _minimised = minimised;
            _shown.Forget();
            pause = minimised;
        }

        return new WindowEvents(focus, pause, Raylib.WindowShouldClose());
    }

    public void Present(RenderFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var profile = Profile;
        profile?.End("game");
        StartupTimeline.Mark("first frame built");
        var window = WindowSize;

        // The window still shows the last frame: one that paints the same picture is not drawn again, and where
        // the window's pixels can be updated in part, only what changed is drawn.
        _boundsBox = Letterbox.Fit(window);
        _boundsWindow = window;
        var partial = _smoothing is not null;
        var change = _shown.Compare(frame, window, partial ? _bounds : null, _damage);
        if (change == FrameChange.None && _screenshots.Count == 0)
        {
            Raylib.PollInputEvents();
            _presented = true;
            profile?.Count("frames drawn", 0);
            profile?.CountUse();
            return;
        }

        _shown.Remember(frame, window, partial ? _bounds : null);
        profile?.Count("frames drawn", 1);
        var whole = new PixelRect(0, 0, (int)window.X, (int)window.Y);
        if (change != FrameChange.Parts)
        {
            _damage.Clear();
            _damage.Add(whole);
        }
        else
        {
            // The smoothing pass reads a few pixels around each one it writes.
            for (var i = 0; i < _damage.Count; i++)
            {
                _damage[i] = _damage[i].Grow(EdgeSmoothing.Reach).Intersect(whole);
            }
        }

        profile?.Count("percent of the window drawn", (int)(100 * DamageAreas.Total(_damage) / Math.Max(1, whole.Area)));
        var copyToWindow = _frontCopy is not null && _smoothing is not null;
        if (_smoothing is { } smoothing)
        {
            var target = Target(window);
            Raylib.BeginTextureMode(target);
            foreach (var area in _damage)
            {
                DrawOver(frame, window, change == FrameChange.Parts ? area : null, _shownBounds);
            }

            Raylib.EndTextureMode();
            profile?.End("draw");
            Raylib.BeginDrawing();

            // The copy replaces what is there: blending it would let the frame's own alpha show the clear colour.
            Rlgl.DisableColorBlend();
            if (copyToWindow)
            {
                // The back buffer keeps the picture between frames: only the changed areas are smoothed again.
                foreach (var area in _damage)
                {
                    Raylib.BeginScissorMode(area.X, area.Y, area.Width, area.Height);
                    smoothing.Draw(target.Texture, window);
                    Raylib.EndScissorMode();
                }
            }
            else
            {
                smoothing.Draw(target.Texture, window);
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            profile?.End("smooth");
        }
        while (_screenshots.TryDequeue(out var path))
        {
            if (Save(path) is { } problem)
            {
                Pinfold.Engine.Debug.LogError(problem);
                ScreenshotFailure ??= problem;
            }
        }

        if (copyToWindow)
        {
            // One copy holding every changed area: each copy waits for the display to answer, which costs more
            // than the unchanged pixels between the areas.
            var shown = default(PixelRect);
            foreach (var area in _damage)
            {
                shown = shown.Union(area);
            }

            _frontCopy!.Show(shown, (int)window.Y);
            Raylib.PollInputEvents();
        }
        else
        {
            Raylib.EndDrawing();
        }

        if (profile is not null)
        {
            profile.End("show");
            _renderer.CountInto(profile);
            profile.CountUse();
        }

        _textures.EndFrame();

        // Taps are hit-tested against the last drawn frame: events that came before it wait for it.
        _presented = true;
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
        if (_target is { } target)
        {
            Raylib.UnloadRenderTexture(target);
        }

        GlfwEventHook.Remove();
        _smoothing?.Dispose();
        _audio.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>
    /// Paints the frame with "over" blending for colour and alpha alike, so the picture stays opaque wherever it
    /// was opaque (plain alpha blending would thin the alpha under every translucent shape).
    /// </summary>
    private void DrawOver(RenderFrame frame, Vector2 size, PixelRect? limit = null, Func<int, PixelRect>? boundsOf = null)
    {
        const int srcAlpha = 0x0302;
        const int oneMinusSrcAlpha = 0x0303;
        const int one = 1;
        const int add = 0x8006;
        Rlgl.SetBlendFactorsSeparate(srcAlpha, oneMinusSrcAlpha, one, oneMinusSrcAlpha, add, add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        _renderer.Draw(frame, Letterbox.Fit(size), size, limit, boundsOf);
        Raylib.EndBlendMode();
    }

    private RenderTexture2D Target(Vector2 size)
    {
        var w = Math.Max(1, (int)size.X);
        var h = Math.Max(1, (int)size.Y);
        if (_target is { } existing && existing.Texture.Width == w && existing.Texture.Height == h)
        {
            return existing;
        }

        if (_target is { } old)
        {
            Raylib.UnloadRenderTexture(old);
        }

        var target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        _target = target;
        return target;
    }

    /// <summary>Writes the frame on screen to a PNG file; the reason when it cannot, else null.</summary>
    private static unsafe string? Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        byte* png = null;
        try
        {
            var size = 0;
            fixed (byte* kind = ".png\0"u8)
            {
                png = Raylib.ExportImageToMemory(image, (sbyte*)kind, &size);
            }

            if (png is null || size <= 0)
            {
                return $"The screenshot {path} could not be written: the frame could not be turned into a PNG picture.";
            }

            var full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir)
            {
                Directory.CreateDirectory(dir);
            }

            File.WriteAllBytes(full, new ReadOnlySpan<byte>(png, size));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"The screenshot {path} could not be written: {e.Message}";
        }
        finally
        {
            if (png is not null)
            {
                Raylib.MemFree(png);
            }

            Raylib.UnloadImage(image);
        }
    }
}
