using Pinfold.Core;
using Pinfold.Data;

namespace Pinfold;

/// <summary>
/// The mover objects of every role, made once and handed to each gameplay screen: movers outlive matches, and a
/// match sets again whatever it needs of them.
/// </summary>
public sealed class MatchPlayers
{
    public MatchPlayers(Mover local, Mover localTutorial, AIMixed ai, AIMultiplayerFake aiMultiplayerFake,
        MoverStatic aiTutorial, MultiplayerMover multiplayer, FloatType aiDifficulty)
    {
        Local = local;
        LocalTutorial = localTutorial;
        AI = ai;
        AIMultiplayerFake = aiMultiplayerFake;
        AITutorial = aiTutorial;
        Multiplayer = multiplayer;
        AIDifficulty = aiDifficulty;
    }

    public Mover Local { get; }

    public Mover LocalTutorial { get; }

    /// <summary>The single-player opponent; it reads the menu's difficulty.</summary>
    public AIMixed AI { get; }

    /// <summary>The opponent that poses as a remote player; it reads <see cref="AIDifficulty"/>.</summary>
    public AIMultiplayerFake AIMultiplayerFake { get; }

    public MoverStatic AITutorial { get; }

    public MultiplayerMover Multiplayer { get; }

    /// <summary>The two people of a match at one screen.</summary>
    public SeatMover FirstSeat { get; } = new();

    public SeatMover SecondSeat { get; } = new();

    /// <summary>The difficulty the posing opponent reads, randomised for each such match.</summary>
    public FloatType AIDifficulty { get; }
}
