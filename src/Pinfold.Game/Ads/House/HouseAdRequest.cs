using System;
using System.Collections.Generic;
using System.Linq;

namespace Ads.House;

/// <summary>One ad request: the devices that get test ads and the extras sent with it, such as "npa".</summary>
public sealed class HouseAdRequest
{
    public HouseAdRequest(IEnumerable<string> testDevices, IReadOnlyDictionary<string, string> extras)
    {
        ArgumentNullException.ThrowIfNull(testDevices);
        ArgumentNullException.ThrowIfNull(extras);
        TestDevices = testDevices.ToList();
        Extras = new Dictionary<string, string>(extras, StringComparer.Ordinal);
    }

    public IReadOnlyList<string> TestDevices { get; }

    public IReadOnlyDictionary<string, string> Extras { get; }

    /// <summary>A request asking for personalised ads or not: "npa" is "0" when they are allowed, "1" when not.</summary>
    public static HouseAdRequest WithNpa(IEnumerable<string> testDevices, string npa) =>
        new(testDevices, new Dictionary<string, string> { [HouseAdsSdk.NonPersonalizedExtra] = npa });

    public override string ToString() =>
        string.Join(", ", Extras.OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => $"{e.Key}={e.Value}")) +
        $"; {TestDevices.Count} test devices";
}
