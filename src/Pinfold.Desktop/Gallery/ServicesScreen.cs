using System.Numerics;
using Ads;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Pinfold.UI;
using Pinfold.UI.Overlays;
using Pinfold.Utils;

namespace Pinfold.Desktop.Gallery;

/// <summary>
/// The service overlays on one screen, for looking and for window tests: a button each for the interstitial,
/// the rewarded video, the undo offer, a score report, the leaderboards, the achievements and rating, over the
/// service objects the host builds over the profile. Objects are named so test scripts can click them.
/// </summary>
internal static class ServicesScreen
{
    public const string Name = "Services";

    public static void Register() => Screens.Register(Name, 0, Build);

    private static void Build()
    {
        var settings = ServiceSettings.Shared;
        AppServices.Build(new SaveData());

        var root = new GameObject("Services");
        root.AddComponent<Backdrop>().sprite = GalleryArt.Backdrop;
        OverlayKit.Label(root.transform, "Title", "Pinfold services", new Vector2(0, 800), new Vector2(952, 112), OverlayKit.TitleSize,
            Color.FromHex("#F4F6FB"), TextAnchor.MiddleCenter, bold: true);

        GameObject? offer = null;
        offer = UndoVideoOffer.Build(root.transform, () =>
        {
            offer!.SetActive(false);
            Rewards.Instance?.PlayAd();
        });
        var y = 560f;
        void Add(string name, string caption, System.Action action)
        {
            OverlayKit.Button(root.transform, name, caption, new Vector2(0, y), new Vector2(760, 144), OverlayKit.Accent, Color.white)
                .onClick.AddListener(() => action());
            y -= 184f;
        }

        Add("ShowInterstitial", "Interstitial", () => AdsManager.Instance?.ShowAds());
        Add("PlayVideo", "Rewarded video", () => Rewards.Instance?.PlayAd());
        Add("UndoOffer", "Undo offer", () => UndoVideoOffer.Open(offer));
        Add("ReportScore", "Report a win", () =>
        {
            GamesServiceManager.Instance?.ReportScore(110, settings.Get(ServiceSettings.LeaderboardComputer));
            GamesServiceManager.Instance?.UnlockAchievement("first_win");
            GamesServiceManager.Instance?.AchievementAddStep("ten_wins");
        });
        var leaderboards = root.AddComponent<UIBtnLeaderboards>();
        Add("Leaderboards", "Leaderboards", leaderboards.OnClick);
        var achievements = root.AddComponent<UIBtnAchievements>();
        Add("Achievements", "Achievements", achievements.OnClick);
        var rate = root.AddComponent<UIBtnRate>();
        rate.rateLinkBase = settings.Get(ServiceSettings.RateLinkBase);
        Add("Rate", "Rate", rate.OnClick);
    }
}
