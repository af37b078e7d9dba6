/*
 * Builds the consent question once and hands back the same panel on later calls. Build puts the
 * localizer and the panel on one object, then runs Layout twice, for portrait and for landscape,
 * and gives the panel both results. Layout draws a card through the Answer and Label helpers and
 * ties its buttons to that panel, so either layout reports to the same place. Both layouts are
 * returned inactive.
 */
using System;
using System.Numerics;
using GDPRCustom;
using GDPRCustom.Localization;
using Pinfold.Art;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using SystemLanguage = Localization.SystemLanguage;

namespace Pinfold;

/// <summary>
/// The consent pop-up, made once for the whole run: a portrait and a landscape layout of the same question, each
/// a card over the dimmed window with the two answers and the privacy policy. It keeps one look in every theme.
/// </summary>
public static class ConsentPopUp
{
    /// <summary>Over every panel of every screen.</summary>
    public const int Layer = 90;

    private static readonly Color Secondary = Color.FromHex("#E6EAF2");

    public static GDPRConsentPanel Build(string policyLink)
    {
        // While a panel exists it is returned as it is, so the policyLink of a later call is
        // ignored.
        if (GDPRConsentPanel.Instance is { } existing)
        {
            return existing;
        }

        var go = new GameObject("GDPRConsent");
        var localizer = go.AddComponent<GDPRLocalization>();
        localizer.useDeviceLanguage = true;
        localizer.supportedLanguages =
            [SystemLanguage.English, SystemLanguage.German, SystemLanguage.French, SystemLanguage.Italian, SystemLanguage.Spanish, SystemLanguage.Portuguese];
        var panel = go.AddComponent<GDPRConsentPanel>();
        panel.policyLink = policyLink;
        // The panel has to exist before its layouts, because their buttons capture it for their
        // clicks.
        panel.popUpPortrait = Layout(go.transform, panel, landscape: false, out var portraitLink);
        panel.popUpLandscape = Layout(go.transform, panel, landscape: true, out var landscapeLink);
        panel.policyDisplay = [portraitLink, landscapeLink];
        return panel;
    }

    /// <summary>
    /// Positions count from the card's centre with y upwards, so a portrait card 1376 high runs
    /// from 688 down to -688.
    /// </summary>
    private static GameObject Layout(Transform root, GDPRConsentPanel panel, bool landscape, out Text policyText)
    {
        var animator = MenuKit.Panel(root, landscape ? "ConsentLandscape" : "ConsentPortrait", Layer);
        var size = landscape ? new Vector2(1016, 920) : new Vector2(952, 1376);
        var card = MenuKit.Picture(animator.transform, "Card", Vector2.Zero, size, MenuArt.Card, Color.white, sliced: true);
        card.raycastTarget = true;
        var top = size.Y / 2f;
        var bottom = -size.Y / 2f;

        var badgeAt = landscape ? new Vector2((-size.X / 2f) + 136, top - 120) : new Vector2(0, top - 136);
        MenuKit.Picture(card.transform, "Badge", badgeAt, new Vector2(144, 144), MenuArt.Disc, MenuKit.Accent);
        MenuKit.Picture(card.transform, "BadgeIcon", badgeAt, new Vector2(88, 88), MenuArt.Icon(MenuIcon.Consent), Color.white);
        var titleAt = landscape ? new Vector2(72, top - 120) : new Vector2(0, top - 288);
        Label(card.transform, "Title", key: "gdprtitle", titleAt, new Vector2(landscape ? 720 : 856, 104), MenuKit.PanelTitle, MenuKit.Ink, bold: true);
        // The body is placed by its centre, hence half its height comes off the top edge: in
        // landscape 460 - 216 = 244, less 140, gives 104.
        var bodyTop = landscape ? top - 216 : top - 360;
        var bodyHeight = landscape ? 280f : 432f;
        Label(card.transform, "Body", key: "gdprtext", new Vector2(0, bodyTop - (bodyHeight / 2f)), new Vector2(size.X - 96, bodyHeight), MenuKit.Body, MenuKit.SoftInk);

        if (landscape)
        {
            // Side by side, each answer is 456 wide and centred 248 from the middle, which leaves
            // a gap of 40 between them.
            var y = bottom + 288;
            Answer(card.transform, "ConsentNo", key: "gdprno", new Vector2(-248, y), new Vector2(456, 144), Secondary, MenuKit.Ink, () => panel.Answer(false));
            Answer(card.transform, "ConsentYes", key: "gdpryes", new Vector2(248, y), new Vector2(456, 144), MenuKit.Accent, Color.white, () => panel.Answer(true));
        }
        else
        {
            // Stacked, the centres lie 168 apart and each answer is 144 high, leaving 24 between
            // them.
            Answer(card.transform, "ConsentYes", key: "gdpryes", new Vector2(0, bottom + 448), new Vector2(856, 144), MenuKit.Accent, Color.white, () => panel.Answer(true));
            Answer(card.transform, "ConsentNo", key: "gdprno", new Vector2(0, bottom + 280), new Vector2(856, 144), Secondary, MenuKit.Ink, () => panel.Answer(false));
        }

        var policy = MenuKit.Box(card.transform, "PrivacyPolicy", new Vector2(0, bottom + 136), new Vector2(600, 120));
        Label(policy.transform, "Label", key: "gdprpolicy", new Vector2(0, 12), new Vector2(600, 64), MenuKit.Body, MenuKit.Accent, bold: true);
        // Made without a translation key and left empty; Build passes the label of each layout to
        // the panel as policyDisplay.
        policyText = MenuKit.Text(policy.transform, "Link", "", new Vector2(0, -40), new Vector2(600, 48), MenuKit.SmallPrint, MenuKit.SoftInk);
        // The button covers the whole box, so a tap on the caption or on the link line opens the
        // policy.
        MenuKit.MakeButton(policy, panel.OpenPrivacyPolicy);
        animator.gameObject.SetActive(false);
        return animator.gameObject;
    }

    /// <summary>
    /// The label is inset by 48 across and 16 down, so a 456 by 144 answer leaves 408 by 128 for
    /// its text.
    /// </summary>
    private static void Answer(Transform card, string name, string key, Vector2 at, Vector2 size, Color face, Color ink, Action onClick)
    {
        var go = MenuKit.Box(card, name, at, size);
        var image = go.AddComponent<Image>();
        image.sprite = MenuArt.Card;
        image.type = ImageType.Sliced;
        image.color = face;
        Label(go.transform, "Label", key, Vector2.Zero, size - new Vector2(48, 16), MenuKit.Body, ink, bold: true);
        MenuKit.MakeButton(go, onClick);
    }

    /// <summary>
    /// The text starts empty; the translation component added here holds the key and the label it
    /// belongs to.
    /// </summary>
    private static void Label(Transform parent, string name, string key, Vector2 at, Vector2 size, int fontSize, Color colour, bool bold = false)
    {
        var text = MenuKit.Text(parent, name, "", at, size, fontSize, colour, TextAnchor.MiddleCenter, bold);
        var translated = text.gameObject.AddComponent<GDPRTranslatedText>();
        translated.key = key;
        translated.text = text;
    }
}
