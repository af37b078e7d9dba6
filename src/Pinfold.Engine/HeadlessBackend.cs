using System;
using System.Collections.Generic;
using System.Numerics;
using Pinfold.Engine.Platform;
using Pinfold.Engine.Rendering;

namespace Pinfold.Engine;

/// <summary>
/// A backend without a window: frames last a chosen <see cref="DeltaTime"/>, input is scripted, and what was
/// drawn and played is recorded. Every test of game behaviour runs on it.
/// </summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    private readonly List<RawPointer> _pointers = new();
    private readonly HashSet<KeyCode> _keysHeld = new();
    private readonly HashSet<KeyCode> _keysPressed = new();
    private readonly HashSet<KeyCode> _keysHeldOneFrame = new();
    private string _typed = "";
    private Vector2 _scroll;
    private WindowEvents _events;

    public HeadlessBackend(float deltaTime = 1f / 60f)
    {
        DeltaTime = deltaTime;
    }

    public float DeltaTime { get; set; }

    public Vector2 WindowSize { get; set; } = new(540, 960);

    public string SystemLanguage { get; set; } = "en";

    public RecordingAudio RecordedAudio { get; } = new();

    public IAudioOutput Audio => RecordedAudio;

    /// <summary>The commands of the last presented frame.</summary>
    public List<DrawCommand> LastCommands { get; } = new();

    public List<string> OpenedUrls { get; } = new();

    public int Vibrations { get; private set; }

    /// <summary>Installs this backend into a freshly reset engine.</summary>
    public static HeadlessBackend Start(float deltaTime = 1f / 60f)
    {
        Engine.Reset();
        Debug.ConsoleEnabled = false;
        var backend = new HeadlessBackend(deltaTime);
        EngineLoop.Initialize(backend);
        return backend;
    }

    public float NextFrame(int targetFrameRate) => DeltaTime;

    /// <summary>Runs frames of <see cref="DeltaTime"/>.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            EngineLoop.RunFrame(DeltaTime);
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        // A little slack, so six frames of 0.1f make 0.6f seconds despite float rounding.
        var end = Time.PreciseTime + seconds - 1e-5;
        while (Time.PreciseTime < end)
        {
            Step();
        }
    }

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    public void PointerDown(Vector2 position, int id = 0)
    {
        _pointers.RemoveAll(p => p.Id == id);
        _pointers.Add(new RawPointer(id, position, true));
    }

    public void PointerMove(Vector2 position, int id = 0) => PointerDown(position, id);

    public void PointerUp(int id = 0) => _pointers.RemoveAll(p => p.Id == id);

    /// <summary>Presses at a point for one frame and releases it on the next.</summary>
    public void Tap(Vector2 position, int id = 0)
    {
        PointerDown(position, id);
        Step();
        PointerUp(id);
        Step();
    }

    public void Scroll(float dy) => _scroll += new Vector2(0, dy);

    /// <summary>Presses a key for the next frame; it is up again the frame after.</summary>
    public void PressKey(KeyCode key)
    {
        _keysPressed.Add(key);
        _keysHeldOneFrame.Add(key);
    }

    public void HoldKey(KeyCode key)
    {
        _keysPressed.Add(key);
        _keysHeld.Add(key);
    }

    public void ReleaseKey(KeyCode key) => _keysHeld.Remove(key);

    public void TypeText(string text) => _typed += text;

    public void SetFocus(bool focused) => _events = _events with { FocusChanged = focused };

    public void SetPaused(bool paused) => _events = _events with { PauseChanged = paused };

    public void RequestClose() => _events = _events with { CloseRequested = true };

    public WindowEvents Poll(RawInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        input.Pointers.AddRange(_pointers);
        input.Hover = _pointers.Count > 0 ? _pointers[0].Position : null;
        input.Scroll = _scroll;
        input.KeysHeld.UnionWith(_keysHeld);
        input.KeysHeld.UnionWith(_keysHeldOneFrame);
        _keysHeldOneFrame.Clear();

        input.KeysPressed.UnionWith(_keysPressed);

        input.TypedText = _typed;
        _typed = "";
        _scroll = Vector2.Zero;
        _keysPressed.Clear();
        var events = _events;
        _events = default;
        return events;
    }

    public void Present(RenderFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        LastCommands.Clear();
        LastCommands.AddRange(frame.Commands);
    }

    /// <summary>A fixed-width estimate, so layout in tests does not depend on a font.</summary>
    public Vector2 MeasureText(Font font, string text, float size) => DrawContext.EstimateText(text, size);

    public void OpenUrl(string url) => OpenedUrls.Add(url);

    public void Vibrate() => Vibrations++;
}
