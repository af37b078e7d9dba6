using Pinfold.Engine;

namespace Ads;

/// <summary>
/// The player's stored answer to the personalised-ads question, as the ad providers read it. Until the question
/// is answered the answer is no, so ads are requested non-personalised.
/// </summary>
public static class StoredConsent
{
    public const string ConsentKey = "gdprconsent";

    public static bool Personalized => PlayerPrefs.GetInt(ConsentKey, 0) == 1;

    /// <summary>The value of the "npa" extra for a choice: "0" when personalised ads are allowed, "1" when not.</summary>
    public static string NpaFor(bool personalized) => personalized ? "0" : "1";
}
