using System.Numerics;
using Localization;
using Pinfold.Art;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Pinfold.UI;
using Pinfold.Utils;

namespace Pinfold;

/// <summary>
/// The private-room controls for the online panel's card: "create a room" across the top, the code field beside
/// "join with a code" below it, and the line that says why a code was refused. The block is
/// <see cref="Size"/> canvas units, centred at the given place; <c>startOnline</c> is what the panel's own start
/// control does.
/// </summary>
public static class PrivateRoomPanel
{
    public static readonly Vector2 Size = new(856, 392);

    /// <summary>Room for "ABC DEF" or " abc-def " as people type a code they were read.</summary>
    public const int CodeFieldLimit = 9;

    private static readonly Color Ink = Color.FromHex("#1B2A49");
    private static readonly Color Muted = Color.FromHex("#5A6478");
    private static readonly Color Accent = Color.FromHex("#0072B2");
    private static readonly Color FieldBack = Color.FromHex("#EEF1F7");
    private static readonly Color Refusal = Color.FromHex("#B3261E");

    public static UIPrivateRoom Build(Transform parent, Vector2 at, System.Action startOnline, ISaveData? data = null)
    {
        System.ArgumentNullException.ThrowIfNull(startOnline);
        var block = Widgets.Box(parent, "PrivateRoom", at, Size);
        var ui = block.AddComponent<UIPrivateRoom>();
        ui.data = data ?? new SaveData();
        ui.startOnline = startOnline;

        var create = PillButton(block.transform, "CreateRoom", key: "createroom", new Vector2(0, 132), new Vector2(856, 128), Accent, Color.white);
        create.onClick.AddListener(ui.CreateRoom);

        ui.codeField = CodeField(block.transform, new Vector2(-222, -20), new Vector2(412, 128));
        var join = PillButton(block.transform, "JoinWithCode", key: "joinwithcode", new Vector2(222, -20), new Vector2(412, 128), Ink, Color.white);
        join.onClick.AddListener(ui.JoinWithCode);

        var line = Widgets.Label(block.transform, "RefusalLine", "", new Vector2(0, -148), new Vector2(856, 96), 36, Refusal, TextAnchor.MiddleCenter);
        line.raycastTarget = false;
        ui.refusalLine = line;
        return ui;
    }

    private static InputField CodeField(Transform parent, Vector2 at, Vector2 size)
    {
        var box = Widgets.Box(parent, "CodeField", at, size);
        Widgets.ImageOn(box, OnlineHudArt.Pill, FieldBack).type = ImageType.Sliced;
        var typed = Widgets.Label(box.transform, "Text", "", Vector2.Zero, size - new Vector2(72, 16), 56, Ink, TextAnchor.MiddleCenter, bold: true);
        typed.font = new Font(OnlineHud.CodeFontName, bold: true);
        var hint = Widgets.Label(box.transform, "Placeholder", "", Vector2.Zero, size - new Vector2(72, 16), 40, Muted, TextAnchor.MiddleCenter);
        Translated(hint, key: "codehint");
        var field = box.AddComponent<InputField>();
        field.textComponent = typed;
        field.placeholder = hint;
        field.characterLimit = CodeFieldLimit;

        // Codes are upper case; showing what is typed that way matches the code the friend reads out.
        field.onValueChanged.AddListener(typedText => field.text = typedText.ToUpperInvariant());
        return field;
    }

    private static Button PillButton(Transform parent, string name, string key, Vector2 at, Vector2 size, Color face, Color ink)
    {
        var go = Widgets.Box(parent, name, at, size);
        Widgets.ImageOn(go, OnlineHudArt.Pill, face).type = ImageType.Sliced;
        var label = Widgets.Label(go.transform, "Label", "", Vector2.Zero, size - new Vector2(48, 16), 44, ink, TextAnchor.MiddleCenter, bold: true);
        label.raycastTarget = false;
        Translated(label, key);
        return go.AddComponent<Button>();
    }

    private static void Translated(Text label, string key)
    {
        var translated = label.gameObject.AddComponent<TranslatedText>();
        translated.key = key;
        translated.text = label;
    }
}
