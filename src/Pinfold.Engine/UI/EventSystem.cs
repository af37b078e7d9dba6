namespace Pinfold.Engine.UI;

/// <summary>
/// The UI's pointer and keyboard handling, run by the frame loop after input is read and before Start and
/// Update, so a click is seen by the widgets first.
/// </summary>
internal static class EventSystem
{
    internal static void ProcessFrame(System.Collections.Generic.IReadOnlyList<Rendering.DrawItem> lastFrameDrawOrder)
    {
        _ = lastFrameDrawOrder;
    }

    internal static void Reset()
    {
    }
}
