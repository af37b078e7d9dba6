/*
 * Turns a Palette into a Theme full of sprites and textures. Plan creates the Theme with its
 * colours and font and returns jobs that each paint a picture and store it; Build runs them in
 * turn, while Preview paints a separate sample. The picture methods hand a drawing callback to
 * Pictures, which picks the exact or the sketching pen. Calls on the pen follow that style, while
 * calls on pen.Painter bypass it, which is why shadows and highlights get no hand-drawn outline.
 * Within a callback later calls cover earlier ones, so shadows come first and glyphs late.
 */
using System;
using System.Numerics;
using Pinfold.Engine;
using Pinfold.Engine.Painting;
using Pinfold.UI;

namespace Pinfold.Art;

/// <summary>
/// Draws every picture of one theme from its palette. Panels, bars and buttons that stretch are nine-sliced, so
/// they are painted small and keep their round corners at any size. Sizes are pixels of the picture; a sliced
/// border is drawn one canvas unit per pixel.
/// </summary>
public sealed class ThemeArt
{
    /// <summary>Canvas units at the top of a <see cref="Theme.ContentPanel"/> given to its title band (the band's
    /// bottom edge, measured from the top of the picture, shadow margin included).</summary>
    public const int PanelHeaderHeight = CardMargin + HeaderBand;

    /// <summary>The transparent margin round cards that holds their soft shadow.</summary>
    public const int CardMargin = 12;

    /// <summary>
    /// Added to the margin of 12 it puts the band's lower edge at 132, a value that Card's painting
    /// and its top slice border both rely on.
    /// </summary>
    private const int HeaderBand = 120;
    /// <summary>
    /// Glyph and RoundIcon place their pictograms at x = 80, half of this size, as a literal. A new
    /// size needs new centres there too.
    /// </summary>
    private const int IconSize = 160;

    private readonly Palette _p;
    private readonly Pictures _pictures;

    public ThemeArt(Palette palette)
    {
        ArgumentNullException.ThrowIfNull(palette);
        _p = palette;
        // Pictures reads the same palette for its pen choice and for the theme name put before
        // each picture's name.
        _pictures = new Pictures(palette);
    }

    /// <summary>The theme with every picture drawn, one after the other.</summary>
    public Theme Build()
    {
        // Runs the jobs on the calling thread. An exception from one stops the rest and reaches
        // the caller, so a returned theme has had every job finish.
        var (theme, jobs) = Plan();
        foreach (var job in jobs)
        {
            job();
        }

        return theme;
    }

