/*
 * Builds a demonstration screen of the widgets, wired so that clicks, slider moves and typing show
 * or log a result. Register only hands Build to the screen registry; Build then makes the whole
 * tree under one root, using the Make helpers for compound widgets. Those rest on Box, ImageOn and
 * Label, which forward to Widgets. Objects overlap in the order they are made unless a Canvas
 * gives them a sorting order, so the order of calls matters. What changes later, such as the click
 * count, lives in variables captured by the listeners.
 */
using System.Globalization;
using System.Numerics;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Pinfold.UI;

namespace Pinfold.Desktop.Gallery;

/// <summary>
/// One screen with every widget kind: buttons (one disabled), a slider with its value, a text box, radial and
/// bar fills, a gradient line, a mesh triangle of each winding (one textured), and a panel that eases in over
/// everything. Objects are named so test scripts can click them.
/// </summary>
internal static class GalleryScreen
{
    public const string Name = "Gallery";

    private static readonly Color Ink = Color.FromHex("#F4F6FB");
    private static readonly Color Accent = Color.FromHex("#3D7BE0");
    private static readonly Color Card = Color.FromHex("#FFFFFF");

    public static void Register() => Screens.Register(Name, 0, Build);

    private static void Build()
    {
        var root = new GameObject("Gallery");
        root.AddComponent<Backdrop>().sprite = GalleryArt.Backdrop;
        var music = root.AddComponent<AudioSource>();
        music.clip = GalleryArt.Hum;
        music.loop = true;
        music.volume = 0.25f;
        music.playOnAwake = true;

        Label(root.transform, "Title", "Pinfold widgets", new Vector2(0, 840), new Vector2(960, 100), 72, Ink, TextAnchor.MiddleCenter, bold: true);

        // Made before the button it sits on, yet drawn over it: its own layer has a higher sorting order.
        var badge = Box(root.transform, "Badge", new Vector2(-40, 735), new Vector2(70, 70));
        // The badge overlaps the button, so neither its disc nor its number may be a raycast
        // target, or taps there would miss the button.
        ImageOn(badge, GalleryArt.Circle, Color.FromHex("#E4572E")).raycastTarget = false;
        var layer = badge.AddComponent<Canvas>();
        layer.overrideSorting = true;
        layer.sortingOrder = 1;
        Label(badge.transform, "Count", "3", Vector2.Zero, new Vector2(70, 70), 40, Color.white, TextAnchor.MiddleCenter, bold: true).raycastTarget = false;

        var clicks = Label(root.transform, "Clicks", "Clicks: 0", new Vector2(0, 540), new Vector2(900, 60), 40, Ink, TextAnchor.MiddleCenter);
        clicks.font = new Font("DejaVu Sans Mono");
        // Captured by the listener below, so it lasts as long as the button does and starts from
        // zero at each Build.
        var count = 0;
        var press = MakeButton(root.transform, "PressMe", "Press me", new Vector2(-245, 670), new Vector2(430, 140), Accent);
        var tick = press.gameObject.AddComponent<AudioSource>();
        press.onClick.AddListener(() =>
        {
            // Reading Tick here means the sound is computed at the first click, unless something
            // asked for it sooner.
            tick.PlayOneShot(GalleryArt.Tick, 0.6f);
            // The count is raised before it is written, so the first click shows "Clicks: 1" and
            // logs "Gallery Clicks: 1".
            clicks.text = "Clicks: " + (++count).ToString(CultureInfo.InvariantCulture);
            Debug.Log("Gallery " + clicks.text);
        });
        MakeButton(root.transform, "Disabled", "Disabled", new Vector2(245, 670), new Vector2(430, 140), Accent).interactable = false;

        // The 5 is written by hand to match the value MakeSlider sets, because the listener is
        // added only after that and does not hear it. Change both together.
        var valueLabel = Label(root.transform, "SliderValue", "Board size: 5", new Vector2(0, 460), new Vector2(900, 60), 40, Ink, TextAnchor.MiddleCenter);
        var slider = MakeSlider(root.transform, new Vector2(0, 380));
        slider.onValueChanged.AddListener(v => valueLabel.text = "Board size: " + v.ToString(CultureInfo.InvariantCulture));

        MakeInputField(root.transform, new Vector2(0, 220));

        var dial = ImageOn(Box(root.transform, "Dial", new Vector2(-300, 10), new Vector2(240, 240)), GalleryArt.Circle, Color.FromHex("#F2C14E"));
        dial.type = ImageType.Filled;
        // A fill of 0.7 covers 252 of the 360 degrees.
        dial.fillMethod = FillMethod.Radial360;
        dial.fillAmount = 0.7f;
        // The track has the same place and size as the bar and is made first, so it shows through
        // where the bar is unfilled: 0.6 of 520 fills 312 units.
        ImageOn(Box(root.transform, "BarTrack", new Vector2(140, 10), new Vector2(520, 70)), GalleryArt.Panel, new Color(1f, 1f, 1f, 0.18f)).type = ImageType.Sliced;
        var bar = ImageOn(Box(root.transform, "Bar", new Vector2(140, 10), new Vector2(520, 70)), GalleryArt.Panel, Color.FromHex("#5CC98B"));
        bar.type = ImageType.Filled;
        bar.fillAmount = 0.6f;

        var line = new GameObject("Line", root.transform).AddComponent<LineRenderer>();
        line.SetPosition(0, new Vector3(-420, -230, 0));
        line.SetPosition(1, new Vector3(420, -150, 0));
        line.startWidth = line.endWidth = 26f;
        line.startColor = Color.FromHex("#FF9F43");
        line.endColor = Color.FromHex("#A55EEA");

        // With y pointing up, these corners run left, top, right, and the next triangle's run
        // left, right, top. FrameRenderer turns backface culling off, so both windings paint.
        MakeTriangle(root.transform, "Clockwise", [new(-440, -620, 0), new(-260, -340, 0), new(-80, -620, 0)], Color.FromHex("#E4572E"), null);
        // White leaves the stripes in their own colours.
        MakeTriangle(root.transform, "Anticlockwise", [new(80, -620, 0), new(440, -620, 0), new(260, -340, 0)], Color.white, GalleryArt.Stripes);

        var showPanel = MakeButton(root.transform, "ShowPanel", "Show panel", new Vector2(0, -790), new Vector2(520, 140), Color.FromHex("#5CC98B"));
        // The panel comes last and needs the button that opens it, so that button is made first.
        MakePanel(root.transform, showPanel);
    }

