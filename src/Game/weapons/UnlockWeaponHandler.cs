using System.Globalization;
using System.Numerics;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Storage;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Weapons;

/// <summary>
/// The weapon shop: which items of each category are unlocked and which one is selected, all in the store under
/// the keys the shop data names, and the selected item's look on each category's display object (and on the
/// battle's launcher buttons that asked for it through <see cref="DressLauncher"/>). Unlocking charges nothing.
/// Main thread.
/// </summary>
public partial class UnlockWeaponHandler : Component
{
    /// <summary>The shop's categories.</summary>
    public WeaponData allWeaponData = new();

    /// <summary>Name of the badge that <see cref="DressLauncher"/> puts on a launcher's button.</summary>
    public const string LauncherBadgeName = "WeaponLook";

    /// <summary>Side of that badge, in reference units.</summary>
    public const float LauncherBadgeSide = 84f;

    // Launcher badges handed out to the battle, by category, so a new selection shows on them too.
    private readonly Dictionary<int, List<Image>> _launcherLooks = new();

    protected override void Start() => InitData();

    /// <summary>Shows every category's locks and selection from the store; the display objects are left as they are.</summary>
    public void InitData()
    {
        for (int c = 0; c < allWeaponData.weapons.Count; c++) ApplyItemState(allWeaponData.weapons[c], log: true);
    }

    /// <summary>Shows category <paramref name="dataIndex"/>'s locks and selection, and puts the selected item on its display object.</summary>
    public void SetupSingleData(int dataIndex)
    {
        if (dataIndex < 0 || dataIndex >= allWeaponData.weapons.Count) return;
        var w = allWeaponData.weapons[dataIndex];
        ApplyItemState(w, log: false);
        int s = Prefs.GetInt(w.currentWeaponInt, 0);
        if (s < 0 || s >= w.meshes.Length || s >= w.materials.Length) return;
        if (w.mainPrefab?.GetComponent<WeaponDisplay>() is { } display) Show(display, w, s);
        if (_launcherLooks.TryGetValue(dataIndex, out var looks))
            foreach (var look in looks)
                if (!look.IsDestroyed) look.Picture = WeaponDisplay.PictureName(w.meshes[s], w.materials[s]);
    }

    /// <summary>An item control: unlocks the item of overlay <paramref name="go"/> if it is locked and selects it.</summary>
    public void UnlockByVideo(GameObject go)
    {
        if (!Resolve(go, out int c, out int k)) return;
        var w = allWeaponData.weapons[c];
        if (Prefs.GetInt(w.unlockString[k], 0) == 0) Prefs.SetInt(w.unlockString[k], 1);
        Prefs.SetInt(w.currentWeaponInt, k);
        SetupSingleData(c);
    }

    /// <summary>An item control: unlocks and selects the item of overlay <paramref name="go"/>; no coins are charged.</summary>
    public void UnlockByCoin(GameObject go)
    {
        var stripped = WeaponOverlayName.Strip(go.Name);
        Log.Info(stripped);
        foreach (var part in stripped.Split('.')) Log.Info(part);
        if (!Resolve(go, out int c, out int k)) return;
        var w = allWeaponData.weapons[c];
        Prefs.SetInt(w.unlockString[k], 1);
        Prefs.SetInt(w.currentWeaponInt, k);
        w.lockObj[k].SetActive(false);
        SetupSingleData(c);
    }

    /// <summary>
    /// Gives a battle launcher's button the look of the selected item of a category, chosen by
    /// <paramref name="launcherIndex"/> modulo the number of categories: a round badge "WeaponLook" in the button's
    /// top left corner with the item's picture, kept in step with later selections. Returns the badge's picture,
    /// or null when the scene has no weapon shop. Main thread, at or after the scene's build.
    /// </summary>
    public static Image? DressLauncher(Transform launcherButton, int launcherIndex)
    {
        var handler = SceneLookup<UnlockWeaponHandler>.Find();
        int count = handler?.allWeaponData.weapons.Count ?? 0;
        if (handler == null || count == 0) return null;
        int c = (launcherIndex % count + count) % count;
        var picture = launcherButton.Find(LauncherBadgeName + "/Picture")?.GameObject.GetComponent<Image>();
        if (picture == null)
        {
            var badge = UiFactory.Image(launcherButton, LauncherBadgeName, new Vector2(LauncherBadgeSide), UiColor.White).MakeRound();
            badge.RaycastTarget = false;
            badge.OutlineWidth = 5f;
            badge.OutlineColor = UiColor.Rgb(255, 198, 40);
            badge.RectTransform.Place(new Vector2(0f, 1f), new Vector2(6f, -6f), new Vector2(LauncherBadgeSide), new Vector2(0.5f, 0.5f));
            picture = UiFactory.Image(badge.Transform, "Picture", new Vector2(LauncherBadgeSide * 0.86f), UiColor.White);
            picture.RaycastTarget = false;
            picture.PreserveAspect = true;
        }
        if (!handler._launcherLooks.TryGetValue(c, out var looks)) handler._launcherLooks[c] = looks = new List<Image>();
        if (!looks.Contains(picture)) looks.Add(picture);
        var w = handler.allWeaponData.weapons[c];
        int s = Prefs.GetInt(w.currentWeaponInt, 0);
        if (s >= 0 && s < w.meshes.Length && s < w.materials.Length) picture.Picture = WeaponDisplay.PictureName(w.meshes[s], w.materials[s]);
        return picture;
    }

    private void ApplyItemState(SubWeapons w, bool log)
    {
        for (int i = 0; i < w.unlockString.Length; i++)
        {
            var key = w.unlockString[i];
            bool locked;
            if (key.Contains("Default", StringComparison.Ordinal)) locked = false;
            else
            {
                int stored = Prefs.GetInt(key, 0);
                if (log) Log.Info("pp " + key + "  " + stored.ToString(CultureInfo.InvariantCulture));
                locked = stored == 0;
            }
            if (i < w.lockObj.Length) w.lockObj[i].SetActive(locked);
            if (i < w.selectionObj.Length) w.selectionObj[i].SetActive(false);
        }
        int selected = Prefs.GetInt(w.currentWeaponInt, 0);
        if (selected >= 0 && selected < w.selectionObj.Length) w.selectionObj[selected].SetActive(true);
    }

    // The overlay's category and item, when its name follows the format and both lie inside the shop data.
    private bool Resolve(GameObject go, out int c, out int k)
    {
        if (!WeaponOverlayName.TryParse(go.Name, out c, out k) || c >= allWeaponData.weapons.Count)
        {
            Log.Error("Weapon overlay name not understood: " + go.Name);
            return false;
        }
        var w = allWeaponData.weapons[c];
        if (k >= w.unlockString.Length || k >= w.lockObj.Length || k >= w.selectionObj.Length || k >= w.meshes.Length || k >= w.materials.Length)
        {
            Log.Error("Weapon overlay outside the shop's items: " + go.Name);
            return false;
        }
        return true;
    }

    private static void Show(WeaponDisplay display, SubWeapons w, int s)
    {
        display.mesh = w.meshes[s];
        display.material = w.materials[s];
    }
}
