using System;
using System.Globalization;
using Pinfold.Engine;

// A second game instance for the settings tests: saves one key over and over in a profile folder, as a game
// that changes a setting every frame would. Arguments: FOLDER KEY COUNT [bundle] (a count of 0 writes until killed).
// With "bundle" every save changes three settings at once, KEY.int = n, KEY.float = n + 0.5 and KEY.text = "vn",
// going on from the n the folder holds, and prints n once that save is on disk.
if (args.Length is not (3 or 4) || !int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out var count)
    || (args.Length == 4 && args[3] != "bundle"))
{
    Console.Error.WriteLine("usage: Pinfold.SettingsWriter FOLDER KEY COUNT [bundle]");
    return 2;
}

Debug.ConsoleEnabled = false;
var store = new SettingsStore(args[0]);
var key = args[1];
bool bundle = args.Length == 4;
int start = bundle ? store.GetInt(key + ".int") : 0;
for (var i = start + 1; count == 0 || i <= start + count; i++)
{
    if (bundle)
    {
        store.SetInt(key + ".int", i);
        store.SetFloat(key + ".float", i + 0.5f);
        store.SetString(key + ".text", "v" + i.ToString(CultureInfo.InvariantCulture));
        store.Flush();
        Console.WriteLine(i.ToString(CultureInfo.InvariantCulture));
    }
    else
    {
        store.SetInt(key, i);
        store.Flush();
    }
}

// As a game does at quit: the last change is saved even when the other instance holds the lock a while.
store.Save();

return 0;
