using System;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pinfold.Desktop.Devices;

/// <summary>
/// Listens to the window's devices event by event. The window library keeps only the state of each button and
/// key at the end of a frame, so a press and a release between two frames cancel out; its windowing layer,
/// though, reports every change through callbacks. This finds that layer's functions in the library's symbol
/// table, puts its own callbacks in front of the library's (which still run, so the library's state stays
/// whole), and queues every event for <see cref="FrameInputBatcher"/>.
/// </summary>
internal static unsafe class GlfwEventHook
{
    private const int Release = 0;
    private const int Repeat = 2;

    private static FrameInputBatcher? _target;
    private static IntPtr _nextMouseButton;
    private static IntPtr _nextKey;
    private static IntPtr _nextChar;
    private static IntPtr _nextCursorPos;
    private static IntPtr _nextRefresh;
    private static volatile bool _refreshNeeded;

    /// <summary>
    /// True once since the window system last said the window's picture was lost (uncovered, restored): the next
    /// frame must be drawn whole even when nothing in it changed.
    /// </summary>
    public static bool TakeRefreshNeeded()
    {
        var needed = _refreshNeeded;
        _refreshNeeded = false;
        return needed;
    }

    /// <summary>
    /// Sends every device event of the open window to <paramref name="target"/>; the reason when that cannot be
    /// done here (then the caller reads the library's per-frame state), else null.
    /// </summary>
    public static string? Install(FrameInputBatcher target)
    {
        if (GlfwLibrary.Find(out var whyNot) is not { } glfw)
        {
            return whyNot;
        }

        var window = ((delegate* unmanaged[Cdecl]<IntPtr>)glfw[GlfwLibrary.GetCurrentContext])();
        if (window == IntPtr.Zero)
        {
            return "no window is open";
        }

        _target = target;
        _nextMouseButton = Swap(glfw[GlfwLibrary.SetMouseButtonCallback], window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnMouseButton);
        _nextKey = Swap(glfw[GlfwLibrary.SetKeyCallback], window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)&OnKey);
        _nextChar = Swap(glfw[GlfwLibrary.SetCharCallback], window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, uint, void>)&OnChar);
        _nextCursorPos = Swap(glfw[GlfwLibrary.SetCursorPosCallback], window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, double, double, void>)&OnCursorPos);
        _nextRefresh = Swap(glfw[GlfwLibrary.SetWindowRefreshCallback], window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, void>)&OnRefresh);
        return null;
    }

    /// <summary>Stops listening (the window is about to close).</summary>
    public static void Remove() => _target = null;

    private static IntPtr Swap(IntPtr setter, IntPtr window, IntPtr callback) =>
        ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)setter)(window, callback);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        _target?.Add(DeviceEvent.Button(button, action != Release));
        if (_nextMouseButton != IntPtr.Zero)
        {
            ((delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)_nextMouseButton)(window, button, action, mods);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        _target?.Add(DeviceEvent.Key(key, action != Release, action == Repeat));
        if (_nextKey != IntPtr.Zero)
        {
            ((delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)_nextKey)(window, key, scancode, action, mods);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnChar(IntPtr window, uint codePoint)
    {
        _target?.Add(DeviceEvent.Character((int)Math.Min(codePoint, int.MaxValue)));
        if (_nextChar != IntPtr.Zero)
        {
            ((delegate* unmanaged[Cdecl]<IntPtr, uint, void>)_nextChar)(window, codePoint);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnCursorPos(IntPtr window, double x, double y)
    {
        _target?.Add(DeviceEvent.Move(new Vector2((float)x, (float)y)));
        if (_nextCursorPos != IntPtr.Zero)
        {
            ((delegate* unmanaged[Cdecl]<IntPtr, double, double, void>)_nextCursorPos)(window, x, y);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRefresh(IntPtr window)
    {
        _refreshNeeded = true;
        if (_nextRefresh != IntPtr.Zero)
        {
            ((delegate* unmanaged[Cdecl]<IntPtr, void>)_nextRefresh)(window);
        }
    }
}
