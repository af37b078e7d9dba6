using Pinfold.Data;
using Pinfold.Utils;

namespace Pinfold;

/// <summary>The game's screens in their build order: the menu (0), the gameplay screen (1) and the tutorial (2).
/// The menu and the computer player share one difficulty value.</summary>
public static class GameScreens
{
    public static void Register(ISaveData data)
    {
        var difficulty = new FloatType();
        var players = GameplayScreen.CreatePlayers(difficulty);
        MainMenuScreen.Register(data, difficulty);
        GameplayView.Register(players, data);
    }
}
