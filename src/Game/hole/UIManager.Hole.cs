using System.Collections;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Hole;
using SinkholeSiege.Runtime.Animation;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Timing;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.UI;

// What the hole calls on the screen controller's revive and result part, until that part's own file lands with
// these members; then this file goes. The operations do the part that reaches the hole, the level and the camera.
public partial class UIManager : Component
{
    /// <summary>Bonus-level ending: after a second the result follows.</summary>
    public IEnumerator WinCo()
    {
        yield return new WaitForSeconds(1f);
    }

    /// <summary>Revive declined or battle start: magnet off, offer closed, board lowered, timer hidden, camera turned.</summary>
    public void ReviveTimerNoThanks()
    {
        var hole = PlayerControler.inst;
        if (hole != null && hole.isMegnet)
        {
            hole.isMegnet = false;
            hole.magnetObj?.SetActive(false);
        }
        isReviveNoThanksClicked = true;
        hole?.StopDisableReviveScreenCo();
        reviveTimerPanel?.SetActive(false);
        GameManager.inst?.currentLevel?.GetDownAllObstacles();
        hole?.timerParent?.SetActive(false);
        if (hole?.visuals != null) hole.visuals.LocalScale = new System.Numerics.Vector3(1.5f, 1f, 1.5f);
        CameraController.inst?.ChangeAngle();
    }
}
