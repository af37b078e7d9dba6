namespace Pinfold.Desktop.Devices;

internal enum DeviceEventKind
{
    /// <summary>The pointer moved to <see cref="DeviceEvent.Position"/> (window pixels).</summary>
    Move,

    /// <summary>A mouse button went down or up.</summary>
    Button,

    /// <summary>A key went down, up, or repeated while held.</summary>
    Key,

    /// <summary>A character was typed.</summary>
    Character,
}
