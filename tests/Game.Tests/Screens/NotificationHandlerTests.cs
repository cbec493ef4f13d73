/*
 * Follows toast messages from the slide in to their removal, using the toast's anchored Y as the
 * measure: 150 at the start, -120 at rest and 200 once it has left. Show creates a toast and
 * returns its object, and the rig then advances time in seconds or frames. Toasts leave by
 * themselves or as soon as a pointer enters them, which the tests trigger either by invoking the
 * event or through real pointer input.
 */
using System.Numerics;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Game.Tests.Ads;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Tests.Screens;

public sealed class NotificationHandlerTests : IDisposable
{
    private readonly AdsRig _rig = new();
    private readonly NotificationHandler _toasts = AdsRig.CreateToasts();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// A new toast is added as the container's last child, so this must be read straight after the
    /// call, before another toast is shown.
    /// </summary>
    private GameObject Show(string text)
    {
        _toasts.ShowNotification(text);
        return _toasts.container!.Transform.Children[^1].GameObject;
    }

    private static float Y(GameObject toast) => toast.GetComponent<RectTransform>()!.AnchoredPosition.Y;

    [Fact]
    public void ShowNotification_SlidesInRestsLeavesAndIsRemovedAtFourSeconds()
    {
        var toast = Show("Not enough coins!");
        Assert.Same(_toasts, NotificationHandler.instance);
        Assert.Equal("Not enough coins!", toast.Transform.Children[0].GameObject.GetComponent<Text>()!.Value);
        Assert.Equal(new Vector2(0f, 150f), toast.GetComponent<RectTransform>()!.AnchoredPosition);

        // The range leaves out both ends, 150 and -120, so it passes only while the toast is
        // really between them.
        _rig.Seconds(0.15f);
        Assert.InRange(Y(toast), -119f, 149f);
        _rig.Seconds(0.2f);
        Assert.Equal(-120f, Y(toast));
        _rig.Seconds(2.4f); // 2.75 s
        Assert.Equal(-120f, Y(toast));
        _rig.Seconds(0.2f); // 2.95 s
        Assert.InRange(Y(toast), -119f, 199f);
        _rig.Seconds(0.25f); // 3.2 s
        Assert.Equal(200f, Y(toast));
        _rig.Seconds(0.7f); // 3.9 s
        Assert.False(toast.IsDestroyed);
        _rig.Seconds(0.15f);
        Assert.True(toast.IsDestroyed);
    }

    [Fact]
    public void PointerEnter_DuringTheSlideIn_StopsItAndTheToastLeavesWithinPointThreeSeconds()
    {
        var toast = Show("Video Ads are not available. Check your connection and Try Again!");
        _rig.Seconds(0.1f);
        float reached = Y(toast);
        Assert.InRange(reached, -119f, 149f);

        // The event is invoked directly, so this test does not depend on where the toast is on
        // screen.
        toast.GetComponent<PointerEvents>()!.Entered.Invoke();
        _rig.Frames(1);
        Assert.True(Y(toast) > reached); // heading up again, not on to the resting place
        _rig.Seconds(0.3f);
        Assert.True(toast.IsDestroyed);
        // The early dismissal does not break the removal timed from the start: running past it
        // must neither fail nor leave anything in the container.
        _rig.Seconds(4f); // the 4 s removal finds nothing left to do
        Assert.Empty(_toasts.container!.Transform.Children);
    }

    [Fact]
    public void PointerOverARestingToast_DismissesIt()
    {
        var toast = Show("hello");
        // 0.4 seconds are past the slide in, so the toast is at rest when it is touched.
        _rig.Seconds(0.4f);
        // The toast rests 120 units below the top edge, centred: (270, 30) in a 540 x 960 window.
        // A touch slides onto it: pointer-enter only follows a pressed pointer, as on a phone.
        _rig.Engine.Input.SetPointer(new Vector2(270f, 30f), true);
        _rig.Frames(1);
        _rig.Seconds(0.35f);
        Assert.True(toast.IsDestroyed);
    }

    [Fact]
    public void TwoToasts_LiveEachOnItsOwn_TheLaterDrawnOverTheEarlier()
    {
        var first = Show("one");
        // The three frames put the toasts at different points of their slides, so shared movement
        // state would show in the positions below.
        _rig.Frames(3);
        var second = Show("two");
        // Later siblings are drawn on top, so index 1 places the second toast over the first.
        Assert.Equal(0, first.Transform.GetSiblingIndex());
        Assert.Equal(1, second.Transform.GetSiblingIndex());
        _rig.Seconds(0.4f);
        Assert.Equal(-120f, Y(first));
        Assert.Equal(-120f, Y(second));

        first.GetComponent<PointerEvents>()!.Entered.Invoke();
        _rig.Seconds(0.35f);
        Assert.True(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
        Assert.Equal(-120f, Y(second));
    }

    [Fact]
    public void ToastTouchedTwice_RestartsTheLeavingFromWhereItIs_AndIsRemovedOnce()
    {
        var toast = Show("twice");
        _rig.Seconds(0.4f);
        var events = toast.GetComponent<PointerEvents>()!;
        events.Entered.Invoke();
        _rig.Seconds(0.15f);
        float midway = Y(toast);
        Assert.InRange(midway, -119f, 199f);
        events.Entered.Invoke();
        _rig.Frames(1);
        Assert.True(Y(toast) >= midway);
        // By now some 0.37 seconds have passed since the first touch but only about 0.22 since the
        // second, so a toast that kept its first timing would already be gone.
        _rig.Seconds(0.2f);
        Assert.False(toast.IsDestroyed); // the restarted slide takes its full 0.3 s
        _rig.Seconds(0.15f);
        Assert.True(toast.IsDestroyed);
    }
}