    /// <summary>The theme with its colours and font set, and one job per picture that fills it in; the jobs touch
    /// nothing but their own picture and field, so they may run side by side.</summary>
    public (Theme Theme, Action[] Jobs) Plan()
    {
        // Colours and font are ready at once, but the picture members are filled only as the jobs
        // run, so a caller of Plan must finish the jobs before using them.
        var t = new Theme
        {
            ThemeType = _p.Type,
            ThemeFont = _p.FontName == "default" ? Font.Default : new Font(_p.FontName),
            ThemeFontColor = _p.Ink,
            PlayerOneColor = _p.PlayerOne,
            PlayerTwoColor = _p.PlayerTwo,
        };
        // The jobs capture this one Theme, and each assigns a different member, so their order
        // does not matter. The name given to a picture also seeds the sketching pen: renaming one
        // changes its hand-drawn strokes, and two pictures with the same name would wander alike.
        Action[] jobs =
        [
            () => t.LogoImage = LogoPicture(),
            () => t.Triangle = DecorTriangle(),
            () => t.BackGround = Background("Background", calm: false),
            () => t.BackgroundGameplay = Background("BackgroundGameplay", calm: true),
            () => t.SinglePlayerIcon = Glyph("SinglePlayerIcon", GlyphKind.Person),
            () => t.ThemeSelectIcon = Glyph("ThemeSelectIcon", GlyphKind.Palette),
            () => t.TutorialIcon = Glyph("TutorialIcon", GlyphKind.Book),
            () => t.SinglePlayerBg = MenuButton("SinglePlayerBg", _p.Accent),
            () => t.ThemeSelectBg = MenuButton("ThemeSelectBg", _p.Accent2),
            () => t.TutorialBg = MenuButton("TutorialBg", _p.Accent3),
            () => t.ButtonShadow = ButtonShadow(),
            () => t.BottomBg = BottomBar(),
            () => t.SettingsIcon = RoundIcon("SettingsIcon", GlyphKind.Gear),
            () => t.SoundOnIcon = RoundIcon("SoundOnIcon", GlyphKind.SoundOn),
            () => t.SoundOffIcon = RoundIcon("SoundOffIcon", GlyphKind.SoundOff),
            () => t.GDPRIcon = RoundIcon("GDPRIcon", GlyphKind.Shield),
            () => t.RateIcon = RoundIcon("RateIcon", GlyphKind.Star),
            () => t.AchievementIcon = RoundIcon("AchievementIcon", GlyphKind.Trophy),
            () => t.LanguagesIcon = RoundIcon("LanguagesIcon", GlyphKind.Globe),
            () => t.CreditsIcon = RoundIcon("CreditsIcon", GlyphKind.Info),
            () => t.ContentPanel = Card("ContentPanel", _p.Header),
            () => t.WatchVideoPanelBg = Card("WatchVideoPanelBg", _p.Sketchy ? _p.Header : Color.Lerp(_p.Header, _p.Accent3, 0.45f)),
            () => t.DotsContainerPanel = Card("DotsContainerPanel", null),
            () => t.ScoreBarBg = Card("ScoreBarBg", null),
            () => t.BarInfoBoardSize = Pill("BarInfoBoardSize", Color.Lerp(_p.Surface, _p.Track, 0.6f), null),
            () => t.BarInfoBoard = Pill("BarInfoBoard", _p.Surface.WithAlpha(0.55f), Strong(_p.Accent)),
            () => t.BarInfoLevelSelect = Pill("BarInfoLevelSelect", Color.Lerp(_p.Surface, _p.Accent2, 0.3f), null),
            () => t.LevelInfoBoard = Pill("LevelInfoBoard", _p.Surface.WithAlpha(0.55f), Strong(_p.Accent2)),
            () => t.OpponentsTurnBg = Pill("OpponentsTurnBg", Color.Lerp(_p.Surface, _p.Accent2, 0.55f), _p.Edge),
            () => t.TimerBg = Pill("TimerBg", _p.Surface, _p.Edge),
            () => t.SinglePlayerPanelStart = Pill("SinglePlayerPanelStart", _p.Accent, Strong(_p.Accent)),
            () => t.BoardBackgroundSlider = Bar("BoardBackgroundSlider", _p.Track, striped: false),
            () => t.LevelBackgroundSlider = Bar("LevelBackgroundSlider", _p.Track, striped: false),
            () => t.BoardFillSlider = Bar("BoardFillSlider", Strong(_p.Accent), striped: false),
            () => t.LevelFillSlider = Bar("LevelFillSlider", Strong(_p.Accent2), striped: false),
            () => t.SliderKnob = Knob(),
            () => t.DotSelected = StepDot("DotSelected", lit: true),
            () => t.DotUnselected = StepDot("DotUnselected", lit: false),
            () => t.ButtonClose = RoundIcon("ButtonClose", GlyphKind.Close),
            () => t.OkButton = RoundIcon("OkButton", GlyphKind.Check, _p.Accent),
            () => t.PlayerOneTriangleTexture = TriangleTexture("PlayerOneTriangleTexture", _p.PlayerOne, crossed: false),
            () => t.PlayerTwoTriangleTexture = TriangleTexture("PlayerTwoTriangleTexture", _p.PlayerTwo, crossed: true),
            () => t.WatchVideoButton = RoundIcon("WatchVideoButton", GlyphKind.Video, _p.Accent3),
            () => t.GameboardDot = BoardDot(),
            () => t.GameboardDotSelected = BoardDotHalo(),
            () => t.HomeButtonGameplay = RoundIcon("HomeButtonGameplay", GlyphKind.Home),
            () => t.UndoButtonGameplay = RoundIcon("UndoButtonGameplay", GlyphKind.Undo),
            () => t.RedoButtonGameplay = RoundIcon("RedoButtonGameplay", GlyphKind.Redo),
            () => t.HintButtonGameplay = RoundIcon("HintButtonGameplay", GlyphKind.Hint),
            () => t.SelectionAura = Aura(),
            () => t.PlayerOne = Avatar("PlayerOne", _p.PlayerOne, round: true),
            () => t.PlayerTwo = Avatar("PlayerTwo", _p.PlayerTwo, round: false),
            () => t.PlayerOneProgressBar = Bar("PlayerOneProgressBar", _p.PlayerOne, striped: false),
            () => t.PlayerTwoProgressBar = Bar("PlayerTwoProgressBar", _p.PlayerTwo, striped: false),
            () => t.PlayerOnebgBar = Bar("PlayerOnebgBar", Color.Lerp(_p.Track, _p.PlayerOne, 0.22f), striped: false),
            () => t.PlayerTwobgBar = Bar("PlayerTwobgBar", Color.Lerp(_p.Track, _p.PlayerTwo, 0.22f), striped: false),
            () => t.PlayerOneFillbar = Bar("PlayerOneFillbar", _p.PlayerOne, striped: true),
            () => t.PlayerTwoFillbar = Bar("PlayerTwoFillbar", _p.PlayerTwo, striped: true),
            () => t.CrownCoinLevel = Coin(),
            () => t.WinLogo = WinBadge(),
            () => t.LoseLogo = LoseBadge(),
            () => t.WinPanelReplay = Glyph("WinPanelReplay", GlyphKind.Replay),
            () => t.WinPanelReplayBg = RoundBase("WinPanelReplayBg", 200, _p.Accent),
        ];
        return (t, jobs);
    }

