namespace SinkholeSiege.Game.Ads.Networks;

/// <summary>The reward a first-network rewarded ad grants: its type and amount as configured on the network.</summary>
public readonly record struct AdReward(string Type, double Amount);
