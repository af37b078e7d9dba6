namespace Pinfold.Relay.Contracts;

/// <summary>An event as clients receive it: its code, its content and the sender's number in the room.</summary>
public sealed record EventInfo(byte Code, byte[] Content, int Sender);
