using System.Collections;
using System.Globalization;
using System.Numerics;
using SinkholeSiege.Game.Ads;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Skins;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Timing;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Result;

/// <summary>
/// The result screen's skin progress: the bar that fills from the percent before this result to the percent
/// after it, and the new-skin screen that offers the completed skin for a video. Registers itself in
/// <see cref="inst"/> at creation when that is empty. Main thread.
/// </summary>
public partial class WinScreenAnim : Component
{
    /// <summary>Fastest fill of the bar, in bar lengths per second of frame time.</summary>
    public const float FillSpeed = 1.5f;

    /// <summary>Turn of the new-skin screen's decoration, in degrees per second.</summary>
    public const float RotatorSpeed = 75f;

    /// <summary>Seconds of the new-skin screen's fade when it closes.</summary>
    public const float FadeSeconds = 0.3f;

    /// <summary>Where the plain result sits when no skin bar is shown (anchored position, reference units).</summary>
    public static readonly Vector2 GeneralScreenAlone = new(0f, 40f);

    /// <summary>The single instance of the loaded scene.</summary>
    public static WinScreenAnim? inst;

    /// <summary>The skin bar's panel.</summary>
    public GameObject? skinFillScreen;

    /// <summary>The result's own content (reward and buttons).</summary>
    public GameObject? generalScreen;

    /// <summary>The new-skin screen; its opacity group fades it out.</summary>
    public GameObject? newSkinUnlockScreen;

    /// <summary>The result screen's background panel.</summary>
    public GameObject? mainBgScreen;

    /// <summary>The completed skin's picture on the new-skin screen.</summary>
    public Image? unlockSkinImage;

    /// <summary>The completed skin's name on the new-skin screen.</summary>
    public Text? unlockSkinNameText;

    /// <summary>Decoration behind that picture, turned about its z axis while the screen shows.</summary>
    public Transform? unlockNewSkinRotator;

    /// <summary>The bar: the skin's picture drawn filled to the earned share.</summary>
    public Image? mainSliderImage;

    /// <summary>The bar's background: the same picture, dimmed.</summary>
    public Image? blackImage;

    /// <summary>The percent label.</summary>
    public Text? unlockSkinPercentageText;

    /// <summary>Percent before this result.</summary>
    public float fillAmountStart;

    /// <summary>Percent after this result; may exceed 100.</summary>
    public float fillAmountEnd;

    /// <summary>True when this result advanced a skin. Default false.</summary>
    public bool IsUnlockNewSkin;

    private SequenceHandle? _fill;

    protected override void Awake()
    {
        if (IsAlive(inst)) return;
        inst = this;
        RewardSuccessHandlers.WinScreenUnlockSkinSuccess = () => inst?.WinScreenUnlockSkinSuccess();
    }

    protected override void OnDestroy()
    {
        if (inst != this) return;
        inst = null;
        RewardSuccessHandlers.WinScreenUnlockSkinSuccess = null;
    }

    protected override void FixedUpdate()
    {
        if (newSkinUnlockScreen is { ActiveInHierarchy: true } && unlockNewSkinRotator != null)
            unlockNewSkinRotator.Rotate(new Vector3(0f, 0f, RotatorSpeed * Time.fixedDeltaTime));
    }

    /// <summary>Opens the result screen: with the skin bar filling when this result advanced a skin, else the plain result raised.</summary>
    public void StartAnim()
    {
        mainBgScreen?.SetActive(true);
        if (IsUnlockNewSkin)
        {
            skinFillScreen?.SetActive(true);
            float fill = fillAmountStart * 0.01f;
            if (mainSliderImage != null)
            {
                mainSliderImage.FillAmount = fill;
                fill = mainSliderImage.FillAmount;
            }
            if (unlockSkinPercentageText != null) unlockSkinPercentageText.Value = PercentText(fill);
            _fill?.Stop();
            _fill = StartSequence(StartUnlockSkin());
            return;
        }
        if (generalScreen != null)
        {
            RectTransform.Of(generalScreen).AnchoredPosition = GeneralScreenAlone;
            generalScreen.SetActive(true);
        }
    }

