namespace SinkholeSiege.Game.Ads;

/// <summary>Second-network identifiers. An empty <see cref="Game_Id"/> keeps that network off for the run.</summary>
public sealed class DataUnity
{
    public string Game_Id = "";
    public string Banner_Id = "";
    public string Interstitial_Id = "";
    public string Reward_Id = "";
}
