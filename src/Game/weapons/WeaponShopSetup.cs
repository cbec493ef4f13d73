using System.Numerics;
using SinkholeSiege.Game.Gameplay;
using SinkholeSiege.Game.Pictures;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Storage;
using SinkholeSiege.Runtime.UI;
using static SinkholeSiege.Game.Screens.ShopWidgets;

namespace SinkholeSiege.Game.Weapons;

/// <summary>
/// The weapon shop in the gameplay scene: the handler with the catalogue's categories, one display object per
/// category (kept in an inactive rack; the battle dresses its launchers through
/// <see cref="UnlockWeaponHandler.DressLauncher"/>) and the shop's rows in the screen controller's weapon shop
/// panel. Runs after the screens' setup and before the battle's. Main thread.
/// </summary>
public static class WeaponShopSetup
{
    public static void AddWeaponShop(GameplaySceneContext ctx)
    {
        var ui = ctx.UIManager;
        foreach (var category in WeaponCatalog.All)
            foreach (var item in category.Items)
                WeaponIcon.Ensure(WeaponDisplay.PictureName(item.Mesh, item.Material), item.Mesh, item.Material);

        var handler = new GameObject("UnlockWeaponHandler").AddComponent<UnlockWeaponHandler>();
        var rack = new GameObject("WeaponRack");
        rack.SetActive(false);
        var content = ui.weaponShopScreen != null ? ContentOf(ui.weaponShopScreen) : null;
        for (int c = 0; c < WeaponCatalog.All.Count; c++)
            handler.allWeaponData.weapons.Add(Category(content, rack.Transform, handler, WeaponCatalog.All[c], c));
    }

    // One row of the shop (inside the card's content area, 920 x 1270, three rows): the title, the selected item on
    // a stand, and a card per item with its lock overlay.
    private static SubWeapons Category(Transform? content, Transform rack, UnlockWeaponHandler handler, WeaponCatalog.Category category, int c)
    {
        int n = category.Items.Count;
        var w = new SubWeapons
        {
            meshes = category.Items.Select(i => i.Mesh).ToArray(),
            materials = category.Items.Select(i => i.Material).ToArray(),
            unlockString = Enumerable.Range(0, n).Select(category.UnlockKey).ToArray(),
            lockObj = new GameObject[n],
            selectionObj = new GameObject[n],
            currentWeaponInt = category.SelectionKey,
        };
        var display = new GameObject(category.KeyName + "Display", rack).AddComponent<WeaponDisplay>();
        w.mainPrefab = display.GameObject;
        // Without a shop panel the items still need objects to lock and mark.
        var row = content != null
            ? UiFactory.Image(content, category.Title, new Vector2(900f, 400f), UiStyle.Soft, 40f)
            : UiFactory.Image(rack, category.Title, new Vector2(900f, 400f), UiStyle.Soft, 40f);
        row.RaycastTarget = false;
        row.RectTransform.AnchoredPosition = new Vector2(0f, 425f - c * 425f);
        var title = UiStyle.CardLabel(row.Transform, "Title", category.Title, 46f, new Vector2(400f, 66f), UiStyle.DeepGold);
        title.Alignment = TextAlignment.MiddleLeft;
        title.RectTransform.Place(new Vector2(0f, 1f), new Vector2(30f, -8f), new Vector2(400f, 66f), new Vector2(0f, 1f));

        var stand = UiFactory.Image(row.Transform, "Stand", new Vector2(240f), UiColor.White).MakeRound();
        stand.RaycastTarget = false;
        stand.OutlineWidth = 6f;
        stand.OutlineColor = UiStyle.Gold;
        stand.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(150f, -30f), new Vector2(240f), new Vector2(0.5f, 0.5f));
        display.preview = UiStyle.Icon(stand.Transform, "Selected", WeaponDisplay.PictureName(w.meshes[0], w.materials[0]), 210f);

        float spacing = n > 3 ? 150f : 190f;
        float first = 300f + spacing * 0.5f + (4 - Math.Max(n, 3)) * 20f;
        for (int i = 0; i < n; i++)
            ItemCard(row.Transform, handler, category.Items[i], c, i, new Vector2(first + i * spacing, -30f), out w.lockObj[i], out w.selectionObj[i]);

        // The display starts with the item the store has selected; the shop changes it from then on.
        int selected = Prefs.GetInt(w.currentWeaponInt, 0);
        if (selected < 0 || selected >= n) selected = 0;
        display.material = w.materials[selected];
        display.mesh = w.meshes[selected];
        return w;
    }

    private static void ItemCard(Transform row, UnlockWeaponHandler handler, WeaponCatalog.Item item, int c, int i, Vector2 at,
        out GameObject lockObj, out GameObject selectionObj)
    {
        var size = new Vector2(145f, 180f);
        var root = UiFactory.Rect(row, "Item" + (i + 1), size);
        root.Place(new Vector2(0f, 0.5f), at, size, new Vector2(0.5f, 0.5f));
        var selection = UiFactory.Image(root.Transform, "Selection", size + new Vector2(20f), UiStyle.Green, 30f);
        selection.RaycastTarget = false;
        selectionObj = selection.GameObject;
        var card = UiFactory.Image(root.Transform, "Card", size, UiColor.White, 24f);
        card.OutlineWidth = 4f;
        card.OutlineColor = UiColor.Rgb(200, 206, 230);
        UiStyle.Icon(card.Transform, "Icon", WeaponDisplay.PictureName(item.Mesh, item.Material), 125f);
        var name = UiStyle.CardLabel(root.Transform, "Name", item.Title, 26f, new Vector2(170f, 40f));
        name.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, -26f), new Vector2(170f, 40f), new Vector2(0.5f, 0.5f));

        // The overlay's name carries the item for the handler: category and item, both counted from 1. It is the
        // unlock control; a tap on an unlocked item's card selects it.
        var overlay = LockShade(card.Transform, WeaponOverlayName.Marker + (c + 1) + "." + (i + 1), 80f, -72f, 24f);
        overlay.RaycastTarget = true;
        var unlock = UiStyle.Label(overlay.Transform, "Unlock", "FREE", 34f, new Vector2(140f, 50f), UiStyle.Gold, 3f);
        unlock.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(140f, 50f), new Vector2(0.5f, 0.5f));
        var overlayObj = overlay.GameObject;
        overlayObj.AddComponent<Button>().Clicked.AddListener(() => handler.UnlockByCoin(overlayObj));
        lockObj = overlayObj;
        card.GameObject.AddComponent<Button>().Clicked.AddListener(() => handler.UnlockByVideo(overlayObj));
    }
}
