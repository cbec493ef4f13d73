namespace SinkholeSiege.Runtime.UI;

/// <summary>
/// A widget event with no argument (click, press, release, pointer enter). Listeners run in the order they
/// were added, on the main thread. Adding or removing listeners while the event runs is safe: a listener
/// added during a call first runs at the next call, a removed one does not run again.
/// Marked serializable so that a copy of a template widget gets its own listener list, with listeners that
/// point at components inside the copied tree redirected to their copies.
/// </summary>
[Serializable]
public sealed class UiEvent
{
    private List<Action?>? _listeners;
    private int _depth;
    private bool _holes;

    public int ListenerCount
    {
        get { int n = 0; if (_listeners != null) foreach (var l in _listeners) if (l != null) n++; return n; }
    }

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        (_listeners ??= new List<Action?>()).Add(listener);
    }

    /// <summary>Removes the last registration equal to <paramref name="listener"/>; unknown listeners are ignored.</summary>
    public void RemoveListener(Action listener)
    {
        if (_listeners == null) return;
        int i = _listeners.LastIndexOf(listener);
        if (i < 0) return;
        if (_depth > 0) { _listeners[i] = null; _holes = true; }
        else _listeners.RemoveAt(i);
    }

    public void RemoveAllListeners()
    {
        if (_listeners == null) return;
        if (_depth > 0) { for (int i = 0; i < _listeners.Count; i++) _listeners[i] = null; _holes = true; }
        else _listeners.Clear();
    }

    /// <summary>Calls every listener. Allocation-free.</summary>
    public void Invoke()
    {
        var list = _listeners;
        if (list == null) return;
        int count = list.Count;
        _depth++;
        try
        {
            for (int i = 0; i < count && i < list.Count; i++) list[i]?.Invoke();
        }
        finally
        {
            if (--_depth == 0 && _holes) { list.RemoveAll(static l => l == null); _holes = false; }
        }
    }
}
