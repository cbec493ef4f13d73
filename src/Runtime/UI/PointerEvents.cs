namespace SinkholeSiege.Runtime.UI;

/// <summary>
/// A plain pointer-event receiver with no look or behaviour of its own: put it on any widget whose
/// press, release, click, enter or exit the game wants to hear (a toast that leaves when touched).
/// The widget needs a graphic that can be hit (an image, or a text with <see cref="Graphic.RaycastTarget"/>).
/// </summary>
public sealed class PointerEvents : PointerTarget
{
}
