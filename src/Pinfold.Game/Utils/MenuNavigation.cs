using Pinfold.Engine;

namespace Pinfold.Utils;

/// <summary>The way back to the menu from a match, shared by its buttons and the back key.</summary>
public static class MenuNavigation
{
    public const string MenuScreen = "MainMenu";

    /// <summary>To the menu; while no menu screen is registered, a fresh match of the current screen stands in.</summary>
    public static void GoToMenu()
    {
        if (Screens.IsRegistered(MenuScreen))
        {
            Screens.LoadScene(MenuScreen);
        }
        else
        {
            Debug.Log("No menu screen yet: starting a new match instead.");
            Screens.LoadScene(Screens.ActiveScene.buildIndex);
        }
    }
}
