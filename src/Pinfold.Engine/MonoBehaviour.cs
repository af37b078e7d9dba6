using System;
using System.Collections;

namespace Pinfold.Engine;

/// <summary>
/// A scripted component. The engine calls, in order: <see cref="Awake"/> when it is created on an active object
/// (or when the object first becomes active), <see cref="OnEnable"/>, <see cref="Start"/> before its first
/// <see cref="Update"/> (on the frame after it was created), then <see cref="Update"/>, its routines and
/// <see cref="LateUpdate"/> every frame; <see cref="OnDisable"/> and <see cref="OnDestroy"/> when it is switched
/// off or destroyed. An exception from any of these is logged and the frame goes on.
/// </summary>
public abstract class MonoBehaviour : Behaviour
{
    internal bool Awoken { get; set; }

    /// <summary>OnEnable has run and OnDisable has not run since.</summary>
    internal bool EnabledState { get; set; }

    internal bool Started { get; set; }

    /// <summary>Runs a routine now, up to its first yield; it then resumes as its yields ask.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Coroutines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    public void StopAllCoroutines() => Coroutines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delaySeconds"/> of game time.</summary>
    public void Invoke(Action action, float delaySeconds) => Invoker.Schedule(this, action, delaySeconds, 0f);

    /// <summary>Calls <paramref name="action"/> after a delay and then every <paramref name="repeatSeconds"/>.</summary>
    public void InvokeRepeating(Action action, float delaySeconds, float repeatSeconds) =>
        Invoker.Schedule(this, action, delaySeconds, Math.Max(repeatSeconds, 0.0001f));

    public void CancelInvoke() => Invoker.Cancel(this, null);

    public void CancelInvoke(Action action) => Invoker.Cancel(this, action);

    public bool IsInvoking() => Invoker.IsInvoking(this);

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    internal void EnabledChanged() => World.RefreshLifecycle(this);

    internal void CallAwake() => ScriptGuard.Run(static behaviour => behaviour.Awake(), this);

    internal void CallOnEnable() => ScriptGuard.Run(static behaviour => behaviour.OnEnable(), this);

    internal void CallStart() => ScriptGuard.Run(static behaviour => behaviour.Start(), this);

    internal void CallUpdate() => ScriptGuard.Run(static behaviour => behaviour.Update(), this);

    internal void CallLateUpdate() => ScriptGuard.Run(static behaviour => behaviour.LateUpdate(), this);

    internal void CallOnDisable() => ScriptGuard.Run(static behaviour => behaviour.OnDisable(), this);

    internal void CallOnDestroy() => ScriptGuard.Run(static behaviour => behaviour.OnDestroy(), this);

    internal void CallOnApplicationFocus(bool hasFocus) => ScriptGuard.Run(static (behaviour, focus) => behaviour.OnApplicationFocus(focus), this, hasFocus);

    internal void CallOnApplicationPause(bool paused) => ScriptGuard.Run(static (behaviour, pause) => behaviour.OnApplicationPause(pause), this, paused);

    internal void CallOnApplicationQuit() => ScriptGuard.Run(static behaviour => behaviour.OnApplicationQuit(), this);
}
