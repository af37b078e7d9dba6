using System;

namespace Pinfold.Desktop.Scripting;

/// <summary>A script that cannot be read or cannot go on; the message names the line.</summary>
internal sealed class ScriptException : Exception
{
    public ScriptException(string message)
        : base(message)
    {
    }

    public ScriptException()
    {
    }

    public ScriptException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
