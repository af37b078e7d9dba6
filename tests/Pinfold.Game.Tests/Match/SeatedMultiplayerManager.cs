using Pinfold.Core;

namespace Pinfold.Game.Tests.Match;

/// <summary>A relay side that says whether this phone created the room, as the second phone of a match would.</summary>
internal sealed class SeatedMultiplayerManager : MultiplayerManager
{
    public bool CreatedTheRoom { get; set; } = true;

    public override bool IsMasterClient => CreatedTheRoom;
}
