using System.Collections.Generic;
using Pinfold.Utils;

namespace Pinfold.Audio;

/// <summary>
/// The game's sound assets, made once at start-up and handed to the screens: the three effects and the
/// background tracks. Everything is made on worker threads, so the first frame never waits for it: the small
/// effects at once, each track when a music player first picks it, which is after the first frame is drawn.
/// </summary>
public sealed class GameSounds
{
    private static GameSounds? _shared;

    private GameSounds()
    {
        Tap = Sound.MadeInBackground(Effects.Tap);
        Line = Sound.MadeInBackground(Effects.Line);
        Triangle = Sound.MadeInBackground(Effects.Triangle);
        Music = [Sound.MadeOnFirstUse(() => MusicRenderer.Render(Composer.Drift())), Sound.MadeOnFirstUse(() => MusicRenderer.Render(Composer.Meadow()))];
    }

    /// <summary>The one set of sounds of the run, started on first use.</summary>
    public static GameSounds Shared => _shared ??= new GameSounds();

    public Sound Tap { get; }

    public Sound Line { get; }

    public Sound Triangle { get; }

    /// <summary>The background tracks a screen's music player chooses from.</summary>
    public List<Sound> Music { get; }
}
