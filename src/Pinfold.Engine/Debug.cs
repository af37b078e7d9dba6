using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;

namespace Pinfold.Engine;

/// <summary>
/// The engine log: every line goes to the console and, once a profile folder is known, to a log file there.
/// Tests can listen to <see cref="LogMessageReceived"/>.
/// </summary>
public static class Debug
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;

    public static event Action<LogType, string>? LogMessageReceived;

    /// <summary>Lines logged since the last reset, newest last (bounded, for tests and the crash report).</summary>
    public static IReadOnlyList<string> Recent => RecentLines;

    /// <summary>When false, nothing is written to the console (tests and the arena keep their output clean).</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>When true, long diagnostic dumps (such as a whole board before each computer decision) are logged
    /// too. Callers check it before building such text, so with it off the text is never made.</summary>
    public static bool VerboseEnabled { get; set; }

    private static List<string> RecentLines { get; } = new();

    public static void Log(object? message) => Write(LogType.Log, message);

    public static void LogWarning(object? message) => Write(LogType.Warning, message);

    public static void LogError(object? message) => Write(LogType.Error, message);

    public static void LogException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(LogType.Exception, exception.ToString());
    }

    /// <summary>Writes a line to the log file (and <see cref="Recent"/>) only: for libraries' own chatter.</summary>
    public static void LogToFileOnly(LogType type, object? message) => Write(type, message, toConsole: false);

    /// <summary>Starts appending the log to a file (the profile folder's log). A file that cannot be opened is skipped.</summary>
    public static void OpenLogFile(string path)
    {
        lock (Gate)
        {
            CloseFile();
            try
            {
                var dir = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(dir))
                {
                    Directory.CreateDirectory(dir);
                }

                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[Warning] Log file {path} cannot be opened: {e.Message}");
            }
        }
    }

    internal static void Reset()
    {
        lock (Gate)
        {
            CloseFile();
            RecentLines.Clear();
            LogMessageReceived = null;
        }
    }

    private static void Write(LogType type, object? message, bool toConsole = true)
    {
        var text = message?.ToString() ?? "Null";
        var line = type == LogType.Log ? text : $"[{type}] {text}";
        lock (Gate)
        {
            RecentLines.Add(line);
            if (RecentLines.Count > 2000)
            {
                RecentLines.RemoveRange(0, 1000);
            }

            if (ConsoleEnabled && toConsole)
            {
                (type == LogType.Log ? Console.Out : Console.Error).WriteLine(line);
            }

            try
            {
                _file?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {line}"));
            }
            catch (IOException e)
            {
                // A full disk must not turn every log line into a crash: the console goes on alone.
                Console.Error.WriteLine($"[Warning] The log file cannot be written ({e.Message}); logging to the console only.");
                CloseFile();
            }
        }

        LogMessageReceived?.Invoke(type, text);
    }

    private static void CloseFile()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // What was left unwritten is lost with the file; the log goes on without it.
        }

        _file = null;
    }
}
