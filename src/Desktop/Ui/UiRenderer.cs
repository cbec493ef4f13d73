using System.Numerics;
using System.Text;
using Raylib_cs;
using SinkholeSiege.Desktop.Rendering;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.UI;
using UiImage = SinkholeSiege.Runtime.UI.Image;
using UiText = SinkholeSiege.Runtime.UI.Text;

namespace SinkholeSiege.Desktop.Ui;

/// <summary>
/// Draws the widgets of every enabled root canvas of the engine (active scene and kept objects alike), lowest
/// sort order first, each in hierarchy order, and then the letterbox bars. Call it inside the frame's
/// drawing, after the 3D pass (outside any 3D mode); <see cref="Prepare"/> before that pass tells whether the
/// widgets hide it. Installs the fonts as the runtime's text
/// measurer. Main thread only; allocation-free in steady state.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private readonly FontLibrary _fonts;
    private readonly bool _ownsTextures;
    private readonly UiShapes _shapes = new();
    private readonly OutlinedFonts _outlines = new();
    private byte[] _utf8 = new byte[512];

    public UiRenderer(FontLibrary fonts, TextureRegistry? textures = null)
    {
        _fonts = fonts;
        _ownsTextures = textures == null;
        Textures = textures ?? new TextureRegistry();
        TextMetrics.Measurer = fonts;
    }

    /// <summary>Where named pictures come from; shared with the 3D renderer when it was handed in.</summary>
    public TextureRegistry Textures { get; }

    /// <summary>Colour of the bars beside or above and below the canvas; default a deep navy.</summary>
    public Color LetterboxColor { get; set; } = new(12, 14, 28, 255);

    /// <summary>Draw the bars; default true.</summary>
    public bool DrawLetterbox { get; set; } = true;

    /// <summary>Graphics drawn in the last <see cref="Draw"/>.</summary>
    public int DrawnItems { get; private set; }

    /// <summary>Time the last <see cref="Draw"/> took on this thread, in milliseconds, flushing its batch included.</summary>
    public double LastDrawMilliseconds { get; private set; }

    // The canvases of the frame, as Prepare resolved them, with their draw lists.
    private readonly List<(IReadOnlyList<UiDrawItem> Items, CanvasViewport Viewport)> _frame = new(8);
    private bool _prepared;

    /// <summary>
    /// Resolves this frame's widgets ahead of <see cref="Draw"/>, which then uses them, and tells whether a plain,
    /// fully opaque panel among them covers <paramref name="view"/> (window pixels): the start-up splash or a video
    /// shown over the game, behind which the scene need not be drawn. <see cref="Draw"/> prepares by itself when
    /// this was not called.
    /// </summary>
    public bool Prepare(Engine engine, int windowWidth, int windowHeight, Rectangle view)
    {
        Resolve(engine, new Vector2(windowWidth, windowHeight));
        return LastCover(view).Canvas >= 0;
    }

    private void Resolve(Engine engine, Vector2 screen)
    {
        _frame.Clear();
        var canvases = engine.Ui.CanvasesInDrawOrder;
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (canvas.IsActiveAndEnabled && canvas.IsRoot) _frame.Add((canvas.BuildDrawList(), canvas.ViewportFor(screen)));
        }
        _prepared = true;
    }

    // The last plain opaque widget of the frame that covers all of an area (window pixels); (-1, -1) when none does.
    private (int Canvas, int Item) LastCover(Rectangle area)
    {
        for (int c = _frame.Count - 1; c >= 0; c--)
        {
            var (items, vp) = _frame[c];
            for (int i = items.Count - 1; i >= 0; i--)
                if (Covers(items[i], vp, area)) return (c, i);
        }
        return (-1, -1);
    }

    private static bool Covers(in UiDrawItem item, CanvasViewport vp, Rectangle view)
    {
        if (item.Graphic is not UiImage { Picture: null, CornerRadius: 0f, FillMethod: ImageFillMethod.None } || item.Color.W < 0.999f) return false;
        var (x, y, w, h) = vp.CanvasRectToScreen(item.Rect);
        const float slack = 0.5f;
        return x <= view.X + slack && y <= view.Y + slack && x + w >= view.X + view.Width - slack && y + h >= view.Y + view.Height - slack;
    }

    public void Draw(Engine engine, int windowWidth, int windowHeight)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        var screen = new Vector2(windowWidth, windowHeight);
        if (!_prepared) Resolve(engine, screen);
        _prepared = false;
        DrawnItems = 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        UiShapes.BeginFrame();
        Textures.Sync();
        CanvasViewport? last = null;
        // Widgets under one that covers the whole window do not show: the home screen under the start-up splash.
        var (firstCanvas, firstItem) = LastCover(new Rectangle(0, 0, windowWidth, windowHeight));
        if (firstCanvas < 0) firstCanvas = firstItem = 0;
        for (int c = 0; c < _frame.Count; c++)
        {
            var (items, vp) = _frame[c];
            last = vp;
            if (c < firstCanvas) continue;
            for (int i = c == firstCanvas ? firstItem : 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item.Graphic is UiImage img) DrawImage(img, item, vp);
                else if (item.Graphic is UiText text) DrawText(text, item, vp);
                DrawnItems++;
            }
        }
        _frame.Clear();
        if (engine.Ui.Navigation.HighlightShown) DrawFocus(engine.Ui.Navigation.Focused!, screen);
        if (DrawLetterbox) DrawBars(last ?? CanvasViewport.Fit(Canvas.DefaultReferenceSize, screen), windowWidth, windowHeight);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        LastDrawMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private void DrawBars(CanvasViewport vp, int w, int h)
    {
        var (x, y, cw, ch) = vp.PixelArea;
        int left = (int)MathF.Floor(x), top = (int)MathF.Floor(y);
        int right = (int)MathF.Ceiling(x + cw), bottom = (int)MathF.Ceiling(y + ch);
        if (left > 0) Raylib.DrawRectangle(0, 0, left, h, LetterboxColor);
        if (right < w) Raylib.DrawRectangle(right, 0, w - right, h, LetterboxColor);
        if (top > 0) Raylib.DrawRectangle(0, 0, w, top, LetterboxColor);
        if (bottom < h) Raylib.DrawRectangle(0, bottom, w, h - bottom, LetterboxColor);
    }

    private void DrawImage(UiImage img, in UiDrawItem item, CanvasViewport vp)
    {
        var (x, y, w, h) = vp.CanvasRectToScreen(item.Rect);
        if (w <= 0f || h <= 0f) return;
        float unit = MathF.Min(item.UnitScale.X, item.UnitScale.Y) * vp.Scale;
        float radius = img.CornerRadius >= float.MaxValue / 2 ? MathF.Min(w, h) * 0.5f : img.CornerRadius * unit;
        var color = ToColor(item.Color);

        Texture2D? tex = null;
        var uv = new UvFrame(x, y, w, h);
        if (img.Picture != null && Textures.TryGet(img.Picture, out var t))
        {
            tex = t;
            if (img.PreserveAspect && t.Width > 0 && t.Height > 0)
            {
                float aspect = (float)t.Width / t.Height;
                if (w / h > aspect) { float nw = h * aspect; x += (w - nw) * 0.5f; w = nw; }
                else { float nh = w / aspect; y += (h - nh) * 0.5f; h = nh; }
                uv = new UvFrame(x, y, w, h);
            }
        }
        // A picture still being drawn shows nothing for those few frames rather than a plain box.
        else if (img.Picture != null && PictureLibrary.Contains(img.Picture)) return;

        if (color.A > 0)
        {
            float amount = img.FillAmount;
            switch (img.FillMethod)
            {
                case ImageFillMethod.None:
                    _shapes.RoundedRect(x, y, w, h, radius, color, tex, uv);
                    break;
                case ImageFillMethod.Horizontal:
                {
                    float fw = w * amount;
                    float fx = img.FillOrigin == FillOrigin.Right ? x + w - fw : x;
                    if (fw > 0.01f) _shapes.RoundedRect(fx, y, fw, h, MathF.Min(radius, fw * 0.5f), color, tex, uv);
                    break;
                }
                case ImageFillMethod.Vertical:
                {
                    float fh = h * amount;
                    float fy = img.FillOrigin == FillOrigin.Top ? y : y + h - fh;
                    if (fh > 0.01f) _shapes.RoundedRect(x, fy, w, fh, MathF.Min(radius, fh * 0.5f), color, tex, uv);
                    break;
                }
                case ImageFillMethod.Radial:
                    _shapes.RadialFill(x, y, w, h, radius, amount, StartAngle(img.FillOrigin), img.FillClockwise, color, tex, uv);
                    break;
            }
        }

        if (img.OutlineWidth > 0f)
        {
            var oc = img.OutlineColor;
            oc.W *= item.Opacity;
            _shapes.RoundedOutline(x, y, w, h, radius, MathF.Max(1f, img.OutlineWidth * unit), ToColor(Vector4.Clamp(oc, Vector4.Zero, Vector4.One)));
        }
    }

    // Screen angles: 0 right, 90 down.
    private static float StartAngle(FillOrigin origin) => origin switch
    {
        FillOrigin.Right => 0f,
        FillOrigin.Bottom => 90f,
        FillOrigin.Left => 180f,
        _ => 270f,
    };

    private void DrawText(UiText text, in UiDrawItem item, CanvasViewport vp)
    {
        if (text.Chars.IsEmpty) return;
        var lines = text.GetLines();
        if (lines.Count == 0) return;
        var (x, y, w, h) = vp.CanvasRectToScreen(item.Rect);
        float unitY = item.UnitScale.Y * vp.Scale;
        float unitX = item.UnitScale.X * vp.Scale;
        float px = text.EffectiveFontSize * unitY;
        if (px < 1f) return;
        var font = _fonts.Get(px, text.Bold);
        bool fakeBold = text.Bold && !_fonts.HasBoldFace;
        float spacing = _fonts.Spacing(px);
        float lineStep = px * text.LineSpacing;
        float blockH = px + (lines.Count - 1) * lineStep;

        int row = (int)text.Alignment / 3, col = (int)text.Alignment % 3;
        float top = row switch { 0 => y, 1 => y + (h - blockH) * 0.5f, _ => y + h - blockH };
        var color = ToColor(item.Color);
        float alphaShare = item.Opacity;
        float outline = text.OutlineWidth * unitY;
        var shadow = new Vector2(text.ShadowOffset.X * unitX, -text.ShadowOffset.Y * unitY);

        var source = text.Chars;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            float lw = line.Width * unitX;
            float lx = col switch { 0 => x, 1 => x + (w - lw) * 0.5f, _ => x + w - lw };
            var pos = new Vector2(MathF.Round(lx), MathF.Round(top + i * lineStep));
            int bytes = Encode(source.Slice(line.Start, line.Length));

            if (shadow != Vector2.Zero)
                DrawRun(font, pos + shadow, px, spacing, Tinted(text.ShadowColor, alphaShare), fakeBold, bytes);
            if (outline >= 0.5f)
            {
                var oc = Tinted(text.OutlineColor, alphaShare);
                float o = MathF.Max(1f, MathF.Round(outline));
                if (_outlines.TryGet(font, (int)o, px / font.BaseSize, out var outlined)) DrawRun(outlined, pos, px, spacing, oc, fakeBold, bytes);
                else
                    for (int k = 0; k < 8; k++)
                    {
                        float a = k * MathF.PI / 4f;
                        DrawRun(font, pos + new Vector2(MathF.Cos(a), MathF.Sin(a)) * o, px, spacing, oc, fakeBold, bytes);
                    }
            }
            DrawRun(font, pos, px, spacing, color, fakeBold, bytes);
        }
    }

    private unsafe void DrawRun(Font font, Vector2 pos, float px, float spacing, Color color, bool fakeBold, int bytes)
    {
        if (bytes <= 0 || color.A == 0) return;
        fixed (byte* p = _utf8)
        {
            Raylib.DrawTextEx(font, (sbyte*)p, pos, px, spacing, color);
            if (fakeBold) Raylib.DrawTextEx(font, (sbyte*)p, pos + new Vector2(MathF.Max(1f, px / 28f), 0f), px, spacing, color);
        }
    }

    private int Encode(ReadOnlySpan<char> s)
    {
        int need = Encoding.UTF8.GetMaxByteCount(s.Length) + 1;
        if (_utf8.Length < need) _utf8 = new byte[Math.Max(need, _utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(s, _utf8);
        _utf8[n] = 0;
        return n;
    }

    private static Color Tinted(Vector4 c, float alphaShare) => ToColor(new Vector4(c.X, c.Y, c.Z, c.W * alphaShare));

    private static Color ToColor(Vector4 c)
    {
        c = Vector4.Clamp(c, Vector4.Zero, Vector4.One);
        return new Color((byte)(c.X * 255f + 0.5f), (byte)(c.Y * 255f + 0.5f), (byte)(c.Z * 255f + 0.5f), (byte)(c.W * 255f + 0.5f));
    }

    // Canvas units the ring stands off the button, and its width.
    private const float FocusMargin = 14f, FocusWidth = 9f;

    /// <summary>The keyboard focus: a softly pulsing yellow ring around the focused button.</summary>
    private void DrawFocus(Button button, Vector2 screen)
    {
        var rect = button.GetComponent<RectTransform>();
        var canvas = button.GetComponentInParent<Canvas>();
        if (rect == null || canvas == null) return;
        var vp = canvas.ViewportFor(screen);
        var r = rect.WorldRect;
        var (x, y, w, h) = vp.CanvasRectToScreen(new UiRect(r.X - FocusMargin, r.Y - FocusMargin, r.Width + 2 * FocusMargin, r.Height + 2 * FocusMargin));
        byte alpha = (byte)(190 + 65 * MathF.Sin((float)Raylib.GetTime() * 6f));
        float radius = MathF.Min(w, h) * 0.3f;
        _shapes.RoundedOutline(x, y, w, h, radius, MathF.Max(2f, FocusWidth * vp.Scale), new Color((byte)255, (byte)214, (byte)10, alpha));
    }

    public void Dispose()
    {
        if (TextMetrics.Measurer == _fonts) TextMetrics.Measurer = null!;
        _outlines.Dispose();
        if (_ownsTextures) Textures.Dispose();
    }
}
