using System.Numerics;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.Physics;

/// <summary>
/// A collision shape in its object's local frame (centre and size, the object's scale applied).
/// Without a <see cref="Rigidbody"/> on the object or an ancestor it is static. A trigger reports
/// enter and exit instead of colliding. Disable the component to switch it off.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Centre in the object's local frame; default origin.</summary>
    public Vector3 Center { get; set; }
    /// <summary>Reports contacts instead of colliding; default false.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The rigid body on this collider's object or its nearest ancestor, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();
}
