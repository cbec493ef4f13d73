/*
 * Checks the curve calculation and the paths that fired items follow from the hole to the target.
 * The first two tests call GameManager.Point3 on plain lists, the others launch real items in a
 * battle and read their sampled bazierPoses. Edge cases are a parameter beyond 1, too many control
 * points, a frame of zero length and a hole at the origin.
 */
using System.Numerics;
using SinkholeSiege.Game.Battle;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Hole;
using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Game.Tests.Battle;

public sealed class FlightPathTests
{
    /// <summary>
    /// At t = 0.5 the four weights are 1/8, 3/8, 3/8 and 1/8, so y = 1.5 + 1.5 = 3 and z = 1.5 +
    /// 0.5 = 2.
    /// </summary>
    private static readonly List<Vector3> Arc = new() { new(0, 0, 0), new(0, 4, 0), new(0, 4, 4), new(0, 0, 4) };

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.5f, 0f, 3f, 2f)]
    [InlineData(1f, 0f, 0f, 4f)]
    [InlineData(7f, 0f, 0f, 4f)]
    public void Point3_OnFourPoints_GivesTheCurvePoint(float t, float x, float y, float z)
    {
        // Point3 can shorten the list it is given, so it gets a copy of the shared one. A t of 7
        // gives the end point.
        var p = GameManager.Point3(t, new List<Vector3>(Arc));
        Assert.True(Vector3.Distance(p, new Vector3(x, y, z)) < 1e-5f, p.ToString());
        if (t <= 1f) Assert.True(Vector3.Distance(GameManager.CalculateBezier(Arc[0], Arc[1], Arc[2], Arc[3], t), p) < 1e-5f);
    }

    /// <summary>
    /// Seventeen points make a curve of degree 16 and pass untouched. Eighteen are cut to 16
    /// points, not 17, and logged once.
    /// </summary>
    [Theory]
    [InlineData(17, 17, 0)]
    [InlineData(18, 16, 1)]
    public void Point3_AcceptsDegreeSixteen_AndCutsLongerListsToSixteen(int points, int left, int logged)
    {
        var lines = new List<string>();
        Log.Sink = (_, line) => lines.Add(line);
        try
        {
            var list = Enumerable.Range(0, points).Select(i => new Vector3(i, 0f, 0f)).ToList();
            var mid = GameManager.Point3(0.5f, list);
            Assert.Equal(left, list.Count);
            // Evenly spaced points put the middle of the curve at their mean: 8 for 17 points, 7.5
            // for 16.
            Assert.Equal((left - 1) / 2f, mid.X, 3);
            Assert.Equal(logged, lines.Count(l => l == "You have used more than 16 control points. The maximum control points allowed is 16."));
        }
        finally { Log.Sink = null; }
    }

    [Fact]
    public void Path_AtSixtyFramesPerSecond_RunsFromTheHoleToTheTarget_Fanned()
    {
        using var rig = new BattleRig();
        rig.Stock(10, 0, 0);
        rig.StartBattle();
        rig.Tap(rig.Launcher());
        rig.Tick(4);
        var items = rig.Flying().Where(f => f.ismove).ToList();
        Assert.NotEmpty(items);
        var hole = PlayerControler.inst!.Transform.Position;
        var target = rig.Battle.targetPoint!.Position;
        foreach (var item in items)
        {
            var path = item.bazierPoses;
            Assert.InRange(path.Count, 31, 32);
            Assert.Equal(hole, path[0]);
            Assert.Equal(target, path[^1]);
            // The target closes the path and must not be sampled a second time just before it.
            Assert.Equal(1, path.Count(p => p == target));
            Assert.Equal(4, item.refPos.Count);
        }
        // The jitter fans the arcs: two items never share their middle point.
        Assert.Equal(items.Count, items.Select(i => i.bazierPoses[15]).Distinct().Count());
    }

    [Fact]
    public void Path_SampledAtFrameDurationZero_HoldsTheHolesPositionOnly()
    {
        using var rig = new BattleRig();
        rig.Stock(1, 0, 0);
        rig.StartBattle();
        rig.Tap(rig.Launcher());
        // The item is launched in this zero-length frame, so sampling cannot advance past its
        // first point.
        rig.Harness.Engine.Tick(0f);
        var item = Assert.Single(rig.Flying());
        Assert.Equal(new[] { PlayerControler.inst!.Transform.Position }, item.bazierPoses);
    }

    [Fact]
    public void HoleAtTheOrigin_GivesAnEmptyPath_AndTheItemDropsWhereItWasLaunched()
    {
        using var rig = new BattleRig();
        rig.Stock(1, 0, 0);
        rig.StartBattle();
        // Moved after the battle starts and before the tap, because the path is built from the
        // hole's position at launch.
        PlayerControler.inst!.Transform.Position = Vector3.Zero;
        rig.Tap(rig.Launcher());
        rig.Tick();
        var item = Assert.Single(rig.Flying());
        Assert.Empty(item.bazierPoses);
        Assert.False(item.ismove);
        // Without a path the item is handed to physics: the body is no longer kinematic and its
        // collider is on.
        Assert.False(item.rb!.IsKinematic);
        Assert.True(item.col!.Enabled);
        Assert.Equal(new Vector3(0f, -SpawnManager.SpawnDrop, 0f), item.Transform.Position);
        float pool = rig.Battle.health;
        rig.TickSeconds(1f);
        // A dropped item never reaches the truck, so it deals no damage.
        Assert.Equal(pool, rig.Battle.health);
    }
}
