/*
 * Tests how AIMixed hands a move to one of its inner players according to difficulty and a random
 * draw. RecordingThinker stands in for the inner players and counts the calls, so the tests see
 * who was asked without a real search. The draw is predicted by seeding Random, reading values
 * ahead and seeding again before Think. The remaining tests use real players to check that Init
 * and PlayerType on the outer player reach the inner ones.
 */
using System.Linq;
using Pinfold.Core;
using Pinfold.Core.Command;
using Pinfold.Data;
using Pinfold.Game.Tests.Support;
using Xunit;
using Random = Pinfold.Engine.Random;

namespace Pinfold.Game.Tests.AI;

public sealed class MixedPlayerTests
{
    private const int Seeds = 200;

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    [InlineData(1f)]
    public void The_stronger_player_thinks_when_the_draw_is_at_most_the_difficulty_and_always_from_0_8(float d)
    {
        for (int seed = 0; seed < Seeds; seed++)
        {
            var easy = new RecordingThinker();
            var hard = new RecordingThinker();
            var mixed = new AIMixed { aiEasy = easy, aiHard = hard, difficulty = new FloatType(d) };
            Random.InitState(seed);
            // Reads the value Think will draw and the one after it. If Think draws exactly once,
            // the next read after it must equal the second value.
            float r = Random.value;
            float next = Random.value;
            Random.InitState(seed);

            mixed.Think();

            // At 0.5 a draw of 0.3 picks the hard player and 0.7 the easy one; from 0.8 up the
            // draw no longer matters.
            bool expectHard = d >= 0.8f || r <= d;
            Assert.Equal(expectHard ? (0, 1) : (1, 0), (easy.Asked, hard.Asked));
            Assert.Equal(next, Random.value);
        }
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData((AIMixed.ExpertLevelIndex + 1) / 10f, true)]
    public void Above_the_ten_levels_the_expert_makes_every_move_and_the_draw_is_still_made(float d, bool expert)
    {
        var easy = new RecordingThinker();
        var hard = new RecordingThinker();
        var expertPlayer = new RecordingThinker();
        var mixed = new AIMixed { aiEasy = easy, aiHard = hard, aiExpert = expertPlayer, difficulty = new FloatType(d) };
        for (int seed = 0; seed < 20; seed++)
        {
            // One draw per move, as at every level, so the random sequence of a match stays the same.
            Random.InitState(seed);
            // The first value is thrown away because Think is expected to use it up, even when the
            // expert is chosen regardless of it.
            _ = Random.value;
            float next = Random.value;
            Random.InitState(seed);

            mixed.Think();

            Assert.Equal(next, Random.value);
        }

        // The counters run over all 20 seeds, so a single move by another player would show.
        // Difficulty 1 still belongs to the hard player.
        Assert.Equal(expert ? (0, 0, 20) : (0, 20, 0), (easy.Asked, hard.Asked, expertPlayer.Asked));
    }

    [Fact]
    public void The_single_player_opponent_has_the_expert_for_the_step_above_the_ten_levels()
    {
        var players = Pinfold.GameplayScreen.CreatePlayers(new FloatType(1.1f));
        var board = Boards.Empty(5);

        players.AI.Init(board, new ActionsManager(), null);
        players.AI.PlayerType = PlayerType.PlayerB;

        var expert = Assert.IsType<AIExpert>(players.AI.aiExpert);
        Assert.Same(board, expert.Dots);
        Assert.Equal(PlayerType.PlayerB, expert.PlayerType);
        Random.InitState(3);
        players.AI.Think();
        // A recorded search shows that the expert was really asked at difficulty 1.1.
        Assert.NotNull(expert.LastSearch);
    }

    [Fact]
    public void At_difficulty_0_5_about_half_the_moves_are_strong()
    {
        var easy = new RecordingThinker();
        var hard = new RecordingThinker();
        var mixed = new AIMixed { aiEasy = easy, aiHard = hard, difficulty = new FloatType(0.5f) };
        Random.InitState(11);
        for (int i = 0; i < 1000; i++)
        {
            mixed.Think();
        }

        // About 500 are expected with a standard deviation near 16, so the band is over four
        // deviations wide on either side; the fixed seed makes the count repeatable.
        Assert.InRange(hard.Asked, 430, 570);
    }

    [Fact]
    public void Side_board_history_and_clock_reach_both_inner_players()
    {
        var easy = new AIDumb();
        var hard = new AIStrategic();
        var mixed = new AIMixed { aiEasy = easy, aiHard = hard };
        var board = Boards.Empty(4);
        var history = new ActionsManager();
        var clock = new Ticker();

        mixed.Init(board, history, clock);
        // The side is set after Init and on the outer player alone, so the inner players can only
        // have it by being passed on.
        mixed.PlayerType = PlayerType.PlayerB;

        Assert.All(new Mover[] { mixed, easy, hard }, m =>
        {
            Assert.Equal(PlayerType.PlayerB, m.PlayerType);
            Assert.Same(board, m.Dots);
            Assert.Same(history, m.ActionManager);
            Assert.Same(clock, m.Ticker);
        });
        Random.InitState(2);
        Assert.All(mixed.Think(), c => Assert.Equal(PlayerType.PlayerB, c.PlayerType));
    }
}