    /// <summary>A small rendered sample of the gameplay screen in this theme, for the theme menu.</summary>
    public Sprite Preview() => _pictures.Sprite("Preview", 216, 384, pen =>
    {
        // Preview is not among Plan's jobs and has to be asked for separately. The coordinates
        // below are fixed for 216 x 384 pixels, with the background laid down first through the
        // painter.
        var painter = pen.Painter;
        Backgrounds.Paint(painter, _p.Type, calm: true);
        pen.RoundRect(14, 16, 188, 52, 14, _p.Surface);
        pen.Disc(new Vector2(38, 42), 15, (Color)_p.PlayerOne);
        pen.RoundRect(163, 27, 30, 30, 8, (Color)_p.PlayerTwo);
        pen.RoundRect(60, 36, 44, 10, 5, (Color)_p.PlayerOne);
        pen.RoundRect(112, 36, 44, 10, 5, (Color)_p.PlayerTwo);
        pen.RoundRect(14, 92, 188, 188, 18, _p.Surface);
        // Three gaps of 50 pixels make a board of four by four dots. At(0, 0) is (33, 111) and
        // At(3, 3) is (183, 261), which leaves 19 pixels to each edge of the panel painted above.
        var step = 150f / 3f;
        Vector2 At(int c, int r) => new(33 + (c * step), 111 + (r * step));
        PreviewTriangle(pen, At(0, 0), At(1, 0), At(0, 1), _p.PlayerOne);
        PreviewTriangle(pen, At(1, 0), At(1, 1), At(0, 1), _p.PlayerOne);
        PreviewTriangle(pen, At(3, 2), At(3, 3), At(2, 3), _p.PlayerTwo);
        pen.Line(At(1, 1), At(2, 1), 4, (Color)_p.PlayerTwo);
        pen.Line(At(2, 1), At(3, 2), 4, (Color)_p.PlayerTwo);
        pen.Line(At(1, 2), At(2, 3), 4, (Color)_p.PlayerOne);
        // The dots come after the triangles and lines so that they cover the line ends and
        // corners.
        for (var r = 0; r < 4; r++)
        {
            for (var c = 0; c < 4; c++)
            {
                pen.Disc(At(c, r), 5, _p.Dot);
            }
        }

        // Three round buttons, spaced 58 apart around the middle of the picture at x = 108.
        foreach (var x in new[] { 50f, 108f, 166f })
        {
            pen.Disc(new Vector2(x, 326), 22, _p.Surface);
        }
    });

    private void PreviewTriangle(Pen pen, Vector2 a, Vector2 b, Vector2 c, Color32 owner)
    {
        Color colour = owner;
        // In the notebook look this is only a faint wash for the hatching to go over; otherwise it
        // is nearly the full colour and the whole of the fill.
        pen.Painter.FillPolygon([a, b, c], colour.WithAlpha(_p.Sketchy ? 0.25f : 0.85f));
        if (_p.Sketchy)
        {
            // The bounding box limits the area to hatch and the distance function cuts it to the
            // triangle. For corners (33, 111), (83, 111) and (33, 161) the box starts at (33, 111)
            // and is 50 x 50.
            var (min, max) = (Vector2.Min(a, Vector2.Min(b, c)), Vector2.Max(a, Vector2.Max(b, c)));
            pen.Hatch(p => ShapeDistance.Polygon(p, [a, b, c]), min.X, min.Y, max.X - min.X, max.Y - min.Y, 6, 0.8f, 1.6f, colour);
        }
    }

