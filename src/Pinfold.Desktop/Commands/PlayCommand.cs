using System.CommandLine;

namespace Pinfold.Desktop.Commands;

/// <summary>`play`, the default command: the game in its window.</summary>
internal static class PlayCommand
{
    public static Command Create()
    {
        var command = new Command("play", "Play the game (the default).");
        Attach(command);
        return command;
    }

    /// <summary>Makes playing what the bare executable does.</summary>
    public static void MakeDefault(RootCommand root) => Attach(root);

    private static void Attach(Command command)
    {
        var options = new WindowOptions();
        options.AddTo(command);
        command.SetAction(result => DesktopHost.Run(options.Read(result), RegisterScreens, FirstScreen));
    }

    private const string FirstScreen = MainMenuScreen.Name;

    private static void RegisterScreens() => GameScreens.Register(new Pinfold.Utils.SaveData());
}
