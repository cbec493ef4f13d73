using System.Globalization;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Timing;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Ads;

/// <summary>
/// A simulated rewarded video that needs no network: a panel counts <see cref="totalTime"/> seconds down and, on
/// the frame after the count reaches its end, pays the reward of its key through <see cref="RewardKeyTable"/>.
/// It schedules no reload and leaves the ad manager's state alone. Main loop only.
/// </summary>
public sealed class DummyAdScript : Component
{
    public const string RewardGrantedText = "reward granted!";

    public static DummyAdScript? inst;

    /// <summary>Panel shown while the video runs. Scene data.</summary>
    public GameObject? screen;
    /// <summary>Shows the whole seconds left, then <see cref="RewardGrantedText"/>. Scene data.</summary>
    public Text? countDownText;
    /// <summary>Its fill amount is the part of the video still to run. Scene data.</summary>
    public Image? fillImage;
    /// <summary>Length of the video in scaled seconds; default 10.</summary>
    public float totalTime = 10f;
    /// <summary>Scaled seconds since the video started.</summary>
    public float dummyTime;
    /// <summary>The video is running (this script's own flag, not the manager's).</summary>
    public bool isShowingAd;
    /// <summary>Reward key of the running video.</summary>
    public string videoFor = "";

    protected override void Awake()
    {
        if (!IsAlive(inst)) inst = this;
    }

    /// <summary>Starts the simulated video for <paramref name="key"/>; same contract as the ad manager's.</summary>
    public void ShowRewardVideo(string key)
    {
        videoFor = key;
        // The revive offer would otherwise decline itself while the player watches.
        if (key == RewardKeys.ReviveGameOver) AdScreenHooks.StopReviveOffer?.Invoke();
        dummyTime = 0f;
        SetText("10");
        _shownSeconds = 10;
        SetFill(1f);
        screen?.SetActive(true);
        isShowingAd = true;
    }

    protected override void Update()
    {
        if (!isShowingAd) return;
        if (dummyTime < totalTime)
        {
            dummyTime += Time.deltaTime;
            if (dummyTime >= totalTime) SetText(RewardGrantedText);
            else SetSeconds((int)totalTime - (int)dummyTime);
            SetFill(1f - dummyTime / totalTime);
            return;
        }
        isShowingAd = false;
        SetText(RewardGrantedText);
        SetFill(0f);
        RewardSuccessEvent();
        screen?.SetActive(false);
    }

    /// <summary>Pays the reward of <see cref="videoFor"/>, by the same table as the ad manager.</summary>
    public void RewardSuccessEvent() => RewardKeyTable.Dispatch(videoFor);

    private void SetText(string text)
    {
        if (countDownText != null) countDownText.Value = text;
    }

    // The countdown changes once a second; only then is a new text made.
    private int _shownSeconds = -1;

    private void SetSeconds(int seconds)
    {
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        SetText(seconds.ToString(CultureInfo.InvariantCulture));
    }

    private void SetFill(float amount)
    {
        if (fillImage != null) fillImage.FillAmount = amount;
    }
}
