namespace SinkholeSiege.Runtime.Animation;

/// <summary>
/// The states and transitions of an animated object, defined in code and shared by every animator that
/// uses it (copies of a template share their template's controller). Build it before play.
/// The first state added is the default one.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();

    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>State entered when an animator first wakes; default the first state added.</summary>
    public string? DefaultState { get; set; }

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        if (FindIndex(name) >= 0) throw new InvalidOperationException($"State '{name}' already exists.");
        var s = new AnimatorState(name, clip);
        _states.Add(s);
        DefaultState ??= name;
        return s;
    }

    /// <summary>Jump to <paramref name="to"/> when <paramref name="trigger"/> is set; <paramref name="from"/> null means any state.</summary>
    public AnimatorController OnTrigger(string trigger, string to, string? from = null)
    {
        Require(to); if (from != null) Require(from);
        _transitions.Add(new AnimatorTransition(from, to, trigger));
        return this;
    }

    /// <summary>Jump to <paramref name="to"/> when the integer <paramref name="parameter"/> equals <paramref name="value"/>.</summary>
    public AnimatorController OnInteger(string parameter, int value, string to, string? from = null)
    {
        Require(to); if (from != null) Require(from);
        _transitions.Add(new AnimatorTransition(from, to, null, parameter, value));
        return this;
    }

    public int FindIndex(string name)
    {
        for (int i = 0; i < _states.Count; i++) if (_states[i].Name == name) return i;
        return -1;
    }

    private void Require(string name)
    {
        if (FindIndex(name) < 0) throw new InvalidOperationException($"No state named '{name}'.");
    }
}
