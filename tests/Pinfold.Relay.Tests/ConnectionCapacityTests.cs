/*
 * Covers the connection bound twice: as a calculation, by passing a setting and a limits text to
 * ConnectionCapacity.Choose, and in effect, by starting a separate relay process with a small
 * bound and connecting more clients than it allows. The process test does not use RelayFixture, so
 * it must close its clients and the relay itself.
 */
using Pinfold.Benchmarks.Relay;

namespace Pinfold.Relay.Tests;

/// <summary>How many connections a relay takes: bounded below its open-files limit, and a relay at its bound turns
/// a newcomer away while its matches go on.</summary>
public sealed class ConnectionCapacityTests
{
    /// <summary>
    /// The soft and hard values for open files differ on purpose: the expected 19744 is the soft
    /// 20000 less 256, so reading the hard 40000 would fail.
    /// </summary>
    private const string Limits = """
        Limit                     Soft Limit           Hard Limit           Units
        Max processes             96345                96345                processes
        Max open files            20000                40000                files
        Max locked memory         8388608              8388608              bytes
        """;

    /// <summary>
    /// A setting of 5000 is below 19744 and wins, while 50000 is cut down to 19744. An unlimited or
    /// missing limit leaves the setting alone to decide, and null means no bound. With a limit of
    /// 100, taking off 256 would go below zero, so the result is Least; a small setting such as 7
    /// is not raised to it.
    /// </summary>
    [Theory]
    [InlineData(null, Limits, 19744L)]
    [InlineData("", Limits, 19744L)]
    [InlineData("5000", Limits, 5000L)]
    [InlineData("50000", Limits, 19744L)]
    [InlineData(null, "Max open files            unlimited            unlimited            files", null)]
    [InlineData("300", "Max open files            unlimited            unlimited            files", 300L)]
    [InlineData(null, "Max open files            100                  100                  files", ConnectionCapacity.Least)]
    [InlineData(null, null, null)]
    [InlineData("7", null, 7L)]
    public void The_bound_is_the_setting_or_what_the_open_files_limit_leaves_whichever_is_lower(string? setting, string? limits, long? expected) =>
        Assert.Equal(expected, ConnectionCapacity.Choose(setting, limits));

    /// <summary>
    /// "1e4" is refused too, so exponent notation does not count as a whole number. The message
    /// must contain the setting's name, so the reader knows what to correct.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-3")]
    [InlineData("many")]
    [InlineData("1e4")]
    public void A_setting_that_is_no_positive_whole_number_stops_the_relay_with_a_reason(string setting)
    {
        var e = Assert.Throws<InvalidOperationException>(() => ConnectionCapacity.Choose(setting, Limits));
        Assert.Contains(ConnectionCapacity.Setting, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_relay_at_its_bound_turns_newcomers_away_and_its_match_plays_on()
    {
        using var relay = await RelayProcess.Start("--" + ConnectionCapacity.Setting, "6");
        var clients = new List<RawClient>();
        try
        {
            var ann = await RawClient.Connect(relay.HubUrl, "1.0", "Ann", messagePack: true);
            clients.Add(ann);
            var bob = await RawClient.Connect(relay.HubUrl, "1.0", "Bob", messagePack: true);
            clients.Add(bob);
            await ann.JoinOrCreate();
            await bob.JoinOrCreate();

            int refused = 0;
            // Ann and Bob already hold two of the six connections, so eight guests make ten
            // players and some must be refused.
            for (int i = 0; i < 8; i++)
            {
                try
                {
                    // Only a connection failure counts as a refusal; another kind of exception,
                    // such as a failed hello assertion, ends the test.
                    clients.Add(await RawClient.Connect(relay.HubUrl, "1.0", "Guest", messagePack: true));
                }
                catch (Exception e) when (e is HttpRequestException or AggregateException or IOException or System.Net.WebSockets.WebSocketException)
                {
                    refused++;
                }
            }

            Assert.True(refused > 0, "a relay of six connections took ten players");
            // Sent after the refusals, to show that the room formed before them still carries
            // events.
            await ann.Send(4, new byte[] { 9 });
            Assert.Equal(new byte[] { 9 }, (await bob.NextEvent()).Content);
        }
        finally
        {
            // Runs before the using declaration disposes the relay, so the clients close while it
            // is still there.
            foreach (var client in clients)
            {
                await client.DisposeAsync();
            }
        }
    }
}
