using BenchmarkDotNet.Attributes;
using SinkholeSiege.Game.Audio;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Audio;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Bench;

/// <summary>
/// The start-up cost of synthesising every clip, and one frame of busy sound: 50 sources each starting a
/// one-shot and being asked whether they play, as pickups and coins do. The frame's aim is 0 bytes allocated.
/// </summary>
[MemoryDiagnoser]
public class AudioBench
{
    private Engine _engine = null!;
    private readonly List<AudioSource> _sources = new();
    private AudioClip _clip = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        _clip = SoundBank.Shared.Coin;
        for (int i = 0; i < 50; i++) _sources.Add(new GameObject("s" + i).AddComponent<AudioSource>());
        for (int i = 0; i < 20; i++) OneShotFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public SoundBank SynthesiseBank() => new();

    [Benchmark]
    public int OneShotFrame()
    {
        int playing = 0;
        foreach (var s in _sources)
        {
            s.PlayOneShot(_clip, 0.8f);
            if (s.IsPlaying) playing++;
        }
        _engine.Tick(1 / 60f);
        return playing;
    }
}
