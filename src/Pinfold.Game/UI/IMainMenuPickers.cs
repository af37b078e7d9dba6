namespace Pinfold.UI;

/// <summary>
/// The main menu's board-size and difficulty pickers. After a theme change has re-skinned the step dots, the theme
/// manager finds the live component that implements this and asks it to light the right dots again and re-font
/// the pickers' labels.
/// </summary>
public interface IMainMenuPickers
{
    void UpdateBoard();

    void UpdateDiff();
}
