using System.Collections.Generic;
using Pinfold.Utils;

namespace Pinfold.Desktop.Commands;

/// <summary>
/// The settings a match opened from the command line reads: the chosen board size and level and "tutorial done"
/// for this run only, everything else from the player's store. Nothing chosen here is written back, so a quick
/// match never changes what the player set in the game.
/// </summary>
internal sealed class QuickMatchSettings : ISaveData
{
    private readonly ISaveData _store;
    private readonly Dictionary<string, object> _fixed;

    public QuickMatchSettings(ISaveData store, IReadOnlyDictionary<string, object> fixedValues)
    {
        _store = store;
        _fixed = new Dictionary<string, object>(fixedValues);
    }

    public override void GetKey<T>(string key, ref T value, T defValue)
    {
        if (_fixed.TryGetValue(key, out var chosen) && chosen is T typed)
        {
            value = typed;
            return;
        }

        _store.GetKey(key, ref value, defValue);
    }

    public override void SetKey<T>(string key, T value)
    {
        if (!_fixed.ContainsKey(key))
        {
            _store.SetKey(key, value);
        }
    }
}
