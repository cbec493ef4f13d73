using System.Collections;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.Timing;

/// <summary>One running iterator with its stack of nested iterators and its current wait.</summary>
internal sealed class Sequence
{
    private readonly Stack<IEnumerator> _stack = new();
    public Component? Owner;
    public SequenceHandle Handle = null!;
    public bool Done;
    public long LastStepFrame = -1;
    private double _wait;
    private bool _waitRealtime;
    private WaitUntil? _until;
    private SequenceHandle? _waitingFor;

    /// <summary>Started without a handle, so the sequencer may reuse this record once it is done.</summary>
    public bool Reusable;
    /// <summary>In the sequencer's running list (done ones stay there until the frame's compaction).</summary>
    public bool Listed;

    public Sequence(Component? owner, IEnumerator routine) { Owner = owner; _stack.Push(routine); }

    /// <summary>Ready for a new routine, as a fresh record is.</summary>
    public void Reset(Component? owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
        Done = false;
        LastStepFrame = -1;
    }

    /// <summary>Drops what the finished run referred to, so a spare record keeps nothing alive.</summary>
    public Sequence Release()
    {
        _stack.Clear();
        Owner = null;
        _wait = 0;
        _waitRealtime = false;
        _until = null;
        _waitingFor = null;
        return this;
    }

    /// <summary>Runs the iterator until it yields a wait or ends.</summary>
    public void Step(long frame)
    {
        LastStepFrame = frame;
        while (!Done && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool more;
            more = top.MoveNext();
            if (Done) return;
            if (!more) { _stack.Pop(); continue; }
            switch (top.Current)
            {
                case null: return;
                case WaitForSeconds w: _wait = w.Seconds; _waitRealtime = false; if (_wait > 0) return; continue;
                case WaitForSecondsRealtime r: _wait = r.Seconds; _waitRealtime = true; if (_wait > 0) return; continue;
                case WaitUntil u: if (u.Condition()) continue; _until = u; return;
                case IEnumerator nested: _stack.Push(nested); continue;
                case SequenceHandle h: if (!h.IsRunning) continue; _waitingFor = h; return;
                default: return; // any other value waits one frame
            }
        }
        Done = true;
    }

    /// <summary>True when the current wait is over after this frame's time.</summary>
    public bool Ready(float scaledDt, float realDt)
    {
        if (_until != null) { if (!_until.Condition()) return false; _until = null; return true; }
        if (_waitingFor != null) { if (_waitingFor.IsRunning) return false; _waitingFor = null; return true; }
        if (_wait > 0f)
        {
            _wait -= _waitRealtime ? realDt : scaledDt;
            if (_wait > Clock.WaitTolerance) return false;
            _wait = 0;
        }
        return true;
    }
}
