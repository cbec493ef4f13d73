namespace SinkholeSiege.Game.Core;

/// <summary>Every object tag the game sets or compares.</summary>
public static class Tags
{
    /// <summary>The hole's object.</summary>
    public const string Player = "Player";

    /// <summary>The camera the scene is drawn from.</summary>
    public const string MainCamera = "MainCamera";

    /// <summary>Everything the hole swallows, and the battle's items made after them.</summary>
    public const string Obstacle = "Obstacle";

    /// <summary>The trigger volume in the truck's bed that fired items aim for.</summary>
    public const string Target = "Dolchu";

    /// <summary>The marker volume that tells the landed monster to walk.</summary>
    public const string Ground = "Ground";
}