    /// <summary>
    /// The panel is built once and stays in the tree; the opener and the close button only play its
    /// two animator states.
    /// </summary>
    private static void MakePanel(Transform parent, Button opener)
    {
        // The dim covers the whole window and does not grow with the panel; the clear image takes every tap.
        var panel = Box(parent, "Panel", Vector2.Zero, new Vector2(1080, 1920));
        panel.AddComponent<ScreenDim>().color = new Color(0.02f, 0.04f, 0.1f, 0.72f);
        ImageOn(panel, null, Color.clear);
        var layer = panel.AddComponent<Canvas>();
        layer.overrideSorting = true;
        // This must stay above the badge's order of 1, or the badge would be drawn over the open
        // panel.
        layer.sortingOrder = 10;
        var animator = PanelStates.AddTo(panel.AddComponent<Animator>());
        // Snapping puts the panel in its hidden state at once, so the screen does not begin with a
        // closing animation.
        animator.SnapTo(PanelStates.PanelHide);

        var card = Box(panel.transform, "Card", Vector2.Zero, new Vector2(820, 600));
        ImageOn(card, GalleryArt.Panel, Card).type = ImageType.Sliced;
        Label(card.transform, "Heading", "A panel", new Vector2(0, 200), new Vector2(720, 90), 60, Color.FromHex("#1B2A49"), TextAnchor.MiddleCenter, bold: true);
        Label(card.transform, "Body", "It eases in over the screen and takes every tap until it is closed.",
            new Vector2(0, 40), new Vector2(700, 180), 40, Color.FromHex("#44506A"), TextAnchor.MiddleCenter);
        var close = MakeButton(card.transform, "Close", "Close", new Vector2(0, -190), new Vector2(360, 120), Accent);
        close.onClick.AddListener(() => animator.Play(PanelStates.PanelHide));

        opener.onClick.AddListener(() => animator.Play(PanelStates.PanelShow));
    }

