using System.CommandLine;
using Pinfold.Desktop.Gallery;

namespace Pinfold.Desktop.Commands;

/// <summary>`services`: the ad, video, leaderboard and achievement overlays over the profile's local services.</summary>
internal static class ServicesCommand
{
    public static Command Create()
    {
        var options = new WindowOptions();
        var command = new Command("services", "Show the service overlays: ads, rewarded video, leaderboards, achievements, rating.");
        options.AddTo(command);
        command.SetAction(result => DesktopHost.Run(options.Read(result), ServicesScreen.Register, ServicesScreen.Name));
        return command;
    }
}
