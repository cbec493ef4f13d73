namespace SinkholeSiege.Runtime.UI;

/// <summary>
/// A widget event with one argument (a slider's new value). Same rules as <see cref="UiEvent"/>.
/// </summary>
[Serializable]
public sealed class UiEvent<T>
{
    private List<Action<T>?>? _listeners;
    private int _depth;
    private bool _holes;

    public int ListenerCount
    {
        get { int n = 0; if (_listeners != null) foreach (var l in _listeners) if (l != null) n++; return n; }
    }

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        (_listeners ??= new List<Action<T>?>()).Add(listener);
    }

    public void RemoveListener(Action<T> listener)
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

    public void Invoke(T value)
    {
        var list = _listeners;
        if (list == null) return;
        int count = list.Count;
        _depth++;
        try
        {
            for (int i = 0; i < count && i < list.Count; i++) list[i]?.Invoke(value);
        }
        finally
        {
            if (--_depth == 0 && _holes) { list.RemoveAll(static l => l == null); _holes = false; }
        }
    }
}