    private static Slider MakeSlider(Transform parent, Vector2 at)
    {
        var go = Box(parent, "Slider", at, new Vector2(800, 80));
        // The clear image spans the full 80 units of height, giving a much taller touch area than
        // the 22-unit track.
        ImageOn(go, null, Color.clear);
        var track = Box(go.transform, "Track", Vector2.Zero, new Vector2(800, 22));
        ImageOn(track, GalleryArt.Panel, new Color(1f, 1f, 1f, 0.25f)).type = ImageType.Sliced;
        var fill = ImageOn(Box(go.transform, "Fill", Vector2.Zero, new Vector2(800, 22)), GalleryArt.Panel, Accent);
        fill.type = ImageType.Filled;
        var knob = Box(go.transform, "Knob", Vector2.Zero, new Vector2(96, 96));
        ImageOn(knob, GalleryArt.Knob, Color.white);
        var slider = go.AddComponent<Slider>();
        slider.fillImage = fill;
        slider.handleRect = knob.transform;
        slider.wholeNumbers = true;
        // The range is set before the value, so that 5 is not held to whatever range the slider
        // began with. It lies 2/7 of the way from 3 to 10.
        slider.minValue = 3;
        slider.maxValue = 10;
        slider.value = 5;
        return slider;
    }

    private static void MakeInputField(Transform parent, Vector2 at)
    {
        var go = Box(parent, "NameField", at, new Vector2(800, 120));
        ImageOn(go, GalleryArt.Panel, Card).type = ImageType.Sliced;
        var text = Label(go.transform, "Text", "", Vector2.Zero, new Vector2(740, 80), 44, Color.FromHex("#1B2A49"), TextAnchor.MiddleLeft);
        // The hint has the same box, size and alignment as the text, so it stands just where
        // typing will appear. Both are 740 wide in an 800 field, leaving 30 at each side.
        var hint = Label(go.transform, "Placeholder", "Type a name", Vector2.Zero, new Vector2(740, 80), 44, Color.FromHex("#9AA3B5"), TextAnchor.MiddleLeft);
        var field = go.AddComponent<InputField>();
        field.textComponent = text;
        field.placeholder = hint;
        field.characterLimit = 20;
        // Logs the name at each change, which gives test scripts something to check.
        field.onValueChanged.AddListener(v => Debug.Log("Gallery name: " + v));
    }

    private static Button MakeButton(Transform parent, string name, string caption, Vector2 at, Vector2 size, Color colour)
    {
        var go = Box(parent, name, at, size);
        ImageOn(go, GalleryArt.Panel, colour).type = ImageType.Sliced;
        // The caption fills the button, so it must let taps through to the image behind it.
        Label(go.transform, "Label", caption, Vector2.Zero, size, 48, Color.white, TextAnchor.MiddleCenter, bold: true).raycastTarget = false;
        var button = go.AddComponent<Button>();
        // The colours are changed on a copy, which has to be assigned back; those not named keep
        // their values. They multiply the button's own colour: the accent (61, 123, 224) becomes
        // about (110, 111, 112) when disabled. These factors give grey only for the accent, so
        // another button colour needs its own.
        button.colors = button.colors with
        {
            highlightedColor = new Color(1.08f, 1.08f, 1.08f),
            pressedColor = new Color(0.62f, 0.62f, 0.66f),
            // Disabled turns the accent grey and faded; pressed keeps it, darker: the two never look alike.
            disabledColor = new Color(1.8f, 0.9f, 0.5f, 0.45f),
        };
        return button;
    }

    private static void MakeTriangle(Transform parent, string name, Vector3[] corners, Color colour, Texture2D? texture)
    {
        var go = new GameObject(name, parent);
        // Expects exactly three corners. The indices keep the caller's order, which preserves the
        // winding, and the texture positions pair with the corners in that same order.
        go.AddComponent<MeshFilter>().mesh = new Mesh { vertices = corners, uv = [new(0, 0), new(0, 1), new(1, 1)], triangles = [0, 1, 2] };
        var renderer = go.AddComponent<MeshRenderer>();
        // With no texture the triangle is painted in the plain colour.
        renderer.sharedMaterial = new Material("triangle") { color = colour, mainTexture = texture };
    }

    private static GameObject Box(Transform parent, string name, Vector2 at, Vector2 size) => Widgets.Box(parent, name, at, size);

    private static Image ImageOn(GameObject go, Sprite? sprite, Color colour) => Widgets.ImageOn(go, sprite, colour);

    private static Text Label(Transform parent, string name, string text, Vector2 at, Vector2 size, int fontSize, Color colour,
        TextAnchor alignment, bool bold = false) => Widgets.Label(parent, name, text, at, size, fontSize, colour, alignment, bold);
}
