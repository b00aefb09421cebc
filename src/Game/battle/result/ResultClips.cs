using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;

namespace Talvorn.UI;

/// <summary>
/// The code clips of the result screens: one-shot states entered by a trigger, each raising its end event
/// when it has played, then resting in its final pose.
/// </summary>
public static class ResultClips
{
    /// <summary>A clip: the trigger that starts it, its state, its length in seconds, the event at its end and the pose it animates.</summary>
    public readonly record struct Clip(string Trigger, string State, float Length, string EndEvent, string? Property = null, float From = 0f, float To = 1f);

    public const string Idle = "Idle";

    /// <summary>An animator on the object whose states are the clips, each reachable from any other by its trigger.</summary>
    public static Animator Add(GameObject go, params Clip[] clips) => Add(go, null, clips);

    /// <summary>The same, every state's speed scaled by a float parameter (1 unless set).</summary>
    public static Animator Add(GameObject go, string? speedParameter, params Clip[] clips)
    {
        var controller = new AnimatorController();
        if (speedParameter is not null) controller.AddParameter(speedParameter, AnimatorParameterType.Float, 1f);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var c in clips)
            if (seen.Add(c.Trigger)) controller.AddParameter(c.Trigger, AnimatorParameterType.Trigger);
        var idle = controller.AddState(Idle, 1f, loop: true);
        foreach (var c in clips) idle.AddTransition(c.State).OnTrigger(c.Trigger);
        foreach (var c in clips)
        {
            var state = controller.AddState(c.State, c.Length).AddEvent(1f, c.EndEvent);
            if (speedParameter is not null) state.SpeedMultipliedBy(speedParameter);
            if (c.Property is not null) state.AddTrack(c.Property, new CurveKey(0f, c.From), new CurveKey(c.Length, c.To));
            foreach (var other in clips)
                if (other.State != c.State) state.AddTransition(other.State).OnTrigger(other.Trigger);
        }
        controller.DefaultState = Idle;
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>A clip that starts as soon as the animator runs (a stamp made to play at once).</summary>
    public static Animator AddAutoPlay(GameObject go, string state, float length, string endEvent, string? speedParameter = null, string? property = null, float from = 0f, float to = 1f)
    {
        var controller = new AnimatorController();
        if (speedParameter is not null) controller.AddParameter(speedParameter, AnimatorParameterType.Float, 1f);
        var s = controller.AddState(state, length).AddEvent(1f, endEvent);
        if (speedParameter is not null) s.SpeedMultipliedBy(speedParameter);
        if (property is not null) s.AddTrack(property, new CurveKey(0f, from), new CurveKey(length, to));
        s.AddTransition(Idle).AtExitTime(1f);
        controller.AddState(Idle, 1f, loop: true);
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }
}
