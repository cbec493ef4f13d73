using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Result;

/// <summary>
/// Lifts a HUD widget (the coin counter) onto a higher canvas while the object it sits on is shown (the result
/// screen), so that the screen's dim does not cover it and the flying coins land on a lit counter; puts it back,
/// first among its old siblings, when that object hides. The lift parent spans its canvas like the widget's own
/// parent, so the widget keeps its place on screen. Main thread.
/// </summary>
public sealed class CounterLift : Component
{
    /// <summary>The widget to lift; null does nothing.</summary>
    public Transform? widget;

    /// <summary>A full-canvas rectangle on the higher canvas.</summary>
    public Transform? liftParent;

    private Transform? _home;

    protected override void OnEnable()
    {
        if (widget == null || liftParent == null || widget.GameObject.IsDestroyed || liftParent.GameObject.IsDestroyed) return;
        if (widget.Parent == liftParent) return;
        _home = widget.Parent;
        widget.SetParent(liftParent, false);
    }

    protected override void OnDisable()
    {
        var home = _home;
        _home = null;
        if (widget == null || home == null || widget.GameObject.IsDestroyed || home.GameObject.IsDestroyed) return;
        widget.SetParent(home, false);
        widget.SetAsFirstSibling();
    }
}