    private Sprite LogoPicture()
    {
        const float letters = 132f;
        // Measured with the same letter size that is drawn, so that half of it, taken from x =
        // 380, centres the name in the 760 pixel picture.
        var nameWidth = Logo.NameWidth(letters);
        return _pictures.Sprite("LogoImage", 760, 440, pen =>
        {
            Logo.DrawEmblem(pen, new Vector2(380, 112), 196, _p, _p.Sketchy ? _p.Accent : _p.Surface);
            var stroke = _p.Sketchy ? 16f : 22f;
            if (!_p.Sketchy)
            {
                // The shadow is the same name moved 4 right and 6 down, and must be drawn before
                // the inked one. The two calls have to share letter size and stroke to match.
                Logo.DrawName(pen, new Vector2(380 - (nameWidth / 2f) + 4, 262), letters, stroke, _p.Shadow);
            }

            Logo.DrawName(pen, new Vector2(380 - (nameWidth / 2f), 256), letters, stroke, _p.Ink);
        });
    }

    private Sprite DecorTriangle() => _pictures.Sprite("Triangle", 160, 140, pen =>
    {
        Vector2[] corners = [new(80, 10), new(150, 130), new(10, 130)];
        if (_p.Sketchy)
        {
            // The area is the whole picture, and the distance function keeps the hatching inside
            // the corners. There is no fill beneath it, so the ground shows between the lines.
            pen.Hatch(p => ShapeDistance.Polygon(p, corners), 0, 0, 160, 140, 11, 0.9f, 3f, Strong(_p.Accent2));
            pen.Stroke(corners, 5, _p.Ink, closed: true);
        }
        else
        {
            // The gradient runs from y = 10 to y = 130, the heights of the tip and the base;
            // moving the corners means moving these too.
            pen.Polygon(corners, new LinearGradient(new Vector2(80, 10), new Vector2(80, 130), _p.Accent.WithAlpha(0.75f), _p.Accent2.WithAlpha(0.55f)));
        }
    });

    // Painted at a quarter of the canvas (a third for the notebook, whose thin rules need the pixels) and stretched.
    private Sprite Background(string name, bool calm) => _p.Sketchy
        ? _pictures.Sprite(name, 360, 640, pen => Backgrounds.Paint(pen.Painter, _p.Type, calm))
        : _pictures.Sprite(name, 270, 480, pen => Backgrounds.Paint(pen.Painter, _p.Type, calm));

    /// <summary>A pictogram alone on a clear ground, in the ink, for the big menu buttons and the replay button.</summary>
    private Sprite Glyph(string name, GlyphKind kind) => _pictures.Sprite(name, IconSize, IconSize, pen =>
        Glyphs.Draw(pen, kind, new Vector2(80, 80), 64, 12, _p.Ink));

    /// <summary>
    /// The border of 64 must contain the rounded corners, or stretching would distort them: on the
    /// left the corner ends at 8 + 48 = 56, at the bottom at 10 + 48 = 58.
    /// </summary>
    private Sprite MenuButton(string name, Color fill) => _pictures.Sprite(name, 200, 200, pen =>
    {
        pen.Painter.FillRoundedRect(8, 12, 184, 184, 48, _p.Shadow, softness: 6f);
        // Dark themes get a weaker lightening at the top than light ones, 8% against 25% towards
        // white.
        var sheen = LightInk ? 0.08f : 0.25f;
        pen.RoundRect(8, 6, 184, 184, 48, new LinearGradient(new Vector2(0, 6), new Vector2(0, 190), Color.Lerp(fill, Color.white, sheen), fill));
        if (_p.Sketchy)
        {
            // The hatched box is the button shrunk by 8 on each side: the button spans 8 to 192
            // across, this one 16 to 184. That keeps the lines clear of the outline.
            pen.Hatch(p => ShapeDistance.RoundedBox(p, new Vector2(100, 98), new Vector2(84, 84), 44), 14, 14, 172, 172, 10, 0.85f, 2.5f, Strong(fill).WithAlpha(0.45f));
        }
        else
        {
            pen.RoundRectOutline(8, 6, 184, 184, 48, 3, Color.white.WithAlpha(0.35f));
        }
    }, Pictures.Border(64));

