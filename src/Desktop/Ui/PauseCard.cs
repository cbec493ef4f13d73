using System.Numerics;
using Raylib_cs;

namespace SinkholeSiege.Desktop.Ui;

/// <summary>
/// The "Paused" card the window shows over the frozen game while it is unfocused or minimised, and after focus
/// returns until the player resumes (a click, or Enter, Space, Escape or the gamepad's south button or Start).
/// Drawn by the window itself: the game does not run while it is up. Main thread.
/// </summary>
internal sealed class PauseCard
{
    public const string Title = "Paused", Action = "RESUME", Hint = "Click or press Enter to resume";

    private static readonly Color Dim = new(10, 12, 28, 170), Card = new(255, 255, 255, 255),
        TitleColour = new(94, 62, 190, 255), Button = new(76, 196, 96, 255), HintColour = new(110, 112, 130, 255);

    public bool Shown { get; set; }

    /// <summary>Draws the card over the whole window, laid out in the 9:16 game area <paramref name="view"/>.</summary>
    public void Draw(FontLibrary fonts, Rectangle view, int windowWidth, int windowHeight)
    {
        if (!Shown) return;
        Raylib.DrawRectangle(0, 0, windowWidth, windowHeight, Dim);
        // Reference units of the 1080 x 1920 canvas, as the game's own panels use.
        float u = view.Height / 1920f;
        var card = new Rectangle(view.X + view.Width / 2 - 380 * u, view.Y + view.Height / 2 - 280 * u, 760 * u, 560 * u);
        Raylib.DrawRectangleRounded(card, 0.16f, 12, Card);
        Centred(fonts, Title, 120 * u, true, card.Y + 70 * u, card, TitleColour);
        var button = new Rectangle(card.X + 120 * u, card.Y + 250 * u, 520 * u, 140 * u);
        Raylib.DrawRectangleRounded(button, 0.5f, 12, Button);
        Centred(fonts, Action, 64 * u, true, button.Y + 38 * u, button, Color.White);
        Centred(fonts, Hint, 38 * u, false, card.Y + 440 * u, card, HintColour);
    }

    private static void Centred(FontLibrary fonts, string text, float size, bool bold, float y, Rectangle within, Color colour)
    {
        var font = fonts.Get(size, bold);
        float spacing = fonts.Spacing(size);
        var width = Raylib.MeasureTextEx(font, text, size, spacing).X;
        Raylib.DrawTextEx(font, text, new Vector2(within.X + (within.Width - width) / 2, y), size, spacing, colour);
    }
}
