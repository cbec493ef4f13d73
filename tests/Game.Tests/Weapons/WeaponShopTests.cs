/*
 * Exercises unlocking and selecting weapons, and how the choice reaches the display objects and
 * the battle launchers. An overlay's name is its address: LockObject1.3 means category 1, item 3,
 * counted from one, while the arrays and the stored selection count from zero. UnlockByCoin and
 * UnlockByVideo take such an overlay, and the tests then compare the store, locks, selection marks
 * and WeaponDisplay with each other. Each test has its own SkinsRig and so a fresh store.
 */
using SinkholeSiege.Game.Tests.Skins;
using SinkholeSiege.Game.Weapons;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Tests.Weapons;

/// <summary>The weapon shop: locks, selections and the display objects, driven through the shop's own controls.</summary>
public sealed class WeaponShopTests : IDisposable
{
    private readonly SkinsRig _rig = new();
    public void Dispose() => _rig.Dispose();

    private List<SubWeapons> Categories => _rig.Weapons.allWeaponData.weapons;

    private static WeaponDisplay Display(SubWeapons w) => w.mainPrefab!.GetComponent<WeaponDisplay>()!;

    [Fact]
    public void FreshInstall_LocksEveryItemButTheDefaults_AndSelectsItemZeroEverywhere()
    {
        Assert.True(Categories.Count >= 3);
        foreach (var w in Categories)
        {
            Assert.True(w.meshes.Length >= 3);
            // The unlock keys, lock overlays and selection marks are parallel arrays, so one index
            // addresses the same item in each. A key containing "Default" marks an item that
            // starts unlocked.
            for (int i = 0; i < w.unlockString.Length; i++)
            {
                Assert.Equal(!w.unlockString[i].Contains("Default"), w.lockObj[i].ActiveSelf);
                Assert.Equal(i == 0, w.selectionObj[i].ActiveSelf);
            }
            Assert.Same(w.meshes[0], Display(w).mesh);
            Assert.Same(w.materials[0], Display(w).material);
            // One renderer for each mesh part; a higher count would mean pieces of another weapon
            // were left on the display.
            Assert.Equal(w.meshes[0].Parts.Count, Display(w).Renderers.Count());
        }
        // The logged 0 is the value for the second item's key, which nothing has unlocked yet.
        Assert.Contains(_rig.Logged, line => line == "pp " + Categories[0].unlockString[1] + "  0");
    }

    [Theory]
    [InlineData("coin")]
    [InlineData("video")]
    public void Unlock_Overlay1_3_StoresItSelectsItHidesItsLockAndDressesTheDisplay(string control)
    {
        _rig.OpenWeaponShop();
        var w = Categories[0];
        var overlay = w.lockObj[2];
        Assert.Equal("LockObject1.3", overlay.Name);

        // The coin case goes through the overlay's own button and so covers its wiring; the video
        // case calls the handler directly.
        if (control == "coin") overlay.GetComponent<Button>()!.Clicked.Invoke();
        else _rig.Weapons.UnlockByVideo(overlay);

        Assert.Equal(1, _rig.Store.GetInt(w.unlockString[2]));
        Assert.Equal(2, _rig.Store.GetInt(w.currentWeaponInt));
        Assert.False(overlay.ActiveSelf);
        for (int i = 0; i < w.selectionObj.Length; i++) Assert.Equal(i == 2, w.selectionObj[i].ActiveSelf);
        Assert.Same(w.meshes[2], Display(w).mesh);
        Assert.Same(w.materials[2], Display(w).material);
        // Each part may wear either of the material's two colours, so membership is checked and
        // not one fixed colour.
        Assert.All(Display(w).Renderers, r => Assert.Contains(r.Color, new[] { w.materials[2].Main, w.materials[2].Accent }));
        // The other categories keep their state.
        Assert.All(Categories.Skip(1), other => Assert.Same(other.meshes[0], Display(other).mesh));
        if (control == "coin") Assert.Contains("1.3", _rig.Logged);
    }

    [Fact]
    public void UnlockByVideo_OnAnUnlockedItem_OnlyChangesTheSelection()
    {
        _rig.OpenWeaponShop();
        var w = Categories[0];
        _rig.Weapons.UnlockByCoin(w.lockObj[2]);
        // Moves the selection back to item 0 before the snapshot, so that the tap has something to
        // change.
        _rig.Weapons.UnlockByVideo(w.lockObj[0]);
        var before = _rig.Snapshot();

        // A tap on the unlocked item's card selects it again.
        w.lockObj[2].Transform.Parent!.GameObject.GetComponent<Button>()!.Clicked.Invoke();

        var after = _rig.Snapshot();
        // Equal key sets are checked first; a new key would otherwise make the lookup in the next
        // line throw.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        Assert.Equal(new[] { w.currentWeaponInt }, after.Where(kv => before[kv.Key] != kv.Value).Select(kv => kv.Key));
        Assert.Equal(2, _rig.Store.GetInt(w.currentWeaponInt));
        Assert.Same(w.meshes[2], Display(w).mesh);
    }

