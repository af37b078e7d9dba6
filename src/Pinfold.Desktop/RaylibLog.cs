using System;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Pinfold.Engine;
using Raylib_cs;

namespace Pinfold.Desktop;

/// <summary>Sends the window library's own log lines to the game's log file instead of the console.</summary>
internal static unsafe partial class RaylibLog
{
    private const int BufferSize = 1024;

    public static void SendToLogFile() => Raylib.SetTraceLogCallback(&OnLine);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* format, sbyte* arguments)
    {
        // Nothing may escape into the library that called us: a line that cannot be formatted is logged as given.
        try
        {
            var text = Format(format, arguments);
            var type = level switch
            {
                >= (int)TraceLogLevel.Error => LogType.Error,
                (int)TraceLogLevel.Warning => LogType.Warning,
                _ => LogType.Log,
            };
            Debug.LogToFileOnly(type, "Window library: " + text);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or ArgumentException)
        {
            Debug.LogToFileOnly(LogType.Warning, "Window library: " + (Marshal.PtrToStringUTF8((IntPtr)format) ?? ""));
        }
    }

    private static string Format(sbyte* format, sbyte* arguments)
    {
        var buffer = stackalloc byte[BufferSize];
        var written = VsnPrintf(buffer, BufferSize, format, arguments);
        var length = Math.Clamp(written, 0, BufferSize - 1);
        return Encoding.UTF8.GetString(buffer, length);
    }

    [LibraryImport("libc.so.6", EntryPoint = "vsnprintf")]
    private static partial int VsnPrintf(byte* buffer, nuint size, sbyte* format, sbyte* arguments);
}
