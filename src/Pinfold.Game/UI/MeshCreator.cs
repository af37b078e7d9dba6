using System;
using System.Numerics;
using Pinfold.Core;
using Pinfold.Engine;
using Pinfold.Utils;

namespace Pinfold.UI;

/// <summary>
/// Turns a closed triangle into a drawable object: a one-triangle mesh through the three dot positions, tinted
/// with the closing player's colour, or textured with the player's picture in the Doodle theme.
/// </summary>
[Serializable]
public class MeshCreator
{
    public const string TintColor = "_TintColor";

    /// <summary>The stored theme that draws triangles as pictures.</summary>
    public const int DoodleThemeIndex = 3;

    /// <summary>Makes an empty triangle holder: a mesh filter and a renderer with its material.</summary>
    public Func<GameObject> triangleTemplate = DefaultTemplate;

    /// <summary>Where the stored theme index is read from.</summary>
    public ISaveData data = new SaveData();

    public static GameObject DefaultTemplate()
    {
        var go = new GameObject("Triangle");
        go.AddComponent<MeshFilter>();
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material("triangle");
        return go;
    }

    public GameObject CreateTriangleObj(Vector3 a, Vector3 b, Vector3 c, Color color, PlayerType playerType)
    {
        var go = triangleTemplate();
        var filter = go.GetComponent<MeshFilter>() ?? go.AddComponent<MeshFilter>();
        filter.mesh = CreateTriangle(a, b, c);
        var renderer = go.GetComponent<MeshRenderer>();
        if (renderer is null)
        {
            return go;
        }

        var texture = playerType switch
        {
            PlayerType.PlayerA => ThemesManager.Instance?.CurrentTheme.PlayerOneTriangleTexture,
            PlayerType.PlayerB => ThemesManager.Instance?.CurrentTheme.PlayerTwoTriangleTexture,
            _ => null,
        };

        // Without its picture a Doodle triangle is drawn in colour, like every other theme's.
        if (IsDoodle && texture is not null)
        {
            renderer.material.mainTexture = texture;
            renderer.material.color = new Color32(255, 255, 255, 0);
        }
        else
        {
            renderer.material.SetColor(TintColor, color);
            renderer.material.color = color;
        }

        return go;
    }

    /// <summary>Whether triangles are drawn as the Doodle theme's pictures.</summary>
    public bool IsDoodle => data.Read("themeIndex", 0) == DoodleThemeIndex;

    /// <summary>Whether this triangle object shows a picture rather than a tint.</summary>
    public static bool IsTextured(GameObject? go) => go?.GetComponent<MeshRenderer>()?.sharedMaterial?.mainTexture is not null;

    public Mesh CreateTriangle(Vector3 a, Vector3 b, Vector3 c) => new()
    {
        vertices = [a, b, c],
        uv = [new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1)],
        triangles = [0, 1, 2],
    };

    public void SetColor(GameObject? go, Color color)
    {
        var renderer = go?.GetComponent<MeshRenderer>();
        if (renderer is null)
        {
            return;
        }

        renderer.material.SetColor(TintColor, color);
        renderer.material.color = color;
    }
}
