/*
 * Checks room codes at three points: how they are drawn, how a typed code is cleaned up, and how
 * the in-memory directory ties a code to a room. The draw and clean-up tests call the static
 * RoomCodes and keep nothing between them. The directory test is one sequence on one instance, so
 * each assertion depends on the assignments and the removal before it.
 */
using Pinfold.Online;
using Pinfold.Relay.Rooms;

namespace Pinfold.Relay.Tests;

public sealed class RoomCodeTests
{
    [Fact]
    public void Drawn_codes_use_six_characters_of_the_alphabet_never_a_confusable_one_and_all_of_it()
    {
        var seen = new HashSet<char>();
        var codes = new HashSet<string>();
        for (int i = 0; i < 20_000; i++)
        {
            string code = RoomCodes.Draw();
            Assert.Equal(6, code.Length);
            Assert.DoesNotContain(code, c => "0O1IL".Contains(c, StringComparison.Ordinal) || !RoomCodes.Alphabet.Contains(c, StringComparison.Ordinal));
            seen.UnionWith(code);
            codes.Add(code);
        }

        Assert.Equal(31, RoomCodes.Alphabet.Distinct().Count());
        // 20,000 draws give 120,000 characters, about 3,900 for each of the 31, so one that is
        // still missing points to the draw and not to chance.
        Assert.Equal(RoomCodes.Alphabet.Length, seen.Count);

        // 20,000 draws from 31^6 codes: a repeat or two is possible, a run of them means the draw is not random.
        Assert.True(codes.Count > 19_990);
    }

    [Theory]
    [InlineData("abcdef", "ABCDEF")]
    [InlineData("  K7M-QRT ", "K7MQRT")]
    [InlineData("k7m qrt", "K7MQRT")]
    [InlineData("K7MQR", null)]
    [InlineData("K7MQRTX", null)]
    [InlineData("K7MQR0", null)]
    [InlineData("K7MQRO", null)]
    [InlineData("K7MQR1", null)]
    [InlineData("K7MQRI", null)]
    [InlineData("K7MQRL", null)]
    [InlineData("K7MQR\t", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Typed_codes_are_trimmed_upper_cased_and_checked(string? typed, string? kept) =>
        Assert.Equal(kept, RoomCodes.Normalize(typed));

    [Fact]
    public async Task A_code_opens_one_room_and_is_free_again_once_the_room_is_gone()
    {
        var codes = new InMemoryRoomCodeDirectory();
        Assert.True(await codes.TryAssign("ABCDEF", "room1"));
        Assert.False(await codes.TryAssign("ABCDEF", "room2"));
        // Refused although GHJKMN is free, because room1 already has a code: a room holds one code
        // at a time.
        Assert.False(await codes.TryAssign("GHJKMN", "room1"));
        Assert.Equal("room1", await codes.RoomOf("ABCDEF"));

        await codes.RemoveRoom("room1");
        Assert.Null(await codes.RoomOf("ABCDEF"));
        Assert.True(await codes.TryAssign("ABCDEF", "room2"));
        Assert.Equal(1, codes.Count);
    }
}
