namespace Pinfold.Desktop;

/// <summary>How a frame differs from the one the window shows.</summary>
internal enum FrameChange
{
    /// <summary>It paints the same picture.</summary>
    None,

    /// <summary>Some areas change; the rest of the window stays as it is.</summary>
    Parts,

    /// <summary>The whole window is drawn again.</summary>
    Whole,
}
