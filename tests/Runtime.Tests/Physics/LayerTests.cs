using System.Numerics;
using SinkholeSiege.Runtime.Physics;
using PhysicsApi = SinkholeSiege.Runtime.Physics.Physics;

namespace SinkholeSiege.Runtime.Tests.Physics;

public sealed class LayerTests : PhysicsFixture
{
    // Ground on one layer, a box dropped on it from another; the ignored pairs decide whether it is held.
    [Theory]
    [InlineData(0, 0, "", true)]
    [InlineData(0, 9, "", true)]
    [InlineData(0, 9, "0-9", false)]
    [InlineData(0, 9, "9-0", false)]
    [InlineData(0, 9, "0-10", true)]
    [InlineData(9, 9, "9-9", false)]
    [InlineData(31, 8, "8-9,9-31", true)]
    [InlineData(31, 8, "8-31", false)]
    public void Matrix_DecidesWhetherGroundHoldsABox(int groundLayer, int boxLayer, string ignored, bool held)
    {
        foreach (var pair in ignored.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var ab = pair.Split('-').Select(int.Parse).ToArray();
            PhysicsApi.IgnoreLayerCollision(ab[0], ab[1]);
            Assert.True(PhysicsApi.GetIgnoreLayerCollision(ab[1], ab[0]));
        }
        Ground(groundLayer);
        var box = Box("Box", new Vector3(0f, 1f, 0f), Vector3.One, boxLayer);
        Dynamic(box);

        Run(60);

        Assert.Equal(held, box.Transform.Position.Y > 0.4f);
    }

    [Theory]
    [InlineData("ground layer")]
    [InlineData("matrix")]
    public void ChangeUnderARestingBody_DropsIt_OnTheNextSteps(string what)
    {
        var ground = Ground();
        var box = Box("Box", new Vector3(0f, 0.5f, 0f), Vector3.One, 9);
        var rb = Dynamic(box);
        Run(150);
        Assert.True(rb.IsSleeping);

        if (what == "matrix") PhysicsApi.IgnoreLayerCollision(0, 9);
        else
        {
            PhysicsApi.IgnoreLayerCollision(5, 9);
            ground.Layer = 5;
        }
        Run(30);

        Assert.True(box.Transform.Position.Y < -0.3f);
    }

    [Fact]
    public void IgnoreLayerCollision_OutOfRange_Throws()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsApi.IgnoreLayerCollision(32, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsApi.GetIgnoreLayerCollision(0, -1));
    }

    /// <summary>
    /// The hole in miniature: the board's ground meets layer 9 only, four boxes around a gap meet layer 10 only.
    /// A resting object moved to layer 10 drops through the gap; its layer-9 neighbour stays on the ground, and a
    /// layer-10 object over a box (not the gap) is held by the box.
    /// </summary>
    [Fact]
    public void HoleInMiniature_ObjectMovedToLayer10_FallsThroughGap_NeighbourStays()
    {
        const int groundLayer = 8, holeLayer = 11;
        for (int l = 0; l < PhysicsApi.LayerCount; l++)
        {
            if (l != 9) PhysicsApi.IgnoreLayerCollision(groundLayer, l);
            if (l != 10) PhysicsApi.IgnoreLayerCollision(holeLayer, l);
        }
        Ground(groundLayer);
        // Four boxes of 20 x 1 x 20 leave a 2 x 2 gap around the origin, top faces at y = 0.
        var gapHalf = 1f;
        Box("HoleN", new Vector3(-gapHalf + 10f, -0.5f, gapHalf + 10f), new Vector3(20f, 1f, 20f), holeLayer);
        Box("HoleE", new Vector3(gapHalf + 10f, -0.5f, gapHalf - 10f), new Vector3(20f, 1f, 20f), holeLayer);
        Box("HoleS", new Vector3(gapHalf - 10f, -0.5f, -gapHalf - 10f), new Vector3(20f, 1f, 20f), holeLayer);
        Box("HoleW", new Vector3(-gapHalf - 10f, -0.5f, -gapHalf + 10f), new Vector3(20f, 1f, 20f), holeLayer);

        var victim = Box("Victim", new Vector3(0f, 0.5f, 0f), new Vector3(0.8f, 0.8f, 0.8f), 9);
        Dynamic(victim);
        var neighbour = Box("Neighbour", new Vector3(2.5f, 0.5f, 0f), new Vector3(0.8f, 0.8f, 0.8f), 9);
        Dynamic(neighbour);
        var onBox = Box("OnBox", new Vector3(-3f, 0.5f, 3f), new Vector3(0.8f, 0.8f, 0.8f), 10);
        Dynamic(onBox);
        Run(90);
        Assert.True(victim.GetComponent<Rigidbody>()!.IsSleeping, "the victim should be at rest before it is moved");

        victim.Layer = 10;
        Run(60);

        Assert.True(victim.Transform.Position.Y < -3f);
        Assert.InRange(neighbour.Transform.Position.Y, 0.35f, 0.45f);
        Assert.InRange(onBox.Transform.Position.Y, 0.35f, 0.45f);
    }

    [Fact]
    public void LayerChange_BackAndForth_EachTakesEffectNextStep()
    {
        PhysicsApi.IgnoreLayerCollision(0, 10);
        Ground();
        var box = Box("Box", new Vector3(0f, 0.5f, 0f), Vector3.One, 9);
        var rb = Dynamic(box);
        Run(30);
        box.Layer = 10;
        Run(3);
        Assert.True(rb.Velocity.Y < -0.1f);
        box.Layer = 9;
        float y = box.Transform.Position.Y;
        Run(30);
        // It sank a little through the ground while on layer 10 and is pushed back out once it meets it again.
        Assert.InRange(box.Transform.Position.Y, y - 0.01f, 0.51f);
        Assert.True(MathF.Abs(rb.Velocity.Y) < 0.5f);
    }

    /// <summary>
    /// A body that stays still keeps its place in the world's tree, so the pairs chosen when it entered must be
    /// chosen again when its layer or the matrix changes: a floating box sunk into a ground it ignored is pushed
    /// out once it meets the ground.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void StillBody_MeetsWhatItOverlaps_AfterLayerOrMatrixChange(bool changeLayer)
    {
        PhysicsApi.IgnoreLayerCollision(0, 10);
        Ground();
        var box = Box("Box", new Vector3(0f, 0.4f, 0f), Vector3.One, 10);
        var rb = Dynamic(box);
        rb.UseGravity = false;
        Run(10);
        Assert.InRange(box.Transform.Position.Y, 0.39f, 0.41f);

        if (changeLayer) box.Layer = 9;
        else PhysicsApi.IgnoreLayerCollision(0, 10, false);
        Run(30);

        Assert.True(box.Transform.Position.Y > 0.45f, $"the ground should push the box out, it is at {box.Transform.Position.Y}");
    }
}