    /// <summary>Fills the bar to the new percent; at 100 % shows the new-skin screen a second later, else the plain result.</summary>
    public IEnumerator StartUnlockSkin()
    {
        float target = MathF.Min(fillAmountEnd * 0.01f, 1f);
        yield return new WaitForSeconds(0.25f);
        yield return new WaitForSeconds(0.02f);
        float fill = mainSliderImage?.FillAmount ?? fillAmountStart * 0.01f;
        while (true)
        {
            fill = MoveTowards(fill, target, FillSpeed * Time.deltaTime);
            if (mainSliderImage != null) mainSliderImage.FillAmount = fill;
            if (unlockSkinPercentageText != null) unlockSkinPercentageText.Value = PercentText(fill);
            if (fill == target) break;
            yield return FillStep;
        }
        if (unlockSkinPercentageText != null)
            unlockSkinPercentageText.Value = fillAmountEnd.ToString(CultureInfo.CurrentCulture) + "%";
        if (target >= 1f)
        {
            Log.Info("Make bigger image and enable watch ad here!");
            yield return new WaitForSeconds(1f);
            if (unlockSkinImage != null) unlockSkinImage.Picture = mainSliderImage?.Picture;
            if (unlockSkinNameText != null) unlockSkinNameText.Value = CompletedSkinName();
            if (newSkinUnlockScreen != null)
            {
                // The result's card waits under the new-skin screen and comes back when it closes.
                generalScreen?.SetActive(false);
                if (newSkinUnlockScreen.GetComponent<CanvasGroup>() is { } group) group.Alpha = 1f;
                newSkinUnlockScreen.SetActive(true);
            }
        }
        else generalScreen?.SetActive(true);
    }

    /// <summary>The new-skin screen's video button: requests the video that equips the completed skin.</summary>
    public void UnlockSkinByVideo()
    {
        var handler = UnlockSkinHandler.inst;
        if (handler != null && handler.lastOpenedSkinInt >= 0 && handler.lastOpenedSkinInt < handler.allSkins.Length)
            handler.currentUnlockVideoSkin = handler.allSkins[handler.lastOpenedSkinInt];
        var ads = AdmobAdManager.inst;
        if (IsAlive(ads)) ads!.ShowRewardVideo(RewardKeys.UnlockSkinAfterWin);
    }

    /// <summary>Reward of the new-skin video: the screen fades to the plain result and the skin is equipped.</summary>
    public void WinScreenUnlockSkinSuccess()
    {
        CloseNewSkinScreen();
        UnlockSkinHandler.inst?.currentUnlockVideoSkin?.AdUnlockSuccess();
    }

    /// <summary>The new-skin screen's decline: the same fade; the skin stays unlocked, not equipped.</summary>
    public void NewSkinUnlockNoThanks() => CloseNewSkinScreen();

    private void CloseNewSkinScreen()
    {
        var screen = newSkinUnlockScreen;
        if (screen == null) return;
        void Done()
        {
            screen.SetActive(false);
            generalScreen?.SetActive(true);
        }
        var group = screen.GetComponent<CanvasGroup>();
        if (group == null)
        {
            Done();
            return;
        }
        group.FadeTo(0f, FadeSeconds).SetLink(GameObject).OnComplete(Done);
    }

    private static string CompletedSkinName()
    {
        var handler = UnlockSkinHandler.inst;
        if (handler == null || handler.lastOpenedSkinInt < 0 || handler.lastOpenedSkinInt >= handler.allSkins.Length) return "";
        return handler.allSkins[handler.lastOpenedSkinInt].skinName.ToUpperInvariant();
    }

    // The bar steps every other frame for about a second: its wait is made once, not per step.
    private static readonly WaitForSeconds FillStep = new(0.02f);

    // The small lift keeps a share such as 0.35, which a float holds as 0.3499999, from showing 34 %.
    private static string PercentText(float fill) => PercentLabels.Of((int)(fill * 100f + 1e-3f));

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
