namespace SinkholeSiege.Runtime.Tweening;

/// <summary>What a looping tween does at the end of each cycle.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value and play forward again.</summary>
    Restart,
    /// <summary>Play backwards to the start value, then forwards again (back and forth).</summary>
    Yoyo,
}