    /// <summary>
    /// Only a shadow, with no shape on it. The border of 76 clears the corners, which end at 24 +
    /// 44 = 68 from the left and 30 + 44 = 74 from the top.
    /// </summary>
    private Sprite ButtonShadow() => _pictures.Sprite("ButtonShadow", 200, 200, pen =>
        pen.Painter.FillRoundedRect(24, 30, 152, 152, 44, _p.Shadow.WithAlpha(_p.Shadow.a * 1.4f), softness: 18f), Pictures.Border(76));

    /// <summary>
    /// The shapes are 240 tall in a picture of 176, so their lower corners fall outside it and the
    /// bar ends in a straight cut. The last border value is the top one: 72 takes in the upper
    /// corners, which end at 14 + 48 = 62.
    /// </summary>
    private Sprite BottomBar() => _pictures.Sprite("BottomBg", 256, 176, pen =>
    {
        pen.Painter.FillRoundedRect(6, 8, 244, 240, 48, _p.Shadow, softness: 8f);
        pen.RoundRect(6, 14, 244, 240, 48, _p.Surface);
        if (!_p.Sketchy)
        {
            // A white sheen that fades out by y = 80. It repeats the rectangle of the surface, so
            // the two must change together.
            pen.Painter.FillRoundedRect(6, 14, 244, 240, 48, new LinearGradient(new Vector2(0, 14), new Vector2(0, 80), Color.white.WithAlpha(0.18f), Color.white.WithAlpha(0f)));
        }
    }, new Vector4(64, 8, 64, 72));

    /// <summary>
    /// The disc of RoundIcon without a glyph, for a picture whose symbol is a separate sprite.
    /// </summary>
    private Sprite RoundBase(string name, int size, Color fill) => _pictures.Sprite(name, size, size, pen => Base(pen, size, fill));

    private void Base(Pen pen, int size, Color fill)
    {
        // The disc sits 3 above the middle to leave room for the shadow, which lies 5 lower. A
        // size of 160 gives the centre (80, 77) and a radius of 70.
        var c = new Vector2(size / 2f, (size / 2f) - 3);
        var r = (size / 2f) - 10;
        pen.Painter.FillCircle(c + new Vector2(0, 5), r, _p.Shadow, softness: 6f);
        pen.Disc(c, r, new LinearGradient(c - new Vector2(0, r), c + new Vector2(0, r), Color.Lerp(fill, Color.white, 0.22f), fill));
        if (!_p.Sketchy)
        {
            // A width of 3 centred 1.5 inside the radius puts the outer edge of the ring on the
            // edge of the disc. The sketching pen has already outlined the disc, so it is left out
            // there.
            pen.Ring(c, r - 1.5f, 3, _p.Edge.WithAlpha(0.9f));
        }
    }

    /// <summary>
    /// Without a fill the button is in the surface colour with the palette's Glyph colour on it;
    /// with one, the glyph is in Ink. The glyph's centre (80, 77) repeats what Base works out for
    /// IconSize.
    /// </summary>
    private Sprite RoundIcon(string name, GlyphKind kind, Color? fill = null) => _pictures.Sprite(name, IconSize, IconSize, pen =>
    {
        Base(pen, IconSize, fill ?? _p.Surface);
        Glyphs.Draw(pen, kind, new Vector2(80, 77), 38, 9, fill is null ? _p.Glyph : _p.Ink);
    });

    /// <summary>A card with a soft shadow; with a header colour, the top band where the title sits is tinted.</summary>
    private Sprite Card(string name, Color? header) => _pictures.Sprite(name, 256, 256, pen =>
    {
        // The card is 232 pixels square and starts at 12. Its slice borders are 64 on three sides,
        // which clears the corners at 12 + 40 = 52, and 140 at the top, so the band ending at 132
        // and the line under it are not stretched with the middle.
        const float m = CardMargin;
        const float size = 256 - (2 * m);
        const float radius = 40;
        pen.Painter.FillRoundedRect(m, m + 6, size, size, radius, _p.Shadow, softness: 10f);
        pen.RoundRect(m, m, size, size, radius, _p.Surface);
        if (header is { } band)
        {
            var centre = new Vector2(128, 128);
            // Negative means inside, and the larger of two distances is their overlap: the card's
            // rounded shape, cut off below y = 132. At y = 150 the second term is 18, so the point
            // is outside whatever the first one says. The band thus keeps the card's round upper
            // corners.
            float Band(Vector2 p) => MathF.Max(ShapeDistance.RoundedBox(p, centre, new Vector2(size / 2f), radius), p.Y - (m + HeaderBand));
            pen.Painter.FillShape(Band, m, m, size, HeaderBand, band);
            if (_p.Sketchy)
            {
                pen.Hatch(Band, m, m, size, HeaderBand, 9, 0.75f, 2f, Color.Lerp(band, Color.black, 0.3f).WithAlpha(0.6f));
                pen.Line(new Vector2(m + 4, m + HeaderBand), new Vector2(256 - m - 4, m + HeaderBand), 4, _p.Ink);
            }
        }

        if (!_p.Sketchy)
        {
            // The outline follows the band so that the tint does not cover it.
            pen.RoundRectOutline(m, m, size, size, radius, 2, _p.Edge);
        }
        else
        {
            pen.RoundRectOutline(m, m, size, size, radius, 4, _p.Ink);
        }
    }, new Vector4(64, 64, 64, PanelHeaderHeight + 8));

