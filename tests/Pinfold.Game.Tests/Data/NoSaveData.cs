using Pinfold.Utils;

namespace Pinfold.Game.Tests.Data;

/// <summary>The wrapper's base, which stores nothing.</summary>
public sealed class NoSaveData : ISaveData
{
}
