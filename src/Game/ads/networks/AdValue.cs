namespace SinkholeSiege.Game.Ads.Networks;

/// <summary>What an impression earned, as the first network reports it: value in micros and a currency code.</summary>
public readonly record struct AdValue(long Value, string CurrencyCode);
