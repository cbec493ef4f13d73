using System.Numerics;
using SinkholeSiege.Game.Pictures;
using SinkholeSiege.Game.View;
using SinkholeSiege.Game.Weapons;
using SinkholeSiege.Runtime.Audio;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;
using static SinkholeSiege.Game.Shapes.Primitives;

namespace SinkholeSiege.Game.Battle;

/// <summary>
/// The battle screen: the truck's damage bar with its percentage under the money counters, the monster's health bars under it
/// (one per variant, shown by the monster), and along the bottom one launcher per category, each a fire button
/// with the category's icon, its count and a padlock overlay for when it is empty. Hidden until the battle. Main thread.
/// </summary>
internal static class BattleScreenBuilder
{
    /// <summary>Over the hole's joystick and pop-ups, under the game's screens (the result screen covers it).</summary>
    public const int SortOrder = -5;

    public static readonly Vector2 ButtonSize = new(220f, 220f);

    private static readonly Vector4[] CategoryColours =
    {
        Hex(0xE8A04A), Hex(0x4A8CE8), Hex(0x4CC06A), Hex(0xE85A5A), Hex(0xF06A8A), Hex(0xB07CE8), Hex(0xFF9A3D),
    };

    private static readonly Vector4 Ink = Hex(0x2A1E3A);

    public static void Build(MonsterManager battle, Monster monster, AudioClip? hitClip)
    {
        var canvas = UiFactory.Canvas("BattleCanvas", SortOrder);
        var screen = UiFactory.Rect(canvas.Transform, "AttackScreen", Vector2.Zero);
        screen.Stretch();
        battle.attackScreen = screen.GameObject;

        DamageBar(screen.Transform, battle);
        monster.healthSlider = new Slider[MonsterBuilder.VariantNames.Length];
        for (int i = 0; i < monster.healthSlider.Length; i++)
            monster.healthSlider[i] = MonsterBar(screen.Transform, MonsterBuilder.VariantNames[i], monster.Transform);

        var hint = UiFactory.Text(screen.Transform, "Hint", "TAP: fire 10   ·   HOLD: stream", 38f, new Vector2(1000f, 60f));
        hint.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(1000f, 60f));
        hint.Bold = true;
        hint.OutlineWidth = 3f;
        hint.OutlineColor = Ink;

        var row = UiFactory.Rect(screen.Transform, "Launchers", new Vector2(1060f, 300f));
        row.Place(new Vector2(0.5f, 0f), new Vector2(0f, 270f), new Vector2(1060f, 300f));
        row.GameObject.AddComponent<LauncherRow>();
        battle.spawnManagersList = new SpawnManager[ItemCategories.Count];
        for (int c = 0; c < ItemCategories.Count; c++)
            battle.spawnManagersList[c] = Launcher(row.Transform, c, hitClip);

