/*
 * Plays one controller state at a time, turning elapsed time into a normalised position that
 * events and exit times are tested against. Parameter values sit in a float array indexed like the
 * controller's parameter list, with bools and triggers held as 0 or 1. Advance does the frame's
 * work; Play and a ready transition both go through SwitchTo and Enter, which set the clock and
 * force the setters to be looked up again. Handlers run in the middle of a frame and may switch
 * state themselves, so Advance compares the current state with the one it began with after the
 * events and after StateUpdated.
 */
using Talvorn.Engine.Core;

namespace Talvorn.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/>: keeps the current state and its time, fires the
/// state's named events once per pass, applies its float tracks through bound setters, and
/// switches state on transitions. Each frame: advance, events, tracks, StateUpdated, then at most
/// one transition (StateExited of the old state, StateEntered of the new one).
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, Action<float>> _bindings = new(StringComparer.Ordinal);
    private AnimatorController? _controller;
    private float[] _values = Array.Empty<float>();
    /// <summary>
    /// Parallel to the current state's tracks; an entry is null where no setter is bound to the
    /// track's property.
    /// </summary>
    private Action<float>?[] _setters = Array.Empty<Action<float>?>();
    private AnimatorState? _state;
    /// <summary>
    /// Seconds in the state with speeds applied, never wrapped here, so a looping state's whole
    /// passes can be counted from it.
    /// </summary>
    private float _time;
    /// <summary>
    /// False from setting a controller until its first state is entered; meanwhile StateEntered is
    /// still owed.
    /// </summary>
    private bool _entered;
    /// <summary>
    /// Lets the first event check of a state take an event lying exactly at the starting position,
    /// which the open lower bound would skip.
    /// </summary>
    private bool _includeStartEvents;
    private bool _settersStale = true;

    /// <summary>Multiplies every state's own speed.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _values = new float[value?.Parameters.Count ?? 0];
            if (value is not null)
                for (var i = 0; i < _values.Length; i++) _values[i] = value.Parameters[i].DefaultValue;
            // The state is only chosen here; StateEntered waits for the first Advance, and no
            // StateExited is raised for the state being dropped.
            _state = value is null ? null : DefaultStateOf(value);
            _time = 0;
            _entered = false;
            _includeStartEvents = true;
            _settersStale = true;
            // Must come last, since it reads the state, the entered flag and the stale flag set
            // above.
            ShowFirstPose();
        }
    }

    public event Action<AnimatorStateInfo>? StateEntered;
    public event Action<AnimatorStateInfo>? StateUpdated;
    public event Action<AnimatorStateInfo>? StateExited;

    /// <summary>A state's named event was passed.</summary>
    public event Action<string>? EventFired;

    /// <summary>Routes a track of that property name to a setter (a child's alpha, a scale, ...).</summary>
    public void Bind(string property, Action<float> setter)
    {
        _bindings[property] = setter;
        _settersStale = true;
        ShowFirstPose();
    }

    // Until its first update the animator's objects show its default state's first pose, not the look they were
    // built with: an animator made after this frame's updates still draws that frame posed.
    private void ShowFirstPose()
    {
        if (_state is not null && !_entered) ApplyTracks(_state);
    }

    public void Unbind(string property)
    {
        _bindings.Remove(property);
        _settersStale = true;
    }

    public AnimatorStateInfo GetCurrentStateInfo() =>
        _state is null ? default : new AnimatorStateInfo(_state.Name, _state.Length, NormalizedTime, _state.Loop, _state.Speed);

    /// <summary>Switches to a state at once, starting at a normalised time; unknown names are ignored.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var next = _controller?.FindState(stateName);
        if (next is null)
        {
            Diagnostics.EngineLog.LogWarning($"Animator on '{Name}' has no state '{stateName}'.");
            return;
        }
        // A normalised time of 0.5 in a 2 second state starts at 1 second.
        SwitchTo(next, normalizedTime * next.Length);
    }

    public void SetTrigger(string name) => SetValue(name, 1f, AnimatorParameterType.Trigger);
    public void ResetTrigger(string name) => SetValue(name, 0f, AnimatorParameterType.Trigger);
    public void SetBool(string name, bool value) => SetValue(name, value ? 1f : 0f, AnimatorParameterType.Bool);
    public void SetFloat(string name, float value) => SetValue(name, value, AnimatorParameterType.Float);
    public void SetInteger(string name, int value) => SetValue(name, value, AnimatorParameterType.Int);

    /// <summary>
    /// Getters don't check the parameter's type; an unknown name reads as 0, so false here.
    /// </summary>
    public bool GetBool(string name) => GetValue(name) != 0f;
    public float GetFloat(string name) => GetValue(name);
    public int GetInteger(string name) => (int)GetValue(name);

    /// <summary>True while a trigger is set and not yet consumed by a transition.</summary>
    public bool IsTriggerSet(string name) => GetValue(name) != 0f;

    protected internal override void Update() => Advance(Time.DeltaTime);

    /// <summary>Advances the current state by delta seconds (before speeds).</summary>
    internal void Advance(float delta)
    {
        var state = _state;
        if (state is null) return;
        if (!_entered) Enter(state, _time);

        var previous = NormalizedTime;
        // The factors multiply: delta 0.02 with Speed 2, state speed 0.5 and no speed parameter
        // steps 0.02. A speed parameter the controller lacks reads as 0 and holds the state still.
        var step = delta * Speed * state.Speed * (state.SpeedParameter is { } factor ? GetValue(factor) : 1f);
        // Time only runs forward; a zero or negative step leaves the state where it is.
        if (step > 0) _time += step;
        var current = NormalizedTime;
        FireEvents(state, previous, current);
        _includeStartEvents = false;
        if (_state != state) return; // an event handler switched state
        ApplyTracks(state);
        StateUpdated?.Invoke(GetCurrentStateInfo());
        if (_state != state) return;

        var transition = FindReadyTransition(state, current);
        if (transition is null) return;
        // Triggers are spent before the destination is looked up, so they are used up even when
        // that state is unknown.
        ConsumeTriggers(transition);
        var next = _controller!.FindState(transition.Destination);
        if (next is null)
        {
            Diagnostics.EngineLog.LogWarning($"Animator on '{Name}': transition to unknown state '{transition.Destination}'.");
            return;
        }
        SwitchTo(next, 0f);
    }

    private float NormalizedTime
    {
        get
        {
            var state = _state;
            if (state is null) return 0f;
            // A state without length counts as finished at once, which also avoids dividing by
            // zero.
            if (state.Length <= 0) return 1f;
            var n = _time / state.Length;
            // A looping state keeps counting past 1, so an exit time of 2.5 waits for two and a
            // half passes.
            return state.Loop ? n : MathF.Min(n, 1f);
        }
    }

    /// <summary>
    /// A looping state of zero length is treated as non-looping, because the remainder by zero
    /// would be NaN.
    /// </summary>
    private static bool Loops(AnimatorState s) => s.Loop && s.Length > 0;

    private void SwitchTo(AnimatorState next, float time)
    {
        // Raised before Enter overwrites the fields, so the handler gets the old state's info; a
        // state never announced as entered is not announced as exited.
        if (_state is not null && _entered) StateExited?.Invoke(GetCurrentStateInfo());
        Enter(next, time);
    }

    private void Enter(AnimatorState state, float time)
    {
        // The fields are set before tracks and handlers run, so a StateEntered handler already
        // sees the new state.
        _state = state;
        _time = time;
        _entered = true;
        _includeStartEvents = true;
        _settersStale = true;
        ApplyTracks(state);
        StateEntered?.Invoke(GetCurrentStateInfo());
    }

    /// <summary>Events at k + e in (from, to] for every pass k; the first frame of a state also takes e == from.</summary>
    private void FireEvents(AnimatorState state, float from, float to)
    {
        var events = state.Events;
        if (events.Count == 0 || to < from) return;
        if (!Loops(state))
        {
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i].NormalizedTime;
                // Once the state is held at its end, from and to are both 1, so an event at 1 does
                // not fire again each frame.
                if ((e > from || (_includeStartEvents && e == from)) && e <= to) Fire(events[i].Name);
            }
            return;
        }
        // Going from 0.9 to 1.2 checks passes 0 and 1: an event at 0.95 fires in the first, one at
        // 0.1 fires as 1.1 in the second.
        for (var pass = (int)MathF.Floor(from); pass <= (int)MathF.Floor(to); pass++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var at = pass + events[i].NormalizedTime;
                if ((at > from || (_includeStartEvents && at == from)) && at <= to) Fire(events[i].Name);
            }
        }
    }

    private void Fire(string name)
    {
        // A throwing handler is logged, so later events and the rest of the frame still run.
        try { EventFired?.Invoke(name); }
        catch (Exception e) { Diagnostics.EngineLog.LogException(e); }
    }

    private void ApplyTracks(AnimatorState state)
    {
        var tracks = state.Tracks;
        if (tracks.Count == 0) return;
        if (_settersStale) RebindSetters(state);
        // Curves are evaluated in seconds, not normalised time: 5 seconds into a looping 2 second
        // state samples at 1, while a non-looping one holds at 2.
        var local = Loops(state) ? _time % state.Length : MathF.Min(_time, state.Length);
        for (var i = 0; i < tracks.Count; i++) _setters[i]?.Invoke(tracks[i].Curve.Evaluate(local));
    }

    private void RebindSetters(AnimatorState state)
    {
        var tracks = state.Tracks;
        // The array only grows; leftovers past the track count do no harm because ApplyTracks
        // stops at that count.
        if (_setters.Length < tracks.Count) _setters = new Action<float>?[tracks.Count];
        for (var i = 0; i < tracks.Count; i++) _setters[i] = _bindings.GetValueOrDefault(tracks[i].Property);
        _settersStale = false;
    }

    private AnimatorTransition? FindReadyTransition(AnimatorState state, float normalized)
    {
        var transitions = state.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            // A transition with neither an exit time nor conditions is never taken.
            if (!t.HasExitTime && t.Conditions.Count == 0) continue;
            if (t.HasExitTime && normalized < t.ExitTime) continue;
            // The first transition that is ready wins, so list order is priority.
            if (ConditionsHold(t)) return t;
        }
        return null;
    }

    /// <summary>
    /// All conditions must hold; an empty list passes, which lets a transition depend on exit time
    /// alone.
    /// </summary>
    private bool ConditionsHold(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var v = GetValue(c.Parameter);
            var holds = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                AnimatorConditionMode.NotEqual => v != c.Threshold,
                _ => false,
            };
            if (!holds) return false;
        }
        return true;
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            var i = _controller!.IndexOfParameter(c.Parameter);
            // Only triggers are reset; a bool or number that met a condition keeps its value.
            if (i >= 0 && _controller.Parameters[i].Type == AnimatorParameterType.Trigger) _values[i] = 0f;
        }
    }

    private void SetValue(string name, float value, AnimatorParameterType type)
    {
        // Having no controller gives -1 too, and so ends in the same warning.
        var i = _controller?.IndexOfParameter(name) ?? -1;
        if (i < 0)
        {
            Diagnostics.EngineLog.LogWarning($"Animator on '{Name}' has no parameter '{name}'.");
            return;
        }
        if (_controller!.Parameters[i].Type != type)
        {
            Diagnostics.EngineLog.LogWarning($"Animator parameter '{name}' is a {_controller.Parameters[i].Type}, not a {type}.");
            return;
        }
        _values[i] = type == AnimatorParameterType.Int ? MathF.Truncate(value) : value;
    }

    private float GetValue(string name)
    {
        var i = _controller?.IndexOfParameter(name) ?? -1;
        return i < 0 ? 0f : _values[i];
    }

    /// <summary>
    /// Falls back to the first state when the default is unset or not found; null, for a controller
    /// without states, leaves Advance with nothing to do.
    /// </summary>
    private static AnimatorState? DefaultStateOf(AnimatorController c) =>
        (c.DefaultState is null ? null : c.FindState(c.DefaultState)) ?? (c.States.Count > 0 ? c.States[0] : null);
}
