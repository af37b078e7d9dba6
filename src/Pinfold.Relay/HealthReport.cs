namespace Pinfold.Relay;

/// <summary>What /health answers: the relay is up, its name, how many connections it holds, its clock, its memory,
/// and its Redis: "off" when it runs alone, else "connected" or "unreachable".</summary>
public sealed record HealthReport(string Status, string Relay, string Redis, int Connections, double ServerTime, long ManagedBytes, long WorkingSetBytes);
