using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Game.Ads.Networks;

/// <summary>
/// Makes the simulated networks from the settings: "firstAdNetwork" and "secondAdNetwork" each "fill"
/// (default), "failLoad" or "failShow"; "adVideoSeconds" the length of a shown video (default 5).
/// </summary>
public static class AdNetworkSettings
{
    public const string FirstKey = "firstAdNetwork";
    public const string SecondKey = "secondAdNetwork";
    public const string VideoSecondsKey = "adVideoSeconds";

    /// <summary>The first network; with <paramref name="ownThread"/> it answers from its own thread (live runs).</summary>
    public static SimulatedFirstNetwork CreateFirst(Settings settings, bool ownThread = false) =>
        new(ParseMode(settings.Get(FirstKey, "fill")), ownThread) { VideoSeconds = VideoSeconds(settings) };

    public static SimulatedSecondNetwork CreateSecond(Settings settings) =>
        new(ParseMode(settings.Get(SecondKey, "fill"))) { VideoSeconds = VideoSeconds(settings) };

    /// <summary>"failLoad" and "failShow" (any letter case); anything else fills.</summary>
    public static AdFillMode ParseMode(string text) => text.ToLowerInvariant() switch
    {
        "failload" => AdFillMode.FailToLoad,
        "failshow" => AdFillMode.FailToShow,
        _ => AdFillMode.Fill,
    };

    private static float VideoSeconds(Settings settings) => Math.Max(0.5f, settings.GetFloat(VideoSecondsKey, 5f));
}
