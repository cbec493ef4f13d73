using System.Numerics;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Tweening;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Board;

/// <summary>
/// A pointing arrow that bobs (its first child moves between two local positions) or pulses (its own scale
/// moves between two scales), back and forth forever, restarted each time the object is shown. On a widget
/// the child's local position is its rectangle's (pivot from the parent's pivot, x and y), since widgets do
/// not follow their transform's position.
/// </summary>
public sealed class ArrowAnim : Component
{
    /// <summary>Start local position of the first child, or start scale in scale mode.</summary>
    public Vector3 startPos;
    public Vector3 endPos;
    /// <summary>Seconds of one leg.</summary>
    public float speed = 0.5f;
    public bool isScale;

    protected override void OnEnable()
    {
        var child = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        child?.KillTweens(complete: false);
        var childRect = child?.GameObject.GetComponent<RectTransform>();
        childRect?.KillTweens(complete: false);
        if (isScale)
        {
            // A second endless loop would stack on the first at every show.
            Transform.KillTweens(complete: false);
            Transform.LocalScale = startPos;
            Transform.ScaleTo(endPos, speed).SetLoops(-1, LoopType.Yoyo);
        }
        else if (childRect != null)
        {
            childRect.LocalPosition = new Vector2(startPos.X, startPos.Y);
            childRect.LocalMoveTo(new Vector2(endPos.X, endPos.Y), speed).SetLoops(-1, LoopType.Yoyo);
        }
        else if (child != null)
        {
            child.LocalPosition = startPos;
            child.LocalMoveTo(endPos, speed).SetLoops(-1, LoopType.Yoyo);
        }
    }
}
