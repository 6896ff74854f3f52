namespace PivotBlocks.Platform.Ads;

/// <summary>What a rewarded video grants, as the network names it.</summary>
public readonly record struct AdReward(string Type, double Amount);
