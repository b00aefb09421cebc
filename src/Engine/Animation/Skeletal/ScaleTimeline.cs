/*
 * Moves one bone's scale toward its keyed value, leaving it untouched when KeyAt finds no key for
 * the time.
 */
namespace Talvorn.Engine.Animation;

/// <summary>Bone scale keyed as a factor of the setup scale.</summary>
public sealed class ScaleTimeline : Timeline
{
    public ScaleTimeline(int boneIndex, float[] times, float[] x, float[] y) : base(TimelineKind.Scale, boneIndex, times)
    {
        if (x.Length != times.Length || y.Length != times.Length) throw new ArgumentException("One x and y per key.");
        X = x;
        Y = y;
    }

    public float[] X { get; }
    public float[] Y { get; }

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var key = KeyAt(time);
        if (key < 0) return;
        var bone = skeleton.Bones[TargetIndex];
        var x = bone.Data.ScaleX * Sample(X, key, time);
        var y = bone.Data.ScaleY * Sample(Y, key, time);
        // Alpha 1 lands on the target; with setup 2, key 1.5, current 2 and alpha 0.5, the target
        // is 3 and the result 2.5.
        bone.ScaleX += (x - bone.ScaleX) * alpha;
        bone.ScaleY += (y - bone.ScaleY) * alpha;
    }
}
