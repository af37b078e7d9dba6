namespace Ads;

/// <summary>A placement as the game names it, and the ad network's id for it.</summary>
public readonly record struct PlacementMap(string localPlacement, string placementId);
