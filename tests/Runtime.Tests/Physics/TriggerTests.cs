/*
 * Checks when trigger volumes report enter and exit, and to which objects. Volume and Flyer build
 * the two sides, each with a TriggerLog, and the tests run a crossing for a known number of frames
 * and compare the logs. Comparing whole event lists also catches duplicate reports and wrong
 * order. Distances are chosen so that the position after each Run can be worked out from speed and
 * time.
 */
using System.Numerics;
using SinkholeSiege.Runtime.Physics;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.Tests.Physics;

public sealed class TriggerTests : PhysicsFixture
{
    private (GameObject Volume, TriggerLog VolumeLog) Volume(Vector3 at, Vector3 size)
    {
        var v = Box("Volume", at, size, trigger: true);
        return (v, v.AddComponent<TriggerLog>());
    }

    private (GameObject Body, TriggerLog Log, Rigidbody Rb) Flyer(Vector3 from, Vector3 velocity)
    {
        var go = new GameObject("Flyer");
        go.Transform.Position = from;
        go.AddComponent<SphereCollider>().Radius = 0.25f;
        var rb = Dynamic(go);
        // Without gravity the flyer keeps a straight line and constant speed, so its position is
        // start + velocity x time.
        rb.UseGravity = false;
        rb.Velocity = velocity;
        return (go, go.AddComponent<TriggerLog>(), rb);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BodyPassingThrough_ReportsOneEnterThenOneExit_OnBothSides(bool meetsTriggersOnly)
    {
        var (_, volumeLog) = Volume(Vector3.Zero, new Vector3(2f, 2f, 2f));
        var (flyer, flyerLog, _) = Flyer(new Vector3(-4f, 0f, 0f), new Vector3(6f, 0f, 0f));
        flyer.GetComponent<SphereCollider>()!.MeetsTriggersOnly = meetsTriggersOnly;

        // Half a second at speed 6 brings the flyer from -4 to about -1. It first touches at
        // -1.25, the volume's face at -1 less the radius of 0.25.
        Run(30);
        Assert.Equal(new[] { "enter Flyer" }, volumeLog.Events);
        Assert.Equal(new[] { "enter Volume" }, flyerLog.Events);

        // After 1.5 seconds in all it is near x = 5, well past the far face.
        Run(60);
        Assert.Equal(new[] { "enter Flyer", "exit Flyer" }, volumeLog.Events);
        Assert.Equal(new[] { "enter Volume", "exit Volume" }, flyerLog.Events);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("disable collider")]
    public void SideGoneInsideVolume_OtherSideHearsOneExit_GoneSideNothing(string how)
    {
        var (_, volumeLog) = Volume(Vector3.Zero, new Vector3(4f, 4f, 4f));
        var (flyer, flyerLog, _) = Flyer(new Vector3(-2.5f, 0f, 0f), new Vector3(3f, 0f, 0f));
        // A third of a second at speed 3 covers 1 unit, from -2.5 to about -1.5, which is inside
        // the face at -2.
        Run(20);
        Assert.Equal(1, volumeLog.Enters);

        switch (how)
        {
            case "destroy": GameObject.Destroy(flyer); break;
            case "deactivate": flyer.SetActive(false); break;
            default: flyer.GetComponent<SphereCollider>()!.Enabled = false; break;
        }
        // No motion ends this overlap, so the exit has to come from the removal itself.
        Run(5);

        Assert.Equal(new[] { "enter Flyer", "exit Flyer" }, volumeLog.Events);
        // With only the collider switched off, the object's components are still there to hear that it left.
        Assert.Equal(how == "disable collider" ? new[] { "enter Volume", "exit Volume" } : new[] { "enter Volume" }, flyerLog.Events);
        if (how == "destroy") return;

        // Back inside: a new crossing.
        if (how == "deactivate") flyer.SetActive(true);
        else flyer.GetComponent<SphereCollider>()!.Enabled = true;
        Run(2);
        Assert.Equal(2, volumeLog.Enters);
    }

    [Fact]
    public void KinematicVolumeMovingOverRestingBody_ReportsOneEnterAndOneExit()
    {
        Ground();
        var resting = Box("Resting", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var restingRb = Dynamic(resting);
        var restingLog = resting.AddComponent<TriggerLog>();
        // The volume's lower face is at 1.05 - 1 = 0.05, clear of the ground, so its log holds
        // reports about the box alone.
        var (volume, volumeLog) = Volume(new Vector3(-5f, 1.05f, 0f), new Vector3(1f, 2f, 1f));
        Dynamic(volume).IsKinematic = true;
        Run(150);
        // The box must be asleep first: the point is that a volume moving over a sleeping body is
        // still noticed.
        Assert.True(restingRb.IsSleeping);

        // 100 moves of 0.1 carry the volume from x = -5 to 5. Both shapes are 1 wide, so they
        // overlap while the centres are less than 1 apart.
        for (int i = 0; i < 100; i++)
        {
            volume.Transform.Position += new Vector3(0.1f, 0f, 0f);
            Run(1);
        }

        Assert.Equal(new[] { "enter Resting", "exit Resting" }, volumeLog.Events);
        Assert.Equal(new[] { "enter Volume", "exit Volume" }, restingLog.Events);
        // A trigger passing over the box must not push it.
        Assert.InRange(resting.Transform.Position.X, -0.01f, 0.01f);
    }

    [Fact]
    public void StaticVolumeAndStaticCollider_NeverReport()
    {
        var (_, volumeLog) = Volume(Vector3.Zero, new Vector3(2f, 2f, 2f));
        // Neither side has a rigidbody, so even a full overlap stays silent.
        Box("Wall", Vector3.Zero, Vector3.One);
        Run(5);
        Assert.Empty(volumeLog.Events);
    }

    [Fact]
    public void IgnoredLayers_DoNotReport_AndColliderTurnedTriggerStopsBlocking()
    {
        SinkholeSiege.Runtime.Physics.Physics.IgnoreLayerCollision(3, 4);
        var (volume, volumeLog) = Volume(Vector3.Zero, new Vector3(2f, 2f, 2f));
        volume.Layer = 3;
        var (flyer, _, _) = Flyer(new Vector3(-3f, 0f, 0f), new Vector3(6f, 0f, 0f));
        flyer.Layer = 4;
        // One second at speed 6 takes the flyer from -3 to about 3, right through the volume, so
        // the empty log is due to the ignored layers.
        Run(60);
        Assert.Empty(volumeLog.Events);

        Ground();
        var crate = Box("Crate", new Vector3(5f, 0.5f, 0f), Vector3.One);
        Dynamic(crate);
        Run(30);
        // Switched while the crate is on the ground: the existing contact has to go, and the crate
        // sinks through.
        crate.GetComponent<BoxCollider>()!.IsTrigger = true;
        Run(30);
        Assert.True(crate.Transform.Position.Y < 0f);
    }

    [Fact]
    public void ChildColliderOfRigidbody_ReportsToItsObjectAndTheBodyObject()
    {
        var (_, volumeLog) = Volume(Vector3.Zero, new Vector3(2f, 2f, 2f));
        var root = new GameObject("Cart");
        root.Transform.Position = new Vector3(-4f, 0f, 0f);
        var rootLog = root.AddComponent<TriggerLog>();
        var part = new GameObject("Part", root.Transform);
        part.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        var partLog = part.AddComponent<TriggerLog>();
        var rb = Dynamic(root);
        rb.UseGravity = false;
        rb.Velocity = new Vector3(6f, 0f, 0f);
        Run(30);

        // The volume is told about the collider's own object, Part, not the Cart that carries the
        // body, while on the other side both objects hear of the volume.
        Assert.Equal(new[] { "enter Part" }, volumeLog.Events);
        Assert.Equal(new[] { "enter Volume" }, partLog.Events);
        Assert.Equal(new[] { "enter Volume" }, rootLog.Events);
    }

    [Fact]
    public void ColliderMeetingTriggersOnly_PassesThroughSolids_AndIsMadeSolidAgainWhenToldSo()
    {
        Ground();
        var (_, volumeLog) = Volume(new Vector3(0f, -3f, 0f), new Vector3(4f, 2f, 4f));
        var crate = Box("Crate", new Vector3(0f, 2f, 0f), Vector3.One);
        Dynamic(crate);
        var box = crate.GetComponent<BoxCollider>()!;
        box.MeetsTriggersOnly = true;
        Run(60);

        // Through the ground and into the volume below it, which hears it.
        Assert.True(crate.Transform.Position.Y < -1.5f);
        Assert.Equal(new[] { "enter Crate" }, volumeLog.Events);
        var results = new Collider[4];
        // Queries do not find it.
        Assert.Equal(0, SinkholeSiege.Runtime.Physics.Physics.OverlapSphere(crate.Transform.Position, 0.1f, results, includeTriggers: false));

        box.MeetsTriggersOnly = false;
        // Moved back above the ground and away from the volume, so that coming to rest at 0.5
        // shows it is solid again.
        crate.Transform.Position = new Vector3(8f, 2f, 0f);
        Run(120);
        Assert.InRange(crate.Transform.Position.Y, 0.47f, 0.51f);
    }
}
