using System.Collections.Generic;
using Pinfold.Engine;

namespace Ads.House;

/// <summary>
/// The desktop ads SDK: house ads drawn by the game itself. It must be initialised with an application id before
/// any ad loads; every request is logged with its extras and kept in <see cref="Requests"/>.
/// </summary>
public static class HouseAdsSdk
{
    public const string NonPersonalizedExtra = "npa";

    /// <summary>The id that stands for any simulator in a test-device list.</summary>
    public const string SimulatorDevice = "SIMULATOR";

    private static readonly List<HouseAdRecord> RequestList = new();

    public static string? AppId { get; private set; }

    public static bool IsInitialized => !string.IsNullOrEmpty(AppId);

    /// <summary>Every request since the start of the run, oldest first.</summary>
    public static IReadOnlyList<HouseAdRecord> Requests => RequestList;

    /// <summary>Starts the SDK. An empty id leaves it off, so no ad ever loads; starting it again changes nothing.</summary>
    public static void Initialize(string appId)
    {
        if (IsInitialized)
        {
            return;
        }

        if (string.IsNullOrEmpty(appId))
        {
            Debug.LogWarning("Ads SDK: no application id is set; ads stay off.");
            return;
        }

        AppId = appId;
        Debug.Log($"Ads SDK: started for {appId}.");
    }

    /// <summary>Logs and records a request; the message is why it cannot load, or null when it loads.</summary>
    internal static string? Request(string kind, string unitId, HouseAdRequest request)
    {
        RequestList.Add(new HouseAdRecord(kind, unitId, request));
        Debug.Log($"Ads SDK: {kind} request for {unitId} ({request}).");
        if (!IsInitialized)
        {
            return "the ads SDK is not started";
        }

        return string.IsNullOrEmpty(unitId) ? "no ad unit id is set" : null;
    }

    /// <summary>Forgets the application id and the requests (a fresh run, for tests).</summary>
    public static void Reset()
    {
        AppId = null;
        RequestList.Clear();
        HouseRewardedVideo.Reset();
    }
}
