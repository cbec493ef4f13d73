using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.Physics;

/// <summary>What a Jitter body stands for.</summary>
internal enum BodyKind
{
    /// <summary>One collider without a rigid body; Jitter-static until its transform first moves, then kinematic.</summary>
    Static,
    /// <summary>A <see cref="Rigidbody"/> and the colliders of its subtree.</summary>
    Rigid,
    /// <summary>The capsule of a <see cref="CharacterMover"/>: kinematic, moved only through its transform.</summary>
    Mover,
}

/// <summary>One Jitter body and the scene objects behind it. Its <see cref="RigidBody.Tag"/> points back here.</summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(RigidBody body, BodyKind kind, Transform transform, Rigidbody? rigidbody)
    {
        Body = body;
        Kind = kind;
        Transform = transform;
        Rigidbody = rigidbody;
        RigidRecord = rigidbody?.Record;
        body.Tag = this;
        JitterStorage.ReserveBody(body);
    }

    public readonly RigidBody Body;
    public readonly BodyKind Kind;
    /// <summary>The transform whose pose the body takes (kinematic, static) or writes (dynamic).</summary>
    public readonly Transform Transform;
    public readonly Rigidbody? Rigidbody;
    public readonly RigidbodyRecord? RigidRecord;
    public readonly List<ColliderRecord> Colliders = new(1);
    /// <summary><see cref="Transform.Version"/> when body and transform last agreed.</summary>
    public int SyncedVersion;
    /// <summary>A kinematic follower was given a velocity for the last step and must be stopped if the transform rests.</summary>
    public bool Moving;

    /// <summary>Simulated rather than following its transform; kept in step with the Jitter body's motion type.</summary>
    public bool IsDynamic { get; private set; }

    /// <summary>Brings a rigid body's motion type and freezes in line with its component; a change of type starts from rest.</summary>
    public void ApplyMotion()
    {
        var rb = Rigidbody!;
        var wanted = rb.WantedMotionType;
        if (Body.MotionType != wanted)
        {
            Body.MotionType = wanted;
            Body.Velocity = Jitter2.LinearMath.JVector.Zero;
            Body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
            var rec = RigidRecord!;
            rec.PendingAcceleration = rec.PendingVelocityChange = Vector3.Zero;
            Moving = false;
            ApplyMass();
        }
        IsDynamic = wanted == MotionType.Dynamic;
        var axes = rb.AllowedMotion;
        if (Body.AllowedMotion != axes) Body.AllowedMotion = axes;
        Wake();
    }

    public void ApplyMass()
    {
        if (Rigidbody != null) Body.SetMassInertia(Rigidbody.Mass);
    }

    /// <summary>Jitter damps per step; drag is per second, so it is spread over the engine's fixed step.</summary>
    public void ApplyDamping()
    {
        if (Rigidbody == null) return;
        float dt = Engine.CurrentOrNull?.Clock.FixedDeltaTime ?? 1f / 60f;
        Body.Damping = (Math.Clamp(Rigidbody.Drag * dt, 0f, 1f), Math.Clamp(Rigidbody.AngularDrag * dt, 0f, 1f));
    }

    public void Wake()
    {
        if (Body.MotionType != MotionType.Static && !Body.IsActive) Body.SetActivationState(true);
    }

    /// <summary>Static colliders neither receive trigger reports against each other nor push the mover.</summary>
    public bool IsStaticCollider => Kind == BodyKind.Static;

    /// <summary>
    /// The filter's fast path: with exactly one collider (the usual case) its layer and trigger flag are kept here,
    /// so the filter needs no search. Refreshed whenever colliders, layers or trigger flags change.
    /// </summary>
    public bool Compound = true;
    public int FilterLayer;
    public bool FilterTrigger;

    public void RefreshFilterCache()
    {
        Compound = Colliders.Count != 1;
        if (Compound) return;
        FilterLayer = Colliders[0].Layer;
        FilterTrigger = Colliders[0].Trigger;
    }

    public ColliderRecord? Find(RigidBodyShape shape)
    {
        var list = Colliders;
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i].Shape, shape)) return list[i];
        return null;
    }

    /// <summary>The collider behind a tree proxy, or null for a proxy this layer did not make. Safe on worker threads.</summary>
    public static ColliderRecord? RecordOf(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape { RigidBody.Tag: PhysicsBody body } shape ? body.Find(shape) : null;
}
