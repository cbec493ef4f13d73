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
    private string? _cacheText;
    private float _cacheSize, _cacheWidth;
    private bool _cacheBold, _cacheWrap, _cacheValid;
    private ITextMeasurer? _cacheMeasurer;

    public Text() => RaycastTarget = false;

    /// <summary>The string shown; default empty, never null.</summary>
    public string Value { get; set { field = value ?? ""; } } = "";

    /// <summary>Line height in the rectangle's units; default 40.</summary>
    public float FontSize { get; set; } = 40f;

    /// <summary>Default <see cref="TextAlignment.MiddleCenter"/>.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Break lines at the rectangle's width; default true.</summary>
    public bool Wrap { get; set; } = true;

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
        float width = RectTransform.Rect.Width;
        if (!_cacheValid || !ReferenceEquals(_cacheText, Value) || _cacheSize != FontSize || _cacheBold != Bold
            || _cacheWrap != Wrap || _cacheWidth != width || !ReferenceEquals(_cacheMeasurer, m))
        {
            TextLayout.BreakLines(Value, FontSize, Bold, width, Wrap, m, _lines);
            _cacheText = Value; _cacheSize = FontSize; _cacheBold = Bold; _cacheWrap = Wrap; _cacheWidth = width;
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
            return n == 0 ? 0f : FontSize + (n - 1) * FontSize * LineSpacing;
        }
    }
}
