using System.Runtime.InteropServices;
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
    private sealed class Entry
    {
        public Task<Built>? Building;
        public Font? Font;
        public bool Failed;
    }

    // A spread atlas in native memory (grey and alpha), so that building one leaves the collector nothing to do.
    private sealed unsafe class Built(OutlineAtlas atlas, byte* pixels)
    {
        public OutlineAtlas Atlas { get; } = atlas;
        public byte* Pixels { get; } = pixels;
    }

    private readonly Dictionary<(uint Texture, int Pixels), Entry> _entries = new();

    /// <summary>
    /// The outline face of <paramref name="font"/> for an outline <paramref name="pixels"/> wide on screen, once it
    /// is built; false (and the building started) until then, and for a font that cannot be read back. The face is
    /// spread for the <paramref name="scale"/> (screen pixels per atlas pixel) of the first ask: text that grows
    /// or shrinks while it shows keeps that face, its outline scaled with it, rather than a face for every size.
    /// </summary>
    public bool TryGet(Font font, int pixels, float scale, out Font outlined)
    {
        outlined = default;
        if (!_entries.TryGetValue((font.Texture.Id, pixels), out var entry))
        {
            entry = new Entry();
            _entries.Add((font.Texture.Id, pixels), entry);
            Start(entry, font, pixels / MathF.Max(scale, 0.05f));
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
        var boxes = new OutlineAtlas.GlyphBox[font.GlyphCount];
        for (int i = 0; i < boxes.Length; i++)
        {
            var r = font.Recs[i];
            boxes[i] = new OutlineAtlas.GlyphBox((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
        }
        entry.Building = Task.Run(() =>
        {
            try
            {
                var atlas = OutlineAtlas.Plan(boxes, radius, image.Width);
                int bytes = atlas.Width * atlas.Height * 2;
                var pixels = (byte*)NativeMemory.AllocZeroed((nuint)bytes);
                atlas.Spread(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 2), image.Width, boxes, new Span<byte>(pixels, bytes), 2);
                return new Built(atlas, pixels);
            }
            finally { Raylib.UnloadImage(image); }
        });
    }

    private static unsafe Font Upload(Font source, Built built)
    {
        var atlas = built.Atlas;
        var image = new Raylib_cs.Image { Data = built.Pixels, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var texture = Raylib.LoadTextureFromImage(image);
        NativeMemory.Free(built.Pixels);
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

    public unsafe void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            if (entry.Font is { } font) Raylib.UnloadFont(font);
            // Built but never taken: its pixels are still ours.
            else if (entry.Building is { } task)
            {
                try { task.Wait(TimeSpan.FromSeconds(5)); }
                catch (AggregateException) { continue; }
                if (task.IsCompletedSuccessfully) NativeMemory.Free(task.Result.Pixels);
            }
        }
        _entries.Clear();
    }
}
