/*
 * Checks how rigidbodies move and how colliders are grouped into bodies: falling and resting,
 * forces, gravity, kinematic and frozen states, and entering or leaving the world. The tests set
 * properties between calls to Run and compare the pose or velocity afterwards with a value worked
 * out by hand. Ranges leave room for solver error and for the step in which a body enters the
 * world. The last test compares two whole simulations exactly.
 */
using System.Numerics;
using SinkholeSiege.Runtime.Physics;
using SinkholeSiege.Runtime.Scene;
using PhysicsApi = SinkholeSiege.Runtime.Physics.Physics;

namespace SinkholeSiege.Runtime.Tests.Physics;

public sealed class RigidbodyTests : PhysicsFixture
{
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    public void DroppedBox_RestsOnGround_AtHalfItsHeight(float height, float scaleY)
    {
        Ground();
        var box = Box("Crate", new Vector3(1f, 3f, -2f), new Vector3(1f, height, 1f));
        box.Transform.LocalScale = new Vector3(1f, scaleY, 1f);
        var rb = Dynamic(box);

        Run(240);

        var p = box.Transform.Position;
        // Both cases end 1 unit high, 1 x 1 and 2 x 0.5, so the centre belongs near 0.5; the scale
        // has to reach the shape for the second to pass.
        Assert.InRange(p.Y, height * scaleY / 2f - 0.03f, height * scaleY / 2f + 0.01f);
        Assert.InRange(p.X, 0.99f, 1.01f);
        Assert.InRange(p.Z, -2.01f, -1.99f);
        Assert.True(rb.Velocity.Length() < 0.05f);
    }

    [Theory]
    [InlineData(ForceMode.Acceleration, 1f, 2f)]
    [InlineData(ForceMode.Acceleration, 50f, 2f)]
    [InlineData(ForceMode.Force, 4f, 0.5f)]
    public void AddForce_EachFixedStep_GivesVelocityOfAccelerationTimesTime(ForceMode mode, float mass, float expectedSpeed)
    {
        var go = new GameObject("Pulled");
        go.AddComponent<SphereCollider>();
        var rb = Dynamic(go, mass);
        rb.UseGravity = false;
        var pusher = go.AddComponent<Pusher>();
        pusher.Force = new Vector3(2f, 0f, 0f);
        pusher.Mode = mode;

        // Sixty steps make one second. Acceleration 2 gives speed 2 whatever the mass, while force
        // 2 on mass 4 gives 2 / 4 = 0.5.
        Run(60);

        Assert.InRange(rb.Velocity.X, expectedSpeed * 0.97f, expectedSpeed * 1.01f);
        Assert.InRange(MathF.Abs(rb.Velocity.Y) + MathF.Abs(rb.Velocity.Z), 0f, 1e-4f);
    }

    [Fact]
    public void AddForce_BeforeTheFirstStep_IsKept_AndKinematicOrDisabledBodiesIgnoreIt()
    {
        var fresh = new GameObject("Fresh");
        fresh.AddComponent<SphereCollider>();
        var rb = Dynamic(fresh);
        rb.UseGravity = false;
        // No step has run yet, so the velocity change has to be held until the body is simulated.
        rb.AddForce(new Vector3(0f, 0f, 3f), ForceMode.VelocityChange);
        var still = new GameObject("Still");
        still.AddComponent<SphereCollider>();
        var kin = Dynamic(still);
        kin.IsKinematic = true;
        kin.AddForce(new Vector3(0f, 0f, 3f), ForceMode.VelocityChange);
        Run(1);
        Assert.Equal(3f, rb.Velocity.Z, 3);
        Assert.Equal(Vector3.Zero, still.Transform.Position);

        rb.Enabled = false;
        // Off and on again happen between two steps. The push of 50 made while disabled must be
        // dropped, not saved up, and the earlier speed of 3 must survive.
        rb.AddForce(new Vector3(0f, 0f, 50f), ForceMode.VelocityChange);
        rb.Enabled = true;
        Run(1);
        Assert.InRange(rb.Velocity.Z, 2.9f, 3.01f);
    }

