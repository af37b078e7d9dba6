using System;
using System.Collections.Generic;
using System.Numerics;
using Pinfold.Engine.UI;

namespace Pinfold.Engine;

/// <summary>
/// Plays named states on its object. Every animator knows "PanelShow" (the panel fades and grows in, about a
/// quarter of a second, and takes input) and "PanelHide" (it fades and shrinks out and stops taking input at
/// once); more states can be added. An animator that is switched off holds still.
/// </summary>
public sealed class Animator : MonoBehaviour
{
    public const string PanelShow = "PanelShow";
    public const string PanelHide = "PanelHide";

    private readonly Dictionary<string, State> _states = new(StringComparer.Ordinal);
    private State? _current;
    private float _time;
    private bool _initialPlayed;

    public Animator()
    {
        _states[PanelShow] = new State(0.25f, false, ShowPanel);
        _states[PanelHide] = new State(0.25f, false, HidePanel);
    }

    /// <summary>A state played from its start whenever the animator is switched on (a looping one keeps going).</summary>
    public string? initialState { get; set; }

    public string? CurrentState { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Adds a state: <paramref name="apply"/> is given the progress, 0..1, every frame it plays.</summary>
    public void AddState(string name, float seconds, bool loop, Action<Animator, float> apply)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(apply);
        _states[name] = new State(MathF.Max(seconds, 1e-3f), loop, apply);
    }

    public bool HasState(string name) => _states.ContainsKey(name);

    public void Play(string stateName)
    {
        if (stateName is null || !_states.TryGetValue(stateName, out var state))
        {
            Debug.LogWarning($"Animator on {name} has no state '{stateName}'.");
            return;
        }

        _current = state;
        CurrentState = stateName;
        _time = 0f;
        IsPlaying = true;
        state.Apply(this, 0f);
    }

    /// <summary>Puts the object straight into the end of a state, with no motion (a panel that starts hidden).</summary>
    public void SnapTo(string stateName)
    {
        Play(stateName);
        if (_current is { } s && CurrentState == stateName)
        {
            s.Apply(this, 1f);
            IsPlaying = s.Loop;
        }
    }

    protected override void OnEnable()
    {
        if (initialState is { } first && (!_initialPlayed || _current is { Loop: true }))
        {
            _initialPlayed = true;
            Play(first);
        }
    }

    protected override void Update()
    {
        if (!IsPlaying || _current is not { } state)
        {
            return;
        }

        _time += Time.deltaTime;
        var t = _time / state.Seconds;
        if (state.Loop)
        {
            state.Apply(this, t % 1f);
            return;
        }

        state.Apply(this, MathF.Min(1f, t));
        if (t >= 1f)
        {
            IsPlaying = false;
        }
    }

    private CanvasGroup Group => GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    private static void ShowPanel(Animator a, float t)
    {
        var group = a.Group;
        var eased = 1f - MathF.Pow(1f - t, 3f);
        group.alpha = eased;
        group.blocksRaycasts = true;
        group.interactable = true;
        a.transform.localScale = Scale(a.transform.localScale, Mathf.LerpUnclamped(0.9f, 1f, BackOut(t)));
    }

    private static void HidePanel(Animator a, float t)
    {
        var group = a.Group;
        group.alpha = 1f - (t * t);
        group.blocksRaycasts = false;
        group.interactable = false;
        a.transform.localScale = Scale(a.transform.localScale, Mathf.Lerp(1f, 0.92f, t));
    }

    /// <summary>Ease out with a slight overshoot, so a panel settles rather than stops.</summary>
    private static float BackOut(float t)
    {
        const float k = 1.4f;
        var u = t - 1f;
        return 1f + (u * u * (((k + 1f) * u) + k));
    }

    private static Vector3 Scale(Vector3 current, float s) => new(s, s, current.Z);

    private sealed record State(float Seconds, bool Loop, Action<Animator, float> Apply);
}
