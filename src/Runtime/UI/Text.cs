using System.Numerics;

namespace SinkholeSiege.Runtime.UI;

/// <summary>
/// A text label drawn inside its rectangle with the game's font. Sizes are in the rectangle's own units
/// (a 1080-wide canvas: 40 is body text, 80 a heading). Lines break at '\n' and, with <see cref="Wrap"/>, at
/// the rectangle's width; text that does not fit overflows rather than being cut. Does not stop the pointer
/// unless <see cref="Graphic.RaycastTarget"/> is set. Main thread only.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<TextLine> _lines = new();
    // Characters set through SetValue live in a buffer the label keeps; _value is null until someone asks for a string.
    private string? _value = "";
    private char[] _chars = [];
    private int _charCount;
    private int _version, _cacheVersion;
    private float _cacheSize, _cacheWidth, _cacheHeight, _cacheMin, _effectiveSize;
    private bool _cacheBold, _cacheWrap, _cacheShrink, _cacheValid;
    private ITextMeasurer? _cacheMeasurer;

    public Text() => RaycastTarget = false;

    /// <summary>The string shown; default empty, never null. After <see cref="SetValue"/> the first read makes the string.</summary>
    public string Value
    {
        get => _value ??= new string(_chars, 0, _charCount);
        set
        {
            value ??= "";
            if (ReferenceEquals(_value, value)) return;
            _value = value;
            _version++;
        }
    }

    /// <summary>The characters shown, read without making a string.</summary>
    public ReadOnlySpan<char> Chars => _value != null ? _value.AsSpan() : _chars.AsSpan(0, _charCount);

    /// <summary>
    /// Shows <paramref name="chars"/>, copied into a buffer the label keeps: a label rewritten as a number changes
    /// (a score) makes no string, and the same characters again are no change at all.
    /// </summary>
    public void SetValue(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(Chars)) return;
        if (_chars.Length < chars.Length) _chars = new char[Math.Max(chars.Length, 16)];
        chars.CopyTo(_chars);
        _charCount = chars.Length;
        _value = null;
        _version++;
    }

    /// <summary>Line height in the rectangle's units; default 40.</summary>
    public float FontSize { get; set; } = 40f;

    /// <summary>Default <see cref="TextAlignment.MiddleCenter"/>.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Break lines at the rectangle's width; default true.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Shrink the font (down to <see cref="MinFontSize"/>) until the text fits the rectangle; default false.</summary>
    public bool AutoShrink { get; set; }

    /// <summary>Smallest size <see cref="AutoShrink"/> goes down to; default 16.</summary>
    public float MinFontSize { get; set; } = 16f;

    /// <summary>The size the lines were laid out at: <see cref="FontSize"/>, or less when shrunk to fit.</summary>
    public float EffectiveFontSize { get { GetLines(); return _effectiveSize; } }

    /// <summary>Bold face; default false.</summary>
    public bool Bold { get; set; }

    /// <summary>Distance between baselines as a multiple of the font size; default 1.1.</summary>
    public float LineSpacing { get; set; } = 1.1f;

    /// <summary>Outline around the glyphs, in the rectangle's units; default 0 (none).</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Default black.</summary>
    public Vector4 OutlineColor { get; set; } = new(0f, 0f, 0f, 1f);

    /// <summary>Drop shadow offset (x right, y up) in the rectangle's units; default zero (none).</summary>
    public Vector2 ShadowOffset { get; set; }

    /// <summary>Default black at 40 % opacity.</summary>
    public Vector4 ShadowColor { get; set; } = new(0f, 0f, 0f, 0.4f);

    /// <summary>
    /// The lines for the current value and rectangle, measured with <see cref="TextMetrics.Measurer"/>; cached
    /// until the value, size, face, width or measurer changes.
    /// </summary>
    public IReadOnlyList<TextLine> GetLines()
    {
        var m = TextMetrics.Measurer;
        var size = RectTransform.Rect.Size;
        if (!_cacheValid || _cacheVersion != _version || _cacheSize != FontSize || _cacheBold != Bold
            || _cacheWrap != Wrap || _cacheWidth != size.X || !ReferenceEquals(_cacheMeasurer, m)
            || _cacheShrink != AutoShrink || (AutoShrink && (_cacheHeight != size.Y || _cacheMin != MinFontSize)))
        {
            float fontSize = FontSize;
            TextLayout.BreakLines(Chars, fontSize, Bold, size.X, Wrap, m, _lines);
            if (AutoShrink)
            {
                // Each step is 8 % smaller: a handful of passes, and only when the text or the box changes.
                while (fontSize > MinFontSize && !Fits(fontSize, size))
                {
                    fontSize = MathF.Max(MinFontSize, fontSize * 0.92f);
                    TextLayout.BreakLines(Chars, fontSize, Bold, size.X, Wrap, m, _lines);
                }
            }
            _effectiveSize = fontSize;
            _cacheVersion = _version; _cacheSize = FontSize; _cacheBold = Bold; _cacheWrap = Wrap; _cacheWidth = size.X;
            _cacheHeight = size.Y; _cacheMin = MinFontSize; _cacheShrink = AutoShrink;
            _cacheMeasurer = m; _cacheValid = true;
        }
        return _lines;
    }

    /// <summary>Height of the laid-out block in the rectangle's units.</summary>
    public float PreferredHeight
    {
        get
        {
            int n = GetLines().Count;
            return BlockHeight(_effectiveSize, n);
        }
    }

    private float BlockHeight(float fontSize, int lines) => lines == 0 ? 0f : fontSize + (lines - 1) * fontSize * LineSpacing;

    private bool Fits(float fontSize, System.Numerics.Vector2 box)
    {
        if (BlockHeight(fontSize, _lines.Count) > box.Y + 0.5f) return false;
        foreach (var line in _lines) if (line.Width > box.X + 0.5f) return false;
        // A word cut between characters does not count as fitting.
        var text = Chars;
        for (int i = 0; i + 1 < _lines.Count; i++)
        {
            var l = _lines[i];
            int end = l.Start + l.Length;
            if (end < text.Length && text[end] != ' ' && text[end] != '\n' && l.Length > 0 && text[end - 1] != ' ') return false;
        }
        return true;
    }
}
