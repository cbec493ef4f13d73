using System.Numerics;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.UI;

/// <summary>
/// The rectangle of a widget inside its parent's rectangle, in canvas reference units (x right, y up).
/// Anchors (0..1 of the parent's size) pin the rectangle's corners to the parent; <see cref="SizeDelta"/> is
/// the size beyond the anchors' span and <see cref="AnchoredPosition"/> the pivot's offset from the anchor
/// point. The object's <see cref="Transform.LocalScale"/> (x and y) scales the rectangle and its children
/// around the pivot. Its position and rotation are not used by the UI (game code may keep a world point there,
/// as pop-ups over the board do); move widgets by <see cref="AnchoredPosition"/>. A rectangle with no parent rectangle fills the canvas
/// reference area (a root canvas always does). Results are cached and recomputed only when this rectangle,
/// its scale or an ancestor changed. Main thread only.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f);
    private Vector2 _anchoredPosition, _sizeDelta = new(100f, 100f);

    // Cache of the last layout.
    private bool _dirty = true;
    private RectTransform? _cacheParent;
    private int _cacheParentRevision = -1;
    private Vector2 _cacheScale;
    private Vector2 _cacheReference;
    private int _revision;
    private UiRect _rect;          // in the parent's space
    private Vector2 _spaceOffset;  // this object's space -> canvas: canvas = offset + scale * p
    private Vector2 _spaceScale = Vector2.One;
    private UiRect _worldRect;

    /// <summary>Lower-left anchor as a fraction of the parent's size; default (0.5, 0.5).</summary>
    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; _dirty = true; } }
    /// <summary>Upper-right anchor as a fraction of the parent's size; default (0.5, 0.5).</summary>
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; _dirty = true; } }
    /// <summary>Point of the rectangle that sits at the anchored position, 0..1 of its size; default (0.5, 0.5).</summary>
    public Vector2 Pivot { get => _pivot; set { _pivot = value; _dirty = true; } }
    /// <summary>Pivot offset from the anchor reference point, in reference units; default (0, 0).</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; _dirty = true; } }
    /// <summary>Size minus the anchors' span, in reference units; default (100, 100). Equals the size when both anchors coincide.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; _dirty = true; } }

    /// <summary>
    /// Extra scale around the pivot that is only drawn, never hit-tested (a held button's shrink, so that its
    /// edge does not slip out from under the pointer); default 1.
    /// </summary>
    public float VisualScale { get; set; } = 1f;

    /// <summary>The rectangle in the parent's units (before this object's own scale).</summary>
    public UiRect Rect { get { Validate(); return _rect; } }

    /// <summary>The rectangle on the canvas in reference units, after every scale up the chain.</summary>
    public UiRect WorldRect { get { Validate(); return _worldRect; } }

    /// <summary>Product of the scales from the canvas down to this rectangle (what one local unit is on the canvas).</summary>
    public Vector2 WorldScale { get { Validate(); return _spaceScale; } }

    /// <summary>The size the rectangle has in its parent's units.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>
    /// The pivot's place on the canvas in reference units, what a phone runtime calls a widget's world position
    /// (flying a coin to the money counter). Setting it moves the anchored position.
    /// </summary>
    public Vector2 CanvasPosition
    {
        get { Validate(); return _spaceOffset + _spaceScale * PivotPoint(); }
        set => AnchoredPosition = CanvasPointToAnchoredPosition(value);
    }

    /// <summary>
    /// The pivot's offset from the parent's pivot in the parent's units, a widget's local position (equal to
    /// <see cref="AnchoredPosition"/> when the anchors sit at the parent's pivot). Setting it moves the anchored position.
    /// </summary>
    public Vector2 LocalPosition
    {
        get
        {
            Validate();
            var parent = ParentRect;
            Vector2 parentPivot;
            if (parent != null) { parent.Validate(); parentPivot = parent.PivotPoint(); }
            else parentPivot = ReferenceSize() * 0.5f;
            return PivotPoint() - parentPivot;
        }
        set => AnchoredPosition += value - LocalPosition;
    }

    private Vector2 PivotPoint() => _rect.Min + _rect.Size * _pivot;

    /// <summary>The nearest ancestor's rectangle, or null at the top of a canvas.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>Changes with every recomputation, so that dependants can tell when to refresh.</summary>
    internal int Revision { get { Validate(); return _revision; } }

    /// <summary>The rectangle of the object, added when missing.</summary>
    public static RectTransform Of(GameObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    /// <summary>Anchor, pivot, position and size in one call: the usual fixed-size widget.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor; AnchorMax = anchor; Pivot = pivot ?? anchor;
        AnchoredPosition = anchoredPosition; SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> reference units on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; Pivot = new Vector2(0.5f);
        AnchoredPosition = Vector2.Zero; SizeDelta = new Vector2(-2f * inset);
        return this;
    }

    /// <summary>True when a canvas point (reference units) lies inside <see cref="WorldRect"/>.</summary>
    public bool Contains(Vector2 canvasPoint) => WorldRect.Contains(canvasPoint);

    /// <summary>
    /// The anchored position that puts this rectangle's pivot on the given canvas point (reference units),
    /// for placing a widget where the pointer is.
    /// </summary>
    public Vector2 CanvasPointToAnchoredPosition(Vector2 canvasPoint)
    {
        var parent = ParentRect;
        Vector2 off = Vector2.Zero, sc = Vector2.One;
        UiRect parentRect;
        if (parent != null) { parent.Validate(); off = parent._spaceOffset; sc = parent._spaceScale; parentRect = parent._rect; }
        else parentRect = new UiRect(0f, 0f, ReferenceSize().X, ReferenceSize().Y);
        var local = new Vector2(sc.X == 0f ? 0f : (canvasPoint.X - off.X) / sc.X, sc.Y == 0f ? 0f : (canvasPoint.Y - off.Y) / sc.Y);
        return local - AnchorReference(parentRect);
    }

    private Vector2 AnchorReference(UiRect parentRect)
    {
        var aMin = parentRect.Min + _anchorMin * parentRect.Size;
        var aMax = parentRect.Min + _anchorMax * parentRect.Size;
        return aMin + (aMax - aMin) * _pivot;
    }

    private Vector2 ReferenceSize()
    {
        var canvas = GetComponentInParent<Canvas>();
        return canvas?.ReferenceSize ?? Canvas.DefaultReferenceSize;
    }

    internal void Validate()
    {
        var parent = ParentRect;
        int parentRevision = 0;
        if (parent != null) parentRevision = parent.Revision;
        var ls = Transform.LocalScale;
        var scale = new Vector2(ls.X, ls.Y);
        Vector2 reference = default;
        if (parent == null) reference = ReferenceSize();
        if (!_dirty && parent == _cacheParent && parentRevision == _cacheParentRevision && scale == _cacheScale && reference == _cacheReference)
            return;

        UiRect parentRect;
        Vector2 pOff = Vector2.Zero, pSc = Vector2.One;
        if (parent == null)
        {
            parentRect = new UiRect(0f, 0f, reference.X, reference.Y);
        }
        else
        {
            parentRect = parent._rect;
            pOff = parent._spaceOffset; pSc = parent._spaceScale;
        }

        if (parent == null && GetComponent<Canvas>() != null)
        {
            // A root canvas is the reference area itself, whatever its own fields say.
            _rect = parentRect;
            scale = Vector2.One;
        }
        else
        {
            var aMin = parentRect.Min + _anchorMin * parentRect.Size;
            var aMax = parentRect.Min + _anchorMax * parentRect.Size;
            var size = aMax - aMin + _sizeDelta;
            var pivotPoint = aMin + (aMax - aMin) * _pivot + _anchoredPosition;
            var min = pivotPoint - size * _pivot;
            _rect = new UiRect(min.X, min.Y, size.X, size.Y);
        }

        var pivotAt = _rect.Min + _rect.Size * _pivot;
        _spaceScale = pSc * scale;
        _spaceOffset = pOff + pSc * (pivotAt * (Vector2.One - scale));
        var wMin = _spaceOffset + _spaceScale * _rect.Min;
        var wSize = _spaceScale * _rect.Size;
        _worldRect = new UiRect(wMin.X, wMin.Y, wSize.X, wSize.Y);

        _dirty = false;
        _cacheParent = parent;
        _cacheParentRevision = parentRevision;
        _cacheScale = new Vector2(ls.X, ls.Y);
        _cacheReference = reference;
        _revision++;
    }
}
