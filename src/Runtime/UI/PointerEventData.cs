using System.Numerics;

namespace SinkholeSiege.Runtime.UI;

/// <summary>
/// The pointer as a widget sees it during one event. One instance is reused for every event, so keep the
/// values, not the object. Main thread only.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in window pixels (y down).</summary>
    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>Pointer position on <see cref="Canvas"/> in reference units (y up).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the current press started, in reference units.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The canvas the event belongs to (the one the press landed on).</summary>
    public Canvas? Canvas { get; internal set; }
}