    /// <summary>A rounded bar for labels; with an outline colour, a clear ring marks it (a selection, a value).</summary>
    private Sprite Pill(string name, Color fill, Color? outline) => _pictures.Sprite(name, 240, 120, pen =>
    {
        // The shadow lies 4 lower than the pill and has 60% of the palette's opacity. The border
        // of 56 reaches the end of the lower corners, 10 + 46 from the bottom, and leaves 8 rows
        // to stretch.
        pen.Painter.FillRoundedRect(6, 10, 228, 104, 46, _p.Shadow.WithAlpha(_p.Shadow.a * 0.6f), softness: 4f);
        pen.RoundRect(6, 6, 228, 104, 46, fill);
        if (outline is { } ring)
        {
            pen.RoundRectOutline(6, 6, 228, 104, 46, 6, ring);
        }
    }, Pictures.Border(56));

    /// <summary>A thin bar for slider tracks and fills and the fill gauges.</summary>
    private Sprite Bar(string name, Color fill, bool striped) => _pictures.Sprite(name, 128, 48, pen =>
    {
        // The same outline as the rectangle painted next, given as centre, half size and radius:
        // (64, 24) less (60, 20) is its corner (4, 4). Change both together or the stripes will
        // leave the bar.
        var shape = (Func<Vector2, float>)(p => ShapeDistance.RoundedBox(p, new Vector2(64, 24), new Vector2(60, 20), 20));
        pen.RoundRect(4, 4, 120, 40, 20, new LinearGradient(new Vector2(0, 4), new Vector2(0, 44), Color.Lerp(fill, Color.white, 0.15f), fill * new Color(0.92f, 0.92f, 0.92f)));
        if (striped || _p.Sketchy)
        {
            // The notebook look hatches its bars even when no stripes are asked for, and more
            // strongly, so there striped makes no difference.
            pen.Hatch(shape, 4, 4, 120, 40, 16, 0.8f, 5f, Color.white.WithAlpha(_p.Sketchy ? 0.3f : 0.18f));
        }

        if (!_p.Sketchy)
        {
            // A narrow highlight along the upper half, painted last so it also lies over the
            // stripes.
            pen.Painter.FillRoundedRect(12, 9, 104, 10, 5, Color.white.WithAlpha(0.22f));
        }
    }, new Vector4(22, 22, 22, 22));

    private Sprite Knob() => _pictures.Sprite("SliderKnob", 128, 128, pen =>
    {
        // The shadow is centred 8 lower than the knob and is slightly larger, so it shows mainly
        // underneath.
        pen.Painter.FillCircle(new Vector2(64, 70), 50, _p.Shadow, softness: 10f);
        pen.Disc(new Vector2(64, 62), 48, _p.Sketchy ? _p.Surface : Color.white);
        pen.Ring(new Vector2(64, 62), 28, 10, Strong(_p.Accent));
    });

    private Sprite StepDot(string name, bool lit) => _pictures.Sprite(name, 64, 64, pen =>
    {
        if (lit)
        {
            pen.Disc(new Vector2(32, 32), 24, Strong(_p.Accent));
            pen.Painter.FillCircle(new Vector2(32, 32), 9, Color.white.WithAlpha(0.9f));
        }
        else
        {
            // The unlit dot is filled through the painter, so it has no outline of its own in
            // either style; the ring supplies it.
            pen.Painter.FillCircle(new Vector2(32, 32), 22, _p.Track);
            pen.Ring(new Vector2(32, 32), 21, 4, _p.Dot.WithAlpha(0.45f));
        }
    });

