using System.Numerics;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Timing;

namespace SinkholeSiege.Desktop.Showcase;

/// <summary>Moves its object round a flattened circle about where it started, so the showcase's opening never stands still.</summary>
internal sealed class Wander : Component
{
    private Vector3 _centre;
    private float _angle;
    public float Radius { get; set; } = 1f;
    /// <summary>Radians per second.</summary>
    public float Speed { get; set; } = 0.5f;

    protected override void Start() => _centre = Transform.Position;

    protected override void Update()
    {
        _angle += Speed * Time.deltaTime;
        Transform.Position = _centre + new Vector3(MathF.Cos(_angle) * Radius, 0f, MathF.Sin(_angle) * Radius * 0.6f);
    }
}
