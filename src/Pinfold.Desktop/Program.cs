using System.CommandLine;
using Pinfold.Desktop.Commands;

namespace Pinfold.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var root = new RootCommand("Pinfold: join the dots, close triangles, fill the board.");
        PlayCommand.MakeDefault(root);
        root.Subcommands.Add(PlayCommand.Create());
        root.Subcommands.Add(GalleryCommand.Create());
        root.Subcommands.Add(ThemesCommand.Create());
        root.Subcommands.Add(Arena.ArenaCommand.Create());
        return root.Parse(args).Invoke();
    }
}
