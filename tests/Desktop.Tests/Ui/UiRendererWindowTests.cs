/*
 * Builds widget trees in code, ticks the engine, draws them through UiRenderer in a raylib window
 * and checks pixels or the renderer's own reports. Each test makes its engine before any widget,
 * since the factories are handed none, and opens the window before it makes the fonts and
 * renderer, whose textures need its graphics context. Their using declarations sit inside the try,
 * so both are released before CloseWindow runs in the finally. Screenshots come from Render and
 * belong to the caller, which must unload them.
 */
using System.Numerics;
using Raylib_cs;
using SinkholeSiege.Desktop.Tests.Window;
using SinkholeSiege.Desktop.Ui;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Desktop.Tests.Ui;

/// <summary>Draws a widget screen in a real window (needs a display; under CI a virtual one) and reads pixels back.</summary>
public sealed class UiRendererWindowTests
{
    /// <summary>
    /// One widget tree is drawn at two window sizes without being rebuilt: the renderer is given
    /// the size at each draw and fits the canvas to it. BuildScreen holds the positions behind the
    /// sampled pixels, so a widget moved there needs its sample point moved here.
    /// </summary>
    [WindowFact]
    public void Screen_DrawsPanelsFillsTextAndLetterbox_InPortraitAndWideWindows()
    {
        using var engine = new Engine();
        var canvas = UiFactory.Canvas("Canvas");
        BuildScreen(canvas.Transform);
        engine.Tick(1 / 60f);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Config flags are hints for creating the window, so this has to come before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(540, 960, "ui test");
        try
        {
            using var fonts = FontLibrary.FromSettings(Settings.Current);
            using var ui = new UiRenderer(fonts);
            var tall = Render(engine, ui, 540, 960, Environment.GetEnvironmentVariable("UI_SHOT"));
            try
            {
                // Sky background, the orange button, the green half of the bar and the navy of the empty half.
                AssertNear(new Color(120, 200, 255, 255), Raylib.GetImageColor(tall, 10, 480));
                // The button covers x 145 to 395 and y 375 to 450, so this point is near its left
                // end, halfway up.
                AssertNear(new Color(255, 150, 40, 255), Raylib.GetImageColor(tall, 170, 412));
                // The bar runs from about x 170 to 370 and its fill stops in the middle, at 270;
                // the two samples lie 60 pixels to either side of that edge.
                AssertNear(new Color(80, 220, 120, 255), Raylib.GetImageColor(tall, 210, 308));
                AssertNear(new Color(30, 40, 70, 255), Raylib.GetImageColor(tall, 330, 308));
                // The title's letters mix white glyphs and the panel behind them.
                Assert.True(CountBright(tall, 140, 160, 400, 195) > 300);
                // Holds on a machine with a system face and on one without, where both sides are
                // false.
                Assert.True(fonts.HasTrueType == (fonts.RegularPath != null));
                // A quarter pie from the top, clockwise: only the upper-right quadrant of the disc (at 60..140, 860..940).
                AssertNear(new Color(255, 60, 60, 255), Raylib.GetImageColor(tall, 115, 885));
                // The disc's centre is (100, 900). These two points mirror the red one to the left
                // and downwards, so a pie that starts elsewhere or turns the other way would
                // colour one of them.
                AssertNear(new Color(120, 200, 255, 255), Raylib.GetImageColor(tall, 85, 885));
                AssertNear(new Color(120, 200, 255, 255), Raylib.GetImageColor(tall, 115, 915));
                // A picture: left half black, right half white, drawn at 440..520 x 860..940.
                AssertNear(new Color(0, 0, 0, 255), Raylib.GetImageColor(tall, 455, 900));
                AssertNear(new Color(255, 255, 255, 255), Raylib.GetImageColor(tall, 505, 900));
            }
            finally { Raylib.UnloadImage(tall); }

            Raylib.SetWindowSize(960, 540);
            var wide = Render(engine, ui, 960, 540, Environment.GetEnvironmentVariable("UI_SHOT_WIDE"));
            try
            {
                // Bars left and right of a 304-pixel-wide canvas; the canvas in the middle.
                AssertNear(ui.LetterboxColor, Raylib.GetImageColor(wide, 50, 270));
                AssertNear(ui.LetterboxColor, Raylib.GetImageColor(wide, 910, 270));
                // A 1080 x 1920 canvas in a height of 540 is scaled by 0.28125 to a width of
                // 303.75, from about x 328 to 632. This point is 6 pixels inside the left edge, so
                // a canvas shifted or narrowed by more than that fails.
                AssertNear(new Color(120, 200, 255, 255), Raylib.GetImageColor(wide, 334, 270));
            }
            finally { Raylib.UnloadImage(wide); }
        }
        finally { Raylib.CloseWindow(); }
    }