    /// <summary>
    /// The names cover missing and surplus parts, zero, signs, a space, a wrong separator, letters,
    /// a wrong prefix and numbers past the last category or item. 99999999999 is also above
    /// int.MaxValue, so parsing it must not throw.
    /// </summary>
    [Theory]
    [InlineData("LockObject")]
    [InlineData("LockObject1")]
    [InlineData("LockObject1.")]
    [InlineData("LockObject.3")]
    [InlineData("LockObject1.3.1")]
    [InlineData("LockObject0.1")]
    [InlineData("LockObject1.0")]
    [InlineData("LockObject4.1")]
    [InlineData("LockObject1.5")]
    [InlineData("LockObject2.4")]
    [InlineData("LockObject-1.2")]
    [InlineData("LockObject+1.2")]
    [InlineData("LockObject 1.2")]
    [InlineData("LockObject1,2")]
    [InlineData("LockObjectA.B")]
    [InlineData("LockObject99999999999.1")]
    [InlineData("Lock1.2")]
    [InlineData("")]
    public void Unlock_WithAMalformedOrOutOfRangeOverlayName_ChangesNothing(string name)
    {
        var stray = new GameObject(name);
        var before = _rig.Snapshot();
        // ToArray fixes the state now. A lazy query would be evaluated after the calls and compare
        // the new state with itself.
        var locks = Categories.SelectMany(w => w.lockObj).Select(o => o.ActiveSelf).ToArray();
        var meshes = Categories.Select(w => Display(w).mesh).ToArray();

        _rig.Weapons.UnlockByCoin(stray);
        _rig.Weapons.UnlockByVideo(stray);

        Assert.Equal(before, _rig.Snapshot());
        Assert.Equal(locks, Categories.SelectMany(w => w.lockObj).Select(o => o.ActiveSelf));
        Assert.Equal(meshes, Categories.Select(w => Display(w).mesh));
    }

    [Fact]
    public void BattleLaunchers_WearTheirCategorysSelection_AndFollowNewSelections()
    {
        var battle = SinkholeSiege.Game.Battle.MonsterManager.inst!;
        // Launchers share the categories in turn: with three categories, launcher 4 wears category
        // index 1 and launcher 5 index 2.
        int category = 4 % Categories.Count;
        var w = Categories[category];
        var badge = battle.spawnManagersList[4].fireButton!.Transform.Find(UnlockWeaponHandler.LauncherBadgeName + "/Picture")!.GameObject.GetComponent<Image>()!;
        Assert.Equal(WeaponDisplay.PictureName(w.meshes[0], w.materials[0]), badge.Picture);
        // Dressing a launcher again has to return the existing badge, not add a second one.
        Assert.Same(badge, UnlockWeaponHandler.DressLauncher(battle.spawnManagersList[4].fireButton!.Transform, 4));

        _rig.Weapons.UnlockByCoin(w.lockObj[1]);

        // The badge was fetched before the unlock, so the new picture must arrive on that same
        // object.
        Assert.Equal(WeaponDisplay.PictureName(w.meshes[1], w.materials[1]), badge.Picture);
        Assert.True(PictureLibrary.Contains(badge.Picture!));
        var other = battle.spawnManagersList[5].fireButton!.Transform.Find(UnlockWeaponHandler.LauncherBadgeName + "/Picture")!.GameObject.GetComponent<Image>()!;
        var next = Categories[5 % Categories.Count];
        // Launcher 5 belongs to the next category, so it keeps its first picture.
        Assert.Equal(WeaponDisplay.PictureName(next.meshes[0], next.materials[0]), other.Picture);
    }

    [Fact]
    public void SceneStart_RestoresTheStoredSelection_AndTheLocks()
    {
        var w = Categories[1];
        _rig.Weapons.UnlockByCoin(w.lockObj[2]);
        _rig.Game.Reload();

        // Fetched again because the reload builds the scene anew, and the earlier reference would
        // describe the old one.
        w = Categories[1];
        Assert.False(w.lockObj[2].ActiveSelf);
        Assert.True(w.selectionObj[2].ActiveSelf);
        Assert.False(w.selectionObj[0].ActiveSelf);
        Assert.Same(w.meshes[2], Display(w).mesh);
        // An item that was not unlocked must still be locked after the reload.
        Assert.True(Categories[0].lockObj[1].ActiveSelf);
    }
}
