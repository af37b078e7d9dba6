/*
 * Checks how the game picks its relay address and who serves the relay there. Resolve chooses and
 * validates the address, LocalRelay.Ensure serves a relay when nothing answers at it, and
 * SignalRRelayClient connects. The tests that open sockets take their port from FreePort, so they
 * do not touch the default 5300.
 */
using System.Net;
using System.Net.Sockets;
using System.Threading.Tasks;
using Pinfold.Desktop.Online;
using Pinfold.Relay;
using Xunit;

namespace Pinfold.Desktop.Tests;

public sealed class RelayAddressTests
{
    /// <summary>
    /// A null or blank value falls through to the next source, and the last row shows that spaces
    /// around the option are trimmed.
    /// </summary>
    [Theory]
    [InlineData(null, null, "http://127.0.0.1:5300/relay")]
    [InlineData(null, "  ", "http://127.0.0.1:5300/relay")]
    [InlineData(null, "https://relay.example.org/relay", "https://relay.example.org/relay")]
    [InlineData("http://10.0.0.5:5300/relay", "https://relay.example.org/relay", "http://10.0.0.5:5300/relay")]
    [InlineData(" http://10.0.0.5:5300/relay ", null, "http://10.0.0.5:5300/relay")]
    public void The_command_line_wins_over_the_setting_which_wins_over_the_default(string? option, string? setting, string used)
    {
        var url = RelayAddress.Resolve(option, setting, out var error);
        Assert.Null(error);
        Assert.Equal(used, url!.ToString());
    }

    [Theory]
    [InlineData("relay.example.org")]
    [InlineData("ftp://relay.example.org/relay")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    public void An_address_that_is_not_http_or_https_is_refused_with_a_message(string option)
    {
        Assert.Null(RelayAddress.Resolve(option, null, out var error));
        // The message has to quote the refused address, so the user can see which value was wrong.
        Assert.Contains(option, error, System.StringComparison.Ordinal);
    }

    [Fact]
    public void Only_the_default_address_is_served_by_the_game_itself()
    {
        Assert.True(RelayAddress.IsDefault(RelayAddress.Resolve(null, null, out _)!));
        // Only the port differs from the default, so comparing the host or the path alone would
        // not pass.
        Assert.False(RelayAddress.IsDefault(new System.Uri("http://127.0.0.1:5301/relay")));
    }

    [Fact]
    public async Task A_second_game_finds_the_relay_the_first_serves_and_serves_none_itself()
    {
        int port = FreePort();
        var url = new System.Uri($"http://127.0.0.1:{port}/relay");
        // The block's end stops the first relay and frees the port, which the second half of the
        // test depends on.
        await using (var first = await RelayHost.StartAsync(port))
        {
            using var second = new LocalRelay(url);
            await second.Ensure();
            using var http = new System.Net.Http.HttpClient();
            Assert.Contains("ok", await http.GetStringAsync(new System.Uri(first.BaseUrl, "health")), System.StringComparison.Ordinal);
        }

        // Nothing listens on the port any more, so an answer from health can only come from the
        // relay this Ensure started.
        using (var alone = new LocalRelay(url))
        {
            await alone.Ensure();
            using var http = new System.Net.Http.HttpClient();
            string health = await http.GetStringAsync(new System.Uri($"http://127.0.0.1:{port}/health"));
            Assert.Contains("ok", health, System.StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Going_online_with_nothing_at_the_address_serves_the_relay_and_connects_to_it()
    {
        var url = new System.Uri($"http://127.0.0.1:{FreePort()}/relay");
        using var local = new LocalRelay(url);
        // The test never calls Ensure itself: the client gets it as its prepare step, so
        // connecting is what must bring the relay up.
        using var client = new Pinfold.Online.SignalRRelayClient(url, prepare: _ => local.Ensure());
        var backend = Pinfold.Engine.HeadlessBackend.Start(0.02f);
        try
        {
            client.Connect("0.1");
            // The engine is stepped by hand while the connection is made. The ten second deadline
            // turns a connection that never comes into a failed assertion instead of a hang.
            var deadline = System.DateTime.UtcNow.AddSeconds(10);
            while (!client.IsConnected && System.DateTime.UtcNow < deadline)
            {
                backend.Step();
                System.Threading.Thread.Sleep(5);
            }

            Assert.True(client.IsConnected);
        }
        finally
        {
            // The engine's state is static, so it is reset even when the assertion fails, or it
            // would leak into later tests.
            Pinfold.Engine.Engine.Reset();
        }
    }

    private static int FreePort()
    {
        // Port 0 asks the system for an unused port. Disposing the listener on return releases it
        // for the caller to bind.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