    [WindowFact]
    public void WidgetShowcase_DrawsEveryWidgetKind_AndTakesPresses()
    {
        using var engine = new Engine();
        var canvas = WidgetShowcase.Build();
        // Pointer positions below are in pixels of this size, which matches the window opened
        // later.
        engine.Input.ScreenSize = new Vector2(540, 960);
        for (int i = 0; i < 60; i++) engine.Tick(1 / 60f);
        // Hold the joystick over the board so that its disc shows.
        engine.Input.SetPointer(new Vector2(200, 420), true);
        // This tick lets the press arrive on its own before the pointer moves; the joystick then
        // sees a drag of 40 pixels to the right from where it was pressed, which is why Horizontal
        // must be positive.
        engine.Tick(1 / 60f);
        engine.Input.SetPointer(new Vector2(240, 400), true);
        engine.Tick(1 / 60f);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(540, 960, "ui showcase");
        try
        {
            using var fonts = FontLibrary.FromSettings(Settings.Current);
            using var ui = new UiRenderer(fonts);
            var shot = Render(engine, ui, 540, 960, Environment.GetEnvironmentVariable("UI_SHOT_SHOWCASE"));
            try
            {
                Assert.True(ui.DrawnItems > 40);
                var joystick = canvas.GetComponentInChildren<FloatingJoystick>()!;
                Assert.True(joystick.Background!.GameObject.ActiveSelf);
                Assert.True(joystick.Horizontal > 0.2f);
                // The middle upgrade card is near white, its buy button green, the locked card greyed.
                AssertNear(new Color(238, 238, 238, 255), Raylib.GetImageColor(shot, 270, 600), 20);
                AssertNear(new Color(70, 210, 110, 255), Raylib.GetImageColor(shot, 240, 709), 20);
                Assert.True(Raylib.GetImageColor(shot, 392, 709).B < 215); // a blue button greyed by its locked group
            }
            finally { Raylib.UnloadImage(shot); }
        }
        finally { Raylib.CloseWindow(); }
    }

