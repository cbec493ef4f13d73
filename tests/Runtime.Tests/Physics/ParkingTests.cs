/*
 * Checks what happens to bodies and shapes while their objects are inactive, pooled or destroyed,
 * and when they come back. Each test builds its objects, takes them out of the world by an
 * inactive parent, SetActive(false) or a disabled collider, ticks the engine, and then looks at
 * where the object comes to rest. Two counts tell the states apart: BodyCount covers bodies taking
 * part in the world, while JitterBodyCount also includes parked ones. ItemTemplate supplies the
 * pooled object for two of the tests.
 */
using System.Numerics;
using SinkholeSiege.Runtime.Physics;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.Tests.Physics;

/// <summary>Bodies and shapes kept while their objects are out of the world, and object trees prepared ahead.</summary>
public sealed class ParkingTests : PhysicsFixture
{
    // A small pooled item: a body, a solid shape on a child that starts off, a probe on the root.
    private static GameObject ItemTemplate()
    {
        var item = GameObject.CreateTemplate("Item");
        item.AddComponent<Rigidbody>();
        var solid = new GameObject("Solid", item.Transform);
        var box = solid.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f, 0.5f, 0.5f);
        // The solid shape starts disabled and the probe enabled, so a woken copy has to swap them
        // before it can land.
        box.Enabled = false;
        item.AddComponent<SphereCollider>().Radius = 0.3f;
        return item;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PooledCopy_WokenLater_FallsLandsAndTriggers_WhetherPreparedOrNot(bool prepared)
    {
        Ground();
        var volume = Box("Volume", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f), trigger: true);
        var log = volume.AddComponent<TriggerLog>();
        var holder = new GameObject("Holder");
        holder.SetActive(false);
        var copy = GameObject.Instantiate(ItemTemplate(), holder.Transform);
        if (prepared) World.Prepare(copy);
        Run(5);
        // The copy sits at the origin, inside the volume, so a parked body that still took part
        // would have been counted here.
        Assert.Equal(0, log.Enters);

        // Leaving the inactive holder is what makes the copy active; nothing calls SetActive on
        // it.
        copy.Transform.SetParent(null, false);
        copy.Transform.Position = new Vector3(0f, 3f, 0f);
        copy.GetComponentInChildren<BoxCollider>()!.Enabled = true;
        copy.GetComponent<SphereCollider>()!.Enabled = false;
        Run(90);

        // The solid box is 0.5 high, so it rests with its centre at about 0.25.
        Assert.InRange(copy.Transform.Position.Y, 0.22f, 0.27f);
        Assert.Equal(1, log.Enters);
        Assert.NotNull(copy.GetComponentInChildren<BoxCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void ColliderSwitchedOffAndOn_CollidesAgain_WithTheShapeItHad()
    {
        Ground();
        var crate = Box("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        Dynamic(crate);
        var box = crate.GetComponent<BoxCollider>()!;
        Run(30);
        var shape = box.Record.Shape;

        box.Enabled = false;
        Run(1);
        box.Enabled = true;
        crate.Transform.Position = new Vector3(0f, 2f, 0f);
        Run(90);

        Assert.Same(shape, box.Record.Shape);
        Assert.InRange(crate.Transform.Position.Y, 0.47f, 0.51f);
    }

    [Fact]
    public void BodyOutOfTheWorld_ResizedAndMoved_ComesBackThere_AtItsNewSize_ResumingItsMotion()
    {
        Ground();
        var crate = Box("Crate", new Vector3(0f, 8f, 0f), Vector3.One);
        var rb = Dynamic(crate);
        Run(20);
        float speed = rb.Velocity.Y;
        Assert.True(speed < -2f);

        crate.SetActive(false);
        Run(1);
        crate.Transform.Position = new Vector3(5f, 8f, 0f);
        crate.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        crate.SetActive(true);
        Run(1);
        // Velocity survives the time out of the world, and the single step may add up to 0.5 of
        // downward speed.
        Assert.InRange(rb.Velocity.Y, speed - 0.5f, speed);
        Run(120);

        Assert.Equal(5f, crate.Transform.Position.X, 2);
        // Doubling the scale of a unit box gives a half height of 1, so a rest near 0.5 would mean
        // the old shape came back.
        Assert.InRange(crate.Transform.Position.Y, 0.97f, 1.01f);
    }

    [Fact]
    public void DestroyedWhileOutOfTheWorld_LetsGoOfItsParkedBody()
    {
        var holder = new GameObject("Holder");
        holder.SetActive(false);
        var copies = new List<GameObject>();
        // Counts are compared with this baseline because the world may hold bodies besides the
        // copies.
        int before = World.JitterBodyCount;
        for (int i = 0; i < 3; i++)
        {
            var copy = GameObject.Instantiate(ItemTemplate(), holder.Transform);
            World.Prepare(copy);
            copies.Add(copy);
        }
        Assert.Equal(before + 3, World.JitterBodyCount);
        Assert.Equal(0, World.BodyCount);

        GameObject.Destroy(copies[0]);
        // The holder is still inactive, so this copy stays out of the world and keeps its parked
        // body; just the destroyed one is released.
        copies[1].SetActive(true);
        Run(2);
        Assert.Equal(before + 2, World.JitterBodyCount);
        GameObject.Destroy(holder);
        Run(2);
        Assert.Equal(before, World.JitterBodyCount);
    }

    [Fact]
    public void KeptObjectParkedAcrossAReload_ComesBackInTheNewWorld()
    {
        Engine.Scenes.Register("Board", _ => Ground());
        Engine.Scenes.LoadScene("Board", immediately: true);
        var crate = Box("Crate", new Vector3(0f, 2f, 0f), Vector3.One);
        Dynamic(crate);
        GameObject.DontDestroyOnLoad(crate);
        Run(10);
        crate.SetActive(false);
        Run(1);

        Engine.Scenes.LoadScene("Board", immediately: true);
        crate.SetActive(true);
        Run(120);

        // The two bodies are the new scene's ground and the kept crate.
        Assert.Equal(2, World.BodyCount);
        Assert.InRange(crate.Transform.Position.Y, 0.47f, 0.51f);
    }
}
