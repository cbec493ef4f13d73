using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Levels;

/// <summary>Layout data for the level designer, carried by level templates; it has no behaviour in the game.</summary>
public sealed class LevelEditor : Component
{
    public float curDistance;

    /// <summary>Default 8.</summary>
    public float minDistance = 8f;

    public GameObject[] objects = Array.Empty<GameObject>();

    public Stack<GameObject> lastObjects = new();
}
