namespace SinkholeSiege.Game.Ads;

/// <summary>
/// The configuration inside the document. <see cref="Mode"/> "2" lets the second network serve alone; any other
/// value, or none, lets the first network serve with the second as fallback. <see cref="Version"/> is not read.
/// </summary>
public sealed class DataMain
{
    public DataAdmob Data_Admob = new();
    public DataUnity Data_Unity = new();
    public string Mode = "";
    public string Version = "";
}
