using System.Globalization;
using System.Numerics;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Screens;

/// <summary>
/// The home screen's row of level tiles: the level before this one, this one, and the ones to come, numbered
/// from the progress counter at start. This level's tile is lit; the tiles before it are marked done. Main thread.
/// </summary>
public sealed class LevelTiles : Component
{
    /// <summary>Tiles in order, left to right, each an image with a text child; the lit one is at <see cref="CurrentIndex"/>.</summary>
    public List<Image> tiles = new();

    public Vector4 doneColor, currentColor, comingColor;

    /// <summary>Position of this level's tile in the row (the first level sits at the left end).</summary>
    public int CurrentIndex { get; private set; }

    protected override void Start()
    {
        var data = DataHandler.inst;
        int level = (data?.LevelReached ?? 0) + 1;
        // One tile of the past when there is one, this level next to it, and the rest still to come.
        CurrentIndex = level > 1 ? 1 : 0;
        int first = level - CurrentIndex;
        for (int i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            tile.Color = i < CurrentIndex ? doneColor : i == CurrentIndex ? currentColor : comingColor;
            tile.Transform.LocalScale = new Vector3(i == CurrentIndex ? 1.2f : 1f);
            var label = tile.GameObject.GetComponentInChildren<Text>();
            if (label != null) label.Value = (first + i).ToString(CultureInfo.CurrentCulture);
        }
        // The row's next-level layout runs from this level's tile to the next one's.
        var layout = GetComponent<TileAnimationForNextLevel>();
        if (layout != null && CurrentIndex + 1 < tiles.Count)
        {
            layout.startPos = tiles[CurrentIndex].GameObject;
            layout.endPos = tiles[CurrentIndex + 1].GameObject;
        }
    }
}
