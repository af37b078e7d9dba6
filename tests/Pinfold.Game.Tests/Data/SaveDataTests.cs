/*
 * SaveData reads and writes settings through PlayerPrefs, and a read of a missing key also stores
 * the default it was given. The tests cover that rule for int, float and string, the type
 * parameters it ignores, the interface's own empty behaviour, and value conversion.
 */
using System;
using Pinfold.Engine;
using Pinfold.Utils;
using Xunit;

namespace Pinfold.Game.Tests.Data;

public sealed class SaveDataTests : IDisposable
{
    private readonly SaveData _data = new();

    public SaveDataTests()
    {
        // xUnit creates a new instance for each test, so the engine is reset before each one; the
        // missing-key test needs a store without leftovers.
        Pinfold.Engine.Engine.Reset();
        Debug.ConsoleEnabled = false;
    }

    [Fact]
    public void Reading_a_missing_key_stores_the_default_for_later_readers()
    {
        var size = 0;
        _data.GetKey(Constants.BOARD_SIZE, ref size, 5);
        Assert.Equal(5, size);
        Assert.Equal(5, PlayerPrefs.GetInt(Constants.BOARD_SIZE));

        var again = 0;
        // The default of 9 is ignored because the first read already stored 5.
        _data.GetKey(Constants.BOARD_SIZE, ref again, 9);
        Assert.Equal(5, again);
    }

    [Fact]
    public void The_first_readers_default_wins_for_every_kind()
    {
        var difficulty = 0f;
        _data.GetKey(Constants.DIFFICULTY, ref difficulty, 2.0f);
        _data.GetKey(Constants.DIFFICULTY, ref difficulty, 1.0f);
        Assert.Equal(2.0f, difficulty);

        var name = "";
        _data.SetKey(Constants.LOCALPLAYER_NAME, "Ada");
        _data.GetKey(Constants.LOCALPLAYER_NAME, ref name, "You");
        Assert.Equal("Ada", name);
    }

    [Fact]
    public void A_double_type_parameter_changes_nothing()
    {
        var value = 1.5;
        // Neither the variable nor the store changes for a double, and no exception is thrown.
        _data.GetKey("DOUBLE", ref value, 3.0);
        _data.SetKey("DOUBLE", 4.0);
        Assert.Equal(1.5, value);
        Assert.False(PlayerPrefs.HasKey("DOUBLE"));
    }

    [Fact]
    public void The_base_wrapper_does_nothing()
    {
        // The variable has the interface type because NoSaveData declares no members: default
        // interface methods can be called only through the interface.
        ISaveData none = new NoSaveData();
        var v = 3;
        none.GetKey("k", ref v, 8);
        none.SetKey("k", 9);
        Assert.Equal(3, v);
        Assert.False(PlayerPrefs.HasKey("k"));
    }

    [Fact]
    public void Convert_value_converts_and_rejects_what_cannot_be_converted()
    {
        Assert.Equal(2f, SaveData.ConvertValue<float>(2));
        Assert.Equal("7", SaveData.ConvertValue<string>(7));
        // Text that is no number throws to the caller rather than becoming 0.
        Assert.Throws<FormatException>(() => SaveData.ConvertValue<int>("seven"));
    }

    public void Dispose() => Pinfold.Engine.Engine.Reset();
}
