namespace Pinfold.Desktop.Commands;

/// <summary>How one run of the window is set up, from the command line.</summary>
internal sealed record RunOptions(
    string? Profile,
    int Width,
    int Height,
    string? Screenshot,
    int? Frames,
    string? Script,
    bool FpsStats,
    bool Audio,
    bool ExitAfterFirstFrame = false,
    string? Relay = null,
    bool FrameProfile = false)
{
    /// <summary>The number of frames to run, or null to run until the game quits.</summary>
    public int? FrameLimit => ExitAfterFirstFrame ? 1 : Frames;
}
