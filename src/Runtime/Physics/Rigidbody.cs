using System.Numerics;
using Jitter2.Dynamics;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.Physics;

/// <summary>
/// A rigid body for its object and the colliders of its subtree (those without a nearer body).
/// Dynamic bodies are moved by the simulation and write their pose back to the transform after each step;
/// setting the transform of a dynamic body teleports it at the next step. Kinematic bodies follow their
/// transform (also when a parent moves) and push dynamic bodies out of the way. Switching between the two is
/// allowed at any moment and starts from rest. Disabling the component or its object takes the body out of the
/// world (with the component alone disabled, its colliders act as static ones or join an ancestor's body). Values set before the body enters the world are kept and applied then. Main thread only.
/// </summary>
public sealed class Rigidbody : Component
{
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _mass = 1f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private RigidbodyConstraints _constraints;
    private float _drag;
    private float _angularDrag = 0.05f;
    private RigidbodyRecord? _record;

    /// <summary>Follows its transform instead of being simulated; default false.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            _velocity = _angularVelocity = Vector3.Zero;
            Body?.ApplyMotion();
        }
    }

    /// <summary>Falls under <see cref="Physics.gravity"/>; default true.</summary>
    public bool UseGravity { get => _useGravity; set { _useGravity = value; if (Body is { } b) b.Body.AffectedByGravity = value; } }

    /// <summary>Mass in kilograms, above 0; default 1.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive and finite.");
            _mass = value;
            Body?.ApplyMass();
        }
    }

    /// <summary>Loss of linear speed per second, 0 or more (a fraction of the speed); default 0.</summary>
    public float Drag { get => _drag; set { _drag = MathF.Max(0f, value); Body?.ApplyDamping(); } }

    /// <summary>Loss of angular speed per second, 0 or more; default 0.05.</summary>
    public float AngularDrag { get => _angularDrag; set { _angularDrag = MathF.Max(0f, value); Body?.ApplyDamping(); } }

    /// <summary>Linear velocity in units per second (world space). Reads the simulation's value once in the world.</summary>
    public Vector3 Velocity
    {
        get => Body is { } b ? b.Body.Velocity.ToNumerics() : _velocity;
        set
        {
            _velocity = value;
            if (Body is { IsDynamic: true } b) { b.Body.Velocity = value.ToJ(); b.Wake(); }
        }
    }

    /// <summary>Angular velocity in radians per second (world space).</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } b ? b.Body.AngularVelocity.ToNumerics() : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body is { IsDynamic: true } b) { b.Body.AngularVelocity = value.ToJ(); b.Wake(); }
        }
    }

    /// <summary>World-axis freezes of position and rotation for the simulated motion; default none. Kinematic bodies ignore them.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            if (_constraints == value) return;
            _constraints = value;
            Body?.ApplyMotion();
        }
    }

    /// <summary>The simulation has put the body to rest.</summary>
    public bool IsSleeping => Body is { } b && !b.Body.IsActive;

    /// <summary>
    /// Adds to the body's motion at the next physics step, read according to <paramref name="mode"/>:
    /// a force (newtons) or an acceleration (units/s², mass ignored) acts over that step; an impulse or a velocity
    /// change (mass ignored) acts at once. Kinematic bodies ignore it, as do disabled ones; a body enabled since
    /// the last step receives it when it enters the world.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsActiveAndEnabled) return;
        var rec = Record;
        switch (mode)
        {
            case ForceMode.Force: rec.PendingAcceleration += force / _mass; break;
            case ForceMode.Acceleration: rec.PendingAcceleration += force; break;
            case ForceMode.Impulse: rec.PendingVelocityChange += force / _mass; break;
            default: rec.PendingVelocityChange += force; break;
        }
    }

    // Made with the copy rather than when it wakes: a pooled fired item then wakes without allocating its record.
    internal override void OnCopied() => _record = new RigidbodyRecord(this);

    // A body parked while the component was out of the world goes with it.
    internal override void OnReleased()
    {
        if (_record is { Parked: not null } r && ReferenceEquals(r.Owner, this)) Engine.CurrentOrNull?.PhysicsIfStarted?.Queue(this);
    }

    internal RigidbodyRecord Record => _record is { } r && ReferenceEquals(r.Owner, this) ? r : _record = new RigidbodyRecord(this);

    private PhysicsBody? Body => Record.Body;

    internal MotionType WantedMotionType => _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;

    internal MotionAxes AllowedMotion
    {
        get
        {
            if (_isKinematic) return MotionAxes.All;
            var m = MotionAxes.All;
            if ((_constraints & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
            if ((_constraints & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
            if ((_constraints & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
            if ((_constraints & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
            if ((_constraints & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
            if ((_constraints & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
            return m;
        }
    }

    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _angularVelocity;

    protected internal override void OnEnable() => Engine.Current.Physics.Queue(this);

    protected internal override void OnDisable()
    {
        // Keep the motion so that re-enabling resumes it, as values set before entering the world are kept.
        if (Body is { } b)
        {
            _velocity = b.Body.Velocity.ToNumerics();
            _angularVelocity = b.Body.AngularVelocity.ToNumerics();
        }
        Engine.CurrentOrNull?.PhysicsIfStarted?.Queue(this);
    }
}
