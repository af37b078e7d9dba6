namespace Ads.House;

/// <summary>One request the ads SDK received: what kind of ad, for which unit, with which request.</summary>
public sealed record HouseAdRecord(string Kind, string UnitId, HouseAdRequest Request);
