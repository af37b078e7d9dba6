/*
 * Drives the private room panel and the online connecting panel through taps, typed text and a
 * scripted relay, then checks labels and requests. The room panel tests start a game for its
 * backend, build the panel through Screens.Build, step, tap, step again, and read the outcome with
 * PrivateRoomRequest.Take. Take uses up what it reads, so a second call gives None. The connecting
 * panel tests set the manager's privateRoom before the first step and then play the relay's part
 * by hand.
 */
using System.Numerics;
using Pinfold.Engine;
using Pinfold.Game.Tests.Match;
using Pinfold.Game.Tests.Online;
using Pinfold.Online;
using Pinfold.UI;
using Pinfold.Utils;
using Xunit;
using static Localization.LanguageManager;

namespace Pinfold.Game.Tests.UI;

public sealed class PrivateRoomPanelTests
{
    /// <summary>
    /// Tap positions belong to a panel built at Vector2.Zero; if a control moves in the panel's
    /// layout, its position here has to follow or the tap misses it.
    /// </summary>
    private static readonly Vector2 CreateButton = new(0, 132);
    private static readonly Vector2 CodeField = new(-222, -20);
    private static readonly Vector2 JoinButton = new(222, -20);

    [Fact]
    public void Create_a_room_stores_the_choice_for_the_next_online_match_and_starts_it()
    {
        using var g = Gameplay.Start(Gameplay.SinglePlayer(5));
        int started = 0;
        Screens.Build(() => PrivateRoomPanel.Build(new GameObject("Panel").transform, Vector2.Zero, () => started++));
        g.Backend.Step(2);

        g.Backend.Tap(CreateButton);
        g.Backend.Step(2);
        Assert.Equal(1, started);
        // The panel was never handed a SaveData, so reading the request through a new one shows
        // that it went to storage which instances share.
        Assert.Equal(PrivateRoomRequest.Create(), PrivateRoomRequest.Take(new SaveData()));
    }

    [Fact]
    public void A_typed_code_joins_in_any_case_and_one_that_cannot_be_a_code_is_answered_at_once()
    {
        using var g = Gameplay.Start(Gameplay.SinglePlayer(5));
        int started = 0;
        var ui = Screens.Build(() => PrivateRoomPanel.Build(new GameObject("Panel").transform, Vector2.Zero, () => started++));
        g.Backend.Step(2);

        g.Backend.Tap(CodeField);
        g.Backend.TypeText("k7m0q");
        g.Backend.Step(2);
        Assert.Equal("K7M0Q", ui.codeField!.text);
        g.Backend.Tap(JoinButton);
        g.Backend.Step(2);
        // K7M0Q has five characters where the accepted code below has six; the answer comes
        // without calling the start callback and without storing a request.
        Assert.Equal(0, started);
        Assert.Equal(Get("codeformat"), ui.refusalLine!.text);
        Assert.Equal(PrivateRoomKind.None, PrivateRoomRequest.Take(new SaveData()).Kind);

        // Set directly instead of typed, so the space, hyphen and small letters are still there
        // when Join is tapped; they are cleaned away there, giving K7MQRT.
        ui.codeField.text = " k7m-qrt";
        g.Backend.Tap(JoinButton);
        g.Backend.Step(2);
        Assert.Equal(1, started);
        Assert.Equal("", ui.refusalLine.text);
        Assert.Equal(PrivateRoomRequest.Join("K7MQRT"), PrivateRoomRequest.Take(new SaveData()));
    }

    /// <summary>
    /// Each row pairs a stored refusal word with the language key of its message; the last row
    /// shows that an unfamiliar word falls back to codeunknown.
    /// </summary>
    [Theory]
    [InlineData(PrivateRoomRefusal.NoSuchRoom, "codeunknown")]
    [InlineData(PrivateRoomRefusal.Full, "codefull")]
    [InlineData(PrivateRoomRefusal.OtherVersion, "codeversion")]
    [InlineData(PrivateRoomRefusal.TooManyTries, "codewait")]
    [InlineData("a word from a newer relay", "codeunknown")]
    public void The_last_refusal_is_said_once_when_the_panel_opens(string word, string key)
    {
        using var g = Gameplay.Start(Gameplay.SinglePlayer(5));
        var data = new SaveData();
        // The word has to be stored before the panel is built, because the panel reads it while
        // opening.
        data.SetKey(Constants.PRIVATE_ROOM_REFUSAL, word);
        var ui = Screens.Build(() => PrivateRoomPanel.Build(new GameObject("Panel").transform, Vector2.Zero, () => { }));
        g.Backend.Step(2);
        Assert.Equal(Get(key), ui.refusalLine!.text);
        // Showing the message uses it up: the stored word is blanked, so the next opening does not
        // repeat it.
        Assert.Equal("", data.Read(Constants.PRIVATE_ROOM_REFUSAL, "x"));
    }

