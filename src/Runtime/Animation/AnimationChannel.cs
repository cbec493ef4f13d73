namespace SinkholeSiege.Runtime.Animation;

/// <summary>What a segment of an <see cref="AnimationClip"/> drives on its object.</summary>
public enum AnimationChannel
{
    /// <summary>Local position in units; on a widget, its anchored position in reference units.</summary>
    LocalPosition,
    /// <summary>Local scale.</summary>
    LocalScale,
    /// <summary>Local rotation as Euler angles in degrees, interpolated angle by angle (so 0 to 360 spins once).</summary>
    LocalEuler,
    /// <summary>Opacity 0..1 of the object's canvas group, or of every widget graphic and mesh renderer on and below it.</summary>
    Opacity,
    /// <summary>A value handed to a callback with the object; see <see cref="AnimationClip.Custom"/>.</summary>
    Custom,
}
