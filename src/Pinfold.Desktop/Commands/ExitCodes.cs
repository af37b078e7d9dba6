namespace Pinfold.Desktop.Commands;

/// <summary>What the process's exit code says, for every command. README's "Exit codes" lists the same.</summary>
internal static class ExitCodes
{
    /// <summary>The run ended as asked.</summary>
    public const int Done = 0;

    /// <summary>No window could be opened (no display, or it would not answer).</summary>
    public const int NoWindow = 1;

    /// <summary>The command line, the script or the profile folder cannot be used; nothing ran.</summary>
    public const int Usage = 2;

    /// <summary>A script failed while running, or a screenshot could not be written.</summary>
    public const int RunFailed = 3;
}
