using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Battle;

/// <summary>
/// Copies of one launcher's item template made when the battle opens, so that firing only hands one out: a copy
/// is about 10 KB made through reflection, too dear for a stream of one item a frame from every launcher. The
/// copies wait unwoken under a hidden holder; a copy handed out moves to the top level of the scene and wakes
/// there, exactly as a fresh copy does. Fired items never come back (they stay in the scene as loose bodies, or
/// the monster destroys them), so the pool is filled to the launcher's count and runs dry with it; past that it
/// copies the template as before. Main thread only.
/// </summary>
public sealed class FiredItemPool
{
    /// <summary>Path points reserved per copy: a flight samples about 1 / (2 × frame time) + 1 of them (31 at 60 fps).</summary>
    public const int ReservedPathPoints = 64;

    private readonly Stack<GameObject> _ready = new();
    private GameObject? _holder;

    /// <summary>Copies waiting to be fired.</summary>
    public int ReadyCount => _ready.Count;

    /// <summary>Makes copies of <paramref name="template"/> until <paramref name="count"/> wait.</summary>
    public void Fill(GameObject template, int count)
    {
        if (count <= _ready.Count) return;
        if (_holder == null || _holder.IsDestroyed)
        {
            _ready.Clear();
            _holder = new GameObject("Fired items " + template.Name);
            _holder.SetActive(false);
        }
        Engine.Current.ReserveForCopies(template, count - _ready.Count);
        while (_ready.Count < count)
        {
            var copy = GameObject.Instantiate(template, _holder.Transform);
            // Reserved now so that the flight's start fills its lists without growing them.
            copy.GetComponent<TargetFollowItemScript>()?.ReservePath(ReservedPathPoints);
            _ready.Push(copy);
        }
        // Their physics bodies and shapes too, and the world's room for them, so that each enters it without making any.
        Engine.Current.Physics.Prepare(_holder);
    }

    /// <summary>A waiting copy placed at the top level of the scene and woken, or a fresh copy once none waits.</summary>
    public GameObject Take(GameObject template)
    {
        while (_ready.TryPop(out var copy))
        {
            if (copy.IsDestroyed) continue;
            copy.Transform.SetParent(null, false);
            return copy;
        }
        return GameObject.Instantiate(template);
    }
}
