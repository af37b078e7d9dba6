using System;
using System.Runtime.InteropServices;

namespace Pinfold.Desktop;

/// <summary>
/// Shows part of the finished frame by copying that rectangle of the back buffer to the window, where the display
/// can (GLX_MESA_copy_sub_buffer, found on software renderers): the back buffer then keeps the whole picture from
/// frame to frame, so only what changed need be drawn and sent to the window.
/// </summary>
internal sealed unsafe class FrontBufferCopy
{
    private const string Extension = "GLX_MESA_copy_sub_buffer";

    private readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int, int, int, int, void> _copy;
    private readonly IntPtr _display;
    private readonly IntPtr _drawable;

    private FrontBufferCopy(IntPtr copy, IntPtr display, IntPtr drawable)
    {
        _copy = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int, int, int, int, void>)copy;
        _display = display;
        _drawable = drawable;
    }

    /// <summary>The copy for the window whose drawing context is current, or null where the display has none.</summary>
    public static FrontBufferCopy? TryCreate()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var gl) ||
            !NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var currentDisplay) ||
            !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out var currentDrawable) ||
            !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var queryExtensions) ||
            !NativeLibrary.TryGetExport(gl, "glXGetProcAddress", out var procAddress))
        {
            return null;
        }

        var display = ((delegate* unmanaged[Cdecl]<IntPtr>)currentDisplay)();
        var drawable = ((delegate* unmanaged[Cdecl]<IntPtr>)currentDrawable)();
        if (display == IntPtr.Zero || drawable == IntPtr.Zero || !NativeLibrary.TryLoad("libX11.so.6", out var x11) ||
            !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var defaultScreen))
        {
            return null;
        }

        var screen = ((delegate* unmanaged[Cdecl]<IntPtr, int>)defaultScreen)(display);
        var extensions = Marshal.PtrToStringAnsi(((delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr>)queryExtensions)(display, screen)) ?? "";
        if (!Array.Exists(extensions.Split(' ', StringSplitOptions.RemoveEmptyEntries), e => e == Extension))
        {
            return null;
        }

        fixed (byte* name = "glXCopySubBufferMESA\0"u8)
        {
            var copy = ((delegate* unmanaged[Cdecl]<byte*, IntPtr>)procAddress)(name);
            return copy == IntPtr.Zero ? null : new FrontBufferCopy(copy, display, drawable);
        }
    }

    /// <summary>Copies the rectangle (window pixels, from the top left) of a window this tall to the screen.</summary>
    public void Show(PixelRect area, int windowHeight)
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        _copy(_display, _drawable, area.X, windowHeight - (area.Y + area.Height), area.Width, area.Height);
    }
}
