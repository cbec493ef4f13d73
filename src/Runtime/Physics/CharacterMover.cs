using System.Numerics;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.Physics;

/// <summary>
/// Moves its object like a phone runtime's character controller: a horizontal velocity per call, gravity added,
/// stopped by static colliders on layers it collides with, never pushed by loose bodies.
/// </summary>
public sealed class CharacterMover : Component
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 1f;

    /// <summary>Moves by <paramref name="velocity"/> (units per second, y ignored) over this frame's time.</summary>
    public bool SimpleMove(Vector3 velocity) => throw new NotImplementedException();
}
