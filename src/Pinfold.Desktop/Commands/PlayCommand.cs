/*
 * Defines the options for playing and turns them into a match set up before the first screen
 * opens. Attach puts the same options, validators and action on either the play command or the
 * root command. When the action runs, it packs the parsed values into a QuickMatch and gives
 * DesktopHost.Run its Register method as a callback, along with the name of the first screen.
 * Register then combines those values with the stored settings, which it can read only once the
 * host has opened the profile.
 */
using System.Collections.Generic;
using System.CommandLine;
using Pinfold.Data;
using Pinfold.Desktop.Autoplay;
using Pinfold.Utils;

namespace Pinfold.Desktop.Commands;

/// <summary>`play`, the default command: the game in its window.</summary>
internal static class PlayCommand
{
    /// <summary>
    /// These names are what the user types after --screen; FirstScreen maps them to the engine's
    /// own screen names.
    /// </summary>
    public const string MenuScreenName = "menu";
    public const string GameplayScreenName = "gameplay";
    public const string TutorialScreenName = "tutorial";
    public const string OnlineScreenName = "online";

    /// <summary>The level the computer plays at when none is chosen or stored (the menu's default).</summary>
    public const int DefaultLevel = 3;

    /// <summary>The level shown for the expert, the step above the ten mixed levels.</summary>
    public const int ExpertLevel = Core.AIMixed.ExpertLevelIndex + 1;

    public static Command Create()
    {
        var command = new Command("play", "Play the game (the default).");
        Attach(command);
        return command;
    }

    /// <summary>Makes playing what the bare executable does.</summary>
    public static void MakeDefault(RootCommand root) => Attach(root);

    /// <summary>
    /// Each call makes its own option objects, and the validators and action below capture them, so
    /// the play command and the root command never read each other's options.
    /// </summary>
    private static void Attach(Command command)
    {
        var options = new WindowOptions();
        options.AddTo(command);
        var screen = new Option<string>("--screen")
        {
            Description = "Screen to open: menu (the default), gameplay (a match against the computer at once), online (a match through the relay at once) or tutorial.",
            DefaultValueFactory = _ => MenuScreenName,
        };
        screen.AcceptOnlyFromAmong(MenuScreenName, GameplayScreenName, OnlineScreenName, TutorialScreenName);
        var size = new Option<int?>("--size") { Description = $"Dots on each side of the board, {Core.GameManager.MinBoardSize} to {Core.GameManager.MaxBoardSize} (default: the stored size, else {GameplayScreen.BoardWidth})." };
        size.Validators.Add(result =>
        {
            // A left-out option gives null, which fails the pattern and passes the check; the
            // stored size then applies.
            if (result.GetValueOrDefault<int?>() is { } n && n is < Core.GameManager.MinBoardSize or > Core.GameManager.MaxBoardSize)
            {
                result.AddError($"--size takes {Core.GameManager.MinBoardSize} to {Core.GameManager.MaxBoardSize}; got {n}.");
            }
        });
        var level = new Option<int?>("--level") { Description = $"The computer's level, 1 to 10, or {ExpertLevel} for the expert (default: the stored level, else {DefaultLevel})." };
        level.Validators.Add(result =>
        {
            // ExpertLevel is one above the highest mixed level, so the accepted range runs one
            // step past 10.
            if (result.GetValueOrDefault<int?>() is { } n && (n < 1 || n > ExpertLevel))
            {
                result.AddError($"--level takes 1 to {ExpertLevel}; got {n}.");
            }
        });
        var autoplay = new Option<bool>("--autoplay") { Description = "A computer player plays your side with real mouse clicks (both sides with --two-players)." };
        var twoPlayers = new Option<bool>("--two-players") { Description = "With --screen gameplay: two people take turns at this screen instead of playing the computer." };
        var name = new Option<string?>("--name") { Description = "Your name in online matches (default: the stored name)." };
        var moveSeconds = Seconds("--move-seconds", $"Seconds each online move may take (default: the stored allowance, else {GameplayScreen.TimeForMove}).");
        var waitSeconds = Seconds("--wait-seconds", $"Longest wait for an online opponent before a computer player takes the seat (default: the stored wait, else {GameplayScreen.MaxWaitTime}).");
        command.Options.Add(screen);
        command.Options.Add(size);
        command.Options.Add(level);
        command.Options.Add(autoplay);
        command.Options.Add(twoPlayers);
        // This check sits on the command because it compares several options. It reports one
        // problem at a time: the wrong screen first, and a pointless --level only once the screen
        // is right. --size may still be combined with two players.
        command.Validators.Add(result =>
        {
            if (!result.GetValue(twoPlayers))
            {
                return;
            }

            if (result.GetValue(screen) != GameplayScreenName)
            {
                result.AddError("--two-players needs --screen gameplay.");
            }
            else if (result.GetValue(level) is not null)
            {
                result.AddError("--two-players has no computer player, so --level does not apply.");
            }
        });
        command.Options.Add(name);
        command.Options.Add(moveSeconds);
        command.Options.Add(waitSeconds);
        command.SetAction(result =>
        {
            var online = new OnlineChoices(result.GetValue(name), result.GetValue(moveSeconds), result.GetValue(waitSeconds));
            var match = new QuickMatch(result.GetValue(screen) ?? MenuScreenName, result.GetValue(size), result.GetValue(level), online,
                result.GetValue(twoPlayers));
            // Register is passed on, not called, since it reads saved data and the host opens the
            // profile first. Without --autoplay the wrapper is null and the host leaves its input
            // as it is.
            return DesktopHost.Run(options.Read(result), match.Register, match.FirstScreen,
                result.GetValue(autoplay) ? inner => new AutoplayInput(inner) : null);
        });
    }

