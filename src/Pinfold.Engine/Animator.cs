using System;
using System.Collections.Generic;

namespace Pinfold.Engine;

/// <summary>
/// Plays named states on its object. It knows no state until one is added with <see cref="AddState"/> (for a
/// panel, <see cref="UI.PanelMotion"/> has the motions); an animator that is switched off holds still.
/// </summary>
public sealed class Animator : MonoBehaviour
{
    private readonly Dictionary<string, State> _states = new(StringComparer.Ordinal);
    private State? _current;
    private float _time;
    private bool _initialPlayed;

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

    private sealed record State(float Seconds, bool Loop, Action<Animator, float> Apply);
}
