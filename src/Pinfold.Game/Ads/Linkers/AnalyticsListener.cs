using Pinfold.Engine;

namespace Ads.Linkers;

/// <summary>Builds the game's own analytics events; for now the one for a won level.</summary>
public class AnalyticsListener : Persistent<AnalyticsListener>
{
    public const string PostScoreEvent = "post_score";
    public const string LevelParameter = "level";
    public const string TravelClassParameter = "travel_class";

    /// <summary>Reports a won level and its difficulty.</summary>
    public void FLogWon(int level, string difficulty)
    {
        if (AnalyticsWrapper.Instance is not { } wrapper)
        {
            Debug.Log("No analytics: a won level is not reported.");
            return;
        }

        wrapper.LogEvent(PostScoreEvent, AnalyticsParameter.Of(LevelParameter, (long)level), AnalyticsParameter.Of(TravelClassParameter, difficulty ?? ""));
    }
}
