/*
 * Checks the render-side view of the scene: which renderers are registered, which camera is the
 * main one, how a field-of-view tween runs, and where the ground's opening lies. Objects are
 * created without naming an engine and still show up in _engine, so the engine field must exist
 * before any of them is made. Enabling and disabling act at once, while destruction and tweens
 * need Tick to move on.
 */
using System.Numerics;
using SinkholeSiege.Runtime.Rendering;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Tweening;

namespace SinkholeSiege.Runtime.Tests.Rendering;

public sealed class RenderWorldTests : IDisposable
{
    private readonly Engine _engine = new();
    public void Dispose() => _engine.Dispose();

    private static MeshRenderer Renderer(string name) => new GameObject(name).AddComponent<MeshRenderer>();

    [Fact]
    public void Renderers_FollowEnableDisableAndDestroy_AndTemplatesStayOut()
    {
        var a = Renderer("a");
        var b = Renderer("b");
        var template = GameObject.CreateTemplate("t");
        template.AddComponent<MeshRenderer>();
        Assert.Equal(2, _engine.Render.Renderers.Count);

        a.GameObject.SetActive(false);
        Assert.False(_engine.Render.Renderers.Contains(a));
        var copy = GameObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        Assert.True(_engine.Render.Renderers.Contains(copy));
        GameObject.Destroy(b.GameObject);
        _engine.Tick(1 / 60f);
        // Just the copy is left: "a" is inactive, "b" was removed by the tick, and the template's
        // own renderer was never counted.
        Assert.Equal(1, _engine.Render.Renderers.Count);
        a.GameObject.SetActive(true);
        Assert.Equal(2, _engine.Render.Renderers.Count);
    }

    [Fact]
    public void Set_KeepsItsWalkValid_WhenMembersLeaveDuringTheWalk()
    {
        var all = Enumerable.Range(0, 6).Select(i => Renderer("r" + i)).ToList();
        var set = _engine.Render.Renderers;
        var seen = new List<MeshRenderer>();
        // Between BeginWalk and EndWalk a removal must not shift the slots. At slot 1 the loop
        // removes r4, which is still ahead, and r0, already passed. Had the list closed up at
        // once, r2 would have moved into slot 1 and been skipped. Slot 4 reads as null instead,
        // hence the check in the loop.
        set.BeginWalk();
        for (int i = 0; i < set.SlotCount; i++)
        {
            var r = set[i];
            if (r == null) continue;
            seen.Add(r);
            if (r == all[1]) { all[4].Enabled = false; all[0].Enabled = false; }
        }
        set.EndWalk();
        Assert.Equal(new[] { all[0], all[1], all[2], all[3], all[5] }, seen);
        Assert.Equal(4, set.Count);
        // EndWalk closes the gaps, so the slot count falls from 6 to 4 and matches Count again.
        Assert.Equal(4, set.SlotCount);
    }

    [Fact]
    public void Set_ForgetsComponentsOfAnEarlierEngine()
    {
        Renderer("old");
        // The fixture's Dispose runs after this too, so disposing an engine twice has to work.
        _engine.Dispose();
        using var next = new Engine();
        Assert.Equal(0, next.Render.Renderers.Count);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void MainCamera_IsTheFirstEnabledCamera()
    {
        var first = new GameObject("cam1").AddComponent<Camera>();
        var second = new GameObject("cam2").AddComponent<Camera>();
        Assert.Same(first, Camera.Main);
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
    }

    [Fact]
    public void FieldOfViewTween_ReachesItsEnd_AndStopsWhenKilled()
    {
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.FieldOfView = 54f;
        camera.FieldOfViewTo(75f, 0.5f);
        // 40 frames of 1/60 s are about 0.67 s, enough to pass the 0.5 s tween and show that the
        // value stays at its end.
        for (int i = 0; i < 40; i++) _engine.Tick(1 / 60f);
        Assert.Equal(75f, camera.FieldOfView, 3);

        camera.FieldOfViewTo(54f, 0.5f);
        _engine.Tick(1 / 60f);
        Tweens.Kill(camera);
        float stopped = camera.FieldOfView;
        for (int i = 0; i < 40; i++) _engine.Tick(1 / 60f);
        Assert.Equal(stopped, camera.FieldOfView);
        // Proves that the second tween had begun and not finished when it was killed; without
        // this, a tween that never moved would pass the equality check as well.
        Assert.InRange(stopped, 54.01f, 74.99f);
    }

    [Theory]
    [InlineData(1f, true, 0.5f)]
    [InlineData(3f, true, 1.5f)]
    [InlineData(3f, false, 0.5f)]
    public void Opening_FollowsTheHoleAndItsScale(float scale, bool scaleWithHole, float radius)
    {
        var hole = new GameObject("hole");
        hole.Transform.Position = new Vector3(2f, 0f, -3f);
        hole.Transform.LocalScale = new Vector3(scale);
        var ground = new GameObject("ground").AddComponent<GroundWithHole>();
        ground.Hole = hole.Transform;
        ground.ScaleWithHole = scaleWithHole;
        Assert.True(ground.HasOpening);
        // The centre is taken from the ground plane, X and Z, so (2, 0, -3) gives (2, -3).
        Assert.Equal(new Vector2(2f, -3f), ground.OpeningCenter);
        // The radius is 0.5 times the hole's scale: scale 3 gives 1.5, or plain 0.5 when
        // ScaleWithHole is off.
        Assert.Equal(radius, ground.OpeningRadius, 4);
        hole.SetActive(false);
        Assert.False(ground.HasOpening);
    }
}
