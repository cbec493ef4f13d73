using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Battle;

/// <summary>
/// Tells a locked launcher from an empty one: shows <see cref="mark"/> (a padlock) while the launcher's button is
/// locked with items still in it, which is automatic fire at work; an empty launcher shows its own overlay
/// instead. Main thread.
/// </summary>
public sealed class LauncherLockMark : Component
{
    /// <summary>The launcher's fire button.</summary>
    public Button? button;

    /// <summary>The empty launcher's overlay.</summary>
    public GameObject? emptyOverlay;

    /// <summary>The padlock shown while the button is locked.</summary>
    public GameObject? mark;

    protected override void LateUpdate()
    {
        if (button == null || mark == null) return;
        bool locked = !button.Interactable && emptyOverlay is not { ActiveSelf: true };
        if (mark.ActiveSelf != locked) mark.SetActive(locked);
    }
}
