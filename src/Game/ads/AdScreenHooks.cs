namespace SinkholeSiege.Game.Ads;

/// <summary>
/// What the ad code asks of screens that other subsystems own. Each owner fills its slot when it registers its
/// static instance; an empty slot is skipped. Main loop only.
/// </summary>
public static class AdScreenHooks
{
    /// <summary>Shows the start-up splash panel: <c>UIManager.inst.splashScreen.SetActive(true)</c>. Called once, at the ad manager's creation.</summary>
    public static Action? ShowSplashScreen;

    /// <summary>
    /// Stops the hole's revive-offer sequence if it runs: <c>PlayerControler.inst</c> stops
    /// <c>disableReviveScreenCo</c>. Called by <see cref="DummyAdScript"/> for "ReviveGameOver".
    /// </summary>
    public static Action? StopReviveOffer;

    public static void Clear()
    {
        ShowSplashScreen = null;
        StopReviveOffer = null;
    }
}
