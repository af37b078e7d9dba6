/*
 * Resolves windowing functions that the native library does not export, so that callers such as
 * GlfwEventHook can call them through raw pointers. Find runs Lookup on the first call and keeps
 * its outcome, success or reason, in static fields for later calls. Lookup asks the dynamic loader
 * which file holds a known exported function and where it is mapped, reads that file's symbol
 * table, and adds the mapping's base to each symbol's value. An instance exists only when all the
 * wanted names were resolved.
 */
using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Pinfold.Desktop.Devices;

/// <summary>
/// The windowing layer built into the window library. Its functions are not exported, but a library that is not
/// stripped lists them in its symbol table: this finds them there, checked against an exported function so the
/// table surely belongs to the library in memory.
/// </summary>
internal sealed unsafe partial class GlfwLibrary
{
    public const string GetCurrentContext = "glfwGetCurrentContext";
    public const string SetMouseButtonCallback = "glfwSetMouseButtonCallback";
    public const string SetKeyCallback = "glfwSetKeyCallback";
    public const string SetCharCallback = "glfwSetCharCallback";
    public const string SetCursorPosCallback = "glfwSetCursorPosCallback";
    public const string SetWindowRefreshCallback = "glfwSetWindowRefreshCallback";
    public const string Init = "glfwInit";
    public const string Terminate = "glfwTerminate";
    public const string GetPrimaryMonitor = "glfwGetPrimaryMonitor";
    public const string GetVideoMode = "glfwGetVideoMode";

    private const string Anchor = "InitWindow";
    /// <summary>
    /// Lookup resolves just these names, so a constant missing from this list makes the indexer
    /// throw KeyNotFoundException.
    /// </summary>
    private static readonly string[] Names =
    [
        GetCurrentContext, SetMouseButtonCallback, SetKeyCallback, SetCharCallback, SetCursorPosCallback, SetWindowRefreshCallback, Init,
        Terminate,
        GetPrimaryMonitor, GetVideoMode,
    ];

    private static GlfwLibrary? _found;
    private static string? _whyNot;
    private readonly Dictionary<string, IntPtr> _functions;

    private GlfwLibrary(Dictionary<string, IntPtr> functions) => _functions = functions;

    /// <summary>The layer's functions, or null with the reason they cannot be reached here. Looked up once.</summary>
    public static GlfwLibrary? Find(out string? whyNot)
    {
        // Either field being set means the lookup is over; a failure is kept too, so it is not
        // tried again.
        if (_found is null && _whyNot is null)
        {
            try
            {
                _found = Lookup(out _whyNot);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
            {
                _whyNot = e.Message;
            }
        }

        whyNot = _whyNot;
        return _found;
    }

    /// <summary>
    /// The address carries no signature: the caller must cast it to the function's exact parameters
    /// and calling convention.
    /// </summary>
    public IntPtr this[string name] => _functions[name];

    private static GlfwLibrary? Lookup(out string? whyNot)
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
        {
            whyNot = "the windowing layer is only reached on 64-bit Linux";
            return null;
        }

        // The handle is not released here, which keeps the library mapped and the stored addresses
        // valid.
        var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        var anchor = NativeLibrary.GetExport(library, Anchor);
        if (!FileOf(anchor, out var path, out var loadedAt))
        {
            whyNot = "the window library's file cannot be found";
            return null;
        }

        var wanted = new HashSet<string>(Names, StringComparer.Ordinal) { Anchor };
        var symbols = ElfSymbolTable.Read(path, wanted);
        if (symbols is null)
        {
            whyNot = $"{path} keeps no symbol table";
            return null;
        }

        // The loader and the file must agree on the anchor: with a base of 0x7f0000000000 and a
        // symbol value of 0x1234, the export must lie at 0x7f0000001234. Otherwise every computed
        // address would be wrong, and calling one could crash the process.
        if (symbols.ValueOf(Anchor) is not { } anchorValue || (ulong)loadedAt + anchorValue != (ulong)anchor)
        {
            whyNot = $"{path} does not match the library in memory";
            return null;
        }

        var functions = new Dictionary<string, IntPtr>(StringComparer.Ordinal);
        foreach (var name in Names)
        {
            if (symbols.ValueOf(name) is not { } value)
            {
                whyNot = $"{path} has no {name}";
                return null;
            }

            functions[name] = (IntPtr)((ulong)loadedAt + value);
        }

        whyNot = null;
        return new GlfwLibrary(functions);
    }

    private static bool FileOf(IntPtr address, out string path, out IntPtr loadedAt)
    {
        path = "";
        loadedAt = IntPtr.Zero;
        DlInfo info;
        int found;
        // glibc 2.34 moved dladdr from libdl into libc. On older systems the first call finds no
        // such entry point, and libdl is asked instead.
        try
        {
            found = DlAddr(address, &info);
        }
        catch (EntryPointNotFoundException)
        {
            found = DlAddrOld(address, &info);
        }

        // dladdr returns zero when no loaded object contains the address.
        if (found == 0 || info.FileName == IntPtr.Zero)
        {
            return false;
        }

        path = Marshal.PtrToStringUTF8(info.FileName) ?? "";
        loadedAt = info.Base;
        return path.Length > 0;
    }

    [LibraryImport("libc.so.6", EntryPoint = "dladdr")]
    private static partial int DlAddr(IntPtr address, DlInfo* info);

    [LibraryImport("libdl.so.2", EntryPoint = "dladdr")]
    private static partial int DlAddrOld(IntPtr address, DlInfo* info);

    /// <summary>
    /// Mirrors the C struct Dl_info, which dladdr fills in: four pointers whose order and size must
    /// stay as they are, though only the first two are read.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr FileName;
        public IntPtr Base;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }
}
