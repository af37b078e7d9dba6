using System.Numerics;

namespace Pinfold.Desktop.Devices;

/// <summary>
/// One event from the window's devices, in the order they came. <see cref="Code"/> is the button number, the key
/// code or the typed code point.
/// </summary>
internal readonly record struct DeviceEvent(DeviceEventKind Kind, int Code = 0, bool Down = false, bool Repeat = false,
    Vector2 Position = default)
{
    public static DeviceEvent Move(Vector2 at) => new(DeviceEventKind.Move, Position: at);

    public static DeviceEvent Button(int button, bool down) => new(DeviceEventKind.Button, button, down);

    public static DeviceEvent Key(int key, bool down, bool repeat = false) => new(DeviceEventKind.Key, key, down, repeat);

    public static DeviceEvent Character(int codePoint) => new(DeviceEventKind.Character, codePoint);
}
