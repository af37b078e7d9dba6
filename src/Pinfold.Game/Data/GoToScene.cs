using Pinfold.Engine;

namespace Pinfold.Data;

/// <summary>A screen to go to; an empty name reloads the screen that is showing.</summary>
public sealed class GoToScene
{
    public string scene = "";

    public void Go()
    {
        if (scene != "")
        {
            Screens.LoadScene(scene);
        }
        else
        {
            Screens.LoadScene(Screens.ActiveScene.name);
        }
    }
}
