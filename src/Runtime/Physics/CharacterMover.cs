using System.Numerics;
using Jitter2.Collision.Shapes;

namespace SinkholeSiege.Runtime.Physics;

/// <summary>
/// Moves its object like a phone runtime's character controller. Its shape is an upright capsule of
/// <see cref="Radius"/> (default 0.5) and total <see cref="Height"/> (default 1) around <see cref="Collider.Center"/>.
/// <see cref="SimpleMove"/> takes a horizontal velocity, adds gravity itself and is stopped by static colliders
/// (no rigid body) on layers that collide with its object's layer; its own subtree never blocks it. To loose
/// bodies the capsule is a kinematic body: it may push them (as the layer matrix allows), they never push it.
/// As a collider it takes part in triggers like a rigid body. Disabled, it neither moves nor collides, and its
/// object can be placed by hand. Main thread only; call it from a frame or fixed step.
/// </summary>
public sealed class CharacterMover : Collider
{
    private float _radius = 0.5f;
    private float _height = 1f;
    private float _fallSpeed;

    public float Radius { get => _radius; set { if (_radius == value) return; _radius = value; ShapeChanged(); } }
    public float Height { get => _height; set { if (_height == value) return; _height = value; ShapeChanged(); } }

    /// <summary>Something below held the capsule up during the last move.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The velocity of the last move in units per second, gravity included.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>
    /// Moves by <paramref name="velocity"/> (units per second; y ignored) over this step's time, falling under
    /// <see cref="Physics.gravity"/> while nothing holds it up. Returns <see cref="IsGrounded"/>.
    /// </summary>
    public bool SimpleMove(Vector3 velocity)
    {
        if (!IsActiveAndEnabled) return false;
        var engine = Engine.Current;
        float dt = engine.Clock.DeltaTime;
        var world = engine.Physics;
        float g = world.Gravity.Y;
        // Grounded, keep pressing down a little so the ground is still found next time; airborne, accelerate.
        _fallSpeed = IsGrounded ? g * dt : _fallSpeed + g * dt;
        var v = new Vector3(velocity.X, _fallSpeed, velocity.Z);
        IsGrounded = world.MoveCharacter(this, v * dt);
        if (IsGrounded) _fallSpeed = 0f;
        Velocity = v;
        return IsGrounded;
    }

    /// <summary>Moves by <paramref name="motion"/> (world units, gravity not added) with the same collisions as <see cref="SimpleMove"/>.</summary>
    public bool Move(Vector3 motion)
    {
        if (!IsActiveAndEnabled) return false;
        IsGrounded = Engine.Current.Physics.MoveCharacter(this, motion);
        return IsGrounded;
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => CapsuleCollider.CreateCapsule(_radius, _height, scale);

    internal override bool Resize(RigidBodyShape shape, Vector3 scale) => CapsuleCollider.ResizeCapsule(shape, _radius, _height, scale);
}
