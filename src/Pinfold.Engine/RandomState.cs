namespace Pinfold.Engine;

/// <summary>Where the random source stands: the seed it started from and how many draws it has made since.</summary>
public readonly record struct RandomState(int Seed, long Draws);
