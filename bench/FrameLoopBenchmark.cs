using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Timing;
using SinkholeSiege.Runtime.Tweening;

namespace SinkholeSiege.Bench;

/// <summary>
/// One frame of the runtime loop in steady state: 1,000 components with per-frame work, 500 running timed
/// sequences and 500 running tweens. Budget: under 0.5 ms and 0 bytes allocated per frame. The turnover
/// variant also replaces ten tweens per frame, which the tween pool should absorb without allocating.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private Engine _engine = null!;
    private readonly Transform[] _pulses = new Transform[500];
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(seed: 1);
        for (int i = 0; i < 1000; i++)
        {
            var drifter = new GameObject("drifter " + i).AddComponent<Drifter>();
            drifter.Velocity = new Vector3(i % 7 - 3, 0, i % 5 - 2);
        }
        for (int i = 0; i < 500; i++)
        {
            var pulse = new GameObject("pulse " + i).AddComponent<Pulse>();
            _pulses[i] = pulse.Transform;
            StartPulseTween(i);
        }
        // Past start-up and the first sequence waits, so that only steady frames are measured.
        for (int i = 0; i < 120; i++) _engine.Tick(1 / 60f);
        if (_engine.ComponentCount != 1500 || _engine.Sequencer.RunningCount != 500 || _engine.Tweens.ActiveCount != 500)
            throw new InvalidOperationException("The scene is not in the state this benchmark measures.");
    }

    [Benchmark(Baseline = true)]
    public void Frame() => _engine.Tick(1 / 60f);

    [Benchmark]
    public void FrameWithTweenTurnover()
    {
        for (int k = 0; k < 10; k++)
        {
            _next = (_next + 1) % _pulses.Length;
            _pulses[_next].KillTweens();
            StartPulseTween(_next);
        }
        _engine.Tick(1 / 60f);
    }

    private void StartPulseTween(int i) =>
        _pulses[i].LocalMoveTo(new Vector3(0, 1 + i % 3, 0), 0.5f + i % 10 * 0.1f)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    /// <summary>Moves and turns its object every frame and keeps it on the board.</summary>
    private sealed class Drifter : Component
    {
        public Vector3 Velocity;

        protected internal override void Update()
        {
            var p = Transform.LocalPosition + Velocity * Time.deltaTime;
            if (MathF.Abs(p.X) > 20f || MathF.Abs(p.Z) > 20f) Velocity = -Velocity;
            Transform.LocalPosition = p;
            Transform.Rotate(new Vector3(0, 90f * Time.deltaTime, 0));
        }
    }

    /// <summary>Runs one endless sequence mixing one-frame waits and timed waits, as the game's routines do.</summary>
    private sealed class Pulse : Component
    {
        private static readonly WaitForSeconds Short = new(0.05f);
        public int Beats;

        protected internal override void Start() => StartSequence(Beat());

        private IEnumerator Beat()
        {
            while (true)
            {
                Beats++;
                yield return null;
                yield return Short;
            }
        }
    }
}
