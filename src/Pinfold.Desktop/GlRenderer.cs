using System;
using System.Runtime.InteropServices;

namespace Pinfold.Desktop;

/// <summary>Names the graphics driver of the current drawing context: vendor, renderer and version, as it reports them.</summary>
internal static unsafe class GlRenderer
{
    private const int Vendor = 0x1F00;
    private const int Renderer = 0x1F01;
    private const int Version = 0x1F02;

    /// <summary>The driver's name, or an empty text where it cannot be asked.</summary>
    public static string Name()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS()
            ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var gl) || !NativeLibrary.TryGetExport(gl, "glGetString", out var getString))
        {
            return "";
        }

        var get = (delegate* unmanaged[Cdecl]<int, IntPtr>)getString;
        return string.Join(" | ", Text(get(Vendor)), Text(get(Renderer)), Text(get(Version)));
    }

    private static string Text(IntPtr text) => (text == IntPtr.Zero ? null : Marshal.PtrToStringAnsi(text))?.Replace('\n', ' ') ?? "";
}
