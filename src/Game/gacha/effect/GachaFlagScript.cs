/*
 * Loads a skeleton hidden in Init; Play then runs the named animation once and calls back
 * AfterFlagSeconds after it completes. Init has to come before Play: with no skeleton, or when the
 * animation cannot be started, the delay begins at once, so the caller's sequence still moves on.
 * Destroy and OnDestroy kill a pending delay, so the callback does not run after teardown.
 */
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Tweening;

namespace Talvorn;

/// <summary>The flag before the cannon: a skeleton that plays the plan's flag animation once.</summary>
public sealed class GachaFlagScript : Component
{
    /// <summary>Seconds after the flag's animation before the effect goes on.</summary>
    public const float AfterFlagSeconds = 0.2f;

    private SkeletonAnimation? _flagAnimation;
    private string _flagName = GachaAnimationInfo.FLAG_FALL_NORMAL;
    private Tween? _delay;

    public SkeletonAnimation? Skeleton => _flagAnimation;

    public void Init(string path, string flagName)
    {
        _flagName = flagName;
        _flagAnimation = SkeletonLoader.CreateSkeletonAnimation(path, Transform);
        _flagAnimation.Enabled = false;
    }

    public void Play(Action? completeCallBack)
    {
        void Done() => _delay = Tweens.Delay(AfterFlagSeconds, () => completeCallBack?.Invoke());
        if (_flagAnimation is null)
        {
            Done();
            return;
        }
        ShowAfterFixedStep.Arm(_flagAnimation);
        if (!SkeletonLoader.TryPlay(_flagAnimation.State, _flagName, false))
        {
            Done();
            return;
        }
        // Reached only when TryPlay succeeded, which is why the entry on track 0 is taken to be
        // non-null.
        _flagAnimation.State.GetCurrent(0)!.Complete += _ => Done();
    }

    public void Destroy()
    {
        _delay?.Kill();
        if (_flagAnimation is not null && !_flagAnimation.IsDestroyed) Destroy(_flagAnimation.GameObject);
        _flagAnimation = null;
    }

    protected override void OnDestroy() => _delay?.Kill();
}
