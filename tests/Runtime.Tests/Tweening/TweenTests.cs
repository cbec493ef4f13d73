/*
 * Checks tweens, which move a value or a transform property to a target over time, from creation
 * to completion or kill. The tests start them through transform methods or the static Tweens
 * class, and both use the runner of the engine made for the test. Frames then ticks that engine,
 * mostly by 0.1 s, so a duration of 0.5 s means five frames. Expected values follow from that step
 * and the ease, and a Linear ease is set where the numbers should be easy to work out.
 */
using System.Numerics;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Tweening;

namespace SinkholeSiege.Runtime.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private const float Dt = 0.1f;
    private readonly Engine _engine = new();
    private readonly Transform _t;

    /// <summary>
    /// Field initialisers run before this body, so the engine exists by the time the object is
    /// made.
    /// </summary>
    public TweenTests() => _t = new GameObject("mover").Transform;

    public void Dispose() => _engine.Dispose();

    private void Frames(int n, float dt = Dt)
    {
        for (int i = 0; i < n; i++) _engine.Tick(dt);
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static void Near(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData("MoveTo")]
    [InlineData("LocalMoveTo")]
    [InlineData("ScaleTo")]
    [InlineData("RotateTo")]
    [InlineData("LocalRotateTo")]
    public void TransformTween_EndsExactlyOnTarget_AfterItsDuration(string kind)
    {
        // The parent is moved and turned so that world and local values differ. A world tween that
        // wrote its target as a local value would miss.
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(0, 5, 0);
        parent.EulerAngles = new Vector3(0, 30, 0);
        _t.SetParent(parent, false);
        var target = new Vector3(1.5f, -2f, 3.25f);
        var rotation = EulerMath.FromEuler(20, 0, 0);
        bool completed = false;

        var tween = kind switch
        {
            "MoveTo" => _t.MoveTo(target, 0.5f),
            "LocalMoveTo" => _t.LocalMoveTo(target, 0.5f),
            "ScaleTo" => _t.ScaleTo(target, 0.5f),
            "RotateTo" => _t.RotateTo(new Vector3(20, 0, 0), 0.5f),
            _ => _t.LocalRotateTo(rotation, 0.5f),
        };
        tween.OnComplete(() => completed = true);
        // Four frames make 0.4 s of the 0.5 s duration, so completion must wait for the fifth.
        Frames(4);
        Assert.False(completed);
        Frames(1);

        Assert.True(completed);
        Assert.False(tween.IsActive);
        // Local position and scale are compared exactly, because the end value must be the target
        // itself and not a rounded sum. World values pass through the parent's transform, hence
        // the tolerance. A quaternion dot product near 1 means the same rotation.
        switch (kind)
        {
            case "MoveTo": Near(target, _t.Position); break;
            case "LocalMoveTo": Assert.Equal(target, _t.LocalPosition); break;
            case "ScaleTo": Assert.Equal(target, _t.LocalScale); break;
            case "RotateTo": Near(new Vector3(20, 0, 0), _t.EulerAngles, 0.01f); break;
            default: Assert.True(Quaternion.Dot(rotation, _t.LocalRotation) > 0.999999f); break;
        }
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InCubic, 0.125f)]
    public void Tween_FollowsItsEase_HalfWay(Ease ease, float expected)
    {
        float value = 0f;
        // The tween knows the value only through these two delegates. After 0.5 s of 1 s the value
        // equals the ease at 0.5, for example 0.75 with OutQuad.
        Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(ease);
        Frames(5);
        Near(expected, value);
    }

    [Fact]
    public void Tween_UsesOutQuad_UnlessTold()
    {
        Assert.Equal(Ease.OutQuad, _engine.Tweens.DefaultEase);
        _t.LocalMoveTo(new Vector3(4, 0, 0), 1f);
        Frames(5);
        // Half way, OutQuad gives 0.75, so 4 units become 3. A linear default would give 2.
        Near(new Vector3(3, 0, 0), _t.LocalPosition);
    }

    [Fact]
    public void Tween_MadeDuringFrame_FirstMovesInTheNext()
    {
        var mover = _t.GameObject.AddComponent<StartsTweenInUpdate>();
        // The tween is made inside this frame's Update and stays still until the next one. After
        // that a frame adds 0.1 of the 10 units.
        Frames(1);
        Assert.Equal(Vector3.Zero, _t.LocalPosition);
        Frames(1);
        Near(new Vector3(1, 0, 0), _t.LocalPosition);
        Frames(1);
        Near(new Vector3(2, 0, 0), _t.LocalPosition);
        Assert.Equal(1, _engine.Tweens.ActiveCount);
        Assert.Equal(3, mover.Made);
    }

    private sealed class StartsTweenInUpdate : Component
    {
        public int Made;
        protected internal override void Update()
        {
            // The counter rises in each Update but starts the tween only at the first, so Made
            // also tells how many frames have run.
            if (Made++ == 0) Transform.LocalMoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        }
    }

    [Fact]
    public void Delay_HoldsTheValue_AndStartValueIsReadWhenItEnds()
    {
        _t.LocalMoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(0.3f);
        Frames(2);
        Assert.Equal(Vector3.Zero, _t.LocalPosition);
        _t.LocalPosition = new Vector3(5, 0, 0); // moved by someone else during the delay
        // The delay of 0.3 s runs out in this third frame, and the start value is read now: 5, not
        // 0. Five frames later the tween is half way from 5 to 10, at 7.5.
        Frames(1);
        Assert.Equal(new Vector3(5, 0, 0), _t.LocalPosition);
        Frames(5);
        Near(new Vector3(7.5f, 0, 0), _t.LocalPosition);
        Frames(5);
        Assert.Equal(new Vector3(10, 0, 0), _t.LocalPosition);
    }

    [Theory]
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Yoyo, 10f)]
    [InlineData(2, LoopType.Restart, 10f)]
    [InlineData(1, LoopType.Yoyo, 10f)]
    public void Loops_EndOnTheRightSide_AndCompleteOnce(int loops, LoopType type, float end)
    {
        float value = 0f;
        int completions = 0;
        Tweens.To(() => value, v => value = v, 10f, 0.4f)
            .SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completions++);
        var seen = new List<float>();
        // A cycle lasts four frames, so seen[1] is its middle and seen[3] its end. The three
        // frames beyond the last cycle would expose a second completion or a value that still
        // moves.
        for (int i = 0; i < 4 * loops + 3; i++) { _engine.Tick(Dt); seen.Add(value); }

        Assert.Equal(end, value);
        Assert.Equal(1, completions);
        Near(5f, seen[1]);
        Near(10f, seen[3]);
        // A quarter into the second cycle: a quarter of the way back, or a quarter from the start again.
        if (loops > 1) Near(type == LoopType.Yoyo ? 7.5f : 2.5f, seen[4]);
    }

    [Fact]
    public void EndlessYoyo_KeepsGoingBackAndForth_WithoutDrift()
    {
        float value = 0f;
        bool completed = false;
        var tween = Tweens.To(() => value, v => value = v, 1f, 0.5f)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        // The step of 0.125 is exact in binary, so the ticks themselves add no rounding error. An
        // even number of legs ends at 0, and two more frames are half a leg, giving 0.5.
        Frames(1000, 0.125f); // 250 legs: ends back at the start
        Near(0f, value, 1e-3f);
        Frames(2, 0.125f);
        Near(0.5f, value, 1e-3f);
        Assert.True(tween.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void Kill_WithoutCompleting_LeavesValue_AndSkipsCallback()
    {
        bool completed = false;
        var tween = _t.LocalMoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        Frames(3);
        // The return value is the number of tweens stopped. Three frames have moved the object 3
        // of its 10 units, and it must stay there.
        Assert.Equal(1, _t.KillTweens());
        Frames(3);
        Near(new Vector3(3, 0, 0), _t.LocalPosition);
        Assert.False(completed);
        Assert.False(tween.IsActive);
        Assert.False(Tweens.IsTweening(_t));
    }

    [Fact]
    public void Kill_WithCompleting_JumpsToEnd_AndCallsBackOnce()
    {
        int completions = 0;
        // Still inside its 5 s delay when killed, so the jump must work for a tween that has not
        // begun to move. Only this tween has a callback, hence one completion for two kills.
        _t.LocalMoveTo(new Vector3(10, 0, 0), 1f).SetDelay(5f).OnComplete(() => completions++);
        _t.ScaleTo(2f, 1f).SetLoops(2, LoopType.Yoyo);
        Frames(1);
        Assert.Equal(2, Tweens.Kill(_t, complete: true));
        Frames(20);
        Assert.Equal(new Vector3(10, 0, 0), _t.LocalPosition);
        Assert.Equal(Vector3.One, _t.LocalScale); // a yoyo of two cycles ends where it began
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Kill_OnlyTouchesItsTarget_AndSparesTweensItsCallbacksStart()
    {
        var other = new GameObject("other").Transform;
        other.LocalMoveTo(new Vector3(0, 1, 0), 0.2f);
        // As a toast does: completing the slide-in starts the slide-out on the same target.
        _t.LocalMoveTo(new Vector3(1, 0, 0), 1f)
            .OnComplete(() => _t.LocalMoveTo(new Vector3(2, 0, 0), 0.2f).SetEase(Ease.Linear));

        // The callback adds a tween to the same target while the kill is under way. If the kill
        // also took that one, the slide-out would be lost or, with complete set, finished at once.
        _t.KillTweens(complete: true);
        Assert.True(Tweens.IsTweening(_t));
        Assert.True(Tweens.IsTweening(other));
        Frames(2);
        Assert.Equal(new Vector3(2, 0, 0), _t.LocalPosition);
        Assert.Equal(new Vector3(0, 1, 0), other.LocalPosition);
    }

    [Fact]
    public void KillAllOn_StopsEveryTweenTiedToTheObject_WhateverItsTarget()
    {
        var marker = _t.GameObject.AddComponent<Marker>();
        float a = 0f, b = 0f;
        // Three ties to one object: its transform as target, a component on it as target, and an
        // explicit link for a tween that has no target. The scale tween on another object must
        // survive.
        _t.LocalMoveTo(new Vector3(1, 0, 0), 1f);
        Tweens.To(marker, static _ => 0f, (_, v) => a = v, 1f, 1f);
        Tweens.To(() => b, v => b = v, 1f, 1f).SetLink(_t.GameObject);
        var elsewhere = new GameObject("elsewhere").Transform.ScaleTo(2f, 1f);

        Assert.Equal(3, Tweens.KillAllOn(_t.GameObject));
        Assert.False(Tweens.IsTweening(_t));
        Assert.True(elsewhere.IsActive);
    }

    [Fact]
    public void ChainedTween_StartsFromWhereTheFirstEnded()
    {
        var parent = new GameObject("canvas").Transform;
        parent.Position = new Vector3(100, 0, 0);
        _t.SetParent(parent, false);
        bool landed = false;
        // Under this parent, local (0, 50, 0) is world (100, 50, 0). The second tween works in
        // world space and must start from there, not from where the object stood when the callback
        // was registered.
        _t.LocalMoveTo(new Vector3(0, 50, 0), 0.2f).SetEase(Ease.OutSine)
            .OnComplete(() => _t.MoveTo(new Vector3(0, 0, 0), 0.3f).SetEase(Ease.OutSine).OnComplete(() => landed = true));
        Frames(2);
        Assert.Equal(new Vector3(0, 50, 0), _t.LocalPosition);
        // The chained tween lasts three frames; the fourth is slack, as it is made during the
        // frame in which the first one ends.
        Frames(4);
        Assert.True(landed);
        Near(Vector3.Zero, _t.Position);
    }

    [Fact]
    public void DestroyedTarget_StopsItsTweensQuietly()
    {
        bool called = false;
        _t.MoveTo(new Vector3(5, 5, 5), 0.3f).OnComplete(() => called = true).OnUpdate(() => called = true);
        float orphan = 0f;
        Tweens.To(() => orphan, v => orphan = v, 1f, 0.3f, target: _t.GameObject.AddComponent<Marker>())
            .OnComplete(() => called = true);
        GameObject.Destroy(_t.GameObject);
        Frames(1); // the object lives to the end of this frame, and its tweens with it
        // OnUpdate may have set the flag in the object's last frame, so it is cleared before the
        // frames in which no callback may run.
        called = false;
        float orphanAtDestroy = orphan;
        Frames(5);
        Assert.False(called);
        // The orphan's setter writes to a plain local variable and would still work, so an
        // unchanged value shows that the tween stopped with its target component.
        Assert.Equal(orphanAtDestroy, orphan);
        Assert.Equal(0, _engine.Tweens.ActiveCount);
    }

    private sealed class Marker : Component { }

    [Fact]
    public void Tween_KeepsRunning_WhileItsObjectIsInactive_AndStopsWithItsLink()
    {
        _t.LocalMoveTo(new Vector3(1, 0, 0), 0.2f);
        // Inactive is not destroyed: the tween still reaches its target in two frames.
        _t.GameObject.SetActive(false);
        Frames(2);
        Assert.Equal(new Vector3(1, 0, 0), _t.LocalPosition);

        var owner = new GameObject("owner");
        float value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 1f).SetLink(owner);
        GameObject.Destroy(owner);
        Frames(1);
        float atDestroy = value;
        Frames(5);
        Assert.Equal(atDestroy, value);
        Assert.Equal(0, _engine.Tweens.ActiveCount);
    }

    [Fact]
    public void UnscaledTween_IgnoresTimeScale()
    {
        _engine.Clock.TimeScale = 0f;
        float scaled = 0f, unscaled = 0f;
        // With the time scale at 0, the first tween gets no time and stays at its start, while the
        // second finishes its 0.3 s in three frames.
        Tweens.To(() => scaled, v => scaled = v, 1f, 0.3f);
        Tweens.To(() => unscaled, v => unscaled = v, 1f, 0.3f).SetUnscaledTime();
        Frames(3);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
    }

    [Fact]
    public void ScaledTween_FollowsTimeScale()
    {
        _engine.Clock.TimeScale = 0.5f;
        float value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear);
        Frames(5);
        // At half scale a frame adds 0.05 s, so five frames cover 0.25 s of the 0.5 s duration.
        Near(0.5f, value);
        Frames(5);
        Assert.Equal(1f, value);
    }

    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(0f, 270f, 315f)]
    public void RotateTo_TakesTheShortestWay(float fromYaw, float toYaw, float midYaw)
    {
        _t.EulerAngles = new Vector3(0, fromYaw, 0);
        // From 350 to 10 degrees the short way is 20 degrees through 0, so the middle is 0 and not
        // 180. From 0 to 270 it is 90 degrees backwards, with the middle at 315.
        _t.RotateTo(new Vector3(0, toYaw, 0), 1f).SetEase(Ease.Linear);
        Frames(5);
        Near(midYaw, _t.EulerAngles.Y, 0.05f);
        Frames(5);
        Near(toYaw % 360f, _t.EulerAngles.Y, 0.05f);
    }

    [Fact]
    public void OvershootingEase_PassesTheEnd_ThenSettlesOnIt()
    {
        float value = 0f, peak = 0f;
        Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.OutBack).OnUpdate(() => peak = MathF.Max(peak, value));
        Frames(10);
        Assert.True(peak > 1.05f);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void StaleHandle_DoesNothing_OnceItsPooledTweenIsReused()
    {
        float a = 0f, b = 0f;
        var first = Tweens.To(() => a, v => a = v, 1f, 0.1f);
        // The first tween ends in the first of these frames, which frees its pooled record for the
        // next tween.
        Frames(2);
        var second = Tweens.To(() => b, v => b = v, 1f, 0.5f).SetEase(Ease.Linear);
        first.Kill();
        // If the old handle still reached the record, the delay would hold b at 0 and the callback
        // would set it to -1.
        first.SetDelay(10f).OnComplete(() => b = -1f);
        Frames(5);
        Assert.Equal(1f, b);
        Assert.False(second.IsActive);
        Assert.False(default(Tween).IsActive);
        // A default handle refers to no tween, and killing it must not throw.
        default(Tween).Kill(complete: true);
    }

    [Fact]
    public void NewerTween_OfTheSameProperty_Wins()
    {
        _t.LocalMoveTo(new Vector3(10, 0, 0), 1f);
        _t.LocalMoveTo(new Vector3(-10, 0, 0), 0.5f);
        // After 0.5 s the older tween is still under way while the newer one is due to finish. The
        // property must then hold the newer target.
        Frames(5);
        Assert.Equal(new Vector3(-10, 0, 0), _t.LocalPosition);
    }

    [Fact]
    public void ZeroDuration_SetsTheEndValueInTheNextFrame()
    {
        bool completed = false;
        _t.ScaleTo(3f, 0f).OnComplete(() => completed = true);
        // The call itself changes nothing, even with no duration. The next tick writes the end
        // value and completes in the same frame.
        Assert.Equal(Vector3.One, _t.LocalScale);
        Frames(1);
        Assert.Equal(new Vector3(3), _t.LocalScale);
        Assert.True(completed);
    }

    [Fact]
    public void ValueTween_OfColour_AndOfCustomType()
    {
        var colour = new Vector4(1, 0, 0, 1);
        Tweens.To(() => colour, v => colour = v, new Vector4(0, 0, 1, 0), 0.2f).SetEase(Ease.Linear);
        int steps = 0;
        // An int has no interpolation of its own here, so this call supplies one that rounds to
        // whole steps; the next line shows that leaving it out throws.
        Tweens.To(() => steps, v => steps = v, 10, 0.2f, interpolate: (a, b, t) => (int)MathF.Round(a + (b - a) * t));
        Assert.Throws<NotSupportedException>(() => Tweens.To(() => 0, _ => { }, 1, 1f));
        Frames(1);
        Near(0.5f, colour.X);
        Near(0.5f, colour.W);
        Frames(1);
        Assert.Equal(new Vector4(0, 0, 1, 0), colour);
        Assert.Equal(10, steps);
    }

    [Fact]
    public void Runner_IsOnePerEngine_AndHookedToItsFrame()
    {
        Assert.Same(_engine.Tweens, Tweens.Runner);
        Assert.Same(_engine, Tweens.Runner.Engine);
    }
}
