namespace Pinfold.Audio;

/// <summary>The instruments of the synthesiser, each a recipe of partials and an envelope.</summary>
public enum Voice
{
    /// <summary>Slow, wide, soft chords under everything.</summary>
    Pad,

    /// <summary>A soft electric piano for the tunes.</summary>
    Keys,

    /// <summary>A round low sine for the roots.</summary>
    Bass,

    /// <summary>A small struck bell.</summary>
    Bell,

    /// <summary>A plucked string, bright at first and soon mellow, for broken chords.</summary>
    Pluck,
}
