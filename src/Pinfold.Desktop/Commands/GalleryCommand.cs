using System.CommandLine;
using Pinfold.Desktop.Gallery;

namespace Pinfold.Desktop.Commands;

/// <summary>`gallery`: every widget kind on one screen, for looking and for window tests.</summary>
internal static class GalleryCommand
{
    public static Command Create()
    {
        var options = new WindowOptions();
        var command = new Command("gallery", "Show every widget kind on one screen.");
        options.AddTo(command);
        command.SetAction(result => DesktopHost.Run(options.Read(result), GalleryScreen.Register, GalleryScreen.Name));
        return command;
    }
}
