using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Pinfold.Relay;

/// <summary>
/// The relay running inside another process: the game, when nobody runs one on this machine, and the tests. It
/// listens on loopback only; port 0 picks a free port.
/// </summary>
public sealed class RelayHost : IAsyncDisposable
{
    private readonly WebApplication _app;

    private RelayHost(WebApplication app, Uri baseUrl)
    {
        _app = app;
        BaseUrl = baseUrl;
    }

    /// <summary>Where the relay listens, for instance http://127.0.0.1:5300/.</summary>
    public Uri BaseUrl { get; }

    /// <summary>The address clients connect to.</summary>
    public Uri HubUrl => new(BaseUrl, RelayApp.HubPath);

    public IServiceProvider Services => _app.Services;

    /// <summary>Starts a relay on 127.0.0.1 at <paramref name="port"/>; fails when the port is taken.</summary>
    public static async Task<RelayHost> StartAsync(int port = 0, RelayLimits? limits = null,
        Action<ILoggingBuilder>? logging = null, CancellationToken cancellationToken = default)
    {
        var app = RelayApp.Build(new[] { "--urls", $"http://127.0.0.1:{port}" }, limits, logging ?? QuietLogging);
        try
        {
            await app.StartAsync(cancellationToken).ConfigureAwait(false);
        }
        catch
        {
            await app.DisposeAsync().ConfigureAwait(false);
            throw;
        }

        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()
            ?? throw new InvalidOperationException("The relay server reports no address.");
        var url = new Uri(addresses.Addresses.First().TrimEnd('/') + "/");
        return new RelayHost(app, url);
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
    }

    // Inside the game only problems are worth a line; the game logs its own side of the match.
    private static void QuietLogging(ILoggingBuilder logging) =>
        logging.AddSimpleConsole(o => o.SingleLine = true).SetMinimumLevel(LogLevel.Warning);
}
