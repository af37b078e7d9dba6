using System.Collections.Generic;
using System.Globalization;
using Pinfold.Engine;

namespace Pinfold.Utils.GamesService;

/// <summary>An achievement the build offers: its id and the steps that unlock it (1 for a one-off).</summary>
public sealed record AchievementInfo(string Id, int Steps)
{
    /// <summary>Reads "id:steps" items (steps default to 1); an item with bad steps is logged and skipped.</summary>
    public static List<AchievementInfo> ParseList(IEnumerable<string> items)
    {
        var list = new List<AchievementInfo>();
        foreach (var item in items)
        {
            var parts = item.Split(':');
            var id = parts[0].Trim();
            var steps = 1;
            if (id.Length == 0 || parts.Length > 2 ||
                (parts.Length == 2 && (!int.TryParse(parts[1].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out steps) || steps < 1)))
            {
                Debug.LogWarning($"Achievement setting '{item}' is not 'id' or 'id:steps'; skipped.");
                continue;
            }

            list.Add(new AchievementInfo(id, steps));
        }

        return list;
    }
}
