using System.Collections.Generic;
using Ads;
using Ads.Linkers;
using Pinfold.Engine;
using Pinfold.Utils;
using Pinfold.Utils.GamesService;

namespace Pinfold;

/// <summary>
/// The run-long service objects every first screen carries: the ads SDK's start, the interstitial and
/// rewarded-video orchestrations with their providers, the games service and analytics. Built again on a
/// screen that is entered again, the copies remove themselves. Every id comes from the build's settings.
/// </summary>
public static class ServiceObjects
{
    public const int ShowRate = 2;
    public const bool AutoCache = true;

    /// <summary>Makes the objects over the profile <paramref name="profileFolder"/>; they wake once all their
    /// fields are filled. Returns the interstitial orchestration.</summary>
    public static AdsManager Build(ServiceSettings settings, string profileFolder)
    {
        System.ArgumentNullException.ThrowIfNull(settings);
        return Screens.Build(() => Make(settings, profileFolder));
    }

    private static AdsManager Make(ServiceSettings settings, string profileFolder)
    {
        var testDevices = new List<string>(settings.List(ServiceSettings.TestDevices));

        var ads = new GameObject("AdsManager");
        var sdk = ads.AddComponent<AdSdkInitializer>();
        sdk.androidAppId = settings.Get(ServiceSettings.AdsAppIdAndroid);
        sdk.iosAppid = settings.Get(ServiceSettings.AdsAppIdIos);
        var interstitial = ads.AddComponent<InterstitialAds>();
        interstitial.androidId = settings.Get(ServiceSettings.InterstitialIdAndroid);
        interstitial.iosId = settings.Get(ServiceSettings.InterstitialIdIos);
        interstitial.testDevices = testDevices;
        var manager = ads.AddComponent<AdsManager>();
        manager.services = [interstitial];
        manager.showRate = ShowRate;

        var rewardsObject = new GameObject("Rewards");
        var video = rewardsObject.AddComponent<VideoAdRewards>();
        video.androidId = settings.Get(ServiceSettings.RewardedIdAndroid);
        video.iosId = settings.Get(ServiceSettings.RewardedIdIos);
        video.testDevices = testDevices;
        video.placements = Placements(settings);
        var rewards = rewardsObject.AddComponent<Rewards>();
        rewards.providers = [video];
        rewards.autoCache = AutoCache;
        rewardsObject.AddComponent<UIRewardedVideoManager>();

        new GameObject("AdsIntegrator").AddComponent<AdsIntegrator>();

        var games = new GameObject("GamesServiceManager").AddComponent<GamesServiceManager>();
        games.service = new LocalGamesService(profileFolder, Leaderboards(settings),
            AchievementInfo.ParseList(settings.List(ServiceSettings.Achievements)));
        games.winAchievements = new WinAchievements(settings.Get(ServiceSettings.AchievementFirstWin),
            settings.Get(ServiceSettings.AchievementBigBoardWin), settings.Get(ServiceSettings.AchievementOnlineWin),
            settings.Get(ServiceSettings.AchievementTenWins));

        var analytics = new GameObject("Analytics");
        analytics.AddComponent<AnalyticsWrapper>().service =
            string.IsNullOrEmpty(profileFolder) ? null : new AnalyticsEventFile(profileFolder, settings.Get(ServiceSettings.AnalyticsProject));
        new GameObject("AnalyticsListener").AddComponent<AnalyticsListener>();
        return manager;
    }

    /// <summary>The two leaderboards, the one for wins against the computer first.</summary>
    public static List<LeaderboardInfo> Leaderboards(ServiceSettings settings)
    {
        System.ArgumentNullException.ThrowIfNull(settings);
        return
        [
            new LeaderboardInfo(settings.Get(ServiceSettings.LeaderboardComputer), "boardComputer"),
            new LeaderboardInfo(settings.Get(ServiceSettings.LeaderboardOnline), "boardOnline"),
        ];
    }

    /// <summary>"name:id" items of the rewarded placements; a malformed item is logged and skipped.</summary>
    private static List<PlacementMap> Placements(ServiceSettings settings)
    {
        var list = new List<PlacementMap>();
        foreach (var item in settings.List(ServiceSettings.RewardedPlacements))
        {
            var colon = item.IndexOf(':', System.StringComparison.Ordinal);
            if (colon <= 0 || colon == item.Length - 1)
            {
                Debug.LogWarning($"Rewarded placement '{item}' is not 'name:id'; skipped.");
                continue;
            }

            list.Add(new PlacementMap(item[..colon].Trim(), item[(colon + 1)..].Trim()));
        }

        return list;
    }
}
