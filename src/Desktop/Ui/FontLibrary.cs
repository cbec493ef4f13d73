using System.Diagnostics;
using Raylib_cs;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Desktop.Ui;

/// <summary>
/// The game's text faces: a regular and a bold TrueType file, found through the "font" and "fontBold"
/// settings (a file path, or a pattern handed to <c>fc-match</c>) or, without them, through <c>fc-match</c>
/// for a sans-serif face; raylib's built-in font when none can be found. Each face is rasterised lazily at a
/// few pixel sizes and the nearest larger one is drawn, so text stays crisp from a small window to full screen.
/// Also the runtime's <see cref="ITextMeasurer"/> once a window exists. Main thread only; needs the window's
/// graphics context for everything but finding the files.
/// </summary>
public sealed class FontLibrary : ITextMeasurer, IDisposable
{
    /// <summary>Pixel sizes the faces are rasterised at.</summary>
    private static readonly int[] Sizes = { 14, 18, 22, 28, 36, 44, 56, 72, 96, 128, 168, 224 };
    private const int MetricsSizeIndex = 7;

    // Dashes, quotes, bullets, the euro, arrows, stars, hearts, ticks and triangles that the screens' texts use.
    private static readonly int[] Punctuation = { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC,
        0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2665, 0x2713, 0x2714, 0x25B2, 0x25BC, 0x25B6, 0x25C0 };

    private static readonly int[] Codepoints = BuildCodepoints();

    /// <summary>Sizes up to this one are rasterised ahead by <see cref="PrepareInBackground"/>: enough for windows up to about 1440 pixels high.</summary>
    private const int LargestPrepared = 128;

    private readonly string?[] _paths = new string?[2];
    private readonly Font?[,] _fonts = new Font?[2, Sizes.Length];
    private readonly Task<GlyphAtlas?>?[,] _prepared = new Task<GlyphAtlas?>?[2, Sizes.Length];
    private readonly Lazy<byte[]?>[] _files;
    private readonly float[][] _advances = { NewAdvanceTable(), NewAdvanceTable() };
    private bool _disposed;

    /// <summary>Uses the given files; a null or missing path falls back (bold to regular, regular to raylib's font).</summary>
    public FontLibrary(string? regularPath, string? boldPath = null)
    {
        _paths[0] = Usable(regularPath);
        _paths[1] = Usable(boldPath) ?? _paths[0];
        _files = new[] { new Lazy<byte[]?>(() => ReadFace(0)), new Lazy<byte[]?>(() => ReadFace(1)) };
        if (_paths[0] == null) Log.Info("No TrueType font found; using raylib's built-in font.");
        else Log.Info($"Font: {_paths[0]}; bold: {_paths[1]}");
    }

    /// <summary>
    /// Rasterises both faces at the usual sizes ahead, one worker per face (more would crowd the window's own start
    /// on a small machine), the measuring size first; any thread, before the first <see cref="Get"/>. Without it
    /// each size is rasterised when first drawn.
    /// </summary>
    public void PrepareInBackground()
    {
        if (!HasTrueType) return;
        var order = Enumerable.Range(0, Sizes.Length).Where(i => Sizes[i] <= LargestPrepared).OrderBy(i => i == MetricsSizeIndex ? -1 : i).ToArray();
        for (int face = 0; face < (HasBoldFace ? 2 : 1); face++)
        {
            var ready = new TaskCompletionSource<GlyphAtlas?>[Sizes.Length];
            foreach (int i in order)
            {
                ready[i] = new TaskCompletionSource<GlyphAtlas?>(TaskCreationOptions.RunContinuationsAsynchronously);
                _prepared[face, i] = ready[i].Task;
            }
            int f = face;
            Task.Run(() =>
            {
                foreach (int i in order)
                {
                    try { ready[i].SetResult(_files[f].Value is { } file ? GlyphAtlas.Rasterise(file, Sizes[i], Codepoints) : null); }
                    catch (Exception e) { ready[i].SetException(e); }
                }
            });
        }
    }

    /// <summary>Finds the faces from the settings, else from <c>fc-match</c>.</summary>
    public static FontLibrary FromSettings(Settings settings)
    {
        string? regular = Resolve(settings.Get("font"), "sans-serif:style=Book");
        string? bold = Resolve(settings.Get("fontBold"), "sans-serif:bold");
        return new FontLibrary(regular, bold);
    }

    /// <summary>True when a TrueType face is in use (not raylib's built-in font).</summary>
    public bool HasTrueType => _paths[0] != null;

    public string? RegularPath => _paths[0];

    /// <summary>True when the bold face is a separate file; otherwise bold is drawn twice, a pixel apart.</summary>
    public bool HasBoldFace => _paths[1] != null && _paths[1] != _paths[0];

