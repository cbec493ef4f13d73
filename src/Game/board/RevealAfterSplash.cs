using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Board;

/// <summary>
/// Shows <see cref="target"/> (made inactive) in the first frame in which <see cref="splash"/> is not in view, so
/// that an effect that plays once when it wakes (a glider crossing the board) is not spent behind the start-up
/// splash; with no splash, or the splash already closed (a scene reload), it shows the target at once. Main thread.
/// </summary>
public sealed class RevealAfterSplash : Component
{
    public GameObject? target;
    public GameObject? splash;

    protected override void Update()
    {
        if (splash is { IsDestroyed: false, ActiveInHierarchy: true }) return;
        if (target is { IsDestroyed: false }) target.SetActive(true);
        Enabled = false;
    }
}