    /// <summary>
    /// The picture a player's triangles are filled with in the notebook look (the others tint them): coloured
    /// pencil over a light wash, one player hatched one way, the other cross-hatched, so owners read even in grey.
    /// </summary>
    private Texture2D TriangleTexture(string name, Color32 owner, bool crossed) => _pictures.Texture(name, 128, 128, pen =>
    {
        Color colour = owner;
        var painter = pen.Painter;
        if (!_p.Sketchy)
        {
            // Outside the notebook look both players get a plain diagonal gradient, and crossed
            // has no effect.
            painter.FillAll(new LinearGradient(Vector2.Zero, new Vector2(128, 128), Color.Lerp(colour, Color.white, 0.12f), colour));
            return;
        }

        painter.FillAll(colour.WithAlpha(0.22f));
        // Minus infinity counts as inside at every point, so the hatching fills the whole square
        // and is limited only by the area passed in.
        static float Everywhere(Vector2 p) => float.NegativeInfinity;
        // The two angles are 135 and 45 degrees, so the second set crosses the first at right
        // angles.
        pen.Hatch(Everywhere, 0, 0, 128, 128, 10, MathF.PI * 0.75f, 3f, colour.WithAlpha(0.85f));
        if (crossed)
        {
            pen.Hatch(Everywhere, 0, 0, 128, 128, 10, MathF.PI * 0.25f, 3f, colour.WithAlpha(0.85f));
        }
    });

    private Sprite BoardDot() => _pictures.Sprite("GameboardDot", 64, 64, pen =>
    {
        // The dot goes through the painter in both styles, so it stays an exact circle without a
        // hand-drawn outline.
        pen.Painter.FillCircle(new Vector2(32, 34), 20, _p.Shadow, softness: 3f);
        pen.Painter.FillCircle(new Vector2(32, 32), 18, _p.Dot);
        if (!_p.Sketchy)
        {
            pen.Painter.FillCircle(new Vector2(27, 27), 6, Color.white.WithAlpha(0.28f));
        }
    });

    private Sprite BoardDotHalo() => _pictures.Sprite("GameboardDotSelected", 128, 128, pen =>
    {
        var c = new Vector2(64, 64);
        var glow = Color.Lerp(Strong(_p.Accent), _p.Gold, 0.4f);
        // The gradient's radius equals the circle's, so the glow has faded to nothing at the rim
        // and shows no hard edge. Aura below relies on the same match, at 124.
        pen.Painter.FillCircle(c, 60, new RadialGradient(c, 60, glow.WithAlpha(0.45f), glow.WithAlpha(0f)));
        pen.Ring(c, 40, 8, glow);
    });

    private Sprite Aura() => _pictures.Sprite("SelectionAura", 256, 256, pen =>
    {
        var c = new Vector2(128, 128);
        pen.Painter.FillCircle(c, 124, new RadialGradient(c, 124, _p.Gold.WithAlpha(0.7f), _p.Gold.WithAlpha(0f)));
        pen.Ring(c, 92, 6, _p.Gold.WithAlpha(0.9f));
    });

    /// <summary>A player's picture: the first in a disc, the second in a rounded square, so shape tells them apart too.</summary>
    private Sprite Avatar(string name, Color32 owner, bool round) => _pictures.Sprite(name, 192, 192, pen =>
    {
        Color colour = owner;
        var c = new Vector2(96, 92);
        // Shared by both shapes, which cover y = 12 to 172 around the same centre (96, 92); the
        // glyph can therefore be placed in one way for both.
        var fill = new LinearGradient(new Vector2(0, 14), new Vector2(0, 170), Color.Lerp(colour, Color.white, 0.2f), colour);
        if (round)
        {
            pen.Painter.FillCircle(c + new Vector2(0, 6), 80, _p.Shadow, softness: 8f);
            pen.Disc(c, 80, fill);
            pen.Ring(c, 77, 6, Color.white.WithAlpha(0.85f));
        }
        else
        {
            pen.Painter.FillRoundedRect(16, 18, 160, 160, 40, _p.Shadow, softness: 8f);
            pen.RoundRect(16, 12, 160, 160, 40, fill);
            // Moved in by 3 on each side, with the radius cut from 40 to 37, so that its corners
            // stay parallel to those of the square.
            pen.RoundRectOutline(19, 15, 154, 154, 37, 6, Color.white.WithAlpha(0.85f));
        }

        Glyphs.Draw(pen, GlyphKind.Person, c + new Vector2(0, 4), 52, 11, Color.white);
    });

