using System.Numerics;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.Physics;

/// <summary>
/// A rigid body for its object and the colliders of its subtree (those without a nearer body).
/// Dynamic bodies write their pose back to the transform after each step; kinematic ones follow it.
/// </summary>
public sealed class Rigidbody : Component
{
    public bool IsKinematic { get; set; }
    public bool UseGravity { get; set; } = true;
    /// <summary>Mass in kilograms; default 1.</summary>
    public float Mass { get; set; } = 1f;
    public Vector3 Velocity { get; set; }
    public Vector3 AngularVelocity { get; set; }
    public RigidbodyConstraints Constraints { get; set; }

    /// <summary>Adds a force for the next step, read according to <paramref name="mode"/>.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => throw new NotImplementedException();
}
