using SinkholeSiege.Game.Ads;
using SinkholeSiege.Game.Ads.Networks;
using SinkholeSiege.Game.Result;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Game.Skins;
using SinkholeSiege.Game.Tests.Screens;
using SinkholeSiege.Game.Weapons;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Tests.Skins;

/// <summary>
/// The real gameplay scene with the skins and the weapon shop, started on a fresh store, with the log captured and
/// the simulated videos paid by hand through the ad manager's reward dispatch.
/// </summary>
internal sealed class SkinsRig : IDisposable
{
    public SkinsRig()
    {
        Game = new GameplayHarness(store: Store);
        // No network fills, so no video overlay stops the game's clock; PayVideo pays as a finished video would.
        Settings.Current.Set(AdNetworkSettings.FirstKey, "failLoad");
        Settings.Current.Set(AdNetworkSettings.SecondKey, "failLoad");
        Log.Sink = (_, message) => Logged.Add(message);
        Game.Start();
    }

    public SnapshotStore Store { get; } = new();
    public GameplayHarness Game { get; }
    public List<string> Logged { get; } = new();

    public UnlockSkinHandler Skins => UnlockSkinHandler.inst ?? throw new InvalidOperationException("no skin handler");
    public WinScreenAnim Win => WinScreenAnim.inst ?? throw new InvalidOperationException("no result screen");
    public AdmobAdManager Ads => AdmobAdManager.inst ?? throw new InvalidOperationException("no ad manager");

    public UnlockWeaponHandler Weapons
    {
        get
        {
            foreach (var root in Game.Engine.Scenes.ActiveScene.Roots)
                if (root.GetComponentInChildren<UnlockWeaponHandler>(includeInactive: true) is { } h) return h;
            throw new InvalidOperationException("no weapon shop");
        }
    }

    /// <summary>One result as the battle's end gives it: skin progress added, then the bar runs out (and the new-skin screen's second).</summary>
    public void Result()
    {
        Skins.AddPercentage();
        Seconds(3f);
    }

    /// <summary>The store's content but the ad configuration, which the ad start-up stores whenever its read completes.</summary>
    public Dictionary<string, string> Snapshot()
    {
        var all = Store.Snapshot();
        all.Remove("AdData");
        return all;
    }

    public void Seconds(float seconds) => Game.Tick((int)MathF.Ceiling(seconds * 60f));

    /// <summary>The key of the last video a screen asked for, then its reward paid as a network would.</summary>
    public string PayVideo()
    {
        var key = Ads.videoFor;
        Ads.RewardSuccessEvent();
        return key;
    }

    /// <summary>Opens the skin shop as the home screen's button does and lets its entries start.</summary>
    public void OpenSkinShop()
    {
        Screen(Skins.allSkins[0].Transform, "HoleShopScreen", u => u.holeShopScreen).SetActive(true);
        Skins.ResetSkinData();
        Skins.EnablePopup(0);
        Game.Tick();
    }

    public void OpenWeaponShop()
    {
        var overlay = Weapons.allWeaponData.weapons[0].lockObj[0];
        Screen(overlay.Transform, "WeaponShopScreen", u => u.weaponShopScreen).SetActive(true);
        Game.Tick();
    }

    // The screen controller's panel when it has one, else the shop's own panel, found by name above the shop.
    private GameObject Screen(Transform inside, string ownName, Func<UIManager, GameObject?> panel)
    {
        foreach (var root in Game.Engine.Scenes.ActiveScene.Roots)
            if (root.GetComponentInChildren<UIManager>(includeInactive: true) is { } ui && panel(ui) is { } p) return p;
        for (var t = inside; t != null; t = t.Parent)
            if (t.Name == ownName) return t.GameObject;
        throw new InvalidOperationException("no panel holds " + inside.Name);
    }

    public void Dispose()
    {
        Game.Dispose();
        Log.Sink = null;
        RewardSuccessHandlers.Clear();
    }
}
