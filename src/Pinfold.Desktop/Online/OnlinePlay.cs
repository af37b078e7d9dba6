using System;
using Pinfold.Engine;
using Pinfold.Online;

namespace Pinfold.Desktop.Online;

/// <summary>The online side of one run: the relay client every gameplay screen uses and, at the default address,
/// the relay this game serves itself when none runs there.</summary>
internal sealed class OnlinePlay : IDisposable
{
    private readonly SignalRRelayClient _client;
    private readonly LocalRelay? _localRelay;

    private OnlinePlay(SignalRRelayClient client, LocalRelay? localRelay)
    {
        _client = client;
        _localRelay = localRelay;
    }

    /// <summary>Sets up online play from --relay or the stored address; null, with the reason on standard error,
    /// when the address is no http or https address.</summary>
    public static OnlinePlay? Open(string? relayOption)
    {
        var url = RelayAddress.Resolve(relayOption, PlayerPrefs.GetString(Constants.RELAY_URL, ""), out var error);
        if (url is null)
        {
            Console.Error.WriteLine(error);
            return null;
        }

        var localRelay = RelayAddress.IsDefault(url) ? new LocalRelay(url) : null;
        var client = new SignalRRelayClient(url, prepare: localRelay is null ? null : _ => localRelay.Ensure());
        OnlineServices.Relay = client;
        Debug.Log("Online matches go through " + url);
        return new OnlinePlay(client, localRelay);
    }

    public void Dispose()
    {
        _client.Dispose();
        if (ReferenceEquals(OnlineServices.Relay, _client))
        {
            OnlineServices.Relay = null;
        }

        _localRelay?.Dispose();
    }
}
