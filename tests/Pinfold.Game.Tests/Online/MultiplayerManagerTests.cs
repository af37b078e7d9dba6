/*
 * Checks the online match against a scripted relay: the calls made to it, the commands sent and
 * who wins. A test starts a ScriptedOnlineMatch and then plays the server and the other phone
 * through m.Relay, by reaching the master, entering rooms, receiving bytes or leaving. The match
 * starts and turns change while the backend steps, so steps follow those events. ServerTime is the
 * clock that the move countdown reads, and tests push it forward by hand to use up a move's time.
 */
using System;
using System.Linq;
using Pinfold.Core;
using Pinfold.Core.Command;
using Pinfold.Engine;
using Xunit;
using static Localization.LanguageManager;

namespace Pinfold.Game.Tests.Online;

/// <summary>
/// The match is disposed by a using in the tests themselves, so the class holds no state and needs
/// no Dispose.
/// </summary>
public sealed class MultiplayerManagerTests
{
    [Fact]
    public void A_first_player_connects_creates_a_match_room_waits_and_starts_as_master_moving_first()
    {
        using var m = ScriptedOnlineMatch.Start();
        Assert.Equal(new[] { "Connect 0.1" }, m.Relay.Calls);

        m.Relay.ReachMaster();
        // The name has to reach the relay before the join, so that the other player can be shown
        // it on entering the room.
        Assert.Equal(new[] { "Connect 0.1", "SetPlayerName Ann", "JoinRandomRoom 2" }, m.Relay.Calls);

        // The new room is named after the number of rooms, so a count of 3 gives Match#3.
        m.Relay.RoomCount = 3;
        m.Relay.FailRandomJoin();
        Assert.Equal("CreateRoom Match#3 2", m.Relay.Calls[^1]);

        m.Relay.EnterRoom("Match#3");
        m.Game.Backend.Step(5);
        // Being alone in the room does not start the match, however many frames pass; until then
        // the opponent's name reads as waiting.
        Assert.Equal(0, m.Started);
        Assert.Equal(Get("waiting"), m.Manager.PlayerBName());

        m.Relay.OtherEnters("Bob");
        m.Game.Backend.Step();
        Assert.Equal(1, m.Started);
        Assert.Equal(new[] { Get("connecting"), Get("room"), Get("roomjoin"), Get("waitingforplayer") }, m.Verbose);
        Assert.Equal("Bob", m.Gm.playerB.PlayerName);
        Assert.Equal("Bob", m.Manager.PlayerBName());
        Assert.Equal("Ann", m.Manager.PlayerAName());
        // The one who was in the room first is master and makes the first move.
        Assert.Same(m.Gm.playerA, m.Gm.ActiveMover);
        Assert.Equal(PlayerType.PlayerA, m.Gm.playerA.PlayerType);
    }

    [Fact]
    public void A_player_who_finds_a_room_plays_second_as_PlayerB()
    {
        using var m = ScriptedOnlineMatch.Start();
        m.Relay.ReachMaster();
        // The second name is a player already in the room, so the match can start without a
        // further arrival.
        m.Relay.EnterRoom("Match#0", "Bob");
        m.Game.Backend.Step(2);

        Assert.Equal(1, m.Started);
        // gm.playerA is the player at this phone, whatever side they play. Its PlayerType is the
        // side, here PlayerB, so the remote player in gm.playerB moves first.
        Assert.Equal(PlayerType.PlayerB, m.Gm.playerA.PlayerType);
        Assert.Same(m.Gm.playerB, m.Gm.ActiveMover);
        Assert.True(m.Gm.playerB.IsActive);
    }

    [Fact]
    public void Through_the_lobby_the_join_has_no_filter_and_no_name_is_set()
    {
        using var m = ScriptedOnlineMatch.Start();
        m.Relay.ReachLobby();
        // The join by way of the master passes 2 where this one passes 0, and no SetPlayerName
        // comes before it.
        Assert.Equal(new[] { "Connect 0.1", "JoinRandomRoom 0" }, m.Relay.Calls);
        Assert.Equal(new[] { Get("lobbyjoin") }, m.Verbose);
    }

