using System;
using System.IO;
using System.Net.Sockets;
using System.Threading.Tasks;
using Pinfold.Engine;
using Pinfold.Relay;

namespace Pinfold.Desktop.Online;

/// <summary>
/// The relay this game runs for the machine when the default address finds none: the first window that goes online
/// serves, the others connect to it, so two windows can play each other with no set-up. It stops with the window.
/// </summary>
internal sealed class LocalRelay : IDisposable
{
    private static readonly TimeSpan ProbeTimeout = TimeSpan.FromMilliseconds(300);
    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(3);
    private readonly object _gate = new();
    private readonly int _port;
    private Task<RelayHost?>? _starting;

    public LocalRelay(Uri url)
    {
        ArgumentNullException.ThrowIfNull(url);
        _port = url.Port;
    }

    /// <summary>Serves the port unless something listens there already; the first call starts, the others wait
    /// for the same start. A game that never goes online never runs a server.</summary>
    public Task Ensure()
    {
        lock (_gate)
        {
            return _starting ??= Task.Run(() => StartUnlessTaken(_port));
        }
    }

    public void Dispose()
    {
        Task<RelayHost?>? starting;
        lock (_gate)
        {
            starting = _starting;
        }

        try
        {
            if (starting is not null && starting.Wait(StopTimeout) && starting.Result is { } host)
            {
                host.DisposeAsync().AsTask().Wait(StopTimeout);
            }
        }
        catch (AggregateException e)
        {
            Console.Error.WriteLine("The local relay did not stop cleanly: " + e.InnerException?.Message);
        }
    }

    private static async Task<RelayHost?> StartUnlessTaken(int port)
    {
        if (await IsListening(port).ConfigureAwait(false))
        {
            MainThread.Post(() => Debug.Log($"A relay already listens on port {port}; this game uses it."));
            return null;
        }

        try
        {
            var host = await RelayHost.StartAsync(port).ConfigureAwait(false);
            MainThread.Post(() => Debug.Log($"Serving the relay at {host.HubUrl} for games on this machine."));
            return host;
        }
        catch (Exception e) when (e is IOException or SocketException or InvalidOperationException)
        {
            // Another window won the race for the port between the probe and the start: it serves, this one uses it.
            MainThread.Post(() => Debug.Log($"Port {port} was taken while starting the relay ({e.Message}); using the one there."));
            return null;
        }
    }

    private static async Task<bool> IsListening(int port)
    {
        using var client = new TcpClient();
        try
        {
            var connect = client.ConnectAsync("127.0.0.1", port);
            return await Task.WhenAny(connect, Task.Delay(ProbeTimeout)).ConfigureAwait(false) == connect && client.Connected;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
