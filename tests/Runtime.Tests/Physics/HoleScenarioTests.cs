/*
 * Plays a whole swallow with real physics, where layers decide what can touch what. The test
 * builds the layer rules, the hole with its boxes and detector, and two crates, then runs 240
 * frames. During them MiniHole.Update moves the hole and claims crates on layer 9,
 * MiniHole.FixedUpdate pulls the claimed ones, and Collector notes those that leave the detector
 * low enough. Victims links the two MiniHole steps, and Swallowed carries the outcome back to the
 * test.
 */
using System.Numerics;
using SinkholeSiege.Runtime.Physics;
using SinkholeSiege.Runtime.Scene;
using PhysicsApi = SinkholeSiege.Runtime.Physics.Physics;

namespace SinkholeSiege.Runtime.Tests.Physics;

/// <summary>
/// The collection phase end to end in miniature: a hole driven by its mover carries the boxes around its gap and
/// a detector sphere below; it selects nearby loose objects with the overlap query, moves them to layer 10 and
/// pulls them with acceleration forces; a pulled object falls through and leaves the detector below it.
/// </summary>
public sealed class HoleScenarioTests : PhysicsFixture
{
    private const int GroundLayer = 8, HoleLayer = 11;

    private sealed class MiniHole : Component
    {
        public readonly List<Rigidbody> Victims = new();
        public readonly List<string> Swallowed = new();
        public Vector3 Velocity;
        public float Radius = 1.5f;
        private readonly Collider[] _near = new Collider[32];

        protected internal override void Update()
        {
            GetComponent<CharacterMover>()!.SimpleMove(Velocity);
            // The query fills the reused buffer, and entries from n onward may be left over from
            // earlier frames.
            int n = PhysicsApi.OverlapSphere(Transform.Position, Radius, _near);
            for (int i = 0; i < n; i++)
            {
                var c = _near[i];
                if (c.GameObject == GameObject || c.GameObject.Layer != 9) continue;
                var rb = c.AttachedRigidbody;
                // Colliders without a body cannot be pulled, and the Contains check keeps a body
                // from being added, and so pushed, twice.
                if (rb == null || Victims.Contains(rb)) continue;
                rb.Constraints = RigidbodyConstraints.None;
                Victims.Add(rb);
                // This is what opens the ground: layer 10 ignores the ground but meets the hole's
                // boxes, so the crate is carried by them until it reaches the gap.
                c.GameObject.Layer = 10;
                rb.IsKinematic = false;
            }
        }

        protected internal override void FixedUpdate()
        {
            var p = Transform.Position;
            foreach (var b in Victims)
            {
                var q = b.Transform.Position;
                var d = new Vector3(p.X - q.X, 0f, p.Z - q.Z);
                // Beyond 0.8 · 1.5 = 1.2 units the pull is horizontal, towards the centre; closer
                // in, it turns into an extra downward push. Normalize is reached just for lengths
                // above 1.2, so it never divides by zero.
                var a = d.Length() > Radius * 0.8f ? Vector3.Normalize(d) * 25f : new Vector3(0f, -10f, 0f);
                b.AddForce(a, ForceMode.Acceleration);
            }
        }
    }

    private sealed class Collector : Component
    {
        public MiniHole Hole = null!;
        protected internal override void OnTriggerExit(Collider other)
        {
            // The height test discards exits near ground level, so a crate counts once it has
            // dropped below -1.
            if (other.Tag == "Obstacle" && other.Transform.Position.Y < -1f) Hole.Swallowed.Add(other.Name);
        }
    }

    [Fact]
    public void PulledObject_FallsThroughTheMovingGap_AndLeavesTheDetectorBelow()
    {
        for (int l = 0; l < PhysicsApi.LayerCount; l++)
        {
            // The ground keeps contact with loose objects (9) and the hole itself (2), while the
            // hole's boxes meet layer 10 and nothing else.
            if (l != 9 && l != 2) PhysicsApi.IgnoreLayerCollision(GroundLayer, l);
            if (l != 10) PhysicsApi.IgnoreLayerCollision(HoleLayer, l);
        }
        // The hole's own layer 2 meets the ground and nothing loose.
        PhysicsApi.IgnoreLayerCollision(2, 9);
        PhysicsApi.IgnoreLayerCollision(2, 10);
        PhysicsApi.gravity = new Vector3(0f, -45f, 0f);
        Ground(GroundLayer);

        var hole = new GameObject("Hole") { Layer = 2, Tag = "Player" };
        hole.Transform.Position = new Vector3(0f, 0.5f, -6f);
        hole.AddComponent<CharacterMover>();
        var mini = hole.AddComponent<MiniHole>();
        mini.Velocity = new Vector3(0f, 0f, 3f);
        // Four 50-unit boxes are arranged like a pinwheel, each shifted by its half size of 25,
        // leaving a 3 by 3 gap around the centre. The first spans x from -1.5 to 48.5 and z from
        // 1.5 to 51.5. With the hole at height 0.5 their tops lie at 0, level with the ground.
        foreach (var offset in new[] { new Vector3(-1.5f + 25f, -1f, 1.5f + 25f), new Vector3(1.5f + 25f, -1f, 1.5f - 25f), new Vector3(1.5f - 25f, -1f, -1.5f - 25f), new Vector3(-1.5f - 25f, -1f, -1.5f + 25f) })
        {
            var box = new GameObject("HoleBox", hole.Transform) { Layer = HoleLayer };
            box.Transform.LocalPosition = offset;
            box.AddComponent<BoxCollider>().Size = new Vector3(50f, 1f, 50f);
        }
        var detectorObject = new GameObject("Detector", hole.Transform) { Layer = 10 };
        detectorObject.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        var detector = detectorObject.AddComponent<SphereCollider>();
        detector.IsTrigger = true;
        detector.Radius = 1f;
        // In world space the sphere is centred at 0.5 - 0.5 - 2 = -2 and spans heights -3 to -1,
        // fully below the ground surface.
        detector.Center = new Vector3(0f, -2f, 0f);
        detectorObject.AddComponent<Collector>().Hole = mini;

        var target = Box("Crate", new Vector3(0f, 0.3f, 0f), new Vector3(0.6f, 0.6f, 0.6f), 9);
        target.Tag = "Obstacle";
        Dynamic(target);
        // Six units off the hole's path along z, beyond the query radius of 1.5, this crate must
        // stay on layer 9 and rest on the ground.
        var faraway = Box("Faraway", new Vector3(6f, 0.3f, 0f), new Vector3(0.6f, 0.6f, 0.6f), 9);
        faraway.Tag = "Obstacle";
        Dynamic(faraway);

        // Four seconds at 3 units per second take the hole from z = -6 to 6, passing under the
        // crate at the origin.
        Run(240);

        Assert.Equal(new[] { "Crate" }, mini.Swallowed);
        Assert.True(target.Transform.Position.Y < -3f);
        Assert.InRange(faraway.Transform.Position.Y, 0.25f, 0.35f);
        Assert.InRange(hole.Transform.Position.Z, 5.9f, 6.01f);
        Assert.InRange(hole.Transform.Position.Y, 0.49f, 0.51f);
    }
}