    private Sprite Coin() => _pictures.Sprite("CrownCoinLevel", 160, 160, pen =>
    {
        var c = new Vector2(80, 78);
        pen.Painter.FillCircle(c + new Vector2(0, 5), 68, _p.Shadow, softness: 6f);
        // The gradient ends at 78 - 68 = 10 and 78 + 68 = 146, the top and bottom of the coin, and
        // has to follow any change of centre or radius.
        pen.Disc(c, 68, new LinearGradient(new Vector2(0, 10), new Vector2(0, 146), Color.Lerp(_p.Gold, Color.white, 0.35f), _p.Gold * new Color(0.85f, 0.8f, 0.7f)));
        pen.Ring(c, 54, 5, Color.white.WithAlpha(0.55f));
        Glyphs.Draw(pen, GlyphKind.Crown, c + new Vector2(0, 2), 36, 8, Color.Lerp(_p.Gold, Color.black, 0.35f));
    });

    private Sprite WinBadge() => _pictures.Sprite("WinLogo", 400, 400, pen =>
    {
        var c = new Vector2(200, 200);
        for (var i = 0; i < 12; i++)
        {
            // Twelve rays, 30 degrees apart. The first has its point at (260, 200) and its wide
            // end at x = 396 from y = 174 to 226. The far corners are about 198 from the centre,
            // just inside the picture's 200.
            var a = i * MathF.PI / 6f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-d.Y, d.X) * 26f;
            pen.Painter.FillPolygon([c + (d * 60), c + (d * 196) + side, c + (d * 196) - side], _p.Gold.WithAlpha(0.35f));
        }

        // The disc's radius of 118 hides the points of the rays, which begin at 60, so they seem
        // to come from behind it.
        pen.Painter.FillCircle(c + new Vector2(0, 8), 118, _p.Shadow, softness: 12f);
        pen.Disc(c, 118, new LinearGradient(new Vector2(0, 82), new Vector2(0, 318), Color.Lerp(_p.Gold, Color.white, 0.4f), _p.Gold));
        pen.Ring(c, 100, 8, Color.white.WithAlpha(0.7f));
        Glyphs.Draw(pen, GlyphKind.Trophy, c + new Vector2(0, 4), 70, 14, Color.Lerp(_p.Gold, Color.black, 0.45f));
        pen.Polygon(Glyphs.StarPoints(c + new Vector2(-110, -108), 26, 11, 5), Color.white.WithAlpha(0.9f));
        pen.Polygon(Glyphs.StarPoints(c + new Vector2(118, -92), 18, 8, 5), Color.white.WithAlpha(0.9f));
    });

    private Sprite LoseBadge() => _pictures.Sprite("LoseLogo", 400, 400, pen =>
    {
        // Mostly a fixed grey, with 40% of the theme's edge colour left in to suit it to the
        // palette.
        var grey = Color.Lerp(_p.Edge, Color.FromHex("#8894AD"), 0.6f);
        var c = new Vector2(200, 180);
        pen.Painter.FillCircle(new Vector2(200, 205), 150, _p.Shadow.WithAlpha(_p.Shadow.a * 0.5f), softness: 30f);
        // Three overlapping discs and a rounded bar in the same grey make up one cloud; the bar
        // gives it a level base from x = 70 to 344.
        pen.Disc(c + new Vector2(-70, 20), 62, grey);
        pen.Disc(c + new Vector2(10, -20), 82, grey);
        pen.Disc(c + new Vector2(85, 24), 58, grey);
        pen.RoundRect(c.X - 130, c.Y + 10, 274, 72, 36, grey);
        for (var i = 0; i < 4; i++)
        {
            // Four drops, starting at x = 120, 175, 230 and 285, each leaning 12 to the left over
            // a fall of 40.
            var x = 120 + (i * 55);
            pen.Line(new Vector2(x, 300), new Vector2(x - 12, 340), 12, Color.Lerp(grey, (Color)_p.PlayerOne, 0.5f));
        }

        Glyphs.Draw(pen, GlyphKind.Close, c + new Vector2(0, 20), 30, 10, Color.white.WithAlpha(0.85f));
    });

    /// <summary>True for a dark theme, whose texts are light.</summary>
    private bool LightInk => _p.Ink.r > 0.5f;

    /// <summary>The accent made deep enough to stand out as a fill or a ring against the surfaces.</summary>
    private Color Strong(Color accent) => LightInk
        ? Color.Lerp(accent, Color.white, 0.25f)
        : Color.Lerp(accent, _p.Glyph, 0.4f);
}