    /// <summary>
    /// Spaces at the ends go, and so do the tab and the control character inside the second name.
    /// The third is cut after 24 characters: 7 + 1 + 5 + 1 + 10 ends it just before the hyphen.
    /// </summary>
    [Theory]
    [InlineData("  Ann  ", "Ann")]
    [InlineData("A\tn\u0007n", "Ann")]
    [InlineData("Annabel Leigh Fitzgerald-Smythe", "Annabel Leigh Fitzgerald")]
    public void Names_go_to_the_relay_trimmed_without_control_characters_and_cut_to_24(string stored, string sent)
    {
        using var m = ScriptedOnlineMatch.Start(stored);
        m.Relay.ReachMaster();
        Assert.Equal("SetPlayerName " + sent, m.Relay.Calls[1]);
    }

    [Fact]
    public void The_opponent_s_name_is_cleaned_before_it_is_shown()
    {
        using var m = ScriptedOnlineMatch.Start();
        m.Relay.ReachMaster();
        // The received name has a space, an escape character and a line break around the letters
        // of Bob; the same cleaning applies to names that come in.
        m.Relay.EnterRoom("Match#0", " Bo\u001bb\n");
        m.Game.Backend.Step(2);
        Assert.Equal("Bob", m.Gm.playerB.PlayerName);
        Assert.Equal("Bob", m.Manager.PlayerBName());
    }

    [Fact]
    public void With_nobody_coming_the_posing_opponent_takes_over_after_the_wait()
    {
        using var m = ScriptedOnlineMatch.Start();
        // Equal limits turn the random wait into exactly two seconds.
        m.Manager.minWaitTime = 2f;
        m.Manager.maxWaitTime = 2f;
        m.Relay.ReachMaster();
        m.Relay.FailRandomJoin();
        m.Relay.EnterRoom("Match#0");
        m.Game.Backend.StepSeconds(1.5f);
        Assert.Equal(0, m.Started);
        // The bounds leave room for whole frames around the 1.5 seconds.
        Assert.InRange(m.Manager.matchingTimePassed.Value, 1.3f, 1.7f);
        Assert.Equal(2f, m.Manager.estimatedTime.Value);

        // 2.5 seconds have now passed, which is beyond the wait of 2.
        m.Game.Backend.StepSeconds(1f);
        Assert.Equal(1, m.Started);
        Assert.IsType<AIMultiplayerFake>(m.Gm.playerB);
        Assert.StartsWith("Player#", m.Gm.playerB.PlayerName, StringComparison.Ordinal);
        Assert.Equal(m.Gm.playerB.PlayerName, m.Manager.PlayerBName());
        // The relay has been left by now, yet this phone still has to act as master and make the
        // first move.
        Assert.True(m.Manager.IsMasterClient);
        Assert.Contains("Disconnect", m.Relay.Calls);
        Assert.Same(m.Gm.playerA, m.Gm.ActiveMover);
    }

    [Fact]
    public void Without_the_fallback_the_player_waits_until_somebody_comes()
    {
        using var m = ScriptedOnlineMatch.Start();
        // Switching this off removes the change to a posing opponent, so a minute alone in the
        // room neither starts a match nor leaves the relay.
        m.Manager.fakeIt = false;
        m.Relay.ReachMaster();
        m.Relay.EnterRoom("Match#0");
        m.Game.Backend.StepSeconds(60f);
        Assert.Equal(0, m.Started);
        Assert.DoesNotContain("Disconnect", m.Relay.Calls);
    }

    [Fact]
    public void The_local_player_s_commands_go_out_with_their_codes_and_bytes_and_the_remote_s_never_do()
    {
        using var m = ScriptedOnlineMatch.StartedAsMaster();
        m.Game.Draw(0, 0, 1, 0);
        m.Game.Backend.Step(2);

        // The order is part of the rule: code 2 selects the dot and code 4 draws the line, between
        // the two commands around them.
        Assert.Equal(new byte[] { 0, 2, 4, 1 }, m.Relay.Sent.Select(s => s.Code));
        Assert.All(m.Relay.Sent, s => Assert.True(s.Cache));
        // The code travels twice, as the event's code and as the first byte of its content, which
        // lets the receiver compare them.
        Assert.All(m.Relay.Sent, s => Assert.Equal(s.Code, s.Content[0]));
        var line = m.Gm.ActionManager.stack.OfType<MakeLine>().Single();
        // The line is the third command sent, and its bytes are those of the command in the
        // history.
        Assert.Equal(line.Serialize(), m.Relay.Sent[2].Content);

        // The remote turn has begun with this phone's own marker for it, which stays here.
        Assert.Same(m.Gm.playerB, m.Gm.ActiveMover);
        Assert.Equal(4, m.Relay.Sent.Count);
    }

