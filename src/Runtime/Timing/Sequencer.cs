using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.Timing;

/// <summary>
/// Runs timed sequences and delayed calls on the main thread, once per frame after the frame step.
/// A sequence started during a frame first resumes in the next frame; a delayed call fires in the first
/// frame whose time reaches its delay. Main thread only.
/// </summary>
public sealed class Sequencer
{
    private readonly Engine _engine;
    private readonly List<Sequence> _sequences = new();
    private readonly Stack<Sequence> _spare = new();
    private readonly List<DelayedCall> _calls = new();
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo> MethodCache = new();

    internal Sequencer(Engine engine) => _engine = engine;

    public int RunningCount { get { int n = 0; foreach (var s in _sequences) if (!s.Done) n++; return n; } }
    public int PendingCallCount => _calls.Count;

    internal SequenceHandle Start(Component? owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var seq = new Sequence(owner, routine);
        seq.Handle = new SequenceHandle(seq);
        Run(seq, owner);
        return seq.Handle;
    }

    /// <summary>
    /// Starts a sequence that no one holds a handle to, so that its record can be reused once it ends: a sequence
    /// started for every swallow or hit then allocates nothing of the sequencer's own.
    /// </summary>
    internal void StartUnheld(Component? owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!_spare.TryPop(out var seq)) seq = new Sequence(owner, routine);
        else seq.Reset(owner, routine);
        seq.Reusable = true;
        Run(seq, owner);
        if (seq.Done && !seq.Listed) _spare.Push(seq.Release());
    }

    private void Run(Sequence seq, Component? owner)
    {
        if (owner != null && !owner.CanRunSequences)
        {
            // A phone runtime refuses to start routines on inactive objects; do the same quietly.
            seq.Done = true;
            return;
        }
        if (owner != null) (owner.Sequences ??= new List<Sequence>()).Add(seq);
        _sequences.Add(seq);
        seq.Listed = true;
        seq.Step(_engine.Clock.FrameCount);
    }

    /// <summary>Starts a sequence that belongs to no component (engine-level work such as delayed destroys).</summary>
    public SequenceHandle StartUnowned(IEnumerator routine) => Start(null, routine);

    internal static void StopAll(Component owner)
    {
        if (owner.Sequences == null) return;
        foreach (var s in owner.Sequences) s.Done = true;
        owner.Sequences.Clear();
    }

    internal void StopOwnedBy(Component owner)
    {
        StopAll(owner);
        CancelInvoke(owner, null);
    }

    internal void Invoke(Component owner, string methodName, float seconds)
    {
        if (!owner.CanRunSequences) return;
        var method = MethodCache.GetOrAdd((owner.GetType(), methodName), key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null)
            ?? throw new MissingMethodException(key.Item1.Name, key.Item2));
        _calls.Add(new DelayedCall(owner, methodName, method, seconds, _engine.Clock.FrameCount));
    }

    internal void CancelInvoke(Component owner, string? methodName)
    {
        for (int i = _calls.Count - 1; i >= 0; i--)
            if (_calls[i].Owner == owner && (methodName == null || _calls[i].Name == methodName)) _calls[i].Cancelled = true;
    }

    internal bool IsInvoking(Component owner, string methodName)
    {
        foreach (var c in _calls) if (!c.Cancelled && c.Owner == owner && c.Name == methodName) return true;
        return false;
    }

    /// <summary>Resumes every sequence whose wait is over and fires due delayed calls.</summary>
    internal void Advance(float scaledDt, float realDt)
    {
        long frame = _engine.Clock.FrameCount;
        int count = _sequences.Count;
        for (int i = 0; i < count; i++)
        {
            var s = _sequences[i];
            if (s.Done || s.LastStepFrame == frame) continue;
            if (!s.Ready(scaledDt, realDt)) continue;
            s.Step(frame);
        }
        int callCount = _calls.Count;
        for (int i = 0; i < callCount; i++)
        {
            var c = _calls[i];
            // A call made during this frame counts its delay from the next frame, as a sequence does.
            if (c.Cancelled || c.MadeInFrame == frame) continue;
            c.Remaining -= scaledDt;
            if (c.Remaining > Clock.WaitTolerance) continue;
            c.Cancelled = true;
            if (Component.IsAlive(c.Owner) && c.Owner.IsActiveAndEnabled) c.Method.Invoke(c.Owner, null);
        }
        Compact();
    }

    private void Compact()
    {
        for (int i = 0; i < _sequences.Count; i++)
        {
            var s = _sequences[i];
            if (s.Done && s.Owner?.Sequences is { } owned) owned.Remove(s);
        }
        // Kept in order, as the next frame resumes them in the order they started; finished unheld ones are reused.
        int kept = 0;
        for (int i = 0; i < _sequences.Count; i++)
        {
            var s = _sequences[i];
            if (!s.Done) { _sequences[kept++] = s; continue; }
            s.Listed = false;
            if (s.Reusable) _spare.Push(s.Release());
        }
        _sequences.RemoveRange(kept, _sequences.Count - kept);
        _calls.RemoveAll(static c => c.Cancelled);
    }

    internal void Clear()
    {
        foreach (var s in _sequences) s.Done = true;
        _sequences.Clear();
        _calls.Clear();
    }

    private sealed class DelayedCall
    {
        public DelayedCall(Component owner, string name, MethodInfo method, float seconds, long madeInFrame)
        { Owner = owner; Name = name; Method = method; Remaining = seconds; MadeInFrame = madeInFrame; }
        public readonly Component Owner;
        public readonly string Name;
        public readonly MethodInfo Method;
        public readonly long MadeInFrame;
        public double Remaining;
        public bool Cancelled;
    }
}
