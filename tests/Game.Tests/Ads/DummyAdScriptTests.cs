/*
 * Checks the countdown screen that pays a reward without any ad network. The rig supplies the
 * engine and the reward recorder, but Build is not called, so there is no ad manager; the screen,
 * text and fill image are made and wired by hand in the constructor.
 */
using SinkholeSiege.Game.Ads;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Tests.Ads;

public sealed class DummyAdScriptTests : IDisposable
{
    private readonly AdsRig _rig = new();
    private readonly DummyAdScript _dummy;

    public DummyAdScriptTests()
    {
        var canvas = UiFactory.Canvas("Canvas");
        var screen = UiFactory.Panel(canvas.Transform, "DummyScreen", UiColor.Black);
        // Starts hidden, so that finding it active later proves ShowRewardVideo opened it.
        screen.GameObject.SetActive(false);
        _dummy = new GameObject("Dummy").AddComponent<DummyAdScript>();
        _dummy.screen = screen.GameObject;
        _dummy.countDownText = UiFactory.Text(screen.Transform, "Count", "", 80f, new(400f, 100f));
        _dummy.fillImage = UiFactory.Image(screen.Transform, "Fill", new(600f, 40f), UiColor.White);
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void ShowRewardVideo_CountsTenToOne_ThenPaysOneFrameAfterTenSeconds()
    {
        _dummy.ShowRewardVideo("AdMore5Sec");
        Assert.Same(_dummy, DummyAdScript.inst);
        Assert.True(_dummy.screen!.ActiveSelf);
        Assert.Equal("10", _dummy.countDownText!.Value);
        Assert.Equal(1f, _dummy.fillImage!.FillAmount);

        var texts = new List<string>();
        int grantedFrame = -1, frame = 0;
        // Stops at 700 frames, so a reward that never comes fails the checks below rather than
        // looping forever; ten seconds are 600 frames.
        while (_rig.Rewards.Count == 0 && frame < 700)
        {
            _rig.Frames(1);
            frame++;
            // Notes the text only when it changes, which turns some 600 frames into the eleven
            // entries compared below.
            if (texts.Count == 0 || texts[^1] != _dummy.countDownText.Value) texts.Add(_dummy.countDownText.Value);
            if (grantedFrame < 0 && _dummy.countDownText.Value == DummyAdScript.RewardGrantedText) grantedFrame = frame;
        }

        Assert.Equal(new[] { "10", "9", "8", "7", "6", "5", "4", "3", "2", "1", "reward granted!" }, texts);
        Assert.Equal(grantedFrame + 1, frame);
        // The two spare frames allow for rounding in the sum of 1/60 s steps and for the frame
        // between the text and the reward.
        Assert.InRange(frame, 600, 602);
        Assert.Equal(new[] { "GamePlayAdMore5SecSuccess" }, _rig.Rewards);
        Assert.False(_dummy.isShowingAd);
        Assert.False(_dummy.screen.ActiveSelf);
        Assert.Equal(0f, _dummy.fillImage.FillAmount);
        Assert.False(_rig.Manager?.isShowingAd ?? false);
    }

    /// <summary>
    /// The second row differs from the first only in the case of its first letter, so the key has
    /// to match exactly. The countdown itself starts for all three.
    /// </summary>
    [Theory]
    [InlineData("ReviveGameOver", 1)]
    [InlineData("reviveGameOver", 0)]
    [InlineData("AdMagnet", 0)]
    public void ShowRewardVideo_StopsTheReviveOffer_OnlyForReviveGameOver(string key, int stops)
    {
        int stopped = 0;
        AdScreenHooks.StopReviveOffer = () => stopped++;
        _dummy.ShowRewardVideo(key);
        Assert.Equal(stops, stopped);
        Assert.True(_dummy.isShowingAd);
    }
}
