namespace Pinfold.Online;

/// <summary>The relay client of this run. It lives across screens, as a connection may outlast one match; each
/// gameplay screen hands it to its online manager.</summary>
public static class OnlineServices
{
    public static IRelayClient? Relay { get; set; }
}