        screen.GameObject.SetActive(false);
    }

    private static void DamageBar(Transform screen, MonsterManager battle)
    {
        var panel = UiFactory.Rect(screen, "DamageBar", new Vector2(900f, 110f));
        panel.Place(new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(900f, 110f));

        var bar = UiFactory.Slider(panel.Transform, "Bar", new Vector2(760f, 70f), Hex(0x2A1E3A, 0.85f), Hex(0xFFB21A));
        bar.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(760f, 70f));
        var track = bar.GetComponent<Image>()!;
        track.OutlineWidth = 5f;
        track.OutlineColor = Hex(0xFFFFFF);

        var icon = UiFactory.Image(panel.Transform, "TruckIcon", new Vector2(110f, 110f), Hex(0xD8402F)).MakeRound();
        icon.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(-390f, 0f), new Vector2(110f, 110f));
        icon.OutlineWidth = 5f;
        icon.OutlineColor = Hex(0xFFFFFF);
        var iconText = UiFactory.Text(icon.Transform, "Label", "DMG", 34f, Vector2.Zero);
        iconText.RectTransform.Stretch();
        iconText.Bold = true;

        var label = UiFactory.Text(bar.Transform, "Percent", "0%", 46f, Vector2.Zero);
        label.RectTransform.Stretch();
        label.Bold = true;
        label.OutlineWidth = 3f;
        label.OutlineColor = Ink;

        battle.currentHealthSlider = bar;
        battle.damageBarText = label;
    }

    /// <summary>Height over the monster's feet at which its health bar hangs, units: just over its head.</summary>
    public const float MonsterBarHeight = 3.5f;

    // Hangs over the monster's head and walks with it, so it covers neither the truck nor the farmer.
    private static Slider MonsterBar(Transform screen, string name, Transform monster)
    {
        var size = new Vector2(360f, 96f);
        var panel = UiFactory.Rect(screen, "MonsterBar_" + name, size);
        panel.Place(new Vector2(0f, 0f), Vector2.Zero, size, new Vector2(0.5f, 0f));
        var follow = panel.GameObject.AddComponent<ScreenFollow>();
        follow.target = monster;
        follow.offset = new Vector3(0f, MonsterBarHeight, 0f);
        // Under the money row when the monster stands at the far edge of the view.
        follow.topMargin = 150f;
        var title = UiFactory.Text(panel.Transform, "Name", name, 34f, new Vector2(size.X, 42f), Hex(0xFFD6D6));
        title.RectTransform.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(size.X, 42f));
        title.Bold = true;
        title.OutlineWidth = 3f;
        title.OutlineColor = Ink;
        var bar = UiFactory.Slider(panel.Transform, "Health", new Vector2(320f, 38f), Hex(0x2A1E3A, 0.85f), Hex(0xE8323C));
        bar.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(320f, 38f));
        var track = bar.GetComponent<Image>()!;
        track.OutlineWidth = 4f;
        track.OutlineColor = Hex(0xFFFFFF);
        panel.GameObject.SetActive(false);
        return bar;
    }

    private static SpawnManager Launcher(Transform row, int category, AudioClip? hitClip)
    {
        string name = ItemCategories.Names[category];
        var root = UiFactory.Rect(row, "Launcher_" + name, new Vector2(ButtonSize.X, 290f));
        root.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ButtonSize.X, 290f));

        var button = UiFactory.Button(root.Transform, "FireButton", "", ButtonSize, CategoryColours[category], cornerRadius: 40f);
        button.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), Vector2.Zero, ButtonSize);
        var face = button.GetComponent<Image>()!;
        face.OutlineWidth = 6f;
        face.OutlineColor = Hex(0xFFFFFF);

        var icon = UiFactory.Image(button.Transform, "Icon", new Vector2(150f, 150f), Vector4.One);
        icon.Picture = CategoryIcons.NameOf(category);
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 16f), new Vector2(150f, 150f));

        var pill = UiFactory.Image(button.Transform, "CountPill", new Vector2(130f, 58f), Ink, 29f);
        pill.RaycastTarget = false;
        pill.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, -18f), new Vector2(130f, 58f), new Vector2(0.5f, 0f));
        var count = UiFactory.Text(pill.Transform, "Count", "0", 40f, Vector2.Zero);
        count.RectTransform.Stretch();
        count.Bold = true;

        // An empty launcher greys out and says so; a padlock is kept for a launcher that automatic fire has taken.
        var overlay = UiFactory.Image(button.Transform, "Empty", Vector2.Zero, Hex(0x1A1426, 0.62f), 40f);
        overlay.RectTransform.Stretch();
        overlay.RaycastTarget = false;
        var empty = UiFactory.Text(overlay.Transform, "Caption", "EMPTY", 44f, new Vector2(ButtonSize.X, 60f), Hex(0xD8D4E8));
        empty.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(ButtonSize.X, 60f));
        empty.Bold = true;
        empty.OutlineWidth = 3f;
        empty.OutlineColor = Ink;
        overlay.GameObject.SetActive(false);

        var padlock = UiFactory.Image(button.Transform, "Padlock", new Vector2(86f, 86f), Vector4.One);
        padlock.Picture = CategoryIcons.Lock;
        padlock.RaycastTarget = false;
        padlock.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-6f, -6f), new Vector2(86f, 86f), new Vector2(1f, 1f));
        padlock.GameObject.SetActive(false);
        var lockMark = root.GameObject.AddComponent<LauncherLockMark>();
        lockMark.button = button;
        lockMark.emptyOverlay = overlay.GameObject;
        lockMark.mark = padlock.GameObject;

        var caption = UiFactory.Text(root.Transform, "Name", name.ToUpperInvariant(), 32f, new Vector2(ButtonSize.X + 20f, 50f));
        caption.RectTransform.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(ButtonSize.X + 20f, 50f));
        caption.Bold = true;
        caption.OutlineWidth = 3f;
        caption.OutlineColor = Ink;

        // Hidden before the launcher is added: it wires its button when it first wakes, at the battle.
        root.GameObject.SetActive(false);
        var launcher = root.GameObject.AddComponent<SpawnManager>();
        launcher.missilePrefab = ItemTemplates.Build(category, hitClip);
        launcher.fireButton = button;
        launcher.disableImage = overlay.GameObject;
        launcher.countText = count;
        // The weapon shop's selection for this launcher, as a badge on its button.
        UnlockWeaponHandler.DressLauncher(button.Transform, category);
        return launcher;
    }
}
