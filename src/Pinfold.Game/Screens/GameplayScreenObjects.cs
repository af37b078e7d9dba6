using Pinfold.Core;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Pinfold.UI;

namespace Pinfold;

/// <summary>The pieces of a built gameplay screen that the rest of the game and its tests reach for.</summary>
public sealed class GameplayScreenObjects
{
    public GameplayScreenObjects(GameManager gm, DotsVizualiser view, UIWinnerPanel winnerPanel, Animator pausePanel,
        Animator videoPanel, Button undo, Button redo, Button home)
    {
        Gm = gm;
        View = view;
        WinnerPanel = winnerPanel;
        PausePanel = pausePanel;
        VideoPanel = videoPanel;
        Undo = undo;
        Redo = redo;
        Home = home;
    }

    public GameManager Gm { get; }

    public DotsVizualiser View { get; }

    public UIWinnerPanel WinnerPanel { get; }

    public Animator PausePanel { get; }

    public Animator VideoPanel { get; }

    public Button Undo { get; }

    public Button Redo { get; }

    public Button Home { get; }
}
