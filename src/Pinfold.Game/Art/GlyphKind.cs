namespace Pinfold.Art;

/// <summary>The pictograms of the game's buttons, drawn the same way in every theme.</summary>
public enum GlyphKind
{
    Person,
    Palette,
    Book,
    Gear,
    SoundOn,
    SoundOff,
    Shield,
    Star,
    Trophy,
    Globe,
    Info,
    Home,
    Undo,
    Redo,
    Close,
    Check,
    Play,
    Replay,
    Video,
    Crown,
    Hint,
}
