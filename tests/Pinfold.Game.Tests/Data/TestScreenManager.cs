using Pinfold.Core;

namespace Pinfold.Game.Tests.Data;

/// <summary>A per-screen manager for the single-instance tests.</summary>
public sealed class TestScreenManager : ManagerMono<TestScreenManager>
{
}
