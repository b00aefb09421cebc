using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Tweening;

/// <summary>Creates tweens on the running host, and kills them by target or id.</summary>
public static class Tweens
{
    public const int DefaultVibrato = 10;
    public const float DefaultElasticity = 1f;
    public const float DefaultShakeRandomness = 90f;

    private static TweenManager Manager =>
        GameHost.Current?.Tweens ?? throw new InvalidOperationException("Tweens need a running game host.");

    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration) =>
        Manager.Add(new FloatTween(getter, setter, to, duration));

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        Manager.Add(new Vector2Tween(getter, setter, to, duration));

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        Manager.Add(new Vector3Tween(getter, setter, to, duration));

    public static Tween To(Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        Manager.Add(new ColorTween(getter, setter, to, duration));

    /// <summary>Tweens only the alpha of a colour (0..1), leaving its other channels as they are each frame.</summary>
    public static Tween ToAlpha(Func<Color> getter, Action<Color> setter, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Manager.Add(new FloatTween(() => getter().Af, a => setter(getter().WithAlpha(a)), alpha, duration));
    }

    /// <summary>A value from one number to another, handed to a callback every frame.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> onUpdate) =>
        Manager.Add(new FloatTween(from, to, onUpdate, duration));

    /// <summary>
    /// Runs a callback once, after some seconds of the frame clock: scaled game time, or real time when
    /// unscaled, counted from the next tween update (this frame's when made before it). Disposing or killing
    /// the returned tween before the call runs cancels it; pausing it holds the count.
    /// </summary>
    public static Tween Delay(float seconds, Action callback, bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Manager.Add(new IntervalTween(MathF.Max(0f, seconds))).SetUnscaled(unscaled).OnComplete(callback);
    }

    public static Sequence Sequence() => Manager.Add(new Sequence());

    /// <summary>Kicks a value by punch and lets it swing back to rest where it started.</summary>
    public static Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration,
        int vibrato = DefaultVibrato, float elasticity = DefaultElasticity) =>
        Manager.Add(new PunchTween(getter, setter, punch, duration, vibrato, elasticity));

    /// <summary>Shakes a value around its start, ending at the start; points come from <see cref="TweenManager.Random"/>.</summary>
    public static Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength,
        int vibrato = DefaultVibrato, float randomness = DefaultShakeRandomness, bool fadeOut = true)
    {
        var manager = Manager;
        return manager.Add(new ShakeTween(getter, setter, duration, strength, vibrato, randomness, fadeOut, manager.Random));
    }

    /// <summary>Moves a value to a position in a number of hops of the given height.</summary>
    public static Tween Jump(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float jumpPower, int jumps, float duration) =>
        Manager.Add(new JumpTween(getter, setter, to, jumpPower, jumps, duration));

    public static int Kill(object targetOrId, bool complete = false) => Manager.Kill(targetOrId, complete);

    public static int KillAll(bool complete = false) => Manager.KillAll(complete);

    public static bool IsTweening(object targetOrId) => Manager.IsTweening(targetOrId);

    /// <summary>Pauses the tweens of a target or id; returns how many were playing.</summary>
    public static int Pause(object targetOrId) => Manager.Pause(targetOrId);

    /// <summary>Plays again the paused tweens of a target or id; returns how many.</summary>
    public static int Play(object targetOrId) => Manager.Play(targetOrId);

    public static int PauseAll() => Manager.PauseAll();

    public static int PlayAll() => Manager.PlayAll();
}