    private static Option<float?> Seconds(string name, string description)
    {
        var option = new Option<float?>(name) { Description = description };
        option.Validators.Add(result =>
        {
            // Written as a negated range so that NaN, which fails every comparison, is refused
            // too. Zero is refused, and 3600 is still allowed.
            if (result.GetValueOrDefault<float?>() is { } s && !(s is > 0f and <= 3600f))
            {
                result.AddError($"{name} takes more than 0 and at most 3600 seconds; got {s}.");
            }
        });
        return option;
    }

    /// <summary>What the command line sets for an online match: the player's name and shorter clocks.</summary>
    private sealed record OnlineChoices(string? Name, float? MoveSeconds, float? WaitSeconds);

    /// <summary>The match the command line asks for, set up once the profile is open.</summary>
    private sealed class QuickMatch
    {
        private readonly string _screen;
        /// <summary>
        /// Null in _size or _level means the option was not given. _level holds the number as
        /// typed, counted from 1.
        /// </summary>
        private readonly int? _size;
        private readonly int? _level;
        private readonly OnlineChoices _online;
        private readonly bool _twoPlayers;

        public QuickMatch(string screen, int? size, int? level, OnlineChoices online, bool twoPlayers)
        {
            _screen = screen;
            _size = size;
            _level = level;
            _online = online;
            _twoPlayers = twoPlayers;
        }

        /// <summary>
        /// Online and gameplay open the same screen; the IS_SINGLEPLAYER value set in Register
        /// tells them apart.
        /// </summary>
        public string FirstScreen => _screen switch
        {
            TutorialScreenName => TutorialScreen.Name,
            GameplayScreenName or OnlineScreenName => GameplayScreen.Name,
            _ => MainMenuScreen.Name,
        };

        public void Register()
        {
            var store = new SaveData();
            // With no match choice on the command line, the normal screens are registered over the
            // stored settings and nothing is overridden.
            if (_screen == MenuScreenName && _size is null && _level is null)
            {
                GameScreens.Register(store);
                return;
            }

            // Levels count from 1 on the command line but from 0 in the store: --level 3 becomes
            // index 2. With neither a choice nor a stored value, DefaultLevel also gives 2.
            int levelIndex = _level is { } chosen ? chosen - 1 : (int)store.Read(Constants.DIFFICULTY, (float)(DefaultLevel - 1));
            // A typed level has passed its validator, but a stored one may lie outside the range;
            // a stored -1, for example, becomes 0.
            levelIndex = System.Math.Clamp(levelIndex, 0, Core.AIMixed.ExpertLevelIndex);
            // These values are handed to the match's settings together with the store; Register
            // itself writes none of them to the store. DIFFICULTY holds the index as a float,
            // while the players get a share of strength: --level 3 gives 2 here and 0.3 in
            // difficulty below.
            var values = new Dictionary<string, object>
            {
                [Constants.IS_SINGLEPLAYER] = _screen == OnlineScreenName ? 0 : 1,
                [Constants.TUTORIAL_DONE] = _screen == TutorialScreenName ? 0 : 1,
                [Constants.TUTORIAL_FORCE] = _screen == TutorialScreenName ? 1 : 0,
                [Constants.DIFFICULTY] = (float)levelIndex,
                [Constants.TWO_PLAYERS] = _twoPlayers ? 1 : 0,
            };
            // The key is added only for a given size. Adding it regardless would hide the stored
            // size behind a made-up one.
            if (_size is { } n)
            {
                values[Constants.BOARD_SIZE] = n;
            }

            if (_screen == OnlineScreenName)
            {
                AddOnlineChoices(values);
            }

            // The computer plays at the level's share of full strength, as the menu's slider sets it; the step above
            // the ten levels (1.1) is the expert.
            var difficulty = new FloatType((levelIndex + 1) / 10f);
            var players = GameplayScreen.CreatePlayers(difficulty);
            // Registered even when another screen comes first, with the override values kept to
            // this screen; the menu below gets the plain store.
            GameplayView.Register(players, new QuickMatchSettings(store, values));

            // The menu keeps the real settings; from it, the next matches are the player's own choice.
            MainMenuScreen.Register(store, difficulty);
        }

        /// <summary>An online match always starts a random match, never a private room the menu stored.</summary>
        private void AddOnlineChoices(Dictionary<string, object> values)
        {
            values[Constants.PRIVATE_ROOM] = 0;
            // Each of these three keys is added only if its option was given, so a missing one
            // leaves the stored name, move time or waiting time in force.
            if (_online.Name is { } name)
            {
                values[Constants.LOCALPLAYER_NAME] = name;
            }

            if (_online.MoveSeconds is { } move)
            {
                values[Constants.ONLINE_MOVE_SECONDS] = move;
            }

            if (_online.WaitSeconds is { } wait)
            {
                values[Constants.ONLINE_WAIT_SECONDS] = wait;
            }
        }
    }
}
