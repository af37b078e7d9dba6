using System;
using System.Globalization;
using Pinfold.Engine;

// A second game instance for the settings tests: saves one key over and over in a profile folder, as a game
// that changes a setting every frame would. Arguments: FOLDER KEY COUNT (a count of 0 writes until killed).
if (args.Length != 3 || !int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out var count))
{
    Console.Error.WriteLine("usage: Pinfold.SettingsWriter FOLDER KEY COUNT");
    return 2;
}

Debug.ConsoleEnabled = false;
var store = new SettingsStore(args[0]);
for (var i = 1; count == 0 || i <= count; i++)
{
    store.SetInt(args[1], i);
    store.Flush();
}

// As a game does at quit: the last change is saved even when the other instance holds the lock a while.
store.Save();

return 0;