    private sealed class Pusher : Component
    {
        public Vector3 Force;
        public ForceMode Mode;
        /// <summary>
        /// Applied anew on each fixed step, because a force acts for one step and has to be
        /// repeated to keep pulling.
        /// </summary>
        protected internal override void FixedUpdate() => GetComponent<Rigidbody>()!.AddForce(Force, Mode);
    }

    [Fact]
    public void Gravity_ChangedMidScene_AppliesFromNextStep()
    {
        var go = new GameObject("Falling");
        go.AddComponent<SphereCollider>();
        var rb = Dynamic(go);
        // At 1/60 s a step adds 0.75 of speed here and 0.25 after the change. The first half
        // should reach about 29 x 0.75 = 21.75 downward, and the second should add 29 x 0.25 +
        // 0.75 = 8.
        PhysicsApi.gravity = new Vector3(0f, -45f, 0f);
        Run(30);
        float fast = rb.Velocity.Y;
        PhysicsApi.gravity = new Vector3(0f, -15f, 0f);
        Run(30);

        // A body starts integrating on the step after it enters the world, hence 29 of the 30 steps.
        Assert.InRange(fast, -45f * 0.5f * 1.01f, -45f * 0.5f * 0.95f);
        // Jitter adds a step's gravity to the velocity it reports after the next step, so one -45 step trails in.
        Assert.InRange(rb.Velocity.Y - fast, -15f * 29f / 60f - 45f / 60f - 0.05f, -15f * 29f / 60f - 45f / 60f + 0.05f);
    }

    [Fact]
    public void Kinematic_FollowsTransform_AndDynamicAgainFallsFromRest()
    {
        var go = new GameObject("Item");
        go.AddComponent<SphereCollider>();
        var rb = Dynamic(go);
        rb.IsKinematic = true;
        Run(10);
        Assert.Equal(0f, go.Transform.Position.Y, 4);

        go.Transform.Position = new Vector3(3f, 5f, 0f);
        // One step while still kinematic lets the body take over the new position before it turns
        // dynamic.
        Run(1);
        rb.IsKinematic = false;
        Run(2);
        // The jump must not count as motion: 5 units in one step would be a speed of 300, and the
        // item would shoot off instead of dropping slightly from 5.
        Assert.InRange(go.Transform.Position.Y, 4.9f, 5f);
        Assert.InRange(go.Transform.Position.X, 2.99f, 3.01f);
        Assert.True(rb.Velocity.Y < 0f);
    }

    [Fact]
    public void FreezeAll_StopsSimulation_ButFollowsParentMoves()
    {
        var container = new GameObject("Container");
        var child = new GameObject("Obstacle", container.Transform);
        child.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        child.AddComponent<BoxCollider>();
        var rb = Dynamic(child);
        rb.Constraints = RigidbodyConstraints.FreezeAll;
        Run(30);
        Assert.Equal(new Vector3(1f, 2f, 0f), child.Transform.Position);

        container.Transform.Position = new Vector3(0f, -3f, 0f);
        Run(2);
        // The parent's -3 plus the child's local 2 gives -1, so a frozen body still takes its
        // place from the transform.
        Assert.Equal(-1f, child.Transform.Position.Y, 3);

        rb.Constraints = RigidbodyConstraints.None;
        Run(30);
        Assert.True(child.Transform.Position.Y < -2f);
    }

    [Fact]
    public void FreezeRotation_KeepsOrientation_WhileFallingOnAnEdge()
    {
        Ground();
        var go = Box("Tilted", new Vector3(0f, 2f, 0f), Vector3.One);
        // Turned by 30 degrees, the box lands on an edge, which would tip it flat if rotation were
        // free.
        go.Transform.EulerAngles = new Vector3(0f, 0f, 30f);
        var start = go.Transform.Rotation;
        Dynamic(go).Constraints = RigidbodyConstraints.FreezeRotation;
        Run(90);
        var q = go.Transform.Rotation;
        // q and -q describe the same rotation, so the sign of the dot product is dropped; a value
        // near 1 means the same orientation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, start)) > 0.9999f);
    }

