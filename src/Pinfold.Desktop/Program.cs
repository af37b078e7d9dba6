/*
 * Builds the command line from the command classes, parses the arguments, then either reports the
 * mistakes and returns the usage code or runs the chosen command. No command runs once parsing has
 * found an error.
 */
using System;
using System.Collections.Generic;
using System.CommandLine;
using Pinfold.Desktop.Commands;

namespace Pinfold.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        StartupTimeline.Begin();
        var root = new RootCommand("Pinfold: join the dots, close triangles, fill the board.");
        PlayCommand.MakeDefault(root);
        root.Subcommands.Add(PlayCommand.Create());
        root.Subcommands.Add(GalleryCommand.Create());
        root.Subcommands.Add(ServicesCommand.Create());
        root.Subcommands.Add(ThemesCommand.Create());
        root.Subcommands.Add(Arena.ArenaCommand.Create());
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            // One line for each mistake, each said once, and the usage code: no page of help to scroll back through.
            var said = new HashSet<string>(StringComparer.Ordinal);
            foreach (var error in parsed.Errors)
            {
                // Add returns false for a message already in the set, so a repeat is not printed.
                if (said.Add(error.Message))
                {
                    Console.Error.WriteLine(error.Message + " (see --help)");
                }
            }

            return ExitCodes.Usage;
        }

        // The command's own result becomes the exit code of the process.
        return parsed.Invoke();
    }
}
