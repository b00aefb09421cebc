using System.Numerics;
using Talvorn.Engine.Core;

namespace Talvorn.Engine.Tweening;

/// <summary>
/// The common tweens of a transform, each targeting it (so destroying its object ends them).
/// Moves and jumps work in world space; punches and shakes in local space, around where the
/// transform rests.
/// </summary>
public static class TransformTweenExtensions
{
    public static Tween MoveTo(this Transform transform, Vector3 target, float duration) =>
        Tweens.To(() => transform.Position, v => transform.Position = v, target, duration).SetTarget(transform);

    public static Tween MoveXTo(this Transform transform, float x, float duration) =>
        Tweens.To(() => transform.Position.X, v => transform.Position = transform.Position with { X = v }, x, duration)
            .SetTarget(transform);

    public static Tween MoveYTo(this Transform transform, float y, float duration) =>
        Tweens.To(() => transform.Position.Y, v => transform.Position = transform.Position with { Y = v }, y, duration)
            .SetTarget(transform);

    public static Tween LocalMoveTo(this Transform transform, Vector3 target, float duration) =>
        Tweens.To(() => transform.LocalPosition, v => transform.LocalPosition = v, target, duration).SetTarget(transform);

    public static Tween ScaleTo(this Transform transform, Vector3 scale, float duration) =>
        Tweens.To(() => transform.LocalScale, v => transform.LocalScale = v, scale, duration).SetTarget(transform);

    /// <summary>Tweens x and y to the same scale, keeping z.</summary>
    public static Tween ScaleTo(this Transform transform, float scale, float duration) =>
        transform.ScaleTo(new Vector3(scale, scale, transform.LocalScale.Z), duration);

    /// <summary>Tweens the local rotation to an angle in degrees, without wrapping: 350 to 10 turns back through 180.</summary>
    public static Tween RotateTo(this Transform transform, float degrees, float duration) =>
        Tweens.To(() => transform.LocalRotation, v => transform.LocalRotation = v, degrees, duration).SetTarget(transform);

    public static Tween PunchPosition(this Transform transform, Vector3 punch, float duration,
        int vibrato = Tweens.DefaultVibrato, float elasticity = Tweens.DefaultElasticity) =>
        Tweens.Punch(() => transform.LocalPosition, v => transform.LocalPosition = v, punch, duration, vibrato, elasticity)
            .SetTarget(transform);

    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration,
        int vibrato = Tweens.DefaultVibrato, float elasticity = Tweens.DefaultElasticity) =>
        Tweens.Punch(() => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity)
            .SetTarget(transform);

    /// <summary>Punches the local rotation by degrees.</summary>
    public static Tween PunchRotation(this Transform transform, float degrees, float duration,
        int vibrato = Tweens.DefaultVibrato, float elasticity = Tweens.DefaultElasticity) =>
        Tweens.Punch(() => new Vector3(transform.LocalRotation, 0f, 0f), v => transform.LocalRotation = v.X,
            new Vector3(degrees, 0f, 0f), duration, vibrato, elasticity).SetTarget(transform);

    public static Tween ShakePosition(this Transform transform, float duration, Vector3 strength,
        int vibrato = Tweens.DefaultVibrato, float randomness = Tweens.DefaultShakeRandomness, bool fadeOut = true) =>
        Tweens.Shake(() => transform.LocalPosition, v => transform.LocalPosition = v, duration, strength, vibrato, randomness, fadeOut)
            .SetTarget(transform);

    /// <summary>Shakes the local rotation by up to strength degrees either way.</summary>
    public static Tween ShakeRotation(this Transform transform, float duration, float strength,
        int vibrato = Tweens.DefaultVibrato, float randomness = Tweens.DefaultShakeRandomness, bool fadeOut = true) =>
        Tweens.Shake(() => new Vector3(transform.LocalRotation, 0f, 0f), v => transform.LocalRotation = v.X, duration,
            new Vector3(strength, 0f, 0f), vibrato, randomness, fadeOut).SetTarget(transform);

    public static Tween ShakeScale(this Transform transform, float duration, Vector3 strength,
        int vibrato = Tweens.DefaultVibrato, float randomness = Tweens.DefaultShakeRandomness, bool fadeOut = true) =>
        Tweens.Shake(() => transform.LocalScale, v => transform.LocalScale = v, duration, strength, vibrato, randomness, fadeOut)
            .SetTarget(transform);

    /// <summary>Moves to a world position in a number of hops of jumpPower height.</summary>
    public static Tween JumpTo(this Transform transform, Vector3 target, float jumpPower, int jumps, float duration) =>
        Tweens.Jump(() => transform.Position, v => transform.Position = v, target, jumpPower, jumps, duration)
            .SetTarget(transform);
}
