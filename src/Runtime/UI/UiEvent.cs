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
    private readonly ListenerList<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes the last registration equal to <paramref name="listener"/>; unknown listeners are ignored.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener. Allocation-free.</summary>
    public void Invoke()
    {
        var list = _listeners.BeginCall();
        if (list == null) return;
        int count = list.Count;
        try
        {
            for (int i = 0; i < count && i < list.Count; i++) list[i]?.Invoke();
        }
        finally
        {
            _listeners.EndCall();
        }
    }
}
