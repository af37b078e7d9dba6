/*
 * Turns each engine callback into a text entry, so a test can check order by comparing one list;
 * probes given the same Journal list show how their callbacks interleave.
 */
using System.Collections.Generic;
using Pinfold.Engine;

namespace Pinfold.Engine.Tests;

/// <summary>Writes every callback it receives, as "name.Callback", into a shared journal.</summary>
public sealed class Probe : MonoBehaviour
{
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "?";

    public System.Action? OnUpdate { get; set; }

    protected override void Awake() => Journal.Add(Label + ".Awake");

    protected override void OnEnable() => Journal.Add(Label + ".OnEnable");

    protected override void Start() => Journal.Add(Label + ".Start");

    protected override void Update()
    {
        // The entry goes in before OnUpdate runs, so anything the hook journals comes after it.
        Journal.Add(Label + ".Update");
        OnUpdate?.Invoke();
    }

    protected override void LateUpdate() => Journal.Add(Label + ".LateUpdate");

    protected override void OnDisable() => Journal.Add(Label + ".OnDisable");

    protected override void OnDestroy() => Journal.Add(Label + ".OnDestroy");
}
