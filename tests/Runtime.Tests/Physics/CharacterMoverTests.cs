/*
 * Tests CharacterMover.SimpleMove on flat ground, against walls and loose bodies, with child
 * colliders and while disabled. Driver calls it once per Update with a fixed velocity and keeps
 * the returned grounded flag, so a test sets up the scene, lets the inherited Run advance frames
 * and reads the end position. Sixty frames amount to one second, which turns a velocity directly
 * into an expected distance.
 */
using System.Numerics;
using SinkholeSiege.Runtime.Physics;
using SinkholeSiege.Runtime.Scene;
using PhysicsApi = SinkholeSiege.Runtime.Physics.Physics;

namespace SinkholeSiege.Runtime.Tests.Physics;

public sealed class CharacterMoverTests : PhysicsFixture
{
    private sealed class Driver : Component
    {
        public Vector3 Velocity;
        public bool Grounded;
        /// <summary>
        /// Grounded holds the result of the latest frame alone, so it describes the state at the
        /// end of a Run.
        /// </summary>
        protected internal override void Update() => Grounded = GetComponent<CharacterMover>()!.SimpleMove(Velocity);
    }

    private (GameObject Hole, Driver Driver) Hole(Vector3 at, Vector3 velocity, int layer = 0)
    {
        var go = new GameObject("Hole") { Layer = layer };
        go.Transform.Position = at;
        go.AddComponent<CharacterMover>();
        var d = go.AddComponent<Driver>();
        d.Velocity = velocity;
        return (go, d);
    }

    [Fact]
    public void SimpleMove_CoversVelocityTimesTime_OnTheGround()
    {
        PhysicsApi.gravity = new Vector3(0f, -45f, 0f);
        Ground();
        // The upward 7 must be ignored: height stays at 0.5 while x covers 3 units in one second.
        var (hole, driver) = Hole(new Vector3(0f, 0.5f, -12f), new Vector3(3f, 7f, 0f));
        Run(60);

        Assert.True(driver.Grounded);
        Assert.InRange(hole.Transform.Position.X, 2.9f, 3.01f);
        Assert.InRange(hole.Transform.Position.Y, 0.49f, 0.51f);
        Assert.Equal(-12f, hole.Transform.Position.Z, 3);
    }

    [Theory]
    [InlineData(false, 4.5f)]
    [InlineData(true, 10f)]
    public void SimpleMove_StoppedByStaticWall_UnlessTheWallsLayerIsIgnored(bool ignoreWall, float expectedX)
    {
        // The mover is on layer 0 and the wall on layer 5, so ignoring this pair lets it travel
        // the full 5 · 2 = 10 units.
        if (ignoreWall) PhysicsApi.IgnoreLayerCollision(0, 5);
        Ground();
        // The wall's near face is at x = 5, and the mover's centre halts half a unit before it, at
        // 4.5.
        Box("Edge", new Vector3(5.5f, 1f, 0f), new Vector3(1f, 2f, 20f), 5);
        var (hole, _) = Hole(new Vector3(0f, 0.5f, 0f), new Vector3(5f, 0f, 0f));
        Run(120);
        Assert.InRange(hole.Transform.Position.X, expectedX - 0.05f, expectedX + 0.05f);
    }

    [Fact]
    public void SimpleMove_WithoutGround_Falls_AndIsNeverPushedByLooseBodies()
    {
        Ground();
        var crate = Box("Crate", new Vector3(2f, 0.5f, 0f), Vector3.One);
        Dynamic(crate, 100f);
        var (hole, driver) = Hole(new Vector3(0f, 0.5f, 0f), new Vector3(2f, 0f, 0f));
        Run(60);
        // It went straight through where the crate stood; the crate was shoved aside, not the mover.
        Assert.InRange(hole.Transform.Position.X, 1.9f, 2.01f);
        Assert.InRange(hole.Transform.Position.Z, -0.001f, 0.001f);
        // Either axis is accepted, since the direction in which the crate is shoved depends on the
        // contact.
        Assert.True(MathF.Abs(crate.Transform.Position.X - 2f) > 0.3f || MathF.Abs(crate.Transform.Position.Z) > 0.3f);

        // At 20 units per second for 1.5 s the mover travels some 30 units, leaves the ground and
        // falls.
        driver.Velocity = new Vector3(20f, 0f, 0f);
        Run(90);
        Assert.False(driver.Grounded);
        Assert.True(hole.Transform.Position.Y < -1f);
    }

    [Fact]
    public void SimpleMove_IgnoresItsOwnSubtree_AndCarriesItsStaticChildren()
    {
        Ground();
        var (hole, _) = Hole(new Vector3(0f, 0.5f, 0f), new Vector3(0f, 0f, 3f));
        var rim = new GameObject("Rim", hole.Transform);
        rim.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        // The rim lies directly ahead in the direction of travel, so a mover that collided with
        // its own children would be held back.
        rim.AddComponent<BoxCollider>().Size = new Vector3(4f, 2f, 0.5f);
        var results = new Collider[4];
        Run(60);

        Assert.InRange(hole.Transform.Position.Z, 2.9f, 3.01f);
        Run(1);
        // The probe point is 1.5 to the side, outside the mover's own body but within the rim's
        // half width of 2, and its 0.1 radius stays clear of the ground. The single hit must
        // therefore be the rim at its carried position.
        Assert.Equal(1, PhysicsApi.OverlapSphere(new Vector3(1.5f, 0.5f, hole.Transform.Position.Z + 1f), 0.1f, results));
        Assert.Equal("Rim", results[0].Name);
    }

    [Fact]
    public void DisabledMover_DoesNotMove()
    {
        Ground();
        var (hole, driver) = Hole(new Vector3(0f, 0.5f, 0f), new Vector3(3f, 0f, 0f));
        hole.GetComponent<CharacterMover>()!.Enabled = false;
        Run(30);
        Assert.False(driver.Grounded);
        // Exact equality also rules out any drop from gravity while the mover is disabled.
        Assert.Equal(new Vector3(0f, 0.5f, 0f), hole.Transform.Position);
    }
}