    [Fact]
    public void CollidersOfOneSubtree_FormOneBody_EvenWhenAddedBeforeTheRigidbody()
    {
        var root = new GameObject("Cart");
        var left = new GameObject("Left", root.Transform);
        left.Transform.LocalPosition = new Vector3(-1f, 0f, 0f);
        left.AddComponent<BoxCollider>();
        var right = new GameObject("Right", root.Transform);
        right.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        right.AddComponent<SphereCollider>();
        Run(1);
        // With no rigidbody above them, the two colliders each get a static body of their own.
        Assert.Equal(2, World.BodyCount);

        // The colliders were already in the world, so adding the rigidbody must take them out of
        // their own bodies and join them in one.
        var rb = root.AddComponent<Rigidbody>();
        Run(1);
        Assert.Equal(1, World.BodyCount);
        Assert.Same(rb, left.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.Same(rb, right.GetComponent<SphereCollider>()!.AttachedRigidbody);

        // Falling together keeps the two parts at their distance.
        Run(20);
        Assert.Equal(2f, Vector3.Distance(left.Transform.Position, right.Transform.Position), 3);

        GameObject.Destroy(rb);
        Run(1);
        // Without the rigidbody the parts fall back to separate static bodies.
        Assert.Equal(2, World.BodyCount);
        Assert.Null(left.GetComponent<BoxCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void DestroyAndDeactivate_TakeBodiesOut_AndReactivationPutsThemBack()
    {
        Ground();
        var a = Box("A", new Vector3(0f, 1f, 0f), Vector3.One);
        Dynamic(a);
        var b = Box("B", new Vector3(3f, 1f, 0f), Vector3.One);
        Run(1);
        // Ground, A and B. B has no rigidbody, so the deactivation below exercises a static body.
        Assert.Equal(3, World.BodyCount);

        b.SetActive(false);
        Run(1);
        Assert.Equal(2, World.BodyCount);
        b.SetActive(true);
        Run(1);
        Assert.Equal(3, World.BodyCount);

        GameObject.Destroy(a);
        Run(2);
        Assert.Equal(2, World.BodyCount);
    }

    [Fact]
    public void MultiThreadedStep_StillRestsABoxOnTheGround()
    {
        World.MultiThreaded = true;
        Ground();
        var box = Box("Crate", new Vector3(0f, 2f, 0f), Vector3.One);
        Dynamic(box);
        Run(120);
        Assert.InRange(box.Transform.Position.Y, 0.47f, 0.51f);
    }

    [Fact]
    public void SameScenario_RunTwice_GivesTheSamePoses()
    {
        // The left run finishes on the fixture's engine before the right one starts. Positions are
        // compared without tolerance, so the slightest difference in order or arithmetic between
        // the runs fails the test.
        Assert.Equal(Simulate(), RunInFreshEngine());

        Vector3[] RunInFreshEngine()
        {
            // Ground and Box are not told which engine to use, so the first is shut down before
            // the second is created. The fixture disposes the first again after the test, so a
            // repeated Dispose has to be harmless.
            Engine.Dispose();
            using var second = new Engine();
            return Simulate(second);
        }
    }

    private Vector3[] Simulate(Engine? engine = null)
    {
        engine ??= Engine;
        Ground();
        var boxes = new List<GameObject>();
        for (int i = 0; i < 12; i++)
        {
            // Columns 0.7 and 0.4 apart are narrower than the boxes, and each box is tilted
            // differently, so they knock into one another and make the outcome sensitive to
            // contact order.
            var b = Box("B" + i, new Vector3(i % 3 * 0.7f, 1f + i * 1.1f, i % 2 * 0.4f), new Vector3(1f, 0.8f, 1.2f));
            b.Transform.EulerAngles = new Vector3(i * 7f, i * 13f, 0f);
            Dynamic(b);
            boxes.Add(b);
        }
        for (int i = 0; i < 120; i++) engine.Tick(Dt);
        return boxes.Select(b => b.Transform.Position).ToArray();
    }
}
