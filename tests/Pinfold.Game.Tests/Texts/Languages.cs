using System;
using Localization;
using Pinfold.Engine;

namespace Pinfold.Game.Tests.Texts;

/// <summary>Small language files registered as resources, each naming itself under "which", and a manager over them.</summary>
internal static class Languages
{
    public static readonly string[] Tags = ["", "_de", "_fr", "_es", "_pt", "_it", "_dbg"];

    public static void RegisterFixtures()
    {
        foreach (var tag in Tags)
        {
            var name = tag.Length == 0 ? "en" : tag[1..];
            Resources.Register("Languages/values" + tag, new TextAsset("values" + tag, $"which={name}\ngreeting=hello {name}\nlower=hello wORLD\nempty="));
        }
    }

    /// <summary>A manager woken with the given set-up, as a screen builder would make it.</summary>
    public static LanguageManager Manager(Action<LanguageManager>? setUp = null) =>
        Screens.Build(() =>
        {
            var manager = new GameObject("LanguageManager").AddComponent<LanguageManager>();
            setUp?.Invoke(manager);
            return manager;
        });
}
