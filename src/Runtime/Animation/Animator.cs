using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object: named triggers and integer
/// parameters choose the state, the state's clip poses the object each frame, and the clip's events call
/// methods of the object's components, once per pass. Stepped once a frame (at its place in
/// <see cref="Engine.Tick"/>) with scaled time, or unscaled with <see cref="UseUnscaledTime"/>. Disabling the component
/// freezes the pose; enabling it again starts over from the default state with cleared parameters, unless
/// <see cref="KeepStateOnDisable"/>. Main thread only.
/// </summary>
public sealed class Animator : Component
{
    private int _state = -1;
    private float _time;
    // Playback time already covered by event checks in this pass; below zero at the start of a pass.
    private float _covered = -1f;
    private bool _wasEnabled;
    private List<string> _triggers = new();
    private List<IntegerParameter> _integers = new();

    private struct IntegerParameter
    {
        public string Name;
        public int Value;
    }

    /// <summary>The states and transitions; shared by copies of a template.</summary>
    public AnimatorController? Controller { get; set; }
    /// <summary>Playback speed factor for every state, 0 or more; default 1.</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>Step with unscaled time, so the animation runs while the game's time scale is 0; default false.</summary>
    public bool UseUnscaledTime { get; set; }
    /// <summary>Keep state and parameters across a disable; default false (start over, as a fresh controller does).</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>Name of the state playing, or null before the first step.</summary>
    public string? CurrentState => Controller != null && _state >= 0 && _state < Controller.States.Count ? Controller.States[_state].Name : null;

    /// <summary>Sets a trigger; it stays set until a transition consumes it or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name)
    {
        if (!_triggers.Contains(name)) _triggers.Add(name);
    }

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    public void SetInteger(string name, int value)
    {
        for (int i = 0; i < _integers.Count; i++)
        {
            if (_integers[i].Name != name) continue;
            _integers[i] = new IntegerParameter { Name = name, Value = value };
            return;
        }
        _integers.Add(new IntegerParameter { Name = name, Value = value });
    }

    /// <summary>The parameter's value; 0 when never set.</summary>
    public int GetInteger(string name)
    {
        foreach (var p in _integers) if (p.Name == name) return p.Value;
        return 0;
    }

    /// <summary>Jumps to a state at once, at the start of its clip (or at <paramref name="normalizedTime"/> of it).</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        var c = Controller ?? throw new InvalidOperationException($"'{Name}' has no animator controller.");
        int index = c.FindIndex(state);
        if (index < 0) throw new ArgumentException($"No state named '{state}'.", nameof(state));
        Enter(index);
        var clip = c.States[index].Clip;
        if (clip != null && normalizedTime > 0f)
        {
            _time = Math.Clamp(normalizedTime, 0f, 1f) * clip.Length;
            _covered = _time;
            clip.Sample(GameObject, _time);
        }
    }

    protected internal override void OnEnable()
    {
        if (_wasEnabled && !KeepStateOnDisable)
        {
            _triggers.Clear();
            _integers.Clear();
            _state = -1;
        }
        _wasEnabled = true;
        Engine.Current.Animation.Animators.Add(this);
    }

    protected internal override void OnDisable() => Engine.CurrentOrNull?.Animation.Animators.Remove(this);

    /// <summary>One frame: transitions, then time, poses and events. Called by <see cref="AnimationSystem"/>.</summary>
    internal void Step(float scaled, float unscaled)
    {
        var c = Controller;
        if (c == null || c.States.Count == 0) return;
        if (_state < 0 || _state >= c.States.Count)
        {
            int def = c.DefaultState == null ? 0 : c.FindIndex(c.DefaultState);
            Enter(def < 0 ? 0 : def);
        }
        TakeTransition(c);

        float left = (UseUnscaledTime ? unscaled : scaled) * MathF.Max(0f, Speed) * MathF.Max(0f, c.States[_state].Speed);
        // A handful of passes per frame at most: a long frame on a short loop does not spin for ever.
        for (int guard = 0; guard < 16; guard++)
        {
            var state = c.States[_state];
            var clip = state.Clip;
            float length = clip?.Length ?? 0f;
            float end = _time + left;
            bool wraps = clip != null && clip.Loop && length > 0f;
            if (end < length || (!wraps && state.Next == null))
            {
                float to = MathF.Min(end, length);
                _time = to;
                clip?.Sample(GameObject, to);
                FireEvents(clip, to);
                return;
            }

            _time = length;
            clip?.Sample(GameObject, length);
            if (!FireEvents(clip, length)) return;
            left = end - length;
            if (wraps)
            {
                _time = 0f;
                _covered = -1f;
                if (left <= 0f) return;
                continue;
            }
            int next = c.FindIndex(state.Next!);
            if (next < 0 || next == _state && length <= 0f) return;
            Enter(next);
        }
    }

    /// <summary>Fires the clip's events between the covered time and <paramref name="to"/>; false when an event switched the animator off.</summary>
    private bool FireEvents(AnimationClip? clip, float to)
    {
        if (clip == null || clip.Events.Count == 0) { _covered = to; return true; }
        float from = _covered;
        _covered = to;
        int state = _state;
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time <= from || e.Time > to) continue;
            AnimationEventDispatcher.Dispatch(GameObject, e);
            if (!IsActiveAndEnabled || _state != state) return false;
        }
        return true;
    }

    private void TakeTransition(AnimatorController c)
    {
        var transitions = c.Transitions;
        string current = c.States[_state].Name;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.From != null && t.From != current) continue;
            if (t.Trigger != null)
            {
                if (!_triggers.Remove(t.Trigger)) continue;
            }
            else if (t.Parameter != null)
            {
                if (t.To == current || GetInteger(t.Parameter) != t.Value) continue;
            }
            else continue;
            Enter(c.FindIndex(t.To));
            return;
        }
    }

    private void Enter(int index)
    {
        _state = index;
        _time = 0f;
        _covered = -1f;
    }
}
