using System.Numerics;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Timing;

namespace SinkholeSiege.Game.Hole;

/// <summary>
/// The magnet boost's visual: its child beads circle the hole at the magnet's reach (the hole's full pull radius),
/// bobbing gently, so the player sees how far the magnet draws. Main thread only.
/// </summary>
public sealed class MagnetRing : Component
{
    private float _angle;

    /// <summary>Turn rate in degrees per second; default 90.</summary>
    public float DegreesPerSecond { get; set; } = 90f;

    /// <summary>Height of the beads above the board; default 0.25.</summary>
    public float Height { get; set; } = 0.25f;

    protected override void LateUpdate()
    {
        var hole = PlayerControler.inst;
        float reach = hole != null ? MathF.Max(hole.radius, 0.5f) : 1f;
        _angle += DegreesPerSecond * MathF.PI / 180f * Time.deltaTime;
        int n = Transform.ChildCount;
        for (int i = 0; i < n; i++)
        {
            float a = _angle + i * (2f * MathF.PI / n);
            float bob = 0.08f * MathF.Sin(_angle * 3f + i);
            Transform.GetChild(i).LocalPosition = new Vector3(MathF.Cos(a) * reach, Height + bob, MathF.Sin(a) * reach);
        }
    }
}
