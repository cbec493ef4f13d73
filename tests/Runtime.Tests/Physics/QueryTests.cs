/*
 * Checks sphere overlap queries and the lookup from a collider to its rigidbody. Queries fill an
 * array owned by the caller and return the number of hits, so just that many leading entries may
 * be read. Names are sorted before a comparison of several hits, since the tests do not rely on
 * the order of results.
 */
using System.Numerics;
using SinkholeSiege.Runtime.Physics;
using SinkholeSiege.Runtime.Scene;
using PhysicsApi = SinkholeSiege.Runtime.Physics.Physics;

namespace SinkholeSiege.Runtime.Tests.Physics;

public sealed class QueryTests : PhysicsFixture
{
    // A unit box at the origin; a sphere of radius 1 along +x touches its face when the centre is within 1.5.
    [Theory]
    [InlineData(1.49f, true)]
    [InlineData(1.51f, false)]
    [InlineData(0f, true)]
    [InlineData(-1.49f, true)]
    public void OverlapSphere_AtTheEdgeOfTheRadius_FindsOnlyTouchingShapes(float x, bool found)
    {
        Box("Crate", Vector3.Zero, Vector3.One);
        var results = new Collider[4];
        Assert.Equal(found ? 1 : 0, PhysicsApi.OverlapSphere(new Vector3(x, 0f, 0f), 1f, results));
        if (found) Assert.Equal("Crate", results[0].Name);
    }

    [Fact]
    public void OverlapSphere_FiltersByLayerMask_StopsWhenFull_AndSkipsDisabled()
    {
        var a = Box("A", new Vector3(0.5f, 0f, 0f), Vector3.One, 9);
        Box("B", new Vector3(-0.5f, 0f, 0f), Vector3.One, 10);
        Box("C", new Vector3(0f, 0.5f, 0f), Vector3.One, 9, trigger: true);
        var results = new Collider[8];

        // 1 << 9 selects layer 9 alone, so B on layer 10 is left out although the sphere touches
        // it.
        Assert.Equal(2, PhysicsApi.OverlapSphere(Vector3.Zero, 1f, results, 1 << 9));
        Assert.Equal(new[] { "A", "C" }, results.Take(2).Select(c => c.Name).Order());
        Assert.Equal(1, PhysicsApi.OverlapSphere(Vector3.Zero, 1f, results, 1 << 9, includeTriggers: false));
        // All three boxes overlap, but the array has room for one, and the count returned is
        // capped at its length.
        Assert.Equal(1, PhysicsApi.OverlapSphere(Vector3.Zero, 1f, new Collider[1]));

        a.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.Equal(1, PhysicsApi.OverlapSphere(Vector3.Zero, 1f, results, 1 << 9));
    }

    [Fact]
    public void OverlapSphere_SeesDynamicBodiesWhereTheLastStepLeftThem()
    {
        Ground();
        var box = Box("Falling", new Vector3(10f, 5f, 0f), Vector3.One, 9);
        Dynamic(box);
        var results = new Collider[4];
        Run(120);
        int n = PhysicsApi.OverlapSphere(new Vector3(10f, 0.5f, 0f), 0.6f, results, 1 << 9);
        Assert.Equal(new[] { "Falling" }, results.Take(n).Select(c => c.Name));
        // The sphere reaches down to y = -0.1, just under the ground's top at 0, so without a mask
        // the ground is found too.
        n = PhysicsApi.OverlapSphere(new Vector3(10f, 0.5f, 0f), 0.6f, results);
        Assert.Equal(new[] { "Falling", "Ground" }, results.Take(n).Select(c => c.Name).Order());
    }

    [Fact]
    public void AttachedRigidbody_IsNearestAncestorBody_OrNullForStatic()
    {
        var root = new GameObject("Root");
        var rb = root.AddComponent<Rigidbody>();
        var mid = new GameObject("Mid", root.Transform);
        var leaf = new GameObject("Leaf", mid.Transform);
        var col = leaf.AddComponent<SphereCollider>();
        var loose = Box("Loose", new Vector3(5f, 0f, 0f), Vector3.One);

        // Asked before any step has run: the search climbs from Leaf past Mid to Root.
        Assert.Same(rb, col.AttachedRigidbody);
        Assert.Null(loose.GetComponent<BoxCollider>()!.AttachedRigidbody);
        var near = mid.AddComponent<Rigidbody>();
        // Mid now has a body nearer to the leaf than Root's, and one step is run before the
        // collider is expected to report it.
        Run(1);
        Assert.Same(near, col.AttachedRigidbody);
    }
}
