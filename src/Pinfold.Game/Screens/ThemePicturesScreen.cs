/*
 * Lays a theme's art out as one flat grid, using reflection instead of a fixed list. Public
 * instance fields that hold a sprite or texture are collected with their names, the theme's
 * preview goes in last, and a second pass turns each entry into an image object. A picture field
 * added to the theme therefore appears with no change here.
 */
using System.Collections.Generic;
using System.Numerics;
using System.Reflection;
using Pinfold.Art;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Pinfold.UI;

namespace Pinfold;

/// <summary>Every picture and texture of one theme on a grid over its menu background, for checking the art.</summary>
public static class ThemePicturesScreen
{
    public const string Name = "ThemePictures";
    public const int BuildIndex = 95;

    private const int Columns = 7;
    private const float Cell = 150f;

    public static void Build(Theme theme)
    {
        System.ArgumentNullException.ThrowIfNull(theme);
        var root = new GameObject("ThemePictures");
        root.AddComponent<Backdrop>().sprite = theme.BackGround;
        var index = 0;
        var pictures = new List<(string Name, Sprite Sprite)>();
        foreach (var field in typeof(Theme).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // A field that is null or of another type matches neither case and is left out.
            switch (field.GetValue(theme))
            {
                case Sprite s:
                    pictures.Add((field.Name, s));
                    break;
                case Texture2D t:
                    pictures.Add((field.Name, new Sprite(t, field.Name)));
                    break;
            }
        }

        pictures.Add(("Preview", ThemeLibrary.PreviewOf(theme.ThemeType)));
        foreach (var (name, sprite) in pictures)
        {
            var col = index % Columns;
            var row = index / Columns;
            var go = new GameObject(name, root.transform);
            // Columns centre on x = 0 and rows run down from 880: index 9 is column 2, row 1, so x
            // = (2 - 3) * 150 = -150 and y = 880 - 153 = 727.
            go.transform.localPosition = new Vector3(((col - ((Columns - 1) / 2f)) * Cell), 880 - (row * Cell * 1.02f), 0f);
            go.AddComponent<RectSize>().size = new Vector2(Cell - 12, Cell - 12);
            var image = go.AddComponent<Image>();
            image.sprite = sprite;
            image.preserveAspect = !sprite.HasBorder;
            image.type = sprite.HasBorder ? ImageType.Sliced : ImageType.Simple;
            image.raycastTarget = false;
            index++;
        }
    }
}
