namespace SinkholeSiege.Runtime.Animation;

/// <summary>
/// A jump to <see cref="To"/>, taken from <see cref="From"/> (null: from any state) when the trigger
/// <see cref="Trigger"/> is set (the jump consumes it), or when the integer parameter <see cref="Parameter"/>
/// equals <see cref="Value"/> (and the animator is not already in <see cref="To"/>).
/// </summary>
public sealed record AnimatorTransition(string? From, string To, string? Trigger, string? Parameter = null, int Value = 0);
