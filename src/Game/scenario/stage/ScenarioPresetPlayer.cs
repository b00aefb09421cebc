/*
 * Builds one tween for a preset and attaches its ending. PlayPreset picks the tween and Duration
 * by type, and adjusts the end position and scale where the preset changes them. The callback runs
 * when the tween completes or is paused, and immediately for a type without a motion, so a caller
 * waiting on it is not left hanging.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.Tweening;

namespace Talvorn;

/// <summary>
/// Plays a preset motion on a transform: jumps, a shake, growing or shrinking, a vibration or a move to one of
/// the stage's x positions. <see cref="Duration"/> holds the length of the preset started last, for the caller
/// to read right after the call. A paused preset jumps to its end and completes.
/// </summary>
public static class ScenarioPresetPlayer
{
    public static float Duration { get; private set; }

    public static void PlayPreset(Transform target, ObjectPresetType type, Vector3 endPosition, Action? onComplete)
    {
        Duration = 1f;
        // Presets that do not scale end at the scale they started with.
        var endScale = target.LocalScale;
        Tween? tween;
        switch (type)
        {
            // Rises 0.4 above the end height in 0.2 s and falls back in 0.2 s. Only y is tweened,
            // so a slide can move x meanwhile.
            case ObjectPresetType.Jump:
                Duration = 0.4f;
                tween = Tweens.Sequence()
                    .Append(target.LocalMoveYTo(endPosition.Y + 0.4f, 0.2f).SetEase(Ease.OutCubic))
                    .Append(target.LocalMoveYTo(endPosition.Y, 0.2f).SetEase(Ease.InCubic));
                break;
            case ObjectPresetType.JumpTwo:
                Duration = 0.6f;
                tween = Tweens.Sequence()
                    .Append(target.LocalMoveYTo(endPosition.Y + 0.4f, 0.15f).SetEase(Ease.OutCubic))
                    .Append(target.LocalMoveYTo(endPosition.Y, 0.15f).SetEase(Ease.InCubic))
                    .Append(target.LocalMoveYTo(endPosition.Y + 0.4f, 0.15f).SetEase(Ease.OutCubic))
                    .Append(target.LocalMoveYTo(endPosition.Y, 0.15f).SetEase(Ease.InCubic));
                break;
            case ObjectPresetType.Shake:
                // Reported shorter than it runs.
                Duration = 0.3f;
                tween = target.ShakePosition(0.8f, new Vector3(0.3f, 0.3f, 0f), 10, 90f, fadeOut: true);
                break;
            case ObjectPresetType.ExpandEarly or ObjectPresetType.ExpandSlowly:
                Duration = type == ObjectPresetType.ExpandEarly ? 0.5f : 1f;
                // Set to full size explicitly, since an earlier shrink may have left the current
                // scale at 0.
                endScale = Vector3.One;
                target.LocalScale = Vector3.Zero;
                tween = target.ScaleTo(1f, Duration);
                break;
            case ObjectPresetType.DecreaseEarly or ObjectPresetType.DecreaseSlowly:
                Duration = type == ObjectPresetType.DecreaseEarly ? 0.5f : 1f;
                endScale = Vector3.Zero;
                tween = target.ScaleTo(0f, Duration);
                break;
            case ObjectPresetType.Vibration:
                Duration = 4f;
                tween = target.PunchPosition(new Vector3(0.2f, 0f, 0f), 4f, 20, 1f);
                break;
            case >= ObjectPresetType.MoveLeftEnd and <= ObjectPresetType.MoveRightEnd:
                Duration = 0.5f;
                // The type's distance from MoveLeftEnd is the index, so MoveLeftEnd takes entry 0.
                // The enum values in this range have to stay consecutive and in the order of
                // PositionX.
                var x = ScenarioStage.PositionX[type - ObjectPresetType.MoveLeftEnd];
                // Replaces the caller's end position, so a pause lands on the new place and not on
                // the old one.
                endPosition = new Vector3(x, target.LocalPosition.Y, 0f);
                tween = Tweens.To(() => target.LocalPosition.X, v => target.LocalPosition = target.LocalPosition with { X = v }, x, 0.5f).SetTarget(target);
                break;
            default:
                Duration = 0f;
                onComplete?.Invoke();
                return;
        }
        var position = endPosition;
        var scale = endScale;
        if (onComplete is not null) tween.OnComplete(onComplete);
        // Sets position and scale in full, whatever the preset was animating, so a pause halfway
        // through a jump does not leave the character in the air.
        tween.OnPause(() =>
        {
            target.LocalPosition = position;
            target.LocalScale = scale;
            onComplete?.Invoke();
        });
    }

    private static Tween LocalMoveYTo(this Transform transform, float y, float duration) =>
        Tweens.To(() => transform.LocalPosition.Y, v => transform.LocalPosition = transform.LocalPosition with { Y = v }, y, duration).SetTarget(transform);
}
