namespace SinkholeSiege.Runtime.Platform;

/// <summary>The preset haptic feedback types a phone offers.</summary>
public enum HapticPreset
{
    Selection,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    Failure,
}
