using System.Numerics;
using Jitter2.Collision.Shapes;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.Physics;

/// <summary>
/// A collision shape in its object's local frame: <see cref="Center"/> and the shape's size, with the object's
/// scale applied. It belongs to the <see cref="Rigidbody"/> on its object or nearest ancestor (several colliders
/// of one subtree form one body); without one it is static and follows its transform, also when a parent moves.
/// A trigger collides with nothing and reports enter and exit instead (see <see cref="Component.OnTriggerEnter"/>).
/// Disabling the component or its object takes it out of the world; re-enabling puts it back. A collider's place
/// inside its body's subtree is read when it enters the world: after moving a child collider relative to its
/// body, or under another body, switch it off and on.
/// Changes made between steps take effect at the next physics step. Main thread only.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 _center;
    private float _friction = 0.6f;
    private bool _meetsTriggersOnly;
    private ColliderRecord? _record;

    /// <summary>Centre in the object's local frame (scaled with it); default origin.</summary>
    public Vector3 Center { get => _center; set { if (_center == value) return; _center = value; ShapeChanged(); } }

    /// <summary>Reports contacts instead of colliding; default false. May change at any moment, effective next step.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>
    /// Meets trigger volumes only, never a solid shape; default false. Such a collider of a rigid body is kept out of
    /// the physics tree and tested against each trigger directly, so that many of them moving close together (fired
    /// items converging on their target) cost the broad phase nothing, where in the tree each would be checked
    /// against all the others. Queries do not find it. Give it a layer that collides with trigger layers alone.
    /// </summary>
    public bool MeetsTriggersOnly { get => _meetsTriggersOnly; set { if (_meetsTriggersOnly == value) return; _meetsTriggersOnly = value; ShapeChanged(); } }

    /// <summary>Friction coefficient, 0 or more; default 0.6. A body with several colliders takes the largest.</summary>
    public float Friction { get => _friction; set { value = MathF.Max(0f, value); if (_friction == value) return; _friction = value; ShapeChanged(); } }

    /// <summary>The rigid body on this collider's object or its nearest ancestor, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Record.Body?.Rigidbody ?? FindRigidbody(Transform);

    // Made with the copy rather than when it wakes, as the rigid body's record is.
    internal override void OnCopied() => _record = new ColliderRecord(this);

    internal ColliderRecord Record => _record is { } r && ReferenceEquals(r.Owner, this) ? r : _record = new ColliderRecord(this);

    /// <summary>The shape at the origin of the collider's frame, with <paramref name="scale"/> (absolute, per axis) applied.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>
    /// Gives <paramref name="shape"/>, made by <see cref="CreateShape"/>, the size <see cref="CreateShape"/> would
    /// make at <paramref name="scale"/> now; false, changing nothing, when it is another kind of shape.
    /// </summary>
    internal abstract bool Resize(RigidBodyShape shape, Vector3 scale);

    /// <summary>Size properties call this so the shape is rebuilt before the next step or query.</summary>
    protected void ShapeChanged()
    {
        var rec = Record;
        rec.ShapeDirty = true;
        if (rec.Body != null) Engine.CurrentOrNull?.PhysicsIfStarted?.Queue(this);
    }

    protected internal override void OnEnable() => Engine.Current.Physics.Queue(this);

    protected internal override void OnDisable() => Engine.CurrentOrNull?.PhysicsIfStarted?.Queue(this);

    /// <summary>The nearest enabled rigid body on the object or an ancestor.</summary>
    internal static Rigidbody? FindRigidbody(Transform? t)
    {
        for (; t != null; t = t.Parent)
        {
            var list = t.GameObject.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody rb && !rb.IsDestroyed && rb.IsActiveAndEnabled) return rb;
        }
        return null;
    }

    internal static float Positive(float v) => MathF.Max(v, 1e-4f);
}
