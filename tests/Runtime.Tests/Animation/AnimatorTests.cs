/*
 * Checks how an Animator steps an AnimatorController through real engine frames: event timing,
 * triggers, integer parameters, posing and restarts. Most tests build clips and states, hand the
 * controller to Make, advance time with Run, then read the receiver's call list or the animator's
 * state and transform; the two that pose through Sample need no frames. Objects are created
 * without naming an engine, so the engine field must be set up first. xUnit constructs the class
 * anew for each test case, which gives each one a fresh engine.
 */
using System.Numerics;
using SinkholeSiege.Runtime.Animation;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly Engine _engine = new();
    public void Dispose() => _engine.Dispose();

    // Long frames must reach the animator whole for the pass arithmetic below.
    public AnimatorTests() => _engine.Clock.MaximumDeltaTime = 10f;

    /// <summary>
    /// Clip events reach these methods through their names as strings, so renaming one means
    /// changing the Event calls as well. Calls keeps the order in which they ran.
    /// </summary>
    private sealed class Receiver : Component
    {
        public readonly List<string> Calls = new();
        public void Hit() => Calls.Add("Hit");
        /// <summary>
        /// The invariant culture keeps the text the same under any locale, so an argument of 2f can
        /// be matched as "Zone 2".
        /// </summary>
        public void Zone(float x) => Calls.Add("Zone " + x.ToString(System.Globalization.CultureInfo.InvariantCulture));
        public void DisableAnimator() { Calls.Add("Off"); GetComponent<Animator>()!.Enabled = false; }
    }

    private (Animator Animator, Receiver Receiver) Make(AnimatorController controller)
    {
        var go = new GameObject("animated");
        var receiver = go.AddComponent<Receiver>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, receiver);
    }

    /// <summary>
    /// With the default step ten frames make one second, which is how the frame counts below relate
    /// to clip lengths.
    /// </summary>
    private void Run(int frames, float dt = 0.1f)
    {
        for (int i = 0; i < frames; i++) _engine.Tick(dt);
    }

    [Theory]
    [InlineData(0.1f, 30)] // many frames per pass
    [InlineData(0.35f, 9)] // frames that straddle the end of a pass
    [InlineData(2.5f, 1)]  // one long frame covering two and a half passes
    public void Events_FireOncePerPass_OfALoopingClip(float dt, int frames)
    {
        // "Hit" sits at both ends of the clip, so a wrap from one pass to the next owes two calls:
        // one for the end and one for the new start.
        var clip = new AnimationClip("loop", 1f, loop: true).Event(0f, "Hit").Event(0.5f, "Zone", 2f).Event(1f, "Hit");
        var c = new AnimatorController();
        c.AddState("Loop", clip);
        var (_, r) = Make(c);

        Run(frames, dt);

        // For one frame of 2.5 s: three passes started, two ended and the middle was reached three
        // times (0.5, 1.5, 2.5), so 5 "Hit" and 3 "Zone 2". Thirty frames of 0.1 s give 4 starts,
        // 3 ends and 3 middles.
        float played = dt * frames;
        int passesStarted = (int)MathF.Floor(played) + 1;
        int halfPasses = (int)MathF.Floor(played - 0.5f) + 1;
        // The small tolerance counts a pass as ended when float rounding leaves the total just
        // short of a whole second.
        int passesEnded = (int)MathF.Floor(played + 1e-4f);
        Assert.Equal(passesStarted + passesEnded, r.Calls.Count(s => s == "Hit"));
        Assert.Equal(halfPasses, r.Calls.Count(s => s == "Zone 2"));
    }

    [Fact]
    public void Events_FireOnce_WhenAClipThatHoldsItsEndKeepsPlaying()
    {
        var clip = new AnimationClip("once", 0.5f).Event(0.5f, "Hit");
        var c = new AnimatorController();
        c.AddState("Once", clip);
        var (_, r) = Make(c);
        // Two seconds of play for a half-second clip: the event lies exactly on the held end time,
        // where a careless range check would fire it again in later frames.
        Run(20);
        Assert.Equal(new[] { "Hit" }, r.Calls);
    }

    [Fact]
    public void Events_StopFiring_WhenAnEventDisablesTheAnimator()
    {
        // Two events share the time 0.2, so the first must suppress the second within the same
        // step, as well as the later one at 0.6.
        var clip = new AnimationClip("stop", 1f).Event(0.2f, "DisableAnimator").Event(0.2f, "Hit").Event(0.6f, "Hit");
        var c = new AnimatorController();
        c.AddState("Stop", clip);
        var (a, r) = Make(c);
        Run(10);
        Assert.Equal(new[] { "Off" }, r.Calls);
        Assert.False(a.IsActiveAndEnabled);
    }

    [Fact]
    public void Trigger_StartsItsState_AndIsConsumed_ThenTheStateReturnsToIdle()
    {
        var c = new AnimatorController();
        c.AddState("Idle");
        c.AddState("Pop", AnimationClip.ScalePop("pop", Vector3.One, 0.3f)).Then("Idle");
        c.OnTrigger("Play", "Pop");
        var (a, _) = Make(c);
        Run(1);
        Assert.Equal("Idle", a.CurrentState);

        a.SetTrigger("Play");
        Run(1);
        Assert.Equal("Pop", a.CurrentState);
        Assert.False(a.IsTriggerSet("Play"));
        // Half a second outlasts the 0.3 s pop, so the Then link has been followed and the scale
        // must be back at exactly one.
        Run(5);
        Assert.Equal("Idle", a.CurrentState);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
    }

    [Fact]
    public void Trigger_StaysSet_UntilATransitionFromTheCurrentStateUsesIt()
    {
        var c = new AnimatorController();
        c.AddState("Hidden");
        c.AddState("Shown");
        c.AddState("Gone");
        // Both transitions are bound to a source state, so "Close" has no match while the animator
        // is in "Hidden".
        c.OnTrigger("Next", "Shown", from: "Hidden").OnTrigger("Close", "Gone", from: "Shown");
        var (a, _) = Make(c);
        a.SetTrigger("Close");
        Run(2);
        Assert.Equal("Hidden", a.CurrentState);
        Assert.True(a.IsTriggerSet("Close"));
        // "Close" is still pending here, yet the next frame stops at "Shown": one frame takes one
        // transition, and the waiting trigger is used in the frame after.
        a.SetTrigger("Next");
        Run(1);
        Assert.Equal("Shown", a.CurrentState);
        Run(1);
        Assert.Equal("Gone", a.CurrentState);
    }

    [Theory]
    [InlineData(1, "Win1")]
    [InlineData(2, "Win2")]
    [InlineData(3, "Win3")]
    [InlineData(7, "Idle")]
    public void IntegerParameter_SelectsTheStateWithThatValue(int value, string expected)
    {
        var c = new AnimatorController();
        c.AddState("Idle", AnimationClip.Bob("idle", Vector3.Zero));
        for (int i = 1; i <= 3; i++)
        {
            c.AddState("Win" + i, new AnimationClip("win" + i, 1f).Move(0f, 1f, Vector3.Zero, new Vector3(i, 0f, 0f)));
            // No state is registered for 7, so that case has to stay in "Idle".
            c.OnInteger("WinInt", i, "Win" + i);
        }
        var (a, _) = Make(c);
        Run(1);
        a.SetInteger("WinInt", value);
        // 1.5 s runs past the one-second clip while the parameter keeps its value. Re-entering the
        // state in each frame would hold the object near the start instead of at (value, 0, 0).
        Run(15);
        Assert.Equal(expected, a.CurrentState);
        if (expected != "Idle") Assert.Equal(new Vector3(value, 0f, 0f), a.Transform.LocalPosition);
    }

    [Fact]
    public void Clip_PosesTheObject_AlongItsSegments()
    {
        var clip = new AnimationClip("move", 1f)
            .Move(0f, 1f, Vector3.Zero, new Vector3(0f, 2f, 0f))
            .Rotate(0f, 1f, Vector3.Zero, new Vector3(0f, 90f, 0f))
            .Scale(0.5f, 1f, Vector3.One, new Vector3(2f));
        var go = new GameObject("posed");
        clip.Sample(go, 0.25f);
        Assert.Equal(0.5f, go.Transform.LocalPosition.Y, 4);
        Assert.Equal(22.5f, go.Transform.LocalEulerAngles.Y, 2);
        // At 0.25 the scale segment has not begun, so its starting value applies. At 0.75 it is
        // halfway from 1 to 2, hence 1.5.
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        clip.Sample(go, 0.75f);
        Assert.Equal(1.5f, go.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Disabling_FreezesThePose_AndEnablingStartsOverWithClearedParameters()
    {
        var c = new AnimatorController();
        c.AddState("Slide", new AnimationClip("slide", 1f).Move(0f, 1f, Vector3.Zero, Vector3.UnitX));
        var (a, _) = Make(c);
        a.SetInteger("WinInt", 2);
        Run(5);
        a.Enabled = false;
        var frozen = a.Transform.LocalPosition;
        Run(3);
        Assert.Equal(frozen, a.Transform.LocalPosition);
        a.Enabled = true;
        Assert.Equal(0, a.GetInteger("WinInt"));
        Run(1);
        // One frame into a new run gives 0.1; resuming from the frozen pose would give about 0.6.
        Assert.Equal(0.1f, a.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void TemplateCopy_CallsItsOwnComponents()
    {
        var clip = new AnimationClip("ev", 0.5f).Event(0.1f, "Hit");
        var c = new AnimatorController();
        c.AddState("Ev", clip);
        var template = GameObject.CreateTemplate("t");
        var templateReceiver = template.AddComponent<Receiver>();
        template.AddComponent<Animator>().Controller = c;

        var copy = GameObject.Instantiate(template);
        Run(3);
        Assert.Equal(new[] { "Hit" }, copy.GetComponent<Receiver>()!.Calls);
        // The template's receiver must stay silent, which shows that the copied animator looks up
        // methods on its own object.
        Assert.Empty(templateReceiver.Calls);
    }

    [Fact]
    public void Clip_MovesAndFadesWidgets_ThroughTheirRectangleAndGroup()
    {
        var canvas = SinkholeSiege.Runtime.UI.UiFactory.Canvas("c");
        var banner = SinkholeSiege.Runtime.UI.UiFactory.Image(canvas.Transform, "banner", new Vector2(200f, 100f), Vector4.One);
        var label = SinkholeSiege.Runtime.UI.UiFactory.Text(banner.Transform, "label", "Well Done!", 40f, new Vector2(200f, 100f));
        var clip = new AnimationClip("banner", 1f)
            .Move(0f, 1f, new Vector3(0f, -300f, 0f), Vector3.Zero)
            .Fade(0f, 1f, 0f, 1f);
        clip.Sample(banner.GameObject, 0.5f);
        Assert.Equal(new Vector2(0f, -150f), banner.RectTransform.AnchoredPosition);
        Assert.Equal(0.5f, banner.Alpha, 4);
        // Without a group the fade also reaches the child label. Once a group is added, the fade
        // goes to the group, and the label keeps its earlier 0.5.
        Assert.Equal(0.5f, label.Alpha, 4);

        var group = banner.GameObject.AddComponent<SinkholeSiege.Runtime.UI.CanvasGroup>();
        clip.Sample(banner.GameObject, 0.25f);
        Assert.Equal(0.25f, group.Alpha, 4);
        Assert.Equal(0.5f, label.Alpha, 4);
    }
}
