namespace SinkholeSiege.Game.Ads;

/// <summary>First-network identifiers. Only the rewarded and app-open ids are used; the others ride along.</summary>
public sealed class DataAdmob
{
    public string AM_App_ID = "";
    public string AM_Banner_Id = "";
    public string AM_Interstitial_Id = "";
    // The lower-case ending is the document's own spelling.
    public string AM_OpenApp_id = "";
    public string AM_Rewarded_Id = "";
}
