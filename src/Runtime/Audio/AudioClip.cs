namespace SinkholeSiege.Runtime.Audio;

/// <summary>
/// A sound held in memory: mono PCM samples in -1..1 at a sample rate. Immutable once made, so one clip can be
/// shared by any number of sources and uploaded once by the audio backend. Any thread may read it.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    /// <param name="name">Shown in logs and recordings.</param>
    /// <param name="samples">Mono samples, nominally -1..1; copied.</param>
    /// <param name="sampleRate">Samples per second, above 0.</param>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        _samples = samples.ToArray();
    }

    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    public int SampleCount => _samples.Length;

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length => _samples.Length / (float)SampleRate;

    public ReadOnlySpan<float> Samples => _samples;

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
