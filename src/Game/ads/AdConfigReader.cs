using System.Text.Json;

namespace SinkholeSiege.Game.Ads;

/// <summary>
/// Fills <see cref="Root_Ad"/> from the configuration text by exact, case-sensitive key names. Missing keys and
/// explicit nulls read as empty, so a partial document still gives a usable (if idle) configuration.
/// </summary>
internal static class AdConfigReader
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true, TypeInfoResolver = AdConfigJsonContext.Default };

    /// <summary>Reads an ad configuration document; a failure leaves <paramref name="document"/> empty and says why in <paramref name="error"/>.</summary>
    /// <param name="text">The document's JSON text.</param>
    /// <param name="document">The document read.</param>
    /// <param name="error">Why the text is refused; empty when it is read.</param>
    /// <param name="requireMain">Also refuse a document without its "DataMain" record: what a download must hold to replace the stored copy.</param>
    public static bool TryParse(string text, out Root_Ad? document, out string error, bool requireMain = false)
    {
        document = null;
        try
        {
            document = JsonSerializer.Deserialize<Root_Ad>(text, Options);
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
        if (document == null)
        {
            error = "the document is not an object";
            return false;
        }
        if (requireMain && !HasMainRecord(text))
        {
            document = null;
            error = "the document has no DataMain record";
            return false;
        }
        Normalise(document);
        error = "";
        return true;
    }

    // The record types fill themselves with empty parts, so the text itself is asked whether the record was sent.
    private static bool HasMainRecord(string text)
    {
        using var parsed = JsonDocument.Parse(text);
        return parsed.RootElement.ValueKind == JsonValueKind.Object
            && parsed.RootElement.TryGetProperty("DataMain", out var main) && main.ValueKind == JsonValueKind.Object;
    }

    private static void Normalise(Root_Ad root)
    {
        var main = root.DataMain ??= new DataMain();
        main.Mode ??= "";
        main.Version ??= "";
        var admob = main.Data_Admob ??= new DataAdmob();
        admob.AM_App_ID ??= "";
        admob.AM_Banner_Id ??= "";
        admob.AM_Interstitial_Id ??= "";
        admob.AM_OpenApp_id ??= "";
        admob.AM_Rewarded_Id ??= "";
        var unity = main.Data_Unity ??= new DataUnity();
        unity.Game_Id ??= "";
        unity.Banner_Id ??= "";
        unity.Interstitial_Id ??= "";
        unity.Reward_Id ??= "";
    }
}
