/*
 * Names a step's action, which ScriptRunner.Perform turns into input frames.
 */
namespace Pinfold.Desktop.Scripting;

internal enum ScriptVerb
{
    Tap,
    Click,
    Down,
    Up,
    Move,
    Drag,
    Scroll,
    Key,
    Type,
    Wait,
    WaitFor,
    Screenshot,
    Quit,
}
