using System.Collections.Generic;
using Pinfold.Data;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Pinfold.UI;
using Pinfold.Utils;

namespace Pinfold.Game.Tests.Menu;

/// <summary>The real menu screen on the headless backend, with stand-ins for the screens it leads to that only
/// note that they were built.</summary>
internal sealed class MenuScreen
{
    private readonly HeadlessBackend _backend;

    /// <summary>With <paramref name="consentAnswered"/> the consent question counts as answered before, so the
    /// pop-up stays shut and taps reach the menu.</summary>
    public MenuScreen(HeadlessBackend backend, bool consentAnswered = true)
    {
        _backend = backend;
        if (consentAnswered)
        {
            PlayerPrefs.SetInt(GDPRCustom.GDPRConsentPanel.prefFirstTimeKey, 0);
        }

        Screens.Register(MainMenuScreen.Name, MainMenuScreen.BuildIndex, () =>
        {
            Menu = MainMenuScreen.Build(Data, Difficulty);
            SetUp?.Invoke(Menu);
        });
        Screens.Register(GameplayScreen.Name, GameplayScreen.BuildIndex, () => Built.Add(GameplayScreen.Name));
        Screens.Register(TutorialScreen.Name, TutorialScreen.BuildIndex, () => Built.Add(TutorialScreen.Name));
    }

    public SaveData Data { get; } = new();

    public FloatType Difficulty { get; } = new();

    public UIMainMenu? Menu { get; private set; }

    /// <summary>Runs on the built menu before it starts.</summary>
    public System.Action<UIMainMenu>? SetUp { get; set; }

    /// <summary>The screens built after the menu, in order.</summary>
    public List<string> Built { get; } = new();

    /// <summary>Opens the menu and lets it start.</summary>
    public UIMainMenu Open()
    {
        Screens.LoadScene(MainMenuScreen.Name);
        _backend.Step(3);
        return Menu!;
    }

    /// <summary>A real tap on the middle of the active object named <paramref name="name"/>.</summary>
    public void Tap(string name)
    {
        var target = GameObject.Find(name) ?? throw new System.InvalidOperationException("No object " + name);
        _backend.Tap(RectSize.Of(target).WorldRect.Center);
    }

    public static bool Shown(Animator? panel) => panel is not null && panel.CurrentState == PanelStates.PanelShow;
}