    [Fact]
    public void A_line_this_board_refused_is_not_sent()
    {
        using var m = ScriptedOnlineMatch.StartedAsMaster();
        var board = m.Gm.Dots;
        var me = m.Gm.playerA;
        // A line from a dot to itself is refused by the board. A command is sent after the board
        // has taken it, so the two phones do not drift apart.
        me.MakeAction(new MakeLine(board, me.PlayerType, board.GetDot(2, 2), board.GetDot(2, 2), 0));
        m.Game.Backend.Step();

        Assert.DoesNotContain(m.Relay.Sent, s => s.Code == MakeLine.ID);
        Assert.Contains(Debug.Recent, l => l.Contains("Not sent", StringComparison.Ordinal));
    }

    [Fact]
    public void A_received_line_is_drawn_on_this_board_during_the_remote_turn()
    {
        using var m = ScriptedOnlineMatch.StartedAsMaster();
        // The local player draws first to pass the turn, because a remote line belongs to the
        // remote turn.
        m.Game.Draw(0, 0, 1, 0);
        m.Game.Backend.Step(2);
        var board = m.Gm.Dots;
        var sent = new MakeLine(board, PlayerType.PlayerB, board.GetDot(3, 1), board.GetDot(4, 3), 258).Serialize();

        m.Relay.Receive(2, new SelectDot(board, PlayerType.PlayerB, board.GetDot(3, 1), 257).Serialize());
        m.Relay.Receive(4, sent);
        m.Game.Backend.Step(2);

        var drawn = board.Lines.Single(l => l.playerId == (int)PlayerType.PlayerB);
        // The bytes carry coordinates, and the received line must point to this board's own dot
        // objects.
        Assert.Same(board.GetDot(3, 1), drawn.a);
        Assert.Same(board.GetDot(4, 3), drawn.b);
        Assert.Same(m.Gm.playerA, m.Gm.ActiveMover);
    }

    /// <summary>
    /// A whole line is 4,1,3,1,4,3,2,1,0,0: code, player, two dots and the number 258, low byte
    /// first (2 + 1 × 256). The rows break this in turn: text instead of bytes, null, one byte
    /// short, a first byte unlike the code, player 7, column 40 off the board, a short command 1,
    /// and a code that differs from the content.
    /// </summary>
    public static TheoryData<byte, object?> BadEvents => new()
    {
        { 4, "4,1,3,1,4,3,2,1,0,0" },
        { 4, null },
        { 4, new byte[] { 4, 1, 3, 1, 4, 3, 2, 1, 0 } },
        { 4, new byte[] { 2, 1, 3, 1, 4, 3, 2, 1, 0, 0 } },
        { 4, new byte[] { 4, 7, 3, 1, 4, 3, 2, 1, 0, 0 } },
        { 4, new byte[] { 4, 1, 3, 1, 40, 3, 2, 1, 0, 0 } },
        { 1, new byte[] { 1, 1, 0 } },
        { 9, new byte[] { 4, 1, 3, 1, 4, 3, 2, 1, 0, 0 } },
    };

    [Theory]
    [MemberData(nameof(BadEvents))]
    public void An_event_that_is_not_a_whole_command_is_dropped_with_a_log_line(byte code, object? content)
    {
        using var m = ScriptedOnlineMatch.StartedAsMaster();
        // The remote turn is opened first, so an event is dropped for its content and not for
        // coming out of turn.
        m.Game.Draw(0, 0, 1, 0);
        m.Game.Backend.Step(2);
        int lines = m.Gm.Dots.Lines.Count;
        int history = m.Gm.ActionManager.stack.Count;

        m.Relay.Receive(code, content);
        m.Game.Backend.Step(2);

        Assert.Equal(lines, m.Gm.Dots.Lines.Count);
        Assert.Equal(history, m.Gm.ActionManager.stack.Count);
        // A bad event does not cost the remote player the turn; a correct command can still
        // follow.
        Assert.True(m.Gm.playerB.IsActive);
        Assert.Contains(Debug.Recent, l => l.Contains("Dropped a received event", StringComparison.Ordinal));
    }

