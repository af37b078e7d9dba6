namespace Ads.House;

/// <summary>What a watched video pays, as the ad network describes it.</summary>
public sealed record HouseReward(string Type, double Amount);
