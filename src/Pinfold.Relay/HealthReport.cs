namespace Pinfold.Relay;

/// <summary>What /health answers: the relay is up, how many connections it holds, its clock and its memory.</summary>
public sealed record HealthReport(string Status, int Connections, double ServerTime, long ManagedBytes, long WorkingSetBytes);
