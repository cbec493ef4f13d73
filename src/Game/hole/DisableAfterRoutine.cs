using System.Collections;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Timing;

namespace SinkholeSiege.Game.Hole;

/// <summary>
/// <see cref="PlayerControler.DisableAfter"/> as a routine that goes back to its pool when it ends, so that the
/// pop-up of every swallow is hidden without a new iterator and wait. One stopped on the way (its component left
/// the scene) is simply never reused. Main thread only.
/// </summary>
internal sealed class DisableAfterRoutine : IEnumerator
{
    private readonly Stack<DisableAfterRoutine> _pool;
    private GameObject? _obj;
    private WaitForSeconds? _wait;
    private int _step;

    private DisableAfterRoutine(Stack<DisableAfterRoutine> pool) => _pool = pool;

    /// <summary>A routine from <paramref name="pool"/> (or a new one) that hides <paramref name="obj"/> after <paramref name="delay"/> seconds.</summary>
    public static DisableAfterRoutine Take(Stack<DisableAfterRoutine> pool, GameObject? obj, float delay)
    {
        if (!pool.TryPop(out var routine)) routine = new DisableAfterRoutine(pool);
        routine._obj = obj;
        if (routine._wait == null || routine._wait.Seconds != delay) routine._wait = new WaitForSeconds(delay);
        routine._step = 0;
        return routine;
    }

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        switch (_step++)
        {
            case 0:
                if (_obj == null || _obj.IsDestroyed) break;
                Current = _wait;
                return true;
            case 1:
                if (!_obj!.IsDestroyed) _obj.SetActive(false);
                break;
            default:
                return false;
        }
        Current = null;
        _obj = null;
        _pool.Push(this);
        return false;
    }

    public void Reset() => throw new NotSupportedException("A pooled routine runs once per take.");
}
