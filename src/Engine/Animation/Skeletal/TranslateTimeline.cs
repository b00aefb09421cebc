/*
 * Moves one bone's position toward its setup position plus the sampled x and y offsets, blending
 * from wherever the bone already stands.
 */
namespace Talvorn.Engine.Animation;

/// <summary>Bone position keyed as an offset from the setup position.</summary>
public sealed class TranslateTimeline : Timeline
{
    public TranslateTimeline(int boneIndex, float[] times, float[] x, float[] y) : base(TimelineKind.Translate, boneIndex, times)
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
        var x = bone.Data.X + Sample(X, key, time);
        var y = bone.Data.Y + Sample(Y, key, time);
        // With bone.X at 10, setup X 4, offset 2 and alpha 0.5, x is 6 and the bone moves to 8.
        bone.X += (x - bone.X) * alpha;
        bone.Y += (y - bone.Y) * alpha;
    }
}
