using System.Numerics;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Screens;

// The home screen's row of level tiles under the level title, with its next-level layout, and the menu's best
// score under the drag hint; both go with the home panel when play starts.
public static partial class UiSetup
{
    private const int TileCount = 5;
    // Sized to fit between the attempt line and the best score's caption over the damage track.
    private const float TileSize = 60f, TileGap = 22f;

    private static void AddHomeBand(UIManager ui)
    {
        if (ui.homePanel is not { } home) return;

        var row = UiFactory.Rect(home.Transform, "LevelTiles", new Vector2(TileCount * (TileSize + TileGap), TileSize));
        row.Place(new Vector2(0.5f, 1f), new Vector2(0f, -324f), row.SizeDelta);
        var tiles = row.GameObject.AddComponent<LevelTiles>();
        tiles.doneColor = UiStyle.Green;
        tiles.currentColor = UiStyle.Gold;
        tiles.comingColor = UiStyle.Glass;
        for (int i = 0; i < TileCount; i++)
        {
            var tile = UiFactory.Image(row.Transform, "Tile" + i, new Vector2(TileSize), UiStyle.Glass, 18f);
            tile.OutlineWidth = 4f;
            tile.OutlineColor = UiColor.WithAlpha(UiColor.White, 0.9f);
            tile.RaycastTarget = false;
            tile.RectTransform.AnchoredPosition = new Vector2((i - (TileCount - 1) * 0.5f) * (TileSize + TileGap), 0f);
            UiStyle.Label(tile.Transform, "Number", "", 38f, new Vector2(TileSize, TileSize), outline: 3f).RaycastTarget = false;
            tiles.tiles.Add(tile);
        }
        // The layout of the tile animation into the next level; the tiles set its two ends at start.
        var layout = row.GameObject.AddComponent<TileAnimationForNextLevel>();
        foreach (var tile in tiles.tiles) layout.allTransforms.Add(tile.GameObject);

        var best = UiStyle.Label(home.Transform, "Best", "", 34f, new Vector2(420f, 44f), UiStyle.Gold, 4f);
        // Tucked under the drag hint, clear of the badges on top of the upgrade cards.
        best.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 522f), new Vector2(420f, 44f));
        best.RaycastTarget = false;
        var menu = home.AddComponent<MenuManager>();
        menu.mainMenu = home;
        menu.gameplay = ui.gameplayPanel;
        menu.gameOver = ui.resultScreen;
        menu.bestText = best;
    }
}