    [Fact]
    public void The_opponent_leaving_during_the_match_makes_this_player_the_winner()
    {
        using var m = ScriptedOnlineMatch.StartedAsMaster();
        m.Relay.OtherLeaves();

        // The result is there without a step, so the leave is decided as it is reported.
        Assert.Equal(PlayerType.PlayerA, m.Game.Result?.Winner);
        Assert.Equal(Get("opDisc"), m.Game.Result?.Reason);
        Assert.Contains("Disconnect", m.Relay.Calls);
    }

    [Fact]
    public void A_leave_right_after_the_opponents_deciding_line_leaves_the_board_result_standing()
    {
        // The other phone closes its room as soon as its winning line is drawn; the leave can arrive here before
        // the turn loop has counted that line.
        using var m = ScriptedOnlineMatch.StartedAsMaster();
        // The fill is set directly to stand for a winning line that the turn loop has not counted
        // yet.
        m.Gm.Dots.playerFillB = 0.6f;
        m.Relay.OtherLeaves();

        Assert.Equal(PlayerType.PlayerB, m.Game.Result?.Winner);
        Assert.NotEqual(Get("opDisc"), m.Game.Result?.Reason);
        // The match must be decided once, although both the board and the leave could end it.
        Assert.Equal(1, m.Wins);
    }

    [Fact]
    public void A_leave_when_the_move_has_run_out_on_the_shared_clock_is_the_time_out()
    {
        // The other phone's clock ended the move a frame before this one's and closed its room.
        using var m = ScriptedOnlineMatch.StartedAsMaster(timeForMove: 3f);
        // 3.05 seconds exceed the allowance of 3, but no step follows, so this phone's own
        // countdown has not noticed yet when the leave arrives.
        m.Relay.ServerTime += 3.05;
        m.Relay.OtherLeaves();

        Assert.Equal(PlayerType.PlayerB, m.Game.Result?.Winner);
        Assert.Equal(Get("youtime"), m.Game.Result?.Reason);
    }

    [Fact]
    public void A_leave_report_before_the_match_starts_or_after_it_is_decided_is_ignored()
    {
        using var m = ScriptedOnlineMatch.Start();
        // Set before the match starts, so that the first move already has this allowance.
        m.Manager.timeForMove = 3f;
        m.Relay.ReachMaster();
        m.Relay.EnterRoom("Match#0");
        m.Relay.OtherEnters("Bob");
        // No step lies between Bob's arrival and his leaving, so the match has not started and
        // there is nothing to win.
        m.Relay.OtherLeaves();
        Assert.Null(m.Game.Result);

        m.Relay.OtherEnters("Carl");
        m.Game.Backend.Step(2);
        // Carl's match is running now, and 3.5 seconds run out the local player's move.
        m.Relay.ServerTime += 3.5;
        m.Game.Backend.Step(2);
        Assert.Equal(Get("youtime"), m.Game.Result?.Reason);

        m.Relay.OtherLeaves();
        // The second leave comes after the time-out and may neither count another win nor change
        // the reason.
        Assert.Equal(1, m.Wins);
        Assert.Equal(Get("youtime"), m.Game.Result?.Reason);
    }

    [Fact]
    public void The_player_on_turn_who_runs_out_of_time_loses()
    {
        using var m = ScriptedOnlineMatch.StartedAsMaster(timeForMove: 3f);
        m.Relay.ServerTime += 2.9;
        m.Game.Backend.Step(2);
        Assert.Null(m.Game.Result);

        // Together 3.1 seconds have passed, just over the allowance; 2.9 were still within it.
        m.Relay.ServerTime += 0.2;
        m.Game.Backend.Step();
        Assert.Equal((PlayerType.PlayerB, Get("youtime")), (m.Game.Result?.Winner, m.Game.Result?.Reason));
    }

    [Fact]
    public void The_remote_player_running_out_of_time_loses_and_each_move_gets_the_full_allowance()
    {
        using var m = ScriptedOnlineMatch.StartedAsMaster(timeForMove: 3f);
        m.Relay.ServerTime += 2.5;
        m.Game.Draw(0, 0, 1, 0);
        m.Game.Backend.Step(2);
        // Five seconds have passed in all, but each player used 2.5 of a fresh 3, so nobody has
        // lost.
        m.Relay.ServerTime += 2.5;
        m.Game.Backend.Step(2);
        Assert.Null(m.Game.Result);

        // This brings the remote player's own move to 3.5 seconds.
        m.Relay.ServerTime += 1;
        m.Game.Backend.Step();
        Assert.Equal((PlayerType.PlayerA, Get("optime")), (m.Game.Result?.Winner, m.Game.Result?.Reason));
    }

