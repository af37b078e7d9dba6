using System;
using Pinfold.Core;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Pinfold.UI;

namespace Pinfold.Utils;

/// <summary>
/// The back key: it taps the back button of the open panel, or, with none registered, does the screen's default
/// (the quit question on the menu, the pause panel in a match, the menu after a match and from the third
/// screen). Losing focus in a match opens the pause panel too. One handler lives for the whole run; the newest
/// one wins.
/// </summary>
public class BackButtonHandler : MonoBehaviour
{
    public const int MenuIndex = 0;
    public const int GameplayIndex = 1;
    public const int ThirdScreenIndex = 2;

    /// <summary>How long a back tap holds off the next one.</summary>
    public const float RepeatDelay = 0.4f;

    public static BackButtonHandler? controller;

    /// <summary>The menu's quit question; the menu screen sets it when it is built.</summary>
    public static Action? QuitQuestion;

    public Button? targetButton;
    public bool isEnabled = true;

    public void ChangeButton(Button? button)
    {
        targetButton = button;
        isEnabled = true;
    }

    public void Restore()
    {
        targetButton = null;
        foreach (var caller in FindObjectsOfType<BackButtonCaller>())
        {
            if (caller.isActiveAndEnabled && caller.targetBUtton is { IsDestroyed: false } button)
            {
                targetButton = button;
                return;
            }
        }
    }

    public void SetEnabled() => isEnabled = true;

    protected override void Awake()
    {
        if (IsAlive(controller) && !ReferenceEquals(controller, this))
        {
            Destroy(controller);
        }

        controller = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(controller, this))
        {
            controller = null;
        }
    }

    protected override void Update()
    {
        if (!Input.GetKeyUp(KeyCode.Escape) || !isEnabled)
        {
            return;
        }

        int index = Screens.ActiveScene.buildIndex;
        if (targetButton is { IsDestroyed: true })
        {
            targetButton = null;
        }

        if (targetButton is not null)
        {
            if (index is MenuIndex or GameplayIndex or ThirdScreenIndex)
            {
                isEnabled = false;
                Invoke(SetEnabled, RepeatDelay);
                targetButton.onClick.Invoke();
            }

            return;
        }

        switch (index)
        {
            case MenuIndex:
                QuitQuestion?.Invoke();
                break;
            case GameplayIndex when GameManager.Instance is { GameOver: true }:
                // The end panel covers the pause panel, so a finished match is left for the menu, as its pause control does.
                MenuNavigation.GoToMenu();
                break;
            case GameplayIndex:
                OpenPause();
                break;
            case ThirdScreenIndex:
                MenuNavigation.GoToMenu();
                break;
        }
    }

    // An online match runs on while the window is away, its move clock with it: a pause panel would claim a
    // pause that is not there and hide the board from the player coming back.
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus && Screens.ActiveScene.buildIndex == GameplayIndex && GameManager.Instance is { GameOver: false, IsMultiplayer: false })
        {
            OpenPause();
        }
    }

    private static void OpenPause() => UIWinnerPanel.Show(GameManager.Instance?.PauseMenu);
}
