/*
 * Builds the menu's panels in code and hands their parts to the objects that use them, keeping no
 * state of its own beyond constants. Build runs one method per panel, and the theme menu builds
 * its preview first because its entries need the preview's parts. Pictures that follow the theme
 * go either into named fields of ThemesManager or, through Themed, into a list on the menu.
 * Sliders, texts and several panel animators go into fields of UIMainMenu, while the animators
 * that earlier buttons need are returned and put in the MenuPanelSet. The menu's board sizes and
 * last level index must be ready before Build, since the pickers read them once.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Localization;
using Pinfold.Art;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Pinfold.UI;

namespace Pinfold;

/// <summary>
/// The menu's panels: single player (the two pickers and start), online (the name and start), languages, themes
/// with the theme preview, the quit question, credits, and the "coming soon" card. Each is a card over a dimmed
/// window that eases in when opened and out when closed.
/// </summary>
public static class MenuPanels
{
    /// <summary>
    /// Rows inside a card are 96 narrower than the card, leaving 48 at each side: 856 in a wide
    /// card and 784 in a narrow one. Changing a width means changing those row sizes too.
    /// </summary>
    private const float Wide = 952f;
    private const float Narrow = 880f;

    /// <summary>The online card holds the name, the private-room controls and the start control.</summary>
    private const float OnlineCardHeight = 1240f;
    /// <summary>
    /// The distance between a picker's first and last stop, not the width of the bar drawn for it,
    /// which is 48 longer.
    /// </summary>
    private const float TrackWidth = 760f;

    /// <summary>Each language's own name, in the order of <see cref="LanguageButton.Languages"/>.</summary>
    private static readonly string[] LanguageNameKeys = ["english", "german", "french", "italian", "spanish", "portuguese"];

    /// <summary>
    /// The set may already be held by buttons made earlier, so its properties are filled in place
    /// rather than a new set being returned. Until this method ends, a button that reads the set
    /// can still find null there.
    /// </summary>
    public static void Build(Transform root, UIMainMenu menu, ThemesManager themes, MenuPanelSet panels)
    {
        ArgumentNullException.ThrowIfNull(menu);
        ArgumentNullException.ThrowIfNull(themes);
        ArgumentNullException.ThrowIfNull(panels);
        SinglePlayer(root, menu, themes);
        Online(root, menu, themes);
        Languages(root, menu, themes);
        panels.Themes = Themes(root, menu, themes);
        Quit(root, menu, themes);
        panels.Credits = Credits(root, menu, themes);
        panels.Soon = Soon(root, menu, out var soonTitle);
        panels.SoonTitle = soonTitle;
    }

    /// <summary>
    /// The card's pictures mostly go to ThemesManager, while the sliders and the texts that show
    /// the chosen values go to the menu.
    /// </summary>
    private static void SinglePlayer(Transform root, UIMainMenu menu, ThemesManager themes)
    {
        var panel = MenuKit.Panel(root, "SinglePlayerPanel");
        menu.singlePlayerPanelAnim = panel;
        var size = new Vector2(Wide, 1280);
        var (card, close, _) = MenuKit.Card(panel.transform, size, key: "singleplayer", panel);
        themes._contentSinglePlayer = card;
        themes._singlePlayerButtonClose = close;
        // Positions count from the card's centre with y growing upwards, so rows step down from
        // top by subtraction, and controls at the foot are placed up from -size.Y / 2. A change of
        // card height moves both groups without touching the rows.
        var top = MenuKit.ContentTop(size);

        var sizeBar = MenuKit.Picture(card.transform, "BoardSizeBar", new Vector2(0, top - 56), new Vector2(856, 112), MenuArt.Card, Color.white, sliced: true);
        themes._barInfoBoardSize = sizeBar;
        MenuKit.Translated(sizeBar.transform, "Caption", key: "boardsize", new Vector2(-140, 0), new Vector2(520, 88), MenuKit.Body, TextAnchor.MiddleLeft);
        var valueBar = MenuKit.Picture(sizeBar.transform, "Value", new Vector2(300, 0), new Vector2(208, 88), MenuArt.Card, Color.white, sliced: true);
        themes._barInfoBoard = valueBar;
        menu.boardSize = MenuKit.Text(valueBar.transform, "BoardSizeValue", "", Vector2.Zero, new Vector2(176, 80), MenuKit.Label, MenuKit.Ink, bold: true);
        // The number of stops is taken from the list as it stands now; sizes added afterwards
        // would get no dot.
        var boardSlider = Picker(card.transform, "BoardSizeSlider", top - 176, menu.boardSizes.Count, menu._boardDots, themes,
            out var boardTrack, out var boardFill, out var boardKnob);
        themes._boardBackgroundSlider = boardTrack;
        themes._boardFillSlider = boardFill;
        themes._boardSelectKnob = boardKnob;
        boardSlider.onValueChanged.AddListener(menu.BoardSizeUpdated);
        menu.boardSizeSlider = boardSlider;

        var levelBar = MenuKit.Picture(card.transform, "DifficultyBar", new Vector2(0, top - 356), new Vector2(856, 112), MenuArt.Card, Color.white, sliced: true);
        themes._barInfoLevelSelect = levelBar;
        MenuKit.Translated(levelBar.transform, "Caption", key: "difficulty", new Vector2(-140, 0), new Vector2(520, 88), MenuKit.Body, TextAnchor.MiddleLeft);
        var levelLine = MenuKit.Picture(card.transform, "LevelLine", new Vector2(0, top - 468), new Vector2(856, 96), MenuArt.Card, Color.white, sliced: true);
        themes._levelInfoBoard = levelLine;
        menu.levelDifficulty = MenuKit.Text(levelLine.transform, "LevelText", "", Vector2.Zero, new Vector2(808, 80), MenuKit.Body, MenuKit.Ink, bold: true);
        // This text takes a component that holds the menu as well as a key, where a fixed caption
        // needs only the key given to MenuKit.Translated.
        var relabel = menu.levelDifficulty.gameObject.AddComponent<UILevelLine>();
        relabel.menu = menu;
        relabel.key = "level";
        // LastLevelIndex is an index, so one is added to get a count: a last index of 4 gives 5
        // stops.
        var levelSlider = Picker(card.transform, "DifficultySlider", top - 588, menu.LastLevelIndex + 1, menu._difficultyDots, themes,
            out var levelTrack, out var levelFill, out var levelKnob);
        themes._levelBackgroundSlider = levelTrack;
        themes._levelFillSlider = levelFill;
        themes._levelSelectKnob = levelKnob;
        levelSlider.onValueChanged.AddListener(menu.DifficultyUpdated);
        menu.difficultySlider = levelSlider;

        // With a height of 1280 this button is centred at -352 and covers -424 to -280. The one
        // below is centred at -520 and reaches up to -456, which leaves a gap of 32. Keep that in
        // mind when resizing either.
        var (_, start) = MenuKit.PillButton(card.transform, "StartSinglePlayer", key: "start", new Vector2(0, (-size.Y / 2f) + 288), new Vector2(560, 144), null,
            Color.white, menu.SinglePlayer);
        themes._singlePlayerPanelStart = start;

        // Two people at this screen, on the board chosen above: the lesser of the two starts, under the main one.
        var (_, together) = MenuKit.PillButton(card.transform, "StartTwoPlayers", key: "twoplayers", new Vector2(0, (-size.Y / 2f) + 120), new Vector2(560, 128),
            null, Color.white, menu.TwoPlayers);
        // This face has no field of its own in ThemesManager, so it is registered with the menu
        // instead.
        Themed(menu, together, t => t.BarInfoBoardSize);
    }

    /// <summary>A slider with one step dot under each of its stops.</summary>
    private static Slider Picker(Transform card, string name, float y, int steps, List<Image> dots, ThemesManager themes,
        out Image track, out Image fill, out Image knob)
    {
        var go = MenuKit.Box(card, name, new Vector2(0, y), new Vector2(TrackWidth, 120));
        // The clear image draws nothing but gives the whole box, 120 high, a surface to touch, so
        // the player need not hit the thin bar or the knob.
        go.AddComponent<Image>().color = Color.clear;
        // The extra 48 lets the bar run 24 past each outer stop, so the knob's end positions do
        // not sit on the bar's very tip.
        track = MenuKit.Picture(go.transform, "Track", Vector2.Zero, new Vector2(TrackWidth + 48, 40), MenuArt.Bar, Color.white, sliced: true);
        fill = MenuKit.Picture(go.transform, "Fill", Vector2.Zero, new Vector2(TrackWidth + 48, 40), MenuArt.Bar, Color.white, sliced: true);
        // Set after Picture was asked for a sliced image, so that Filled is the type that stays
        // and the slider can show its value through the fill.
        fill.type = ImageType.Filled;
        // The knob starts at the left end, the same x as the first dot.
        knob = MenuKit.Picture(go.transform, "Knob", new Vector2(-TrackWidth / 2f, 0), new Vector2(112, 112), MenuArt.Knob, Color.white);
        var slider = go.AddComponent<Slider>();
        slider.fillImage = fill;
        slider.handleRect = knob.transform;
        // Whole numbers keep the knob on the stops. No range or value is set in this method, so
        // those are left to the users of the returned slider.
        slider.wholeNumbers = true;
        for (var k = 0; k < steps; k++)
        {
            // Spreads the stops evenly from end to end: five steps land at -380, -190, 0, 190 and
            // 380. Math.Max keeps the divisor at 1 when there is a single step, which then sits at
            // -380 instead of dividing zero by zero.
            var x = (-TrackWidth / 2f) + (TrackWidth * k / Math.Max(1, steps - 1));
            // The dots are children of the card, not of the slider's box. Being 40 high and 84
            // below its centre, they start 4 under the box's lower edge.
            var dot = MenuKit.Picture(card, name + "Dot" + k, new Vector2(x, y - 84), new Vector2(40, 40), MenuArt.Ring, Color.white);
            // The list passed in belongs to one picker and is filled in the order of the stops,
            // while the one in ThemesManager collects the dots of both pickers.
            dots.Add(dot);
            themes._dots.Add(dot);
        }

        return slider;
    }

    /// <summary>
    /// Here the pictures are registered through Themed, and ThemesManager is touched only for one
    /// field that may still be empty.
    /// </summary>
    private static void Online(Transform root, UIMainMenu menu, ThemesManager themes)
    {
        var panel = MenuKit.Panel(root, "OnlinePanel");
        menu.multiplayerPanelAnim = panel;
        var size = new Vector2(Wide, OnlineCardHeight);
        var (card, close, _) = MenuKit.Card(panel.transform, size, key: "multiplayer", panel);
        Themed(menu, card, t => t.ContentPanel);
        Themed(menu, close, t => t.ButtonClose);
        var top = MenuKit.ContentTop(size);
        MenuKit.Translated(card.transform, "NameCaption", key: "yourname", new Vector2(0, top - 32), new Vector2(856, 64), MenuKit.Body, TextAnchor.MiddleLeft);

        var box = MenuKit.Box(card.transform, "NameField", new Vector2(0, top - 144), new Vector2(856, 128));
        var face = box.AddComponent<Image>();
        face.sprite = MenuArt.Card;
        face.type = ImageType.Sliced;
        // Assigns only when the field is null. Build runs SinglePlayer first, which stores its
        // value bar here, so in that order the name field does not replace it.
        themes._barInfoBoard ??= face;
        Themed(menu, face, t => t.BarInfoBoardSize);
        var typed = MenuKit.Text(box.transform, "Text", "", Vector2.Zero, new Vector2(776, 96), MenuKit.Label, MenuKit.Ink, TextAnchor.MiddleLeft);
        var hint = MenuKit.Text(box.transform, "Placeholder", "", Vector2.Zero, new Vector2(776, 96), MenuKit.Label, MenuKit.SoftInk, TextAnchor.MiddleLeft);
        var field = box.AddComponent<InputField>();
        field.textComponent = typed;
        field.placeholder = hint;
        field.characterLimit = 16;
        // The name is saved when editing ends, not at each key press.
        field.onEndEdit.AddListener(menu.SaveLocalPlayerName);
        menu.localPlayerName = field;

        // Read once while building and used for the notice, the room controls and the start button
        // alike, so the three agree. A later change would not reach a card already built.
        var available = MainMenuScreen.OnlineAvailable;
        if (!available)
        {
            MenuKit.Translated(card.transform, "NotAvailable", key: "onlinenotavailable", new Vector2(0, top - 280), new Vector2(856, 96), MenuKit.Body);
        }

        // A room for a friend, between the name and the start control; like the start control, off without a relay.
        var privateRoom = PrivateRoomPanel.Build(card.transform, new Vector2(0, top - 552), menu.Multiplayer, menu.data);
        // Inactive children are included, so controls hidden at this moment are also switched and
        // do not turn up enabled when shown later.
        foreach (var control in privateRoom.gameObject.GetComponentsInChildren<Selectable>(includeInactive: true))
        {
            control.interactable = available;
        }

        // The menu writes every caption in the theme's ink, so the room buttons take the start control's face.
        foreach (var name in new[] { "CreateRoom", "JoinWithCode" })
        {
            // The names must match those of the children in the private room panel. A child that
            // is missing or has no Image is skipped without an error and keeps its own face.
            if (privateRoom.transform.Find(name)?.gameObject.GetComponent<Image>() is { } roomFace)
            {
                roomFace.sprite = MenuArt.Card;
                roomFace.color = Color.white;
                Themed(menu, roomFace, t => t.SinglePlayerPanelStart);
            }
        }

        var (start, startFace) = MenuKit.PillButton(card.transform, "StartOnline", key: "start", new Vector2(0, (-size.Y / 2f) + 128), new Vector2(560, 144),
            null, Color.white, menu.Multiplayer);
        Themed(menu, startFace, t => t.SinglePlayerPanelStart);
        // Set apart from the loop above, because this button belongs to the card and not to the
        // private room panel.
        start.interactable = available;
    }

    private static void Languages(Transform root, UIMainMenu menu, ThemesManager themes)
    {
        var panel = MenuKit.Panel(root, "LanguagesPanel");
        menu.LanguagesPanelAnim = panel;
        var size = new Vector2(Wide, 880);
        var (card, close, _) = MenuKit.Card(panel.transform, size, key: "languages", panel);
        themes._languagesPopupMenuContent = card;
        themes._languagesPopupMenuClose = close;
        var top = MenuKit.ContentTop(size);

        // Made before the language entries because each of them holds this button. The handler
        // given here only closes the panel; the entries receive the button as _selectLanguage.
        var (confirm, ok) = MenuKit.RoundButton(card.transform, "ConfirmLanguage", new Vector2(0, (-size.Y / 2f) + 120), 144, MenuArt.Disc,
            () => panel.Play(PanelStates.PanelHide));
        themes._languagesPopupMenuOk = ok;

        // All entries share this one list, so the first entry also sees the marks added after it,
        // and any entry can reach the marks of the others.
        var marks = new List<Image>();
        for (var i = 0; i < LanguageNameKeys.Length; i++)
        {
            // The index serves as both the enum value and the position in LanguageNameKeys, so the
            // two orders must match, or a button would show one language's name and stand for
            // another.
            var language = (LanguageButton.Languages)i;
            // Two columns, filled left to right. Integer division gives the row: entry 3 goes
            // right at x 220, in row 1, at top - 216.
            var at = new Vector2(i % 2 == 0 ? -220 : 220, top - 64 - ((i / 2) * 152));
            var go = MenuKit.Box(card.transform, "Language" + language, at, new Vector2(408, 128));
            var face = go.AddComponent<Image>();
            face.sprite = MenuArt.Card;
            face.type = ImageType.Sliced;
            // The mark is as large as the button and is made before the label, so the name is
            // drawn over it. It starts hidden.
            var mark = MenuKit.Picture(go.transform, "Selected", Vector2.Zero, new Vector2(408, 128), MenuArt.Card, MenuKit.Accent, sliced: true);
            mark.gameObject.SetActive(false);
            marks.Add(mark);
            var label = MenuKit.Translated(go.transform, "Name", LanguageNameKeys[i], Vector2.Zero, new Vector2(344, 96), MenuKit.Body, bold: true);
            var entry = go.AddComponent<LanguageButton>();
            entry._thisLanguage = language;
            entry._selected = mark;
            // The text property is the Text component that the translation writes to, not a
            // string, so the entry can go on changing the label.
            entry._langText = label.text;
            entry._selectLanguage = confirm;
            entry._panelAnim = panel;
            entry._selectedLanguages = marks;
            // Made clickable last, once the entry's fields are filled.
            MenuKit.MakeButton(go, entry.ClickThis);
        }
    }

    private static Animator Themes(Transform root, UIMainMenu menu, ThemesManager themes)
    {
        var panel = MenuKit.Panel(root, "ThemesPanel");
        var size = new Vector2(Wide, 1280);
        var (card, close, _) = MenuKit.Card(panel.transform, size, key: "themes", panel);
        themes._themesMenuContent = card;
        themes._themesMenuClose = close;
        var top = MenuKit.ContentTop(size);

        // One preview serves all the entries: its title, picture and select button come back here
        // and are handed to every one of them below.
        var preview = ThemePreview(root, menu, themes, out var title, out var target, out var select);
        var listed = ThemeLibrary.Planned;
        for (var i = 0; i < listed.Count; i++)
        {
            var theme = listed[i];
            // Two columns again: entry 2 goes left at x -216 and top - 752. Rows are 512 apart and
            // boxes 480 high, leaving 32 between them.
            var at = new Vector2(i % 2 == 0 ? -216 : 216, top - 240 - ((i / 2) * 512));
            var go = MenuKit.Box(card.transform, "Theme" + theme.ThemeType, at, new Vector2(400, 480));
            // Created without a sprite; the ThemePreviewPicture added next gets the image, the
            // theme and the panel it belongs to.
            var shot = MenuKit.Picture(go.transform, "Screenshot", new Vector2(0, 40), new Vector2(226, 400), null, Color.white);
            var sample = shot.gameObject.AddComponent<ThemePreviewPicture>();
            sample.theme = theme.ThemeType;
            sample.image = shot;
            sample.panel = panel;
            MenuKit.Translated(go.transform, "Name", ThemeSelectButton.TitleKey(theme.ThemeType), new Vector2(0, -204), new Vector2(384, 64), MenuKit.Body, bold: true);
            var entry = go.AddComponent<ThemeSelectButton>();
            entry.ThisTheme = theme;
            entry._title = title;
            entry._screenshot = shot;
            entry._screenshotTarget = target;
            entry._screenshotPanel = preview;
            entry._themeSelectButton = select;
            MenuKit.MakeButton(go, entry.OnClick);
        }

        return panel;
    }

    /// <summary>The large preview with the select control, over the theme menu.</summary>
    private static Animator ThemePreview(Transform root, UIMainMenu menu, ThemesManager themes, out Text title, out Image target, out Button select)
    {
        // Raised above the usual panel layer because the preview opens while the theme menu is
        // still showing beneath it.
        var panel = MenuKit.Panel(root, "ThemePreviewPanel", MenuKit.PanelLayer + 5);
        var size = new Vector2(Narrow, 1480);
        // The preview names the theme it shows: the entry that opens it sets the title.
        var (card, close, heading) = MenuKit.Card(panel.transform, size, null, panel);
        themes._themePopupMenuContent = card;
        themes._themePopupMenuClose = close;
        title = heading;
        target = MenuKit.Picture(card.transform, "Screenshot", new Vector2(0, 16), new Vector2(594, 1056), null, Color.white);
        // The click does nothing yet, since no theme is known while building. The button goes out
        // through select, so that a theme entry can give it its action.
        var (button, face) = MenuKit.PillButton(card.transform, "SelectTheme", key: "select", new Vector2(0, (-size.Y / 2f) + 112), new Vector2(560, 136),
            null, Color.white, () => { });
        Themed(menu, face, t => t.SinglePlayerPanelStart);
        select = button;
        return panel;
    }

    private static void Quit(Transform root, UIMainMenu menu, ThemesManager themes)
    {
        var panel = MenuKit.Panel(root, "QuitPanel");
        menu.AreYouSurePanelAnim = panel;
        var size = new Vector2(Narrow, 720);
        var (card, close, _) = MenuKit.Card(panel.transform, size, key: "quittitle", panel);
        themes._areYouSurePopupMenuContent = card;
        themes._areYouSurePopupMenuClose = close;
        var top = MenuKit.ContentTop(size);
        MenuKit.Translated(card.transform, "Question", key: "quitquestion", new Vector2(0, top - 80), new Vector2(784, 160), MenuKit.Body);
        // Both buttons share this height. At x -204 and 204 with a width of 360 they leave 48
        // between them and 56 to each edge of the card.
        var bottom = (-size.Y / 2f) + 120;
        var (_, stay) = MenuKit.PillButton(card.transform, "StayButton", key: "no", new Vector2(-204, bottom), new Vector2(360, 136), null, Color.white,
            () => panel.Play(PanelStates.PanelHide));
        Themed(menu, stay, t => t.BarInfoBoardSize);
        var (_, leave) = MenuKit.PillButton(card.transform, "QuitConfirm", key: "quit", new Vector2(204, bottom), new Vector2(360, 136), null, Color.white, menu.Quit);
        Themed(menu, leave, t => t.SinglePlayerPanelStart);
    }

    private static Animator Credits(Transform root, UIMainMenu menu, ThemesManager themes)
    {
        var panel = MenuKit.Panel(root, "CreditsPanel");
        var size = new Vector2(Narrow, 920);
        var (card, close, _) = MenuKit.Card(panel.transform, size, key: "credits", panel);
        themes._creditsMenuContent = card;
        themes._creditsMenuClose = close;
        var top = MenuKit.ContentTop(size);
        // Centred 176 below top with a height of 352, so the text area begins exactly at top;
        // change the two numbers together.
        MenuKit.Translated(card.transform, "Body", key: "creditstext", new Vector2(0, top - 176), new Vector2(784, 352), MenuKit.Body);
        var (_, music) = MenuKit.PillButton(card.transform, "MusicLink", key: "aboutmusic", new Vector2(0, (-size.Y / 2f) + 120), new Vector2(600, 136), null,
            Color.white, menu.LaunchMusicLink);
        Themed(menu, music, t => t.BarInfoBoardSize);
        return panel;
    }

    private static Animator Soon(Transform root, UIMainMenu menu, out TranslatedText title)
    {
        var panel = MenuKit.Panel(root, "SoonPanel");
        var size = new Vector2(Narrow, 600);
        var (card, close, heading) = MenuKit.Card(panel.transform, size, key: "soon", panel);
        Themed(menu, card, t => t.ContentPanel);
        Themed(menu, close, t => t.ButtonClose);
        // The heading is expected to carry a TranslatedText because Card was given a key, and the
        // null check is waived on that ground. Passing null as the key, as the theme preview does,
        // would break this.
        title = heading.GetComponent<TranslatedText>()!;
        // ShowSoon replaces the title's key with that of the feature asked for, so the body has
        // its own "soon" text and the card still says what it means.
        MenuKit.Translated(card.transform, "Body", key: "soon", new Vector2(0, MenuKit.ContentTop(size) - 64), new Vector2(784, 96), MenuKit.Body);
        var (_, ok) = MenuKit.PillButton(card.transform, "SoonOk", key: "ok", new Vector2(0, (-size.Y / 2f) + 112), new Vector2(360, 136), null, Color.white,
            () => panel.Play(PanelStates.PanelHide));
        Themed(menu, ok, t => t.SinglePlayerPanelStart);
        return panel;
    }

    /// <summary>
    /// Stores the function rather than a sprite, so the picture can be chosen anew for whichever
    /// theme is passed to it; the function may return null. Call it once per image, since each call
    /// adds another component and another entry to the menu's list.
    /// </summary>
    private static void Themed(UIMainMenu menu, Image image, Func<Theme, Sprite?> picture)
    {
        var themed = image.gameObject.AddComponent<UIThemedPicture>();
        themed.image = image;
        themed.picture = picture;
        menu.themedPictures.Add(themed);
    }
}
