using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Screens;

/// <summary>Layout data for a next-level tile animation; it has no behaviour in play.</summary>
public sealed class TileAnimationForNextLevel : Component
{
    public GameObject? startPos;
    public GameObject? endPos;
    public List<GameObject> allTransforms = new();
}
