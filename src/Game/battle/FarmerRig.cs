using System.Numerics;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Battle;

/// <summary>
/// The farmer's arms, for the animation clips: a clip poses the body through its own channels and swings the
/// arms through <see cref="SetArms(float, float)"/>. Lives on the animated body object. Main thread.
/// </summary>
public sealed class FarmerRig : Component
{
    /// <summary>Shoulder pivots on the farmer's -x and +x sides; the arms hang along -y from them.</summary>
    public Transform? leftArm, rightArm;

    /// <summary>Swings each arm out sideways by that many degrees: 8 hangs it at the side, 180 holds it straight up.</summary>
    public void SetArms(float left, float right)
    {
        if (leftArm != null) leftArm.LocalEulerAngles = new Vector3(0f, 0f, -left);
        if (rightArm != null) rightArm.LocalEulerAngles = new Vector3(0f, 0f, right);
    }
}
