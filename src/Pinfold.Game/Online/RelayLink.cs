using System;
using System.Threading;
using System.Threading.Channels;
using System.Threading.Tasks;
using Microsoft.AspNetCore.SignalR.Client;
using Pinfold.Engine;

namespace Pinfold.Online;

/// <summary>
/// One connection to the relay and the one line of work that talks over it: operations run one after another, in
/// the order they were asked for, so a name is always set before the join that follows it. Closing cancels what
/// still waits and lets the connection go in the background.
/// </summary>
internal sealed class RelayLink
{
    private readonly Channel<(Func<HubConnection, CancellationToken, Task> Work, Action<Exception> OnFailure)> _work =
        Channel.CreateUnbounded<(Func<HubConnection, CancellationToken, Task>, Action<Exception>)>(
            new UnboundedChannelOptions { SingleReader = true });

    private readonly CancellationTokenSource _closing = new();
    private readonly Task _pump;

    public RelayLink(HubConnection connection)
    {
        Connection = connection;
        _pump = Task.Run(Pump);
    }

    public HubConnection Connection { get; }

    public CancellationToken Closing => _closing.Token;

    /// <summary>Queues one operation; a failure is handed to <paramref name="onFailure"/>, or logged on the main
    /// thread, unless the link was closed meanwhile.</summary>
    public void Enqueue(Func<HubConnection, CancellationToken, Task> work, string what, Action<Exception>? onFailure = null) =>
        _work.Writer.TryWrite((work, onFailure ?? (e => MainThread.Post(() => Debug.LogWarning($"Relay: could not {what}: {e.Message}")))));

    public void Close()
    {
        if (_closing.IsCancellationRequested)
        {
            return;
        }

        _closing.Cancel();
        _work.Writer.TryComplete();
        _ = Task.Run(async () =>
        {
            try
            {
                await _pump.ConfigureAwait(false);
                await Connection.DisposeAsync().ConfigureAwait(false);
            }
#pragma warning disable CA1031 // a connection that fails while closing is closed all the same
            catch (Exception e)
#pragma warning restore CA1031
            {
                MainThread.Post(() => Debug.Log($"Relay: closing the connection: {e.Message}"));
            }
            finally
            {
                _closing.Dispose();
            }
        });
    }

    private async Task Pump()
    {
        await foreach (var (work, onFailure) in _work.Reader.ReadAllAsync().ConfigureAwait(false))
        {
            if (_closing.IsCancellationRequested)
            {
                continue;
            }

            try
            {
                await work(Connection, _closing.Token).ConfigureAwait(false);
            }
#pragma warning disable CA1031 // whatever the network throws is reported, never lost on a pool thread
            catch (Exception e)
#pragma warning restore CA1031
            {
                if (!_closing.IsCancellationRequested)
                {
                    onFailure(e);
                }
            }
        }
    }
}
