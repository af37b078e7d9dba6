/*
 * Exercises SoundManager together with the PlaySound and MusicPlayer components and the Sound
 * assets that feed it. Nothing is heard: the headless backend records what is started in
 * RecordedAudio, and the tests compare that record with the audio objects still alive. Manager
 * builds the manager under test and Clip makes silent clips of a known length. Frames must be
 * stepped before checks on destroyed objects or on components that act over time, while switches
 * and volumes are checked at once.
 */
using System;
using System.Linq;
using System.Numerics;
using System.Threading;
using Pinfold.Engine;
using Pinfold.Utils;
using Xunit;
using Object = Pinfold.Engine.Object;

namespace Pinfold.Game.Tests.Audio;

public sealed class SoundManagerTests : IDisposable
{
    private readonly HeadlessBackend _backend = HeadlessBackend.Start(0.1f);

    public void Dispose() => Engine.Engine.Reset();

    [Fact]
    public void A_first_run_stores_both_switches_on_and_uses_the_default_volumes()
    {
        var sound = Manager();
        Assert.Equal(1, PlayerPrefs.GetInt(SoundManager.MUSIC_ON));
        Assert.Equal(1, PlayerPrefs.GetInt(SoundManager.SOUND_ON));
        Assert.Equal(0.3f, sound.MusicVolume);
        Assert.Equal(1f, sound.SfxVolume);
    }

    [Fact]
    public void Switches_and_volumes_come_back_on_the_next_start()
    {
        var first = Manager();
        first.MusicOn = false;
        first.SfxOn = false;
        first.MusicVolume = 0.55f;
        first.SfxVolume = 0.25f;
        Object.Destroy(first.gameObject);
        // The step lets the destruction take effect, so the second manager is not built beside the
        // first.
        _backend.Step();

        // This manager gets a new SaveData, so the values cannot have come through the first one's
        // data object.
        var next = Manager();
        Assert.False(next.MusicOn);
        Assert.False(next.SfxOn);
        Assert.Equal(0.55f, next.MusicVolume);
        Assert.Equal(0.25f, next.SfxVolume);
    }

    [Fact]
    public void With_effects_off_an_effect_makes_nothing()
    {
        var sound = Manager();
        sound.SfxOn = false;
        Assert.Null(sound.PlaySound(Clip(1f), Vector3.Zero));
        // Gives a wrongly created source a frame to show up before the two checks for emptiness.
        _backend.Step();
        Assert.Empty(Object.FindObjectsOfType<AudioSource>());
        Assert.Empty(_backend.RecordedAudio.Played);
    }

    [Fact]
    public void Each_effect_has_its_own_object_that_lives_as_long_as_its_clip()
    {
        var sound = Manager();
        sound.SfxVolume = 0.8f;
        var longer = sound.PlaySound(Clip(2.5f), new Vector3(1, 2, 0))!;
        var shorter = sound.PlaySound(Clip(1f), Vector3.Zero)!;
        Assert.NotSame(longer.gameObject, shorter.gameObject);
        Assert.Equal("TempAudio", longer.gameObject.name);
        Assert.Equal(0.8f, _backend.RecordedAudio.Played[0].Volume);

        // 2.4 s is past the one-second clip but short of the 2.5 s one; the further 0.2 s reaches
        // 2.6 s and ends that too.
        _backend.StepSeconds(2.4f);
        Assert.True(Object.IsAlive(longer.gameObject));
        Assert.False(Object.IsAlive(shorter.gameObject));
        _backend.StepSeconds(0.2f);
        Assert.False(Object.IsAlive(longer.gameObject));
    }

    [Fact]
    public void A_track_started_while_music_is_off_stays_silent_until_music_comes_on_and_then_loops()
    {
        var sound = Manager();
        sound.MusicOn = false;
        sound.PlayBackgroundMusic(Clip(5f), Vector3.Zero);
        _backend.Step();
        Assert.Empty(_backend.RecordedAudio.Played);
        // The source is created even while music is off, which gives the switch something to start
        // later.
        Assert.NotNull(sound.BackgroundMusic);

        sound.MusicOn = true;
        // No step comes between, so turning the switch on must start the track itself, and only
        // once.
        var played = Assert.Single(_backend.RecordedAudio.Played);
        Assert.True(played.Loop);
        Assert.Equal(0.3f, played.Volume);
        Assert.True(sound.BackgroundMusic!.isPlaying);

        // A volume change has to reach the source that is already playing, not just the next one.
        sound.MusicVolume = 0.6f;
        Assert.Equal(0.6f, sound.BackgroundMusic.volume);
    }

    [Fact]
    public void A_new_track_replaces_the_old_one_and_its_object()
    {
        var sound = Manager();
        sound.PlayBackgroundMusic(Clip(5f), Vector3.Zero);
        // Kept so that its object can still be checked after the manager has moved on to the new
        // track.
        var old = sound.BackgroundMusic!;
        sound.PlayBackgroundMusic(Clip(6f), Vector3.Zero);
        _backend.Step();
        Assert.False(Object.IsAlive(old.gameObject));
        Assert.Equal(6f, sound.BackgroundMusic!.clip!.length);
        Assert.Single(Object.FindObjectsOfType<AudioSource>());
    }

    [Fact]
    public void A_missing_track_is_logged_and_changes_nothing()
    {
        var sound = Manager();
        sound.PlayBackgroundMusic(null, Vector3.Zero);
        Assert.Null(sound.BackgroundMusic);
        Assert.Contains(Debug.Recent, l => l.Contains("No AudioClip, Sir!: SoundManager.PlayBackgroundMusic", StringComparison.Ordinal));
    }

