using System;
using System.IO;
using Ads.House;
using Pinfold.Core;
using Pinfold.Data;
using Pinfold.Engine;
using Pinfold.Utils;
using Object = Pinfold.Engine.Object;

namespace Pinfold.Game.Tests.Services;

/// <summary>A headless run with the service objects built over a fresh profile folder, as the first screen builds them.</summary>
internal sealed class ServiceRun : IDisposable
{
    public const string Settings = """
        ads.app_id.android = test-app
        ads.app_id.ios = test-app-ios
        ads.interstitial.android = test-interstitial
        ads.interstitial.ios = test-interstitial-ios
        ads.rewarded.android = test-rewarded
        ads.rewarded.ios = test-rewarded-ios
        ads.rewarded.placements = undo:test-rewarded, hint:test-rewarded-hint
        ads.test_devices = SIMULATOR, device-1
        games.leaderboard.computer = computer_board
        games.leaderboard.online = online_board
        games.achievements = first_win, ten_wins:10, big_board_win, online_win
        games.achievement.first_win = first_win
        games.achievement.big_board_win = big_board_win
        games.achievement.online_win = online_win
        games.achievement.ten_wins = ten_wins
        rate.link_base = https://store.test/details?id=
        analytics.project = test
        """;

    private ServiceRun(HeadlessBackend backend, string folder)
    {
        Backend = backend;
        Folder = folder;
    }

    private bool _gameplayRegistered;

    public HeadlessBackend Backend { get; }

    public string Folder { get; }

    /// <summary>Leave the profile folder on disk after the run, for a later run to open.</summary>
    public bool KeepFolder { get; set; }

    /// <summary>Starts the engine over a new profile folder; <paramref name="before"/> may store settings first.</summary>
    public static ServiceRun Start(Action? before = null, bool build = true, string? folder = null)
    {
        var backend = HeadlessBackend.Start(0.1f);
        HouseAdsSdk.Reset();
        folder ??= NewFolder();
        Application.persistentDataPath = folder;
        before?.Invoke();
        if (build)
        {
            AppServices.Build(new SaveData());
            ServiceObjects.Build(ServiceSettings.Parse(Settings), folder);
        }

        return new ServiceRun(backend, folder);
    }

    public static string NewFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "pinfold-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>Loads (or reloads) the gameplay screen and runs its first frames; returns its match controller.</summary>
    public GameManager LoadGameplay()
    {
        if (!_gameplayRegistered)
        {
            var players = GameplayScreen.CreatePlayers(new FloatType(GameplayScreen.DefaultDifficulty));
            Screens.Register(GameplayScreen.Name, GameplayScreen.BuildIndex, () => GameplayScreen.Build(players, new SaveData()));
            _gameplayRegistered = true;
        }

        Screens.LoadScene(GameplayScreen.BuildIndex);
        Backend.Step(2);
        return GameManager.Single ?? throw new InvalidOperationException("The gameplay screen has no match controller.");
    }

    /// <summary>Past the providers' start-up: first ads requested and providers sorted.</summary>
    public void Settle() => Backend.StepSeconds(1.3f);

    public void Dispose()
    {
        foreach (var t in Object.FindObjectsOfType<Transform>(includeInactive: true))
        {
            Object.Destroy(t.gameObject);
        }

        Backend.Step();
        HouseAdsSdk.Reset();
        Pinfold.Engine.Engine.Reset();
        try
        {
            if (!KeepFolder)
            {
                Directory.Delete(Folder, recursive: true);
            }
        }
        catch (IOException)
        {
        }
    }
}
