namespace Pinfold.Game.Tests.Data;

/// <summary>A run-long service for the single-instance tests.</summary>
public sealed class TestService : Pinfold.Utils.Persistent<TestService>
{
    public int Marker { get; set; }
}