    /// <summary>
    /// A file path when <paramref name="setting"/> names an existing TrueType or OpenType file; else the file that
    /// <c>fc-match</c> returns for the setting as a pattern; else (and for an empty setting) the one it returns
    /// for <paramref name="defaultPattern"/>.
    /// </summary>
    public static string? Resolve(string? setting, string defaultPattern)
    {
        if (string.IsNullOrWhiteSpace(setting)) return FindSystemFont(defaultPattern);
        if (Usable(setting) is { } file) return file;
        // A family name, or a file that is not a usable face: ask fontconfig, then fall back to the default face.
        var found = File.Exists(setting) ? null : FindSystemFont(setting);
        if (found == null) Log.Info($"The font setting '{setting}' names no usable TrueType face; using the default.");
        return found ?? FindSystemFont(defaultPattern);
    }

    /// <summary>Asks <c>fc-match</c> (started directly, no shell, two-second limit) for a TrueType or OpenType file.</summary>
    public static string? FindSystemFont(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                CreateNoWindow = true,
            };
            psi.ArgumentList.Add("--format=%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null) return null;
            var read = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(2000))
            {
                try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                return null;
            }
            if (!read.Wait(500)) return null;
            return Usable(read.Result.Trim());
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }

    private static string? Usable(string? path)
    {
        if (string.IsNullOrWhiteSpace(path) || !File.Exists(path)) return null;
        var ext = Path.GetExtension(path).ToLowerInvariant();
        return ext is ".ttf" or ".otf" ? path : null;
    }

    /// <summary>Spacing between glyphs in pixels for a pixel size: none for TrueType, raylib's own for its font.</summary>
    public float Spacing(float pixelSize) => HasTrueType ? 0f : pixelSize / 10f;

    /// <summary>The face to draw <paramref name="pixelSize"/>-pixel text with (the nearest rasterised size at or above it).</summary>
    public Font Get(float pixelSize, bool bold)
    {
        if (!HasTrueType) return Raylib.GetFontDefault();
        int i = 0;
        while (i < Sizes.Length - 1 && Sizes[i] < pixelSize * 0.95f) i++;
        return Load(bold ? 1 : 0, i);
    }

    public unsafe float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        if (text.IsEmpty) return 0f;
        if (_disposed || !Raylib.IsWindowReady()) return ApproximateTextMeasurer.Instance.MeasureWidth(text, fontSize, bold);
        int face = bold ? 1 : 0;
        Font font = HasTrueType ? Load(face, MetricsSizeIndex) : Raylib.GetFontDefault();
        var table = _advances[face];
        float units = 0f;
        foreach (char ch in text)
        {
            float adv = ch < table.Length ? table[ch] : float.NaN;
            if (float.IsNaN(adv))
            {
                int idx = Raylib.GetGlyphIndex(font, ch);
                adv = font.Glyphs[idx].AdvanceX != 0 ? font.Glyphs[idx].AdvanceX : font.Recs[idx].Width;
                if (ch < table.Length) table[ch] = adv;
            }
            units += adv;
        }
        float scale = fontSize / font.BaseSize;
        return units * scale + Spacing(fontSize) * (text.Length - 1);
    }

    private Font Load(int face, int sizeIndex)
    {
        if (!HasBoldFace) face = 0;
        if (_fonts[face, sizeIndex] is { } f) return f;
        var prepared = _prepared[face, sizeIndex];
        _prepared[face, sizeIndex] = null;
        using var atlas = prepared != null ? prepared.GetAwaiter().GetResult()
            : _files[face].Value is { } file ? GlyphAtlas.Rasterise(file, Sizes[sizeIndex], Codepoints) : null;
        Font font;
        if (atlas == null) font = Raylib.GetFontDefault();
        else
        {
            font = atlas.ToFont();
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        _fonts[face, sizeIndex] = font;
        return font;
    }

    private byte[]? ReadFace(int face)
    {
        try { return File.ReadAllBytes(_paths[face]!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The font {_paths[face]} cannot be read ({e.Message}); using raylib's built-in font.");
            return null;
        }
    }

    private static float[] NewAdvanceTable()
    {
        var t = new float[0x2800];
        Array.Fill(t, float.NaN);
        return t;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        list.AddRange(Punctuation);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (TextMetrics.Measurer == this) TextMetrics.Measurer = null!;
        foreach (var task in _prepared)
            if (task != null) task.GetAwaiter().GetResult()?.Dispose();
        var unloaded = new HashSet<uint>();
        foreach (var f in _fonts)
            if (f is { } font && font.Texture.Id != Raylib.GetFontDefault().Texture.Id && unloaded.Add(font.Texture.Id))
                Raylib.UnloadFont(font);
    }
}
