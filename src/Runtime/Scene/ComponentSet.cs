namespace SinkholeSiege.Runtime.Scene;

/// <summary>
/// The enabled components of one kind that a system walks every frame (renderers, animators, particles).
/// Adding and removing are O(1); removal leaves a hole that is closed outside a walk, so components may
/// enable, disable or destroy others while the set is being walked. The set belongs to one engine and
/// empties itself when another engine starts, so tests that run engines one after another never see
/// components of an earlier one. Main thread only.
/// </summary>
public sealed class ComponentSet<T> where T : Component
{
    private readonly List<T?> _items = new();
    private readonly Dictionary<T, int> _index = new(ReferenceEqualityComparer.Instance);
    private Engine? _engine;
    private int _holes;
    private int _walking;

    /// <summary>Number of slots, holes included; walk with <see cref="this[int]"/> and skip nulls.</summary>
    public int SlotCount { get { Sync(); return _items.Count; } }

    /// <summary>Live members.</summary>
    public int Count { get { Sync(); return _items.Count - _holes; } }

    public T? this[int slot] => _items[slot];

    /// <summary>The engine the set currently belongs to (null before the first add).</summary>
    public Engine? Engine { get { Sync(); return _engine; } }

    public void Add(T item)
    {
        Sync();
        if (_index.ContainsKey(item)) return;
        _index[item] = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        Sync();
        if (!_index.Remove(item, out int slot)) return;
        _items[slot] = null;
        _holes++;
        if (_walking == 0) Compact();
    }

    public bool Contains(T item) { Sync(); return _index.ContainsKey(item); }

    /// <summary>First live member, or null.</summary>
    public T? First()
    {
        Sync();
        foreach (var item in _items) if (item != null) return item;
        return null;
    }

    /// <summary>Marks the start of a walk: removals until <see cref="EndWalk"/> leave holes.</summary>
    public void BeginWalk() { Sync(); _walking++; }

    public void EndWalk()
    {
        if (_walking > 0) _walking--;
        if (_walking == 0 && _holes > 0) Compact();
    }

    private void Sync()
    {
        var current = Runtime.Engine.CurrentOrNull;
        if (ReferenceEquals(current, _engine)) return;
        _items.Clear(); _index.Clear(); _holes = 0; _walking = 0;
        _engine = current;
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _items.Count; r++)
        {
            var item = _items[r];
            if (item == null) continue;
            _items[w] = item;
            _index[item] = w;
            w++;
        }
        _items.RemoveRange(w, _items.Count - w);
        _holes = 0;
    }
}
