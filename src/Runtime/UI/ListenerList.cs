namespace SinkholeSiege.Runtime.UI;

/// <summary>
/// The listener bookkeeping that <see cref="UiEvent"/> and <see cref="UiEvent{T}"/> share: a listener removed
/// while the event runs leaves a hole that is swept once the outermost call ends, so indices stay valid
/// under the running loop. Serializable so that a template copy gets its own list. Main thread.
/// </summary>
[Serializable]
internal sealed class ListenerList<TListener> where TListener : Delegate
{
    private List<TListener?>? _listeners;
    private int _depth;
    private bool _holes;

    public int Count
    {
        get { int n = 0; if (_listeners != null) foreach (var l in _listeners) if (l != null) n++; return n; }
    }

    public void Add(TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        (_listeners ??= new List<TListener?>()).Add(listener);
    }

    public void Remove(TListener listener)
    {
        if (_listeners == null) return;
        int i = _listeners.LastIndexOf(listener);
        if (i < 0) return;
        if (_depth > 0) { _listeners[i] = null; _holes = true; }
        else _listeners.RemoveAt(i);
    }

    public void Clear()
    {
        if (_listeners == null) return;
        if (_depth > 0) { for (int i = 0; i < _listeners.Count; i++) _listeners[i] = null; _holes = true; }
        else _listeners.Clear();
    }

    /// <summary>
    /// Starts a call: the list to run (none when nobody listens). Run only the first <c>Count</c> entries as
    /// they stood here, skip nulls, and end with <see cref="EndCall"/> in a finally block.
    /// </summary>
    public List<TListener?>? BeginCall()
    {
        if (_listeners != null) _depth++;
        return _listeners;
    }

    public void EndCall()
    {
        if (--_depth == 0 && _holes) { _listeners!.RemoveAll(static l => l == null); _holes = false; }
    }
}
