/*
 * Builds the widget screen once, top to bottom, and leaves the motion to a ShowcaseDriver placed
 * on the canvas object. Build hands the driver the widgets through its properties as they are
 * made; from then on its Update writes the progress and timer fills and the toast's position each
 * frame, and puts the joystick on show. Starting values given here for those are therefore soon
 * overwritten, and a lasting change to them belongs in the driver. Positions are an anchor as a
 * fraction of the parent plus an offset in canvas units.
 */
using System.Numerics;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Desktop.Showcase;

/// <summary>
/// The showcase's screen of widgets on a 1080 x 1920 canvas: a top bar with a level title, a coin counter and
/// a progress fill bar, a toast, a panel with buttons (one locked), a slider and a radial timer, and the
/// floating joystick shown mid-drag. A small driver keeps the bars and the toast moving.
/// </summary>
internal static class ShowcaseWidgets
{
    /// <summary>
    /// Colours are red, green, blue and opacity from 0 to 1. Of this set only Shade is see-through.
    /// </summary>
    private static readonly Vector4 Ink = new(0.16f, 0.18f, 0.28f, 1f);
    private static readonly Vector4 White = new(1f, 1f, 1f, 1f);
    private static readonly Vector4 Shade = new(0.10f, 0.12f, 0.22f, 0.55f);
    private static readonly Vector4 Gold = new(1f, 0.80f, 0.20f, 1f);
    private static readonly Vector4 Green = new(0.36f, 0.80f, 0.36f, 1f);
    private static readonly Vector4 Blue = new(0.29f, 0.56f, 0.89f, 1f);
    private static readonly Vector4 Pink = new(1f, 0.37f, 0.62f, 1f);

