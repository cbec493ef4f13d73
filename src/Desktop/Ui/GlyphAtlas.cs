using Raylib_cs;

namespace SinkholeSiege.Desktop.Ui;

/// <summary>
/// A face rasterised at one pixel size and packed into one picture: the part of loading a font that needs no
/// graphics context, so that any thread may do it while the window opens. <see cref="ToFont"/> makes the texture
/// on the main thread. The result is the font raylib's LoadFontEx makes from the same file.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    // Raylib's own padding for TrueType atlases, so that filtering never bleeds a neighbour in.
    private const int Padding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Raylib_cs.Image _atlas;
    private readonly int _size, _count;

    private GlyphAtlas(GlyphInfo* glyphs, Rectangle* recs, Raylib_cs.Image atlas, int size, int count)
    {
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
        _size = size;
        _count = count;
    }

    /// <summary>The glyphs of <paramref name="codepoints"/> from a TrueType file's bytes; null when the file holds no usable face.</summary>
    public static GlyphAtlas? Rasterise(byte[] file, int pixelSize, int[] codepoints)
    {
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, file.Length, pixelSize, cps, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixelSize, Padding, 0);
            return new GlyphAtlas(glyphs, recs, atlas, pixelSize, codepoints.Length);
        }
    }

    /// <summary>
    /// The font, its texture made now: main thread, with the window's graphics context. The font owns the glyphs
    /// from then on (raylib's UnloadFont frees them); this atlas is spent.
    /// </summary>
    public Font ToFont()
    {
        if (_glyphs == null) throw new InvalidOperationException("This atlas has already been made into a font.");
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = _count,
            GlyphPadding = Padding,
            Texture = Raylib.LoadTextureFromImage(_atlas),
            Recs = _recs,
            Glyphs = _glyphs,
        };
        Raylib.UnloadImage(_atlas);
        _atlas = default;
        _glyphs = null;
        _recs = null;
        return font;
    }

    public void Dispose()
    {
        if (_glyphs == null) return;
        Raylib.UnloadFontData(_glyphs, _count);
        Raylib.MemFree(_recs);
        Raylib.UnloadImage(_atlas);
        _glyphs = null;
        _recs = null;
    }
}
