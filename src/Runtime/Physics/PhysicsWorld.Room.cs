using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SinkholeSiege.Runtime.Physics;

// Room made ahead for bodies prepared out of the world (see Prepare), so that they enter it one by one without
// growing anything: the list of bodies, the physics tree, and the contact tables of Jitter and of what they may
// land on. Promises add up within one Jitter world; a fresh world starts from none.
public sealed partial class PhysicsWorld
{
    /// <summary>Height, far below any scene, at which parked bodies wait.</summary>
    private const float RoomDepth = -100_000f;

    /// <summary>Contacts a body keeps at once on average, as room is made for in the world's table; more grow it.</summary>
    private const int ContactsPerPreparedBody = 2;

    // What one Prepare call parked, so that room is made for all of it at once.
    private readonly List<PhysicsBody> _prepared = new();
    private uint _preparedLayers;
    // Every shape prepared for a parked body in this world: the tree needs room for all of them at once.
    private readonly List<(PhysicsBody Body, RigidBodyShape Shape)> _preparedShapes = new();
    // Room promised in this world so far, so that a second reservation adds to the first.
    private int _promisedBodies, _promisedContacts;
    private uint _receivingLayers;
    private bool _receiversPending;

    /// <summary>
    /// Room for the bodies just parked, on top of those parked before in this world: in the world's list of bodies;
    /// in the physics tree and in each body's list of shapes (the shapes of every body still parked put in together
    /// and taken out again, which leaves both at their new size), and in the tree's list of shapes moving in a step;
    /// and for their contacts: the world's table, its list of contacts ending in a step, each body's own set, and the
    /// set of every static body they may land on.
    /// </summary>
    private void MakeRoom()
    {
        int n = _prepared.Count;
        _promisedBodies = Math.Max(_promisedBodies, _bodies.Count) + n;
        _bodies.EnsureCapacity(_promisedBodies);

        _preparedShapes.RemoveAll(p => !ReferenceEquals(p.Body.RigidRecord!.Parked, p.Body) || !ReferenceEquals(p.Body.Body.World, _world));
        // Spread out far below the scene while their shapes are in: shapes that overlap would pair in the tree.
        float spacing = 1f;
        foreach (var (_, shape) in _preparedShapes)
        {
            shape.CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out var box);
            spacing = MathF.Max(spacing, (box.Max - box.Min).Length() + 1f);
        }
        PhysicsBody? last = null;
        int spot = 0;
        foreach (var (pb, shape) in _preparedShapes)
        {
            if (!ReferenceEquals(pb, last)) pb.Body.Position = new JVector(spot % 1000 * spacing, RoomDepth, spot++ / 1000 * spacing);
            last = pb;
            if (shape.RigidBody == null) pb.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        }
        for (int i = _preparedShapes.Count - 1; i >= 0; i--)
        {
            var (pb, shape) = _preparedShapes[i];
            if (ReferenceEquals(shape.RigidBody, pb.Body)) pb.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }

        // Each body's own contact set has its room from when it was made (JitterStorage.ReserveBody).
        _promisedContacts += n * ContactsPerPreparedBody;
        JitterStorage.ReserveContacts(_world, _promisedContacts);
        JitterStorage.ReserveEndingContacts(_world, _promisedContacts);
        JitterStorage.ReserveMovingShapes(_world, _preparedShapes.Count + _bodies.Count);
        // What they may land on may be waiting to enter the world with them (a scene part shown with the pool).
        _receivingLayers |= _preparedLayers;
        _receiversPending = true;
    }

    /// <summary>Room in the contact set of every static body the prepared bodies may land on, each for all of them.</summary>
    private void MakeRoomInReceivers()
    {
        _receiversPending = false;
        foreach (var pb in _bodies)
            if (pb.Kind != BodyKind.Rigid && MayReceive(pb, _receivingLayers))
                JitterStorage.ReserveContactsOf(pb.Body, _promisedContacts / ContactsPerPreparedBody);
    }

    /// <summary>A body of solid colliders on a layer that meets one of <paramref name="layers"/>.</summary>
    private bool MayReceive(PhysicsBody pb, uint layers)
    {
        foreach (var cr in pb.Colliders)
            if (!cr.Trigger && (_matrix.Mask(cr.Layer) & layers) != 0) return true;
        return false;
    }

}