    [Fact]
    public void A_stored_request_is_taken_once_and_nonsense_reads_as_a_random_match()
    {
        var data = new SaveData();
        using var g = Gameplay.Start(Gameplay.SinglePlayer(5));
        PrivateRoomRequest.Join("K7MQRT").Store(data);
        Assert.Equal(PrivateRoomRequest.Join("K7MQRT"), PrivateRoomRequest.Take(data));
        Assert.Equal(PrivateRoomRequest.None, PrivateRoomRequest.Take(data));

        data.SetKey(Constants.PRIVATE_ROOM, 7);
        Assert.Equal(PrivateRoomRequest.None, PrivateRoomRequest.Take(data));
        // Only the kind is written, with no code beside it; a join without a code also reads as
        // None.
        data.SetKey(Constants.PRIVATE_ROOM, (int)PrivateRoomKind.Join);
        Assert.Equal(PrivateRoomRequest.None, PrivateRoomRequest.Take(data));
    }

    [Fact]
    public void The_connecting_panel_of_a_private_room_shows_its_code_in_place_of_the_times_and_nobody_poses()
    {
        using var m = ScriptedOnlineMatch.Start();
        var ui = Screens.Build(() => OnlineHud.BuildConnectingPanel(new GameObject("Hud").transform, m.Manager, () => { }));
        m.Manager.privateRoom = PrivateRoomRequest.Create();
        // Both limits are 0.5, so the 2 seconds stepped below outlast the wait four times over;
        // that no match has started and IsFake is still false then shows that a private room goes
        // on waiting.
        m.Manager.minWaitTime = m.Manager.maxWaitTime = 0.5f;
        m.Game.Backend.Step();
        m.Relay.ReachMaster();
        Assert.Contains("CreatePrivateRoom", m.Relay.Calls);
        Assert.DoesNotContain(m.Relay.Calls, c => c.StartsWith("JoinRandomRoom", System.StringComparison.Ordinal));

        // The code is in place before the room is entered; the label then shows it in two groups
        // of three, as K7M QRT.
        m.Relay.PrivateRoomCode = "K7MQRT";
        m.Relay.EnterRoom("Private");
        m.Game.Backend.StepSeconds(2f);
        var code = ui.GetComponent<UIPrivateRoomCode>()!;
        Assert.Equal("K7M QRT", code.codeText!.text);
        Assert.True(code.codeGroup!.activeSelf);
        Assert.False(code.waitTimes!.activeSelf);
        Assert.Equal(Get("sharecode"), ui.text!.text);
        Assert.Equal(0, m.Started);
        Assert.False(m.Manager.IsFake);

        // A second player, not elapsed time, is what starts the match.
        m.Relay.OtherEnters("Bob");
        m.Game.Backend.Step(2);
        Assert.Equal(1, m.Started);
    }

    [Fact]
    public void A_refused_join_shows_the_reason_on_the_connecting_panel()
    {
        using var m = ScriptedOnlineMatch.Start();
        var ui = Screens.Build(() => OnlineHud.BuildConnectingPanel(new GameObject("Hud").transform, m.Manager, () => { }));
        m.Manager.privateRoom = PrivateRoomRequest.Join("K7MQRT");
        m.Game.Backend.Step();
        m.Relay.ReachMaster();
        Assert.Contains("JoinPrivateRoom K7MQRT", m.Relay.Calls);
        m.Relay.RefusePrivateRoom(PrivateRoomRefusal.Full);
        m.Game.Backend.Step();
        Assert.Equal(Get("codefull"), ui.text!.text);
    }
}
