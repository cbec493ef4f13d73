/*
 * Checks that the physics world keeps up with changes made outside the simulation: scene reloads,
 * moved parents, resized colliders and copied objects. Tests change a scene, transform or
 * collider, in some cases run steps, and then compare body counts, overlap queries and resting
 * heights. Several also compare the collider's shape before and after, since a resize is expected
 * to alter the existing shape and not replace it. Layer pairs and gravity are set through the
 * static physics API and must outlive a reload.
 */
using System.Numerics;
using SinkholeSiege.Runtime.Physics;
using SinkholeSiege.Runtime.Scene;
using PhysicsApi = SinkholeSiege.Runtime.Physics.Physics;

namespace SinkholeSiege.Runtime.Tests.Physics;

public sealed class WorldLifecycleTests : PhysicsFixture
{
    [Fact]
    public void SceneReload_StartsACleanWorld_KeepsKeptBodies_AndSettings()
    {
        // The callback builds the scene afresh on each load, so both loads yield a ground and
        // three crates.
        Engine.Scenes.Register("Board", _ =>
        {
            Ground();
            for (int i = 0; i < 3; i++) Dynamic(Box("Crate" + i, new Vector3(i * 2f, 2f, 0f), Vector3.One));
        });
        Engine.Scenes.LoadScene("Board", immediately: true);
        var keeper = Box("Keeper", new Vector3(30f, 0f, 0f), Vector3.One);
        var keeperLog = keeper.AddComponent<TriggerLog>();
        GameObject.DontDestroyOnLoad(keeper);
        var probe = Box("Probe", new Vector3(30f, 0f, 0f), new Vector3(3f, 3f, 3f), trigger: true);
        // Two static colliders would not report to each other, so the probe gets a body, kinematic
        // so that it stays in place.
        Dynamic(probe).IsKinematic = true;
        PhysicsApi.IgnoreLayerCollision(3, 4);
        PhysicsApi.gravity = new Vector3(0f, -45f, 0f);
        Run(30);
        // Ground, three crates, the keeper and the probe.
        Assert.Equal(6, World.BodyCount);
        Assert.Equal(1, keeperLog.Enters);

        Engine.Scenes.LoadScene("Board", immediately: true);
        // Read before any step: four new bodies plus the keeper, with the old scene's bodies
        // already gone.
        Assert.Equal(5, World.BodyCount);
        Run(30);

        // The probe went with the old scene without an exit report; the kept object is still in the world.
        Assert.Equal(0, keeperLog.Exits);
        var results = new Collider[8];
        // The ground ends at x = 20, so the one hit at 30 has to be the keeper; a leftover probe
        // would make it two.
        Assert.Equal(1, PhysicsApi.OverlapSphere(new Vector3(30f, 0f, 0f), 0.1f, results));
        Assert.True(PhysicsApi.GetIgnoreLayerCollision(4, 3));
        Assert.Equal(-45f, PhysicsApi.gravity.Y);
    }

    [Fact]
    public void StaticColliderUnderMovingParent_FollowsAndCarriesWhatRestsOnIt()
    {
        var platform = new GameObject("Platform");
        var floor = Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(6f, 1f, 6f));
        floor.Transform.SetParent(platform.Transform);
        var crate = Box("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        Dynamic(crate);
        Run(30);

        // Sixty moves add up to (3, -1.2). The floor has no rigidbody and moves through its parent
        // alone, and the crate should end near 0.5 - 1.2 = -0.7.
        for (int i = 0; i < 60; i++)
        {
            platform.Transform.Position += new Vector3(0.05f, -0.02f, 0f);
            Run(1);
        }

        // Friction takes the crate up to the platform's speed within the first half second.
        Assert.InRange(crate.Transform.Position.X, 1.5f, 3.05f);
        Assert.InRange(crate.Transform.Position.Y, 0.5f - 1.2f - 0.05f, 0.5f - 1.2f + 0.05f);
    }

