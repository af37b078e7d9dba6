/*
 * Records focus and pause callbacks as text in the order they arrive, such as "focus False", so a
 * test can compare the whole sequence.
 */
using System.Collections.Generic;

namespace Pinfold.Engine.Tests;

public sealed class FocusProbe : MonoBehaviour
{
    public List<string> Seen { get; } = new();

    protected override void OnApplicationFocus(bool hasFocus) => Seen.Add("focus " + hasFocus);

    protected override void OnApplicationPause(bool paused) => Seen.Add("pause " + paused);
}
