using Raylib_cs;
using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Desktop.Ui;

/// <summary>
/// Outline faces for text: for a font and an outline radius, a font with the same metrics whose glyphs are the
/// spread coverage of <see cref="OutlineAtlas"/>, so an outline takes one draw of the text. The first ask for a
/// pair reads the atlas back and starts the spreading on a worker; until that is done the caller draws the
/// outline the slow way. Main thread only (the workers touch nothing but arrays).
/// </summary>
internal sealed class OutlinedFonts : IDisposable
{
    // Radii are kept to a quarter of an atlas pixel: finer steps would only make more faces of the same look.
    private const float RadiusStep = 0.25f;

    private sealed class Entry
    {
        public Task<OutlineAtlas>? Building;
        public Font? Font;
        public bool Failed;
    }

    private readonly Dictionary<(uint Texture, int Steps), Entry> _entries = new();

    /// <summary>
    /// The outline face of <paramref name="font"/> spread by <paramref name="radius"/> atlas pixels, once it is
    /// built; false (and the building started) until then, and for a font that cannot be read back.
    /// </summary>
    public bool TryGet(Font font, float radius, out Font outlined)
    {
        outlined = default;
        int steps = Math.Max(1, (int)MathF.Round(radius / RadiusStep));
        if (!_entries.TryGetValue((font.Texture.Id, steps), out var entry))
        {
            entry = new Entry();
            _entries.Add((font.Texture.Id, steps), entry);
            Start(entry, font, steps * RadiusStep);
        }
        if (entry.Font is { } ready)
        {
            outlined = ready;
            return true;
        }
        if (entry.Failed || entry.Building is not { IsCompleted: true } done) return false;
        entry.Building = null;
        if (!done.IsCompletedSuccessfully)
        {
            entry.Failed = true;
            Log.Error("A text outline face could not be built: " + done.Exception?.GetBaseException().Message);
            return false;
        }
        outlined = Upload(font, done.Result);
        entry.Font = outlined;
        return true;
    }

    private static unsafe void Start(Entry entry, Font font, float radius)
    {
        if (font.GlyphCount <= 0 || font.Recs == null || font.Texture.Id == 0)
        {
            entry.Failed = true;
            return;
        }
        var image = Raylib.LoadImageFromTexture(font.Texture);
        if (image.Data == null)
        {
            entry.Failed = true;
            return;
        }
        if (image.Format != PixelFormat.UncompressedGrayAlpha) Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        int width = image.Width, height = image.Height;
        var alpha = new byte[width * height];
        var pixels = (byte*)image.Data;
        for (int i = 0; i < alpha.Length; i++) alpha[i] = pixels[2 * i + 1];
        Raylib.UnloadImage(image);
        var boxes = new OutlineAtlas.GlyphBox[font.GlyphCount];
        for (int i = 0; i < boxes.Length; i++)
        {
            var r = font.Recs[i];
            boxes[i] = new OutlineAtlas.GlyphBox((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
        }
        entry.Building = Task.Run(() => OutlineAtlas.Build(alpha, width, boxes, radius));
    }

    private static unsafe Font Upload(Font source, OutlineAtlas atlas)
    {
        var pixels = new byte[atlas.Alpha.Length * 2];
        for (int i = 0; i < atlas.Alpha.Length; i++)
        {
            pixels[2 * i] = 255;
            pixels[2 * i + 1] = atlas.Alpha[i];
        }
        Texture2D texture;
        fixed (byte* p = pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        int count = source.GlyphCount;
        // Raylib's allocator, so that UnloadFont can free them as it frees a font of its own.
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        for (int i = 0; i < count; i++)
        {
            var b = atlas.Boxes[i];
            recs[i] = new Rectangle(b.X, b.Y, b.Width, b.Height);
            glyphs[i] = source.Glyphs[i] with { Image = default };
        }
        return new Font
        {
            BaseSize = source.BaseSize,
            GlyphCount = count,
            GlyphPadding = atlas.Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            if (entry.Font is { } font) Raylib.UnloadFont(font);
        _entries.Clear();
    }
}
