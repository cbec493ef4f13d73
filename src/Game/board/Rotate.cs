using System.Numerics;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Timing;

namespace SinkholeSiege.Game.Board;

/// <summary>Spins its object about the vertical axis at 100 degrees per second, keeping the tilt it starts with.</summary>
public sealed class Rotate : Component
{
    public Vector3 angle;

    protected override void Start() => angle = Transform.EulerAngles;

    protected override void Update()
    {
        angle.Y += Time.deltaTime * 100f;
        Transform.EulerAngles = angle;
    }
}