    [Fact]
    public void A_closed_triangle_restarts_the_countdown_of_the_same_player()
    {
        using var m = ScriptedOnlineMatch.StartedAsMaster(timeForMove: 3f);
        var board = m.Gm.Dots;
        // Plays the other phone: the line arrives as bytes, and two steps let it be drawn and the
        // turn come back.
        void Remote(int ax, int ay, int bx, int by)
        {
            m.Relay.Receive(4, new MakeLine(board, PlayerType.PlayerB, board.GetDot(ax, ay), board.GetDot(bx, by), 0).Serialize());
            m.Game.Backend.Step(2);
        }

        m.Game.Draw(0, 0, 1, 0);
        m.Game.Backend.Step(2);
        // The remote lines lie in the far corner, where they do not touch the triangle being built
        // at (0,0).
        Remote(5, 5, 4, 5);
        m.Game.Draw(0, 0, 0, 1);
        m.Game.Backend.Step(2);
        Remote(5, 5, 5, 4);

        m.Relay.ServerTime += 2.5;
        // The lines (0,0)-(1,0) and (0,0)-(0,1) are drawn, so this one closes the triangle 2.5
        // seconds into the move.
        m.Game.Draw(0, 1, 1, 0);
        m.Game.Backend.Step();
        Assert.Same(m.Gm.playerA, m.Gm.ActiveMover);
        m.Relay.ServerTime += 1;
        m.Game.Backend.Step(2);
        // Without a restart the move would stand at 2.5 + 1 = 3.5 seconds and be lost; counted
        // from the triangle it is 1.
        Assert.Null(m.Game.Result);

        // Now 1 + 2.5 = 3.5 seconds have passed since the triangle, so the restarted countdown
        // runs out as well.
        m.Relay.ServerTime += 2.5;
        m.Game.Backend.Step(2);
        Assert.Equal(Get("youtime"), m.Game.Result?.Reason);
    }

    [Fact]
    public void The_posing_opponent_running_out_of_time_loses_and_this_player_is_told_so()
    {
        using var m = ScriptedOnlineMatch.Start();
        // A wait of half a second brings in the posing opponent within the one second stepped
        // below.
        m.Manager.minWaitTime = m.Manager.maxWaitTime = 0.5f;
        m.Manager.timeForMove = 3f;
        m.Relay.ReachMaster();
        m.Relay.EnterRoom("Match#0");
        m.Game.Backend.StepSeconds(1f);
        m.Game.Draw(0, 0, 1, 0);
        m.Game.Backend.Step(2);
        Assert.IsType<AIMultiplayerFake>(m.Gm.ActiveMover);

        // The posing opponent thinks for at least a second; the allowance runs out first.
        m.Gm.forAIMultiplayerFake.IsActive = true;
        m.Relay.ServerTime += 3.5;
        m.Game.Backend.Step();
        Assert.Equal((PlayerType.PlayerA, Get("optime")), (m.Game.Result?.Winner, m.Game.Result?.Reason));
        // The second byte of a command is its player, so this shows that nothing was sent on the
        // posing opponent's behalf.
        Assert.DoesNotContain(m.Relay.Sent, s => s.Content[1] == (byte)PlayerType.PlayerB);
    }

    [Fact]
    public void A_failed_connection_says_so_on_the_connecting_panel()
    {
        using var m = ScriptedOnlineMatch.Start();
        m.Relay.Fail("HttpRequestException");
        // The player reads the general message, not the name of the error that the relay reported.
        Assert.Equal(new[] { Get("connectfailed") }, m.Verbose);
        Assert.Equal(0, m.Started);
    }

    [Fact]
    public void A_connection_still_open_from_an_earlier_match_is_closed_before_connecting_again()
    {
        // The relay must be connected before the game starts, so the game is started here directly
        // with a relay prepared for it.
        var relay = new ScriptedRelay { IsConnected = true };
        using var game = Pinfold.Game.Tests.Match.Gameplay.Start(() => PlayerPrefs.SetInt(Constants.IS_SINGLEPLAYER, 0), relay: relay);
        game.Backend.Step(2);
        // The old connection has to be closed first; the order of the two calls is what is
        // checked.
        Assert.Equal(new[] { "Disconnect", "Connect 0.1" }, relay.Calls);
    }
}
