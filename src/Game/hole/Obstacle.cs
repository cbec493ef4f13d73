using SinkholeSiege.Runtime.Physics;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Hole;

/// <summary>
/// A swallowable object of the board: its battle category, capacity points and damage, authored in the level
/// template. Lives on the same object as the object's collider, tagged "Obstacle", on layer 9.
/// The swallow detectors and the pickup sound belong to the hole and land with it.
/// </summary>
public sealed class Obstacle : Component
{
    /// <summary>Battle category: 0 or more = launcher index; negative = bonus object with no launcher.</summary>
    public int item_Id;

    /// <summary>Capacity points for the hole's growth meter; truncated toward zero when swallowed.</summary>
    public float capacity;

    /// <summary>Damage added to the level's collected damage when swallowed.</summary>
    public float damageAmount;

    /// <summary>The object's body; when not set by the template, the body of the object itself is taken at start-up.</summary>
    public Rigidbody? rb;

    protected override void Start()
    {
        rb ??= GetComponent<Rigidbody>();
        if (rb != null) rb.IsKinematic = false;
    }
}