    public static void Build()
    {
        var canvas = UiFactory.Canvas("Showcase Canvas");
        var root = canvas.Transform;
        // The driver tests its widgets for null before moving them, so one that is not handed over
        // simply stays still.
        var driver = canvas.GameObject.AddComponent<ShowcaseDriver>();

        // Top bar: level title, coins, progress.
        var bar = UiFactory.Image(root, "TopBar", new Vector2(1000f, 210f), Shade, 40f);
        bar.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(1000f, 210f));
        var title = UiFactory.Text(bar.Transform, "Level", "LEVEL 7", 64f, new Vector2(420f, 90f), White);
        title.RectTransform.Place(new Vector2(0f, 1f), new Vector2(40f, -20f), new Vector2(420f, 90f));
        title.Alignment = TextAlignment.MiddleLeft;
        title.Bold = true;
        title.ShadowOffset = new Vector2(0f, -4f);
        // The last argument is half the height (43 of 86), which rounds the ends fully. The track
        // (22 of 44) and the toast (55 of 110) follow the same rule, so change height and radius
        // together.
        var coins = UiFactory.Image(bar.Transform, "Coins", new Vector2(300f, 86f), new Vector4(0f, 0f, 0f, 0.35f), 43f);
        coins.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-30f, -22f), new Vector2(300f, 86f));
        var coin = UiFactory.Image(coins.Transform, "Coin", new Vector2(64f, 64f), Gold).MakeRound();
        coin.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(64f, 64f));
        coin.OutlineWidth = 5f;
        coin.OutlineColor = new Vector4(0.85f, 0.55f, 0.1f, 1f);
        var coinText = UiFactory.Text(coins.Transform, "Amount", "1,250", 52f, new Vector2(200f, 80f), White);
        coinText.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(200f, 80f));
        coinText.Alignment = TextAlignment.MiddleRight;
        coinText.Bold = true;
        var track = UiFactory.Image(bar.Transform, "ProgressTrack", new Vector2(920f, 44f), new Vector4(0f, 0f, 0f, 0.35f), 22f);
        track.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(920f, 44f));
        var fill = UiFactory.Image(track.Transform, "ProgressFill", Vector2.Zero, Green, 22f);
        // Takes its size from the track, less 6 on each side, which is why it is created with a
        // zero size.
        fill.RectTransform.Stretch(6f);
        fill.FillMethod = ImageFillMethod.Horizontal;
        // Replaced on the driver's first update, which swings the fill between 0.35 and 0.95.
        fill.FillAmount = 0.62f;
        driver.Progress = fill;

        // A toast sliding under the bar.
        var toast = UiFactory.Image(root, "Toast", new Vector2(760f, 110f), new Vector4(1f, 1f, 1f, 0.95f), 55f);
        // The offset of -275 is the toast's resting place and is repeated in the driver, which
        // slides it between there and -35. Move both together.
        toast.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -275f), new Vector2(760f, 110f));
        var toastText = UiFactory.Text(toast.Transform, "Message", "New skin unlocked!", 50f, Vector2.Zero, Pink);
        toastText.RectTransform.Stretch(10f);
        toastText.Bold = true;
        driver.Toast = toast.RectTransform;

        // A panel of controls at the bottom.
        var panel = UiFactory.Image(root, "Panel", new Vector2(960f, 520f), new Vector4(1f, 1f, 1f, 0.92f), 48f);
        panel.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(960f, 520f));
        panel.OutlineWidth = 6f;
        panel.OutlineColor = new Vector4(0.85f, 0.88f, 0.95f, 1f);
        var heading = UiFactory.Text(panel.Transform, "Heading", "UPGRADES", 54f, new Vector2(600f, 80f), Ink);
        heading.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(600f, 80f));
        heading.Bold = true;
        // Labels and colours are matched by index, and the loop's count of 3 must fit both.
        string[] labels = { "SIZE", "TIME", "SPEED" };
        Vector4[] colours = { Blue, Green, Pink };
        for (int i = 0; i < 3; i++)
        {
            var b = UiFactory.Button(panel.Transform, labels[i], labels[i], new Vector2(270f, 150f), colours[i], 50f, 36f);
            // Centres fall at -300, 0 and 300; with a width of 270 that leaves gaps of 30.
            RectTransform.Of(b.GameObject).Place(new Vector2(0.5f, 1f), new Vector2((i - 1) * 300f, -190f), new Vector2(270f, 150f));
            // Turns off SPEED so that the locked look is on the screen too.
            if (i == 2) b.Interactable = false;
        }
        var slider = UiFactory.Slider(panel.Transform, "Volume", new Vector2(620f, 46f), new Vector4(0.85f, 0.87f, 0.93f, 1f), Blue, 0f, 1f, interactable: true);
        // Shifted 90 left to make room for the timer: the slider ends 220 right of the panel's
        // centre and the timer begins at 290.
        RectTransform.Of(slider.GameObject).Place(new Vector2(0.5f, 0f), new Vector2(-90f, 70f), new Vector2(620f, 46f));
        slider.Value = 0.4f;
        driver.Slider = slider;
        var timer = UiFactory.Image(panel.Transform, "Timer", new Vector2(120f, 120f), Gold).MakeRound();
        timer.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-70f, 30f), new Vector2(120f, 120f), new Vector2(1f, 0f));
        timer.FillMethod = ImageFillMethod.Radial;
        // Replaced by the driver, which runs the fill from full to empty every 8 seconds.
        timer.FillAmount = 0.7f;
        driver.Timer = timer;

        // The joystick over the middle of the screen, shown mid-drag.
        var joystickArea = UiFactory.Rect(root, "JoystickArea", Vector2.Zero);
        // The anchors span the full width and from 32% to 80% of the height, about 614 to 1536 on
        // a 1920 canvas, which starts above the panel. The size delta adds to that span, so zero
        // makes the area exactly fit it.
        joystickArea.AnchorMin = new Vector2(0f, 0.32f);
        joystickArea.AnchorMax = new Vector2(1f, 0.8f);
        joystickArea.SizeDelta = Vector2.Zero;
        var joystick = UiFactory.FloatingJoystick(joystickArea.Transform, "Joystick", 280f);
        // The driver shows the disc and offsets its handle once, on the first update that finds
        // the joystick not pressed; after that it leaves the joystick to its own input.
        driver.Joystick = joystick;
    }
}
