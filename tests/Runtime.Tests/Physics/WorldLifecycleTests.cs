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
        Dynamic(probe).IsKinematic = true;
        PhysicsApi.IgnoreLayerCollision(3, 4);
        PhysicsApi.gravity = new Vector3(0f, -45f, 0f);
        Run(30);
        Assert.Equal(6, World.BodyCount);
        Assert.Equal(1, keeperLog.Enters);

        Engine.Scenes.LoadScene("Board", immediately: true);
        Assert.Equal(5, World.BodyCount);
        Run(30);

        // The probe went with the old scene without an exit report; the kept object is still in the world.
        Assert.Equal(0, keeperLog.Exits);
        var results = new Collider[8];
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
        go.Transform.LocalScale = new Vector3(3f, 1f, 1f);
        Run(1);
        Assert.Equal(1, PhysicsApi.OverlapSphere(new Vector3(1.2f, 0f, 0f), 0.1f, results));
        go.GetComponent<BoxCollider>()!.Center = new Vector3(-1f, 0f, 0f);
        Assert.Equal(0, PhysicsApi.OverlapSphere(new Vector3(1.2f, 0f, 0f), 0.1f, results));
        Assert.Equal(1, PhysicsApi.OverlapSphere(new Vector3(-4.2f, 0f, 0f), 0.1f, results));
    }

    [Fact]
    public void InstantiatedCopy_GetsItsOwnBody()
    {
        var template = GameObject.CreateTemplate("Crate");
        template.AddComponent<BoxCollider>();
        template.AddComponent<Rigidbody>();
        var a = GameObject.Instantiate(template);
        Run(1);
        var b = GameObject.Instantiate(a);
        b.Transform.Position = new Vector3(5f, 0f, 0f);
        Run(1);
        Assert.Equal(2, World.BodyCount);
        Assert.NotSame(a.GetComponent<BoxCollider>()!.AttachedRigidbody, b.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.True(b.Transform.Position.X > 4.9f);
        Assert.True(a.Transform.Position.X < 0.1f);
    }
}
