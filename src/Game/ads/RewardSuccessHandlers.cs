namespace SinkholeSiege.Game.Ads;

/// <summary>
/// The success operations that <see cref="RewardKeyTable"/> calls, one slot per operation. Each screen fills its
/// slots when it registers its static instance, with a call on that instance, for example
/// <c>RewardSuccessHandlers.GamePlayAdMagnetSuccess = () =&gt; UIManager.inst.GamePlayAdMagnetSuccess();</c>.
/// An empty slot makes its reward do nothing. Main loop only.
/// </summary>
public static class RewardSuccessHandlers
{
    /// <summary><c>WinScreenAnim.inst.WinScreenUnlockSkinSuccess()</c>.</summary>
    public static Action? WinScreenUnlockSkinSuccess;
    /// <summary><c>UIManager.inst.GamePlayAdMagnetSuccess()</c>.</summary>
    public static Action? GamePlayAdMagnetSuccess;
    /// <summary><c>UIManager.inst.AdCapacityGamePlaySuccess()</c>.</summary>
    public static Action? AdCapacityGamePlaySuccess;
    /// <summary><c>UIManager.inst.RewardSuccessUpgrade()</c>.</summary>
    public static Action? RewardSuccessUpgrade;
    /// <summary><c>UnlockSkinHandler.inst.Video2DiamondSuccess()</c>.</summary>
    public static Action? Video2DiamondSuccess;
    /// <summary><c>UIManager.inst.Win2XCoinSuccess()</c>.</summary>
    public static Action? Win2XCoinSuccess;
    /// <summary><c>UIManager.inst.AdScreenCapacityClose(doDestroyObj)</c>.</summary>
    public static Action<bool>? AdScreenCapacityClose;
    /// <summary><c>UIManager.inst.RerviveTimerSuccess()</c>.</summary>
    public static Action? RerviveTimerSuccess;
    /// <summary><c>UIManager.inst.AdSizeGamePlaySuccess()</c>.</summary>
    public static Action? AdSizeGamePlaySuccess;
    /// <summary><c>UIManager.inst.AdScreenSizeClose(doDestroyObj)</c>.</summary>
    public static Action<bool>? AdScreenSizeClose;
    /// <summary><c>UIManager.inst.GamePlayAdMore5SecSuccess()</c>.</summary>
    public static Action? GamePlayAdMore5SecSuccess;
    /// <summary><c>UIManager.inst.GamePlayAd50PercentSpeedSuccess()</c>.</summary>
    public static Action? GamePlayAd50PercentSpeedSuccess;
    /// <summary><c>AdUnlockSuccess()</c> of the skin held in <c>UnlockSkinHandler.inst.currentUnlockVideoSkin</c>.</summary>
    public static Action? SkinAdUnlockSuccess;

    /// <summary>Empties every slot (tests, and a screen that goes away for good).</summary>
    public static void Clear()
    {
        WinScreenUnlockSkinSuccess = null;
        GamePlayAdMagnetSuccess = null;
        AdCapacityGamePlaySuccess = null;
        RewardSuccessUpgrade = null;
        Video2DiamondSuccess = null;
        Win2XCoinSuccess = null;
        AdScreenCapacityClose = null;
        RerviveTimerSuccess = null;
        AdSizeGamePlaySuccess = null;
        AdScreenSizeClose = null;
        GamePlayAdMore5SecSuccess = null;
        GamePlayAd50PercentSpeedSuccess = null;
        SkinAdUnlockSuccess = null;
    }
}
