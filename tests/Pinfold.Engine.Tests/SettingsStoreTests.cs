/*
 * Checks that SettingsStore keeps typed values across a restart, which the tests imitate by
 * flushing one store and opening another on the same folder. xUnit builds a new instance of the
 * class for each test, so each gets a fresh folder name under the temp path. Some tests plant a
 * damaged or leftover file by hand before they open a store. The last ones go through PlayerPrefs
 * and ProfileFolder, which are reached statically, and Engine.Reset runs before and after each
 * test.
 */
using System;
using System.IO;
using System.Linq;
using FsCheck;
using FsCheck.Xunit;
using Xunit;

namespace Pinfold.Engine.Tests;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pinfold-settings-" + Guid.NewGuid().ToString("N"));

    public SettingsStoreTests()
    {
        Engine.Reset();
        Debug.ConsoleEnabled = false;
    }

    [Fact]
    public void Values_survive_a_restart()
    {
        var first = new SettingsStore(_folder);
        first.SetInt("BOARD_SIZE", 7);
        first.SetFloat("DIFFICULTY", 2.5f);
        first.SetString("LOCALPLAYER_NAME", "Zoë \"the\" fox");
        first.Flush();

        var second = new SettingsStore(_folder);
        Assert.Equal(7, second.GetInt("BOARD_SIZE"));
        Assert.Equal(2.5f, second.GetFloat("DIFFICULTY"));
        Assert.Equal("Zoë \"the\" fox", second.GetString("LOCALPLAYER_NAME"));
        // Loading must not count as a change, or each start would cause a needless save.
        Assert.False(second.IsDirty);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_that_json_has_no_number_for_survives_a_restart(float value)
    {
        var first = new SettingsStore(_folder);
        first.SetFloat("DIFFICULTY", value);
        first.SetInt("BOARD_SIZE", 7);
        first.Flush();

        var second = new SettingsStore(_folder);
        // Assert.Equal treats NaN as equal to NaN, unlike the == operator, so all three cases can
        // share this line.
        Assert.Equal(value, second.GetFloat("DIFFICULTY"));
        // An ordinary value beside the odd float shows that the rest of the file still loads.
        Assert.Equal(7, second.GetInt("BOARD_SIZE"));
        Assert.False(first.IsDirty);
    }

    [Fact]
    public void A_string_with_a_broken_surrogate_is_saved_with_a_replacement_character()
    {
        var first = new SettingsStore(_folder);
        // D800 is the first half of a pair with no second half after it, and DC00 a second half
        // with no first before it. Each one becomes a single U+FFFD.
        first.SetString("LOCALPLAYER_NAME", "Zo\uD800e\uDC00");
        first.SetInt("BOARD_SIZE", 7);
        first.Flush();

        var second = new SettingsStore(_folder);
        Assert.Equal("Zo\uFFFDe\uFFFD", second.GetString("LOCALPLAYER_NAME"));
        // The running store must already give the replaced text, so that a game sees the same
        // string before and after a restart.
        Assert.Equal(first.GetString("LOCALPLAYER_NAME"), second.GetString("LOCALPLAYER_NAME"));
        Assert.Equal(7, second.GetInt("BOARD_SIZE"));
    }

    [Property(MaxTest = 60)]
    public bool Whatever_is_stored_reads_back_the_same_after_a_restart((byte Kind, int Int, float Float, NonNull<string> Text)[] values)
    {
        // A subfolder for each generated case keeps the values of earlier cases out of this one.
        var folder = Path.Combine(_folder, Guid.NewGuid().ToString("N"));
        var first = new SettingsStore(folder);
        for (var i = 0; i < values.Length; i++)
        {
            var (kind, n, f, text) = values[i];
            // The remainder maps any byte to one of three kinds: 7 gives 1, so a float is stored.
            switch (kind % 3)
            {
                case 0: first.SetInt("k" + i, n); break;
                case 1: first.SetFloat("k" + i, f); break;
                default: first.SetString("k" + i, text.Get); break;
            }
        }

        first.Flush();
        var second = new SettingsStore(folder);
        // Each key is read as all three kinds, which catches a value that came back under another
        // kind. HasKey catches a lost key whose defaults would agree in both stores. Floats are
        // compared with Equals because NaN == NaN is false.
        return !first.IsDirty && Enumerable.Range(0, values.Length).Select(i => "k" + i).All(k =>
            second.HasKey(k)
            && first.GetInt(k, -7) == second.GetInt(k, -7)
            && first.GetFloat(k, -7f).Equals(second.GetFloat(k, -7f))
            && first.GetString(k, "?") == second.GetString(k, "?"));
    }

    [Fact]
    public void A_key_that_is_not_well_formed_text_is_refused_when_set_and_the_rest_still_saves()
    {
        var store = new SettingsStore(_folder);
        store.SetInt("BOARD_SIZE", 7);
        // A malformed key is refused, whereas a malformed string value is stored with replacement
        // characters. The throw comes at the set, so no bad entry is left to spoil the flush.
        Assert.Throws<ArgumentException>(() => store.SetInt("broken \uD800", 1));
        store.Flush();
        Assert.Equal(7, new SettingsStore(_folder).GetInt("BOARD_SIZE"));
    }

    [Fact]
    public void A_value_read_as_another_kind_gives_the_default()
    {
        // With a null folder the store still takes values; this test works in memory and does not
        // flush.
        var store = new SettingsStore(null);
        store.SetFloat("DIFFICULTY", 3f);
        // The stored 3 is a whole number, yet it is not converted: the kind has to match, although
        // HasKey finds the key under any kind.
        Assert.Equal(-1, store.GetInt("DIFFICULTY", -1));
        Assert.True(store.HasKey("DIFFICULTY"));
    }

    [Fact]
    public void A_temp_file_left_by_an_interrupted_write_leaves_the_saved_values_intact()
    {
        var store = new SettingsStore(_folder);
        store.SetInt("SOUND_ON", 1);
        store.Flush();
        // The cut text holds SOUND_ON as 0, so a store that read the leftover file could not give
        // the saved 1.
        File.WriteAllText(Path.Combine(_folder, SettingsStore.FileName + ".tmp"), "{\"SOUND_ON\": {\"int\": 0}, \"trunc");

        var reopened = new SettingsStore(_folder);
        Assert.Equal(1, reopened.GetInt("SOUND_ON"));
        // The next save has to get past the stale temp file and leave none behind.
        reopened.SetInt("MUSIC_ON", 0);
        reopened.Flush();
        Assert.Equal(0, new SettingsStore(_folder).GetInt("MUSIC_ON", 5));
        Assert.False(File.Exists(Path.Combine(_folder, SettingsStore.FileName + ".tmp")));
    }

    /// <summary>
    /// The cases are text that is not JSON, a root that is not an object, an entry whose value has
    /// the wrong type, an entry that names no kind, and control characters.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"BOARD_SIZE\": {\"int\": \"seven\"}}")]
    [InlineData("{\"BOARD_SIZE\": 7}")]
    [InlineData("\u0000\u0001\u0002")]
    public void A_corrupt_file_gives_defaults_and_is_kept_aside(string content)
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, SettingsStore.FileName);
        File.WriteAllText(path, content);

        var store = new SettingsStore(_folder);

        Assert.False(store.HasKey("BOARD_SIZE"));
        // The bad file is moved, not copied: its old path is gone and exactly one aside file holds
        // the same content. Single throws if there are none or several.
        Assert.False(File.Exists(path));
        var aside = Directory.GetFiles(_folder, SettingsStore.FileName + ".corrupt-*").Single();
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(Debug.Recent, l => l.Contains("kept it as", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_profile_folders_never_see_each_others_values()
    {
        var a = new SettingsStore(Path.Combine(_folder, "a"));
        var b = new SettingsStore(Path.Combine(_folder, "b"));
        a.SetInt("themeIndex", 3);
        a.Flush();
        // Flushing the second store as well shows that its save does not pick up values from the
        // first.
        b.Flush();
        Assert.False(b.HasKey("themeIndex"));
        Assert.False(new SettingsStore(Path.Combine(_folder, "b")).HasKey("themeIndex"));
    }

    [Fact]
    public void The_frame_loop_writes_changes_at_the_end_of_the_frame()
    {
        var backend = HeadlessBackend.Start();
        PlayerPrefs.Open(_folder);
        PlayerPrefs.SetInt("No Ads", 1);
        // SetInt alone must not touch the disk; the file appears through the step that follows.
        Assert.False(File.Exists(Path.Combine(_folder, SettingsStore.FileName)));
        backend.Step();
        Assert.Equal(1, new SettingsStore(_folder).GetInt("No Ads"));
    }

    [Fact]
    public void Using_a_profile_folder_sends_settings_and_log_there()
    {
        ProfileFolder.Use(_folder, "game.log");
        PlayerPrefs.SetString("Language", "de");
        // No frame is stepped in this test, so the change has to be saved by hand.
        PlayerPrefs.Save();
        Debug.Log("hello from the profile");
        Debug.Reset();
        Assert.Equal("de", new SettingsStore(_folder).GetString("Language"));
        Assert.Contains("hello from the profile", File.ReadAllText(Path.Combine(_folder, "game.log")), StringComparison.Ordinal);
        Assert.Equal(_folder, Application.persistentDataPath);
    }

    [Fact]
    public void The_profile_folder_comes_from_the_command_line_then_the_environment_then_xdg()
    {
        // Environment variables belong to the whole process, so the old values are kept and put
        // back in the finally block even when an assertion fails.
        var old = (Environment.GetEnvironmentVariable("SOMEGAME_PROFILE"), Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"));
        try
        {
            Environment.SetEnvironmentVariable("SOMEGAME_PROFILE", "/tmp/from-env");
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", "/tmp/xdg");
            Assert.Equal("/tmp/cli", ProfileFolder.Resolve("/tmp/cli", "SOMEGAME_PROFILE", "somegame"));
            Assert.Equal("/tmp/from-env", ProfileFolder.Resolve(null, "SOMEGAME_PROFILE", "somegame"));
            // Setting null removes the variable, which lets the lookup fall through to the XDG
            // folder. There the game's name is appended, while a folder from the command line or
            // the game's own variable is used as it stands.
            Environment.SetEnvironmentVariable("SOMEGAME_PROFILE", null);
            Assert.Equal("/tmp/xdg/somegame", ProfileFolder.Resolve(null, "SOMEGAME_PROFILE", "somegame"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("SOMEGAME_PROFILE", old.Item1);
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", old.Item2);
        }
    }

    public void Dispose()
    {
        Engine.Reset();
        // Some tests never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, true);
        }
    }
}