    /// <summary>
    /// Losing focus stops the music, and either regained focus or a resume brings it back. A pause
    /// on its own leaves the track playing, and with the switch off none of the sequences starts
    /// it.
    /// </summary>
    [Theory]
    [InlineData(true, "lost", false)]
    [InlineData(true, "lost gained", true)]
    [InlineData(false, "lost gained", false)]
    [InlineData(true, "paused", true)]
    [InlineData(true, "lost paused resumed", true)]
    [InlineData(false, "paused resumed", false)]
    public void Focus_and_pause_stop_and_restart_the_music_as_the_switch_says(bool musicOn, string events, bool playing)
    {
        var sound = Manager();
        sound.MusicOn = musicOn;
        sound.PlayBackgroundMusic(Clip(5f), Vector3.Zero);
        foreach (var e in events.Split(' '))
        {
            switch (e)
            {
                case "lost": _backend.SetFocus(false); break;
                case "gained": _backend.SetFocus(true); break;
                case "paused": _backend.SetPaused(true); break;
                // Takes any word not listed above, which in the data is only "resumed".
                default: _backend.SetPaused(false); break;
            }

            // One frame per event, so that the manager meets them one after another and not as a
            // single combined change.
            _backend.Step();
        }

        Assert.Equal(playing, sound.BackgroundMusic!.isPlaying);
    }

    [Fact]
    public void Switching_music_on_again_restarts_the_same_track()
    {
        var sound = Manager();
        sound.PlayBackgroundMusic(Clip(5f), Vector3.Zero);
        var track = sound.BackgroundMusic;
        sound.MusicOn = false;
        Assert.False(track!.isPlaying);
        sound.MusicOn = true;
        Assert.Same(track, sound.BackgroundMusic);
        // One looped play from the first start and one from the restart, both on the same source.
        Assert.Equal(2, _backend.RecordedAudio.Played.Count(p => p.Loop));
        Assert.True(track.isPlaying);
    }

    [Fact]
    public void The_effect_player_prefers_its_sound_asset_over_its_own_clip()
    {
        // The result is not needed, but the manager must exist: the component below is never
        // handed one and finds it itself.
        Manager();
        // The two clips differ in length and identity, so the recorded clip tells which of the two
        // was chosen.
        var asset = new Sound(Clip(1f));
        var player = new GameObject("button").AddComponent<PlaySound>();
        player.sound = Clip(2f);
        player.soundSO = asset;
        player.Play();
        Assert.Same(asset.clip, _backend.RecordedAudio.Played.Single().Clip);
    }

    [Fact]
    public void The_music_player_waits_for_a_track_still_being_made_then_starts_it()
    {
        Manager();
        // Holds the background maker until the test opens it, which makes "still being made" a
        // certain state and not a matter of timing.
        using var gate = new ManualResetEventSlim();
        var made = Clip(3f);
        var track = Sound.MadeInBackground(() =>
        {
            gate.Wait();
            return made;
        });
        new GameObject("music").AddComponent<MusicPlayer>().sounds.Add(track);
        // The gate opens only after these frames, so a player that blocked while waiting for its
        // track would hang the test here.
        _backend.Step(3);
        Assert.Empty(_backend.RecordedAudio.Played);

        gate.Set();
        // The clip is finished on another thread, so the test waits up to five seconds for it. The
        // player then needs one more frame to notice.
        Assert.True(SpinWait.SpinUntil(() => track.IsReady, 5000));
        _backend.Step();
        var played = Assert.Single(_backend.RecordedAudio.Played);
        Assert.Same(made, played.Clip);
        Assert.True(played.Loop);
    }

    [Fact]
    public void A_sound_made_on_first_use_is_not_made_before_it_is_asked_for()
    {
        var made = 0;
        var sound = Sound.MadeOnFirstUse(() =>
        {
            // Counted atomically because the maker might be run on another thread.
            Interlocked.Increment(ref made);
            return Clip(1f);
        });
        // Leaves time for a maker wrongly started in the background to show itself; without the
        // pause the zero could be luck.
        Thread.Sleep(50);
        Assert.Equal(0, made);
        // Reading clip is what triggers the making, and it must run the maker exactly once.
        Assert.NotNull(sound.clip);
        Assert.Equal(1, made);
        Assert.True(sound.IsReady);
    }

    [Fact]
    public void A_surviving_music_player_starts_a_track_again_when_a_screen_loads()
    {
        Manager();
        Screens.Register("Next", 1, () => new GameObject("plain"));
        var player = new GameObject("music").AddComponent<MusicPlayer>();
        // Without this the player would go with its old screen, and nothing would be left to start
        // the second track.
        Object.DontDestroyOnLoad(player.gameObject);
        player.sounds.AddRange([new Sound(Clip(3f)), new Sound(Clip(4f))]);
        _backend.Step(2);
        Screens.LoadScene("Next");
        _backend.Step(2);
        // One play from the first screen and one after the load. Which of the two tracks was
        // picked is left open.
        Assert.Equal(2, _backend.RecordedAudio.Played.Count);
        Assert.All(_backend.RecordedAudio.Played, p => Assert.True(p.Loop));
    }

    /// <summary>
    /// Sets data inside the builder, so the manager already has it when Screens.Build returns.
    /// </summary>
    private static SoundManager Manager() =>
        Screens.Build(() =>
        {
            var sound = new GameObject("SoundManager").AddComponent<SoundManager>();
            sound.data = new SaveData();
            return sound;
        });

    /// <summary>
    /// One channel at 100 samples a second, so 2.5 s becomes 250 samples. Fractions of a sample are
    /// cut off.
    /// </summary>
    private static AudioClip Clip(float seconds) => new("clip", new float[(int)(seconds * 100)], 1, 100);
}
