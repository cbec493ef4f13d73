using System.Numerics;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.UI;

/// <summary>
/// The root of a widget tree: a portrait reference area of <see cref="ReferenceSize"/> units (default
/// 1080 x 1920) scaled uniformly into the window with letterbox bars. Widgets are drawn in hierarchy order
/// (parents before children, siblings in order) and canvases by <see cref="SortOrder"/>, lowest first.
/// A canvas under another canvas is laid out and drawn as part of its parent. Main thread only.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The portrait reference area all widget numbers are written in.</summary>
    public static readonly Vector2 DefaultReferenceSize = new(1080f, 1920f);

    private readonly List<UiDrawItem> _drawItems = new();

    /// <summary>Reference area in canvas units; default 1080 x 1920.</summary>
    public Vector2 ReferenceSize { get; set; } = DefaultReferenceSize;

    /// <summary>Canvases with higher values draw over lower ones and get the pointer first; default 0.</summary>
    public int SortOrder
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            Engine.CurrentOrNull?.Ui.InvalidateOrder();
        }
    }

    /// <summary>Order in which canvases were enabled, the tie-break after <see cref="SortOrder"/>.</summary>
    internal long EnableSequence { get; set; }

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>True when no ancestor carries a canvas.</summary>
    public bool IsRoot => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() == null;

    /// <summary>Where the canvas sits in a window of the given size in pixels.</summary>
    public CanvasViewport ViewportFor(Vector2 screenSize) => CanvasViewport.Fit(ReferenceSize, screenSize);

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnEnable() => Engine.Current.Ui.AddCanvas(this);

    protected internal override void OnDisable() => Engine.CurrentOrNull?.Ui.RemoveCanvas(this);

    /// <summary>
    /// Lays the tree out and lists what to draw, in drawing order, with final colours (group opacity and
    /// button state applied). The list is reused; allocation-free in steady state.
    /// </summary>
    public IReadOnlyList<UiDrawItem> BuildDrawList()
    {
        _drawItems.Clear();
        UiTreeWalker.CollectDrawItems(RectTransform, _drawItems);
        return _drawItems;
    }
}
