using System.Numerics;

namespace Pinfold.Desktop.Scripting;

/// <summary>One line of a test script, as parsed. <see cref="Line"/> is its line number, for messages.</summary>
internal sealed record ScriptStep(int Line, ScriptVerb Verb, Vector2 From = default, Vector2 To = default,
    string Text = "", float Number = 0f);
