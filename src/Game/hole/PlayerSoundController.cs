using SinkholeSiege.Game.Audio;
using SinkholeSiege.Game.Board;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Runtime.Physics;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Hole;

/// <summary>
/// Pickup feedback on the hole's trigger volume at the rim: an object that starts to tip in during play plays its
/// pickup sound and a haptic tick. Main thread only.
/// </summary>
public sealed class PlayerSoundController : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Obstacle)) return;
        if (GameManager.inst is not { currentState: GameState.Playing }) return;
        other.GameObject.GetComponent<Obstacle>()?.PlayPickupItem();
        VibrationManager.inst?.OnSuccess();
    }
}
