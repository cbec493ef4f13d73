using System.Collections;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Hole;
using SinkholeSiege.Runtime.Animation;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Timing;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.UI;

// What the hole reads and calls on the screen controller, until the screens' own files land with these members;
// then this file goes. The operations do the part that reaches the hole, the level and the camera.
public partial class UIManager : Component
{
    /// <summary>The live screen controller.</summary>
    public static UIManager? inst;

    /// <summary>Upgrade panel, open from the level load until the first joystick press.</summary>
    public GameObject? upgradePanel;

    /// <summary>Home panel, hidden by the first pointer press on the joystick.</summary>
    public GameObject? homePanel;

    /// <summary>End-of-time banner text ("Well Done!" or "Time Up!").</summary>
    public Text? textAnimCollectComplete;

    /// <summary>End-of-time banner animation (trigger "Play").</summary>
    public Animator? animCollectComplete;

    /// <summary>The revive offer.</summary>
    public GameObject? reviveTimerPanel;

    /// <summary>True once the revive offer was taken or declined.</summary>
    public bool isReviveNoThanksClicked;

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

    /// <summary>Records the level's best collected damage.</summary>
    public void SetLevelFillAmount()
    {
        var level = GameManager.inst?.currentLevel;
        level?.SetHighScore((int)level.currentDamage);
    }
}