    [Fact]
    public void ScaleAndSizeChanges_RebuildTheShape()
    {
        var go = Box("Grower", Vector3.Zero, Vector3.One);
        var results = new Collider[2];
        Assert.Equal(0, PhysicsApi.OverlapSphere(new Vector3(1.2f, 0f, 0f), 0.1f, results));
        // The box now reaches x = 1.5 instead of 0.5, so the query sphere, which starts at 1.1,
        // touches it after the next step.
        go.Transform.LocalScale = new Vector3(3f, 1f, 1f);
        Run(1);
        Assert.Equal(1, PhysicsApi.OverlapSphere(new Vector3(1.2f, 0f, 0f), 0.1f, results));
        // The centre is scaled as well: -1 x 3 puts the box from -4.5 to -1.5. The queries below
        // must see this without a step in between.
        go.GetComponent<BoxCollider>()!.Center = new Vector3(-1f, 0f, 0f);
        Assert.Equal(0, PhysicsApi.OverlapSphere(new Vector3(1.2f, 0f, 0f), 0.1f, results));
        Assert.Equal(1, PhysicsApi.OverlapSphere(new Vector3(-4.2f, 0f, 0f), 0.1f, results));
    }

    [Theory]
    [InlineData("box", 0.5f)]
    [InlineData("sphere", 2f)]
    [InlineData("capsule", 2f)]
    [InlineData("cylinder", 0.5f)]
    public void ColliderGrownInItsBody_KeepsBodyAndShape_AndHoldsUpWhatFallsOnItAtItsNewTop(string kind, float top)
    {
        // Off its object's centre, as the hole's walls are: the shape sits in a wrapper inside the body.
        var go = new GameObject("Grower");
        Collider collider = kind switch
        {
            "box" => go.AddComponent<BoxCollider>(),
            "sphere" => go.AddComponent<SphereCollider>(),
            "capsule" => go.AddComponent<CapsuleCollider>(),
            _ => go.AddComponent<CylinderCollider>(),
        };
        collider.Center = new Vector3(0f, -1f, 0f);
        var results = new Collider[2];
        Run(1);
        // Shape and body count are remembered to show that growing reuses both.
        var shape = collider.Record.Shape;
        int bodies = World.JitterBodyCount;
        Assert.Equal(0, PhysicsApi.OverlapSphere(new Vector3(2f, -1f, 0f), 0.1f, results));

        // Each kind grows to reach x = 3. The tops follow from the centre at -1: box and cylinder
        // 1.5 - 1 = 0.5, sphere and capsule 3 - 1 = 2. The capsule's height of 6 includes its
        // round ends.
        switch (collider)
        {
            case BoxCollider box: box.Size = new Vector3(6f, 3f, 6f); break;
            case SphereCollider sphere: sphere.Radius = 3f; break;
            case CapsuleCollider capsule: capsule.Radius = 3f; capsule.Height = 6f; break;
            case CylinderCollider cylinder: cylinder.Radius = 3f; cylinder.Height = 3f; break;
        }
        Assert.Equal(1, PhysicsApi.OverlapSphere(new Vector3(2f, -1f, 0f), 0.1f, results));
        var crate = Box("Crate", new Vector3(0f, 4f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        Dynamic(crate);
        Run(90);

        Assert.Same(shape, collider.Record.Shape);
        Assert.Equal(bodies + 1, World.JitterBodyCount);
        // The crate is 0.5 high, so it rests 0.25 above the collider's top.
        Assert.InRange(crate.Transform.Position.Y, top + 0.2f, top + 0.3f);
    }

    [Fact]
    public void RestingCrateGrown_KeepsItsShape_AndComesToRestOnItsNewSize()
    {
        Ground();
        var crate = Box("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        Dynamic(crate);
        Run(30);
        var box = crate.GetComponent<BoxCollider>()!;
        var shape = box.Record.Shape;

        // The box grows about its centre at 0.5, which leaves it half a unit deep in the ground;
        // it has to be pushed out and settle at 1.
        box.Size = new Vector3(2f, 2f, 2f);
        Run(120);

        Assert.Same(shape, box.Record.Shape);
        Assert.InRange(crate.Transform.Position.Y, 0.97f, 1.01f);
    }

    [Fact]
    public void InstantiatedCopy_GetsItsOwnBody()
    {
        var template = GameObject.CreateTemplate("Crate");
        template.AddComponent<BoxCollider>();
        template.AddComponent<Rigidbody>();
        var a = GameObject.Instantiate(template);
        Run(1);
        // The copy is made from an object already in the world, so it must not share the body that
        // object holds.
        var b = GameObject.Instantiate(a);
        b.Transform.Position = new Vector3(5f, 0f, 0f);
        Run(1);
        // The template itself adds no body to the count.
        Assert.Equal(2, World.BodyCount);
        Assert.NotSame(a.GetComponent<BoxCollider>()!.AttachedRigidbody, b.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.True(b.Transform.Position.X > 4.9f);
        Assert.True(a.Transform.Position.X < 0.1f);
    }
}