    // Behind a panel that hides the whole view the host leaves the scene undrawn, and the widgets under it are not
    // drawn either (the home screen under the start-up splash): only a plain, opaque, square-cornered panel over
    // all of the view counts. A card under the cover and a label on it: three widgets, or two when covered.
    [WindowFact]
    public void Prepare_SaysTheViewIsCovered_OnlyByAPlainOpaquePanelOverAllOfIt()
    {
        using var engine = new Engine();
        var canvas = UiFactory.Canvas("Canvas");
        UiFactory.Image(canvas.Transform, "Card", new Vector2(600, 400), UiColor.Rgb(255, 255, 255));
        var cover = UiFactory.Panel(canvas.Transform, "Cover", UiColor.Rgb(60, 110, 255));
        UiFactory.Image(canvas.Transform, "Label", new Vector2(200, 80), UiColor.Rgb(255, 200, 0));
        engine.Tick(1 / 60f);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "ui cover test");
        try
        {
            using var fonts = FontLibrary.FromSettings(Settings.Current);
            using var ui = new UiRenderer(fonts);
            // The view is the whole window here, so the cover panel has to reach all four window
            // edges to count.
            var view = new Rectangle(0, 0, 540, 960);
            (bool Covered, int Drawn) Frame()
            {
                // Every case changes the cover first and then runs one full frame: tick, Prepare
                // for the answer, Draw for the count. No pixel is read, so the background is not
                // cleared.
                engine.Tick(1 / 60f);
                bool covered = ui.Prepare(engine, 540, 960, view);
                Raylib.BeginDrawing();
                ui.Draw(engine, 540, 960);
                Raylib.EndDrawing();
                return (covered, ui.DrawnItems);
            }

            // Widgets are drawn in the order they were added: the card lies under the cover and is
            // skipped, the cover and the label above it remain.
            Assert.Equal((true, 2), Frame());
            // One property is spoilt at a time and put back before the next, so each false answer
            // has a single cause. Here the cover is slightly see-through and the card must be
            // drawn again.
            cover.Color = UiColor.Rgb(60, 110, 255, 230);
            Assert.Equal((false, 3), Frame());
            cover.Color = UiColor.Rgb(60, 110, 255);
            cover.CornerRadius = 24f;
            Assert.Equal((false, 3), Frame());
            cover.CornerRadius = 0f;
            cover.GameObject.SetActive(false);
            // Two widgets as in the first case, but now the card and the label; only the flag
            // tells the two cases apart.
            Assert.Equal((false, 2), Frame());
        }
        finally { Raylib.CloseWindow(); }
    }

    /// <summary>
    /// Draws the same frame three times and returns a picture of the window, which the caller must
    /// unload. Draw is called without Prepare, so these tests also cover drawing on its own.
    /// </summary>
    private static Raylib_cs.Image Render(Engine engine, UiRenderer ui, int w, int h, string? save)
    {
        // The picture is read after EndDrawing has swapped the buffers, so the earlier frames must
        // show the same content. EndDrawing also polls window events, which gives a resize time to
        // take effect.
        for (int i = 0; i < 3; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            ui.Draw(engine, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Raylib.EndDrawing();
        }
        // Fails before an image is loaded, so nothing leaks if the window did not take the
        // requested size.
        Assert.Equal(w, Raylib.GetScreenWidth());
        var img = Raylib.LoadImageFromScreen();
        // Null when the environment variable is not set: no file is written then.
        if (save != null) Raylib.ExportImage(img, save);
        return img;
    }

    /// <summary>
    /// Sizes and offsets are in canvas units, two to a pixel in the 540 x 960 window, with y
    /// counting upwards. Place takes the anchor, the offset from it, the size and the pivot;
    /// without a pivot the anchor's value serves, so the pie at (120, 40) has its lower left corner
    /// there and covers x 60 to 140, y 860 to 940 in pixels.
    /// </summary>
    private static void BuildScreen(SinkholeSiege.Runtime.Scene.Transform root)
    {
        UiFactory.Panel(root, "Sky", UiColor.Rgb(120, 200, 255));
        var panel = UiFactory.Image(root, "Panel", new Vector2(900, 700), UiColor.Rgb(40, 50, 110, 235), 48f);
        panel.OutlineWidth = 8f;
        panel.OutlineColor = UiColor.Rgb(255, 255, 255, 200);
        // Anchored and pivoted at the top centre, so a negative offset moves it down: its top edge
        // is 130 pixels below the window's top.
        panel.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -260), new Vector2(900, 700), new Vector2(0.5f, 1f));
        var title = UiFactory.Text(panel.Transform, "Title", "SINKHOLE SIEGE", 80f, new Vector2(860, 120));
        title.Bold = true;
        title.OutlineWidth = 5f;
        title.OutlineColor = UiColor.Rgb(20, 20, 60);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(860, 120), new Vector2(0.5f, 1f));
        var body = UiFactory.Text(panel.Transform, "Body", "Swallow everything on the board, then fire it all at the truck!", 44f, new Vector2(800, 200));
        body.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -170), new Vector2(800, 200), new Vector2(0.5f, 1f));
        var button = UiFactory.Button(panel.Transform, "Play", "PLAY", new Vector2(500, 150), UiColor.Rgb(255, 150, 40), 64f, 75f);
        button.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(500, 150), new Vector2(0.5f, 0f));

        var track = UiFactory.Image(root, "Track", new Vector2(398, 50), UiColor.Rgb(30, 40, 70), 25f);
        track.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 1280), new Vector2(398, 50));
        var fill = UiFactory.Image(track.Transform, "Fill", Vector2.Zero, UiColor.Rgb(80, 220, 120), 25f);
        // Takes the track's size, which is why the fill is created with a size of zero.
        fill.RectTransform.Stretch();
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = 0.5f;

        var clock = UiFactory.Image(root, "Clock", new Vector2(160, 160), UiColor.Rgb(255, 220, 60)).MakeRound();
        clock.FillMethod = ImageFillMethod.Radial;
        clock.FillOrigin = FillOrigin.Top;
        clock.FillAmount = 0.7f;
        clock.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-40, -40), new Vector2(160, 160), new Vector2(1f, 1f));

        var slider = UiFactory.Slider(root, "Loading", new Vector2(700, 40), UiColor.Rgb(255, 255, 255, 120), UiColor.Rgb(255, 90, 120));
        slider.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(700, 40));
        slider.Value = 0.65f;

        var toast = UiFactory.Image(root, "Toast", new Vector2(860, 130), UiColor.Rgb(20, 20, 30, 220), 30f);
        toast.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -120), new Vector2(860, 130), new Vector2(0.5f, 1f));
        UiFactory.Text(toast.Transform, "Message", "Not enough coins!", 48f, new Vector2(800, 110));
        toast.GameObject.AddComponent<PointerEvents>();

        var pie = UiFactory.Image(root, "Pie", new Vector2(160, 160), UiColor.Rgb(255, 60, 60)).MakeRound();
        pie.FillMethod = ImageFillMethod.Radial;
        pie.FillOrigin = FillOrigin.Top;
        pie.FillAmount = 0.25f;
        pie.RectTransform.Place(Vector2.Zero, new Vector2(120, 40), new Vector2(160, 160));
        var pixels = new byte[16 * 16 * 4];
        // Columns 0 to 7 are black and 8 to 15 white, all opaque. Drawn 80 pixels wide from x 440,
        // the seam falls at 480, 25 pixels from either sample point.
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                byte v = x < 8 ? (byte)0 : (byte)255;
                int i = (y * 16 + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = v;
                pixels[i + 3] = 255;
            }
        PictureLibrary.Register("test-halves", 16, 16, pixels);
        var pic = UiFactory.Image(root, "Picture", new Vector2(160, 160), Vector4.One);
        pic.Picture = "test-halves";
        pic.RectTransform.Place(Vector2.Zero, new Vector2(880, 40), new Vector2(160, 160));

        var stick = UiFactory.FloatingJoystick(root, "Joystick");
        // No pointer is pressed on this screen, so the disc is switched on and placed by hand.
        stick.Background!.GameObject.SetActive(true);
        stick.Background.AnchoredPosition = new Vector2(540, 500);
        stick.Handle!.AnchoredPosition = new Vector2(60, 40);
        stick.Enabled = false;
    }

    /// <summary>
    /// Counts pixels with all three channels above 230; x1 and y1 are exclusive. The title's area
    /// holds 260 x 35 = 9100 pixels, and its dark panel and dark outline stay far below the mark,
    /// so only the letters count.
    /// </summary>
    private static int CountBright(Raylib_cs.Image img, int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var c = Raylib.GetImageColor(img, x, y);
                if (c.R > 230 && c.G > 230 && c.B > 230) n++;
            }
        return n;
    }

    /// <summary>
    /// Compares each colour channel on its own, limits included, and ignores alpha: with the
    /// default of 12, an expected green of 150 accepts 138 to 162.
    /// </summary>
    private static void AssertNear(Color expected, Color actual, int tolerance = 12)
    {
        bool ok = Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance
            && Math.Abs(expected.B - actual.B) <= tolerance;
        Assert.True(ok, $"expected about {expected.R},{expected.G},{expected.B}, got {actual.R},{actual.G},{actual.B}");
    }
}
