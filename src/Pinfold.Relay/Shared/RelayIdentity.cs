namespace Pinfold.Relay.Shared;

/// <summary>The name of this relay process, in its logs and, with Redis, in the keys of the rooms it holds. Set with
/// --name; by default the machine, the process id and a short random tag, so two relays hosted in one process
/// differ too.</summary>
public sealed class RelayIdentity
{
    public const int MaxLength = 64;

    public RelayIdentity(string? name)
    {
        if (name is not null && (name.Length > MaxLength || name.Any(char.IsControl)))
        {
            throw new InvalidOperationException($"A relay name is at most {MaxLength} printable characters.");
        }

        Name = string.IsNullOrWhiteSpace(name)
            ? $"{Environment.MachineName}-{Environment.ProcessId}-{Random.Shared.Next(0x10000):x4}"
            : name.Trim();
    }

    public string Name { get; }
}
