namespace Pinfold;

/// <summary>The keys of the match and menu settings; each holds its own name.</summary>
public static class Constants
{
    public const string BOARD_SIZE = nameof(BOARD_SIZE);
    public const string BOARD_SIZE_INDEX = nameof(BOARD_SIZE_INDEX);
    public const string DIFFICULTY = nameof(DIFFICULTY);
    public const string IS_SINGLEPLAYER = nameof(IS_SINGLEPLAYER);

    /// <summary>1 when the next match off line is two people at one screen, 0 (or unset) against the computer.</summary>
    public const string TWO_PLAYERS = nameof(TWO_PLAYERS);
    public const string LOCALPLAYER_NAME = nameof(LOCALPLAYER_NAME);
    public const string TUTORIAL_DONE = nameof(TUTORIAL_DONE);
    public const string TUTORIAL_FORCE = nameof(TUTORIAL_FORCE);
    public const string DUMMY = nameof(DUMMY);
    public const string SHOW_SINGLEPLAYER_PANEL_FORCED = nameof(SHOW_SINGLEPLAYER_PANEL_FORCED);
    public const string SHOW_MULTIPLAYER_PANEL_FORCED = nameof(SHOW_MULTIPLAYER_PANEL_FORCED);

    /// <summary>The next online match's private room: 0 a random match, 1 create a room, 2 join one by code.</summary>
    public const string PRIVATE_ROOM = nameof(PRIVATE_ROOM);

    /// <summary>The code typed for joining a private room.</summary>
    public const string PRIVATE_ROOM_CODE = nameof(PRIVATE_ROOM_CODE);

    /// <summary>Why the last private room was refused, for the online panel to say; empty once said.</summary>
    public const string PRIVATE_ROOM_REFUSAL = nameof(PRIVATE_ROOM_REFUSAL);

    /// <summary>The relay's address, for a game that should always meet players through one other than the default.</summary>
    public const string RELAY_URL = nameof(RELAY_URL);

    /// <summary>Seconds each online move may take; unset, the standard allowance.</summary>
    public const string ONLINE_MOVE_SECONDS = nameof(ONLINE_MOVE_SECONDS);

    /// <summary>The longest wait, in seconds, for an online opponent before a computer player takes the seat;
    /// unset, the standard wait.</summary>
    public const string ONLINE_WAIT_SECONDS = nameof(ONLINE_WAIT_SECONDS);
}
