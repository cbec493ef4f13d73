namespace SinkholeSiege.Runtime.UI;

/// <summary>Which keys move the keyboard and gamepad focus between buttons.</summary>
public enum NavigationMode
{
    /// <summary>None: the keys steer (nothing covers the board).</summary>
    Off,
    /// <summary>The arrows and the d-pad; WASD and the stick are left to steering.</summary>
    ArrowsOnly,
    /// <summary>The arrows, WASD and the d-pad: a screen covers the board.</summary>
    All,
}
