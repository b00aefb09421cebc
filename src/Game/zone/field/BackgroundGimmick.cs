using Talvorn.Engine.Animation;

namespace Talvorn;

/// <summary>An animated thing of the zone's background that plays one of its motions, picked by weight, when tapped while idle.</summary>
public sealed class BackgroundGimmick : FieldObject
{
    public const string IdleAnimation = "idle";

    public List<MotionData> motionList = new();

    /// <summary>Plays a motion picked by weight, only while the skeleton's first track plays idle.</summary>
    public void PlayMotion(Random random)
    {
        var skeleton = GameObject.GetComponentInChildren<SkeletonAnimation>();
        if (skeleton is not { IsInitialized: true } || skeleton.State.GetCurrent(0)?.Animation?.Name != IdleAnimation) return;
        var total = 0;
        foreach (var m in motionList) total += Math.Max(0, m.ratio);
        if (total <= 0) return;
        if (Pick(motionList, random.Next(total)) is not { motionName: { Length: > 0 } name } motion) return;
        skeleton.State.SetAnimation(0, name, motion.isLoop);
        if (motion.returnToIdle) skeleton.State.AddAnimation(0, IdleAnimation, true);
    }

    /// <summary>The motion whose running sum of weights first exceeds r (0 to the total minus 1), so each is picked by its weight.</summary>
    public static MotionData? Pick(IReadOnlyList<MotionData> motions, int r)
    {
        var sum = 0;
        foreach (var m in motions)
        {
            sum += Math.Max(0, m.ratio);
            if (sum > r) return m;
        }
        return null;
    }
}
