namespace SinkholeSiege.Runtime.UI;

/// <summary>
/// A widget event with one argument (a slider's new value). Same rules as <see cref="UiEvent"/>.
/// </summary>
[Serializable]
public sealed class UiEvent<T>
{
    private readonly ListenerList<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        var list = _listeners.BeginCall();
        if (list == null) return;
        int count = list.Count;
        try
        {
            for (int i = 0; i < count && i < list.Count; i++) list[i]?.Invoke(value);
        }
        finally
        {
            _listeners.EndCall();
        }
    }
}
