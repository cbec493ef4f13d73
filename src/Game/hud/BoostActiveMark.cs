using SinkholeSiege.Game.Hole;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Hud;

/// <summary>
/// Shows on a boost button whether its boost is running: the "ON" mark while the hole has it, the video badge
/// otherwise. Display only; the button stays live, as the boosts never look at their own state. Main loop only.
/// </summary>
public sealed class BoostActiveMark : Component
{
    /// <summary>True: follows the magnet; false: follows the speed boost.</summary>
    public bool magnet;

    /// <summary>Shown while the boost runs. Scene data.</summary>
    public GameObject? onMark;

    /// <summary>Shown while it does not (the video badge). Scene data.</summary>
    public GameObject? offMark;

    protected override void Update()
    {
        var hole = PlayerControler.inst;
        bool on = IsAlive(hole) && (magnet ? hole!.isMegnet : hole!.isExtraSpeed);
        if (onMark != null && onMark.ActiveSelf != on) onMark.SetActive(on);
        if (offMark != null && offMark.ActiveSelf == on) offMark.SetActive(!on);
    }
}
