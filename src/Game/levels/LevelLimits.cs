namespace SinkholeSiege.Game.Levels;

/// <summary>
/// The bounds a level file must keep so that the game can load, simulate and draw it. Each is far above what
/// the shipped boards use and well below what breaks the physics or the frame rate.
/// </summary>
public static class LevelLimits
{
    /// <summary>
    /// Objects on one board. Measured on the largest board grown, in a 540 x 960 window under Xvfb with software
    /// OpenGL (bench --window): 500 objects take a work median of 6.6 to 10 ms of the 16.7 ms frame, 1,000 take
    /// 9.5 to 17 ms with a 99th percentile past the frame, and a board of 1,000 played in the window fell to about
    /// 50 fps while the hole swallowed; the shipped maximum is 250.
    /// </summary>
    public const int MaxObjects = 500;

    /// <summary>Scenery pieces beside one board; the shipped boards use a handful.</summary>
    public const int MaxDecorations = 64;

    /// <summary>Bytes of one level file: twice a board of <see cref="MaxObjects"/> written out with generous spacing.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>Steps of one upgrade ladder.</summary>
    public const int MaxLadderSteps = 1000;

    /// <summary>Largest |coordinate| of a position, in units; the board spans about 22 by 50.</summary>
    public const float MaxCoordinate = 1000f;

    /// <summary>Largest extent of one object, in units: the width of the board.</summary>
    public const float MaxExtent = 22f;

    /// <summary>Largest hole size (all growth steps and the largest paid size step together): the width of the board.</summary>
    public const float MaxHoleSize = 22f;

    /// <summary>Largest speed a power step may add, in units per second (the hole starts near 5).</summary>
    public const float MaxSpeedBonus = 100f;

    /// <summary>Longest level timer, in seconds.</summary>
    public const float MaxSeconds = 3600f;
}
