using SinkholeSiege.Game.Board;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Runtime.Physics;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Hole;

/// <summary>
/// The hole's collector detector, on its trigger volume below the opening: an object that leaves the volume
/// below <see cref="SwallowHeight"/> during play has fallen through and is swallowed. Main thread only.
/// </summary>
public sealed class PlayerObstacleCollector : Component
{
    /// <summary>World height below which a leaving object counts as fallen through.</summary>
    public const float SwallowHeight = -1f;

    /// <summary>The hole (scene data).</summary>
    public PlayerControler? playerControler;

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Obstacle)) return;
        if (GameManager.inst is not { currentState: GameState.Playing }) return;
        if (other.Transform.Position.Y >= SwallowHeight) return;
        other.GameObject.GetComponent<Obstacle>()?.Swallow();
    }
}
