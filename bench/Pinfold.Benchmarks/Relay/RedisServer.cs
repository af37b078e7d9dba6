using System;
using System.Diagnostics;
using System.IO;
using System.Net;
using System.Net.Sockets;
using System.Threading;

namespace Pinfold.Benchmarks.Relay;

/// <summary>
/// A Redis of its own on a free loopback port, never the default one: no persistence, no file left behind, and
/// stopped when disposed. The relay tests and the load driver both start theirs this way.
/// </summary>
internal sealed class RedisServer : IDisposable
{
    /// <summary>Set to 1 where redis-server must be there (CI): its absence then fails the tests.</summary>
    public const string RequireVariable = "PINFOLD_REQUIRE_REDIS";

    private readonly Process _process;
    private readonly string _folder;
    private bool _disposed;

    private RedisServer(Process process, string folder, int port)
    {
        _process = process;
        _folder = folder;
        Port = port;
    }

    public int Port { get; }

    /// <summary>What the relay takes as --redis.</summary>
    public string Address => $"127.0.0.1:{Port}";

    /// <summary>The redis-server on the PATH, or null.</summary>
    public static string? Executable { get; } = Find();

    /// <summary>Why Redis tests are skipped here, or null when they run.</summary>
    public static string? SkipReason => Executable is null && Environment.GetEnvironmentVariable(RequireVariable) != "1"
        ? $"Redis test skipped: redis-server is not on the PATH (apt-get install redis-server). Set {RequireVariable}=1 to make this a failure."
        : null;

    public static RedisServer Start()
    {
        string executable = Executable ?? throw new InvalidOperationException("redis-server is not on the PATH.");
        string folder = Directory.CreateTempSubdirectory("pinfold-redis-").FullName;
        for (int attempt = 0; ; attempt++)
        {
            int port = FreePort();
            var info = new ProcessStartInfo(executable)
            {
                ArgumentList =
                {
                    "--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--bind", "127.0.0.1",
                    "--save", "", "--appendonly", "no", "--dir", folder, "--daemonize", "no", "--loglevel", "warning",
                },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            var process = Process.Start(info) ?? throw new InvalidOperationException("redis-server did not start.");
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            if (WaitUntilListening(port, process))
            {
                return new RedisServer(process, folder, port);
            }

            // Another program took the port between our look and redis-server's bind: try another.
            Stop(process);
            if (attempt == 4)
            {
                Directory.Delete(folder, recursive: true);
                throw new InvalidOperationException("redis-server did not start listening.");
            }
        }
    }

    /// <summary>The processor time the server has used so far.</summary>
    public TimeSpan ProcessorTime
    {
        get
        {
            _process.Refresh();
            return _process.TotalProcessorTime;
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Stop(_process);
        _process.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static bool WaitUntilListening(int port, Process process)
    {
        for (int i = 0; i < 100 && !process.HasExited; i++)
        {
            try
            {
                using var client = new TcpClient();
                client.Connect(IPAddress.Loopback, port);
                return true;
            }
            catch (SocketException)
            {
                Thread.Sleep(50);
            }
        }

        return false;
    }

    private static void Stop(Process process)
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit(5000);
        }
    }

    private static string? Find()
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, "redis-server")))
            {
                return Path.Combine(dir, "redis-server");
            }
        }

        return null;
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
