using System.Numerics;
using SinkholeSiege.Game.Gameplay;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Ads;

/// <summary>
/// The ads and connectivity objects of the gameplay scene: the connectivity holder, the simulated rewarded
/// video <see cref="DummyAdScript"/> with its panel, and the ad manager (kept across reloads; later copies
/// remove themselves). Settings read: "url" (default "file:ad-config.json", a relative file address being
/// taken from the content folder), "adsIsTest" and "adsTestModeUnity" (default off), "pingHost" (default
/// 127.0.0.1) and the simulated networks' "firstAdNetwork", "secondAdNetwork", "adVideoSeconds".
/// </summary>
public static class AdsSetup
{
    public const string UrlSetting = "url";
    public const string DefaultUrl = "file:ad-config.json";
    public const string IsTestSetting = "adsIsTest";
    public const string TestModeUnitySetting = "adsTestModeUnity";

    /// <summary>Above the game's screens and the toasts, below a shown ad.</summary>
    public const int DummyCanvasSortOrder = 900;

    public static void AddAds(GameplaySceneContext ctx)
    {
        new GameObject("InternetCheckingManager").AddComponent<InternetCheckingManager>();
        AddDummyAd();

        var go = new GameObject("AdmobAdManager");
        go.SetActive(false);
        var manager = go.AddComponent<AdmobAdManager>();
        var settings = Settings.Current;
        manager.url = ResolveUrl(settings.Get(UrlSetting, DefaultUrl), ctx.ContentDir);
        manager.isTest = settings.GetBool(IsTestSetting);
        manager.testModeUnity = settings.GetBool(TestModeUnitySetting);
        go.SetActive(true);
    }

    /// <summary>
    /// A <c>file:</c> address with a relative path names a file of the content folder; every other address is
    /// used as it stands.
    /// </summary>
    public static string ResolveUrl(string url, string contentDir)
    {
        const string scheme = "file:";
        if (!url.StartsWith(scheme, StringComparison.OrdinalIgnoreCase)) return url;
        var path = url[scheme.Length..];
        if (path.StartsWith("//", StringComparison.Ordinal) || Path.IsPathRooted(path)) return url;
        return new Uri(Path.GetFullPath(Path.Combine(contentDir, path))).AbsoluteUri;
    }

    private static void AddDummyAd()
    {
        var canvas = UiFactory.Canvas("DummyAdCanvas", DummyCanvasSortOrder);
        var screen = UiFactory.Panel(canvas.Transform, "DummyAdScreen", UiColor.WithAlpha(UiColor.Rgb(10, 12, 20), 0.96f));
        var title = UiFactory.Text(screen.Transform, "Title", "Rewarded video", 80f, new Vector2(960f, 120f));
        title.Bold = true;
        title.RectTransform.AnchoredPosition = new Vector2(0f, 300f);
        var count = UiFactory.Text(screen.Transform, "CountDown", "10", 180f, new Vector2(900f, 240f), UiColor.Rgb(255, 196, 40));
        count.Bold = true;
        var track = UiFactory.Image(screen.Transform, "Track", new Vector2(800f, 40f), UiColor.WithAlpha(UiColor.White, 0.2f), 20f);
        track.RectTransform.AnchoredPosition = new Vector2(0f, -260f);
        var fill = UiFactory.Image(track.Transform, "Fill", Vector2.Zero, UiColor.Rgb(255, 196, 40), 20f);
        fill.RectTransform.Stretch();
        fill.FillMethod = ImageFillMethod.Horizontal;
        screen.GameObject.SetActive(false);

        var dummy = canvas.GameObject.AddComponent<DummyAdScript>();
        dummy.screen = screen.GameObject;
        dummy.countDownText = count;
        dummy.fillImage = fill;
    }
}
