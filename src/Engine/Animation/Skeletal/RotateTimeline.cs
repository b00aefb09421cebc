/*
 * Turns one bone toward its keyed angle, leaving it untouched when KeyAt finds no key for the
 * time.
 */
namespace Talvorn.Engine.Animation;

/// <summary>Bone rotation keyed in degrees added to the setup rotation; blends along the shorter way round.</summary>
public sealed class RotateTimeline : Timeline
{
    public RotateTimeline(int boneIndex, float[] times, float[] angles) : base(TimelineKind.Rotate, boneIndex, times)
    {
        if (angles.Length != times.Length) throw new ArgumentException("One angle per key.", nameof(angles));
        Angles = angles;
    }

    public float[] Angles { get; }

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var key = KeyAt(time);
        if (key < 0) return;
        var bone = skeleton.Bones[TargetIndex];
        var target = bone.Data.Rotation + Sample(Angles, key, time);
        var delta = target - bone.Rotation;
        // Brings delta within -180 to 180: from 10 to 350 it is 340, Round(0.94) gives 1, so it
        // becomes -20.
        delta -= 360f * MathF.Round(delta / 360f);
        bone.Rotation += delta * alpha;
    }
}
