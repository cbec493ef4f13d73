namespace SinkholeSiege.Runtime.Audio;

/// <summary>How a source started a voice: its own clip, or a fire-and-forget one-shot beside it.</summary>
public enum AudioPlayKind
{
    Play,
    OneShot,
}
