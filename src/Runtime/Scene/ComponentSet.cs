namespace SinkholeSiege.Runtime.Scene;

/// <summary>
/// The enabled components of one kind that a system walks every frame (renderers, animators, particles).
/// Adding and removing are O(1); removal leaves a hole that is closed outside a walk, so components may
/// enable, disable or destroy others while the set is being walked. Each set belongs to one engine's system,
/// so an engine never sees the components of an earlier one. Main thread only.
/// </summary>
public sealed class ComponentSet<T> where T : Component
{
    private readonly List<T?> _items = new();
    private readonly Dictionary<T, int> _index = new(ReferenceEqualityComparer.Instance);
    private int _holes;
    private int _promised;
    private int _walking;

    /// <summary>Number of slots, holes included; walk with <see cref="this[int]"/> and skip nulls.</summary>
    public int SlotCount => _items.Count;

    /// <summary>Live members.</summary>
    public int Count => _items.Count - _holes;

    public T? this[int slot] => _items[slot];

    public void Add(T item)
    {
        if (_index.ContainsKey(item)) return;
        _index[item] = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        if (!_index.Remove(item, out int slot)) return;
        _items[slot] = null;
        _holes++;
        if (_walking == 0) Compact();
    }

    /// <summary>
    /// Room for <paramref name="more"/> members on top of those present and those already reserved for (until
    /// <see cref="ForgetReservations"/>), so that adding them grows nothing.
    /// </summary>
    public void Reserve(int more)
    {
        if (more <= 0) return;
        _promised = Math.Max(_promised, _items.Count) + more;
        _items.EnsureCapacity(_promised);
        _index.EnsureCapacity(_promised);
    }

    /// <summary>Earlier reservations stop adding to new ones (the scene they were for is gone).</summary>
    public void ForgetReservations() => _promised = 0;

    public bool Contains(T item) => _index.ContainsKey(item);

    /// <summary>First live member, or null.</summary>
    public T? First()
    {
        foreach (var item in _items) if (item != null) return item;
        return null;
    }

    /// <summary>Marks the start of a walk: removals until <see cref="EndWalk"/> leave holes.</summary>
    public void BeginWalk() => _walking++;

    public void EndWalk()
    {
        if (_walking > 0) _walking--;
        if (_walking == 0 && _holes > 0) Compact();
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
