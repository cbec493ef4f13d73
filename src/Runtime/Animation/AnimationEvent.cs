namespace SinkholeSiege.Runtime.Animation;

/// <summary>
/// A call made when a clip's playback passes <see cref="Time"/> (seconds from the clip's start): the method
/// named <see cref="Method"/> on every component of the animator's object that has one, with
/// <see cref="Argument"/> when the method takes one parameter. Looked up by name at the time of the call, so
/// copies of a template call their own components.
/// </summary>
public sealed record AnimationEvent(float Time, string Method, object? Argument = null);
