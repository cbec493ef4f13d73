/*
 * Checks the pose arithmetic of Transform and the Euler conversions of EulerMath against worked
 * numbers. The Transform tests build small hierarchies of GameObjects while the engine field is
 * alive, set a pose through one property and read it back through others. Pair supplies a parent
 * with a move, a turn and a scale, Near compares vectors within a tolerance, and SameRotation
 * compares rotations by their effect on the axes.
 */
using System.Numerics;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.Tests.Scene;

public sealed class TransformTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so an engine exists before the test makes
    /// its first GameObject.
    /// </summary>
    private readonly Engine _engine = new();
    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// A NaN distance fails as well, since NaN is not less than any tolerance.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>Compares what the rotations do to the axes, which stays linear in the angle between them (1e-3 is about 0.06 degrees).</summary>
    private static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-3f)
    {
        // A quaternion and its negation turn the axes alike, so they pass as equal, which a
        // comparison by component would reject.
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
            Near(Vector3.Transform(axis, expected), Vector3.Transform(axis, actual), tolerance);
    }

    /// <summary>
    /// Under this parent a local point is doubled, turned by yaw +90 (x onto -z, z onto +x) and
    /// then moved by (1, 2, 3).
    /// </summary>
    private static (Transform Parent, Transform Child) Pair()
    {
        var parent = new GameObject("parent").Transform;
        parent.LocalPosition = new Vector3(1, 2, 3);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("child", parent).Transform;
        return (parent, child);
    }

    [Fact]
    public void Child_FindsAPath_AndNamesWhatIsMissing_WhenItIsNot()
    {
        var (parent, child) = Pair();
        var grandchild = new GameObject("grandchild", child).Transform;
        Assert.Same(grandchild, parent.Child("child/grandchild"));
        // Only the second step of the path is missing, yet the message must give the whole path as
        // it was asked for.
        var e = Assert.Throws<InvalidOperationException>(() => parent.Child("child/other"));
        Assert.Equal("'parent' has no child 'child/other'", e.Message);
    }

    [Theory]
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]    // yaw +90 turns forward onto +x
    [InlineData(0, -90, 0, 0, 0, 1, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]   // pitch +90 turns forward down
    [InlineData(0, 0, 90, 0, 1, 0, -1, 0, 0)]   // roll +90 turns up onto -x
    [InlineData(0, 90, 0, 1, 0, 0, 0, 0, -1)]   // and right onto -z
    public void EulerAngles_TurnAxes_ByLeftHandRuleOfTheFrame(float ex, float ey, float ez, float vx, float vy, float vz, float wx, float wy, float wz)
    {
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(ex, ey, ez);
        Near(new Vector3(wx, wy, wz), t.TransformDirection(new Vector3(vx, vy, vz)));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(60, 0, 0)]
    [InlineData(5, 0, 25)]
    [InlineData(20, 270, 0)]
    [InlineData(350, 180, 359)]
    [InlineData(89, 45, 10)]
    [InlineData(271, 10, 20)]
    public void ToEuler_RoundTripsAngles_OutsideGimbalLock(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(x, y, z);
        var e = EulerMath.ToEuler(q);
        SameRotation(q, EulerMath.FromEuler(e));
        // Angles come back in [0, 360); pitch beyond 90 comes back as the equivalent below it.
        if (x is < 90 or > 270) Near(new Vector3(x, y, z), e, 0.05f);
    }

    [Theory]
    [InlineData(90, 30, 0)]
    [InlineData(90, 30, 40)]
    [InlineData(-90, 10, 70)]
    [InlineData(89.99f, 10, 70)]
    [InlineData(89.8f, 10, 20)]
    [InlineData(-89.9f, 200, 30)]
    [InlineData(89.95f, 123, 77)]
    [InlineData(89.975f, 300, 150)]
    [InlineData(-89.97f, 45, 300)]
    public void ToEuler_KeepsTheRotation_AtGimbalLock(float x, float y, float z)
    {
        // Near pitch 90 yaw and roll turn about almost the same axis, so many angle pairs give one
        // rotation; only the rotation is compared, not the angles.
        var q = EulerMath.FromEuler(x, y, z);
        SameRotation(q, EulerMath.FromEuler(EulerMath.ToEuler(q)));
    }

    [Fact]
    public void Position_ComposesParentTranslationRotationAndScale()
    {
        var (_, child) = Pair();
        child.LocalPosition = new Vector3(1, 0, 0);
        // Scaled to 2, turned by the yaw onto -z, moved by the parent.
        Near(new Vector3(1, 2, 1), child.Position);
        Near(new Vector3(0, 0, -1), child.Right);
        Assert.Equal(new Vector3(2, 2, 2), child.LossyScale);
    }

    [Fact]
    public void WorldSetters_RoundTrip_UnderTransformedParent()
    {
        var (_, child) = Pair();
        var target = new Vector3(-4, 7, 0.5f);
        var rotation = EulerMath.FromEuler(10, 20, 30);
        child.Position = target;
        child.Rotation = rotation;
        Near(target, child.Position);
        SameRotation(rotation, child.Rotation);
        // Undoing the parent by hand: (-4, 7, 0.5) minus (1, 2, 3) is (-5, 5, -2.5), turned back
        // by 90 it is (2.5, 5, -5), and halved it is this.
        Near(new Vector3(1.25f, 2.5f, -2.5f), child.LocalPosition);
        Near(target, child.TransformPoint(Vector3.Zero));
        Near(new Vector3(3, -1, 2), child.InverseTransformPoint(child.TransformPoint(new Vector3(3, -1, 2))));
    }

    [Fact]
    public void ChildWorldPose_FollowsAncestors_AfterItWasRead()
    {
        var root = new GameObject("root").Transform;
        var mid = new GameObject("mid", root).Transform;
        var leaf = new GameObject("leaf", mid).Transform;
        leaf.LocalPosition = new Vector3(0, 0, 1);
        // This read comes before the ancestors change, so a world pose remembered from it and not
        // renewed would fail the checks below.
        Near(new Vector3(0, 0, 1), leaf.Position);

        root.LocalPosition = new Vector3(5, 0, 0);
        Near(new Vector3(5, 0, 1), leaf.Position);
        mid.LocalEulerAngles = new Vector3(0, 90, 0);
        // The leaf's offset (0, 0, 1) is turned onto +x and added to the root's (5, 0, 0).
        Near(new Vector3(6, 0, 0), leaf.Position);
        Near(new Vector3(1, 0, 0), leaf.Forward);
    }

    [Fact]
    public void SetParent_KeepsWorldPose_OrLocalPose_AsAsked()
    {
        var (parent, _) = Pair();
        var a = new GameObject("a").Transform;
        a.Position = new Vector3(3, 3, 3);
        a.EulerAngles = new Vector3(0, 45, 0);
        a.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(3, 3, 3), a.Position);
        SameRotation(EulerMath.FromEuler(0, 45, 0), a.Rotation);
        // The parent scales by 2, so keeping a world scale of 1 takes a local scale of one half.
        Near(Vector3.One, a.LossyScale);

        var b = new GameObject("b").Transform;
        b.LocalPosition = new Vector3(1, 0, 0);
        b.SetParent(parent, worldPositionStays: false);
        Assert.Equal(new Vector3(1, 0, 0), b.LocalPosition);
        Near(new Vector3(1, 2, 1), b.Position);
    }

    [Fact]
    public void SetParent_ToOwnDescendant_Throws()
    {
        var (parent, child) = Pair();
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void LookAt_PointsForwardAtTheTarget()
    {
        var t = new GameObject("cam").Transform;
        t.Position = new Vector3(0, 10, -10);
        t.LookAt(Vector3.Zero);
        // The way from (0, 10, -10) to the origin is (0, -10, 10), equal parts down and forward,
        // hence a pitch of 45.
        Near(Vector3.Normalize(new Vector3(0, -1, 1)), t.Forward);
        Near(new Vector3(45, 0, 0), t.EulerAngles, 0.01f);
    }
}
