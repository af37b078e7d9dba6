namespace Pinfold.Online.Wire;

/// <summary>An event kept by the relay for late joiners.</summary>
public sealed record EventInfo(byte Code, byte[]? Content, int Sender);
