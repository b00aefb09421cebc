using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Animation;

/// <summary>
/// Trails a skeleton with its recent poses: while recording, a pose is kept every <see cref="Interval"/>
/// seconds (bone locals and the object's world matrix, into buffers made once), and each kept pose is drawn
/// behind the skeleton in <see cref="Tint"/>, fading out over <see cref="FadeSeconds"/>. Put it on the
/// skeleton's own object; it draws just below the skeleton's sorting order.
/// </summary>
public sealed class SkeletonAfterimage : Drawable
{
    public const int DefaultImages = 4;

    private SkeletonAnimation? _source;
    private Pose[] _poses = Array.Empty<Pose>();
    private float[] _scratch = Array.Empty<float>();
    private int _next;
    private float _sinceCapture;
    private bool _recording;

    public Color Tint { get; set; } = new(60, 70, 110, 160);
    public float Interval { get; set; } = 0.05f;
    public float FadeSeconds { get; set; } = 0.25f;

    public bool IsRecording => _recording;

    /// <summary>Poses still drawn.</summary>
    public int VisibleCount
    {
        get
        {
            var n = 0;
            foreach (var p in _poses) if (p.Live && p.Age < FadeSeconds) n++;
            return n;
        }
    }

    /// <summary>Follows this skeleton, keeping up to <paramref name="images"/> poses.</summary>
    public void Bind(SkeletonAnimation source, int images = DefaultImages)
    {
        _source = source;
        var bones = source.IsInitialized ? source.Skeleton.Bones.Count : 0;
        _poses = new Pose[Math.Max(1, images)];
        for (var i = 0; i < _poses.Length; i++) _poses[i] = new Pose(bones);
        _scratch = new float[bones * Pose.Fields];
        SortingLayerName = source.SortingLayerName;
        SortingOrder = source.SortingOrder - 1;
    }

    public void Begin()
    {
        _recording = true;
        _sinceCapture = Interval;
    }

    /// <summary>Stops keeping poses; those kept fade out.</summary>
    public void End() => _recording = false;

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        foreach (var p in _poses) if (p.Live) p.Age += dt;
        if (!_recording || _source is not { IsInitialized: true } source || source.IsDestroyed) return;
        _sinceCapture += dt;
        if (_sinceCapture < Interval) return;
        _sinceCapture = 0f;
        var pose = _poses[_next];
        _next = (_next + 1) % _poses.Length;
        pose.Capture(source.Skeleton, source.Transform.WorldMatrix);
    }

    public override void Draw(in DrawContext context)
    {
        if (_source is not { IsInitialized: true } source || source.IsDestroyed) return;
        var skeleton = source.Skeleton;
        if (skeleton.Bones.Count * Pose.Fields != _scratch.Length) return;
        var any = false;
        foreach (var p in _poses) any |= p.Live && p.Age < FadeSeconds;
        if (!any) return;
        Pose.Save(skeleton, _scratch);
        var world = source.Transform.WorldMatrix;
        SaveWorld(skeleton, world);
        var pixels = context.PixelsPerUnit;
        // Oldest first, so the newest image lies nearest the skeleton.
        for (var k = 0; k < _poses.Length; k++)
        {
            var pose = _poses[(_next + k) % _poses.Length];
            if (!pose.Live || pose.Age >= FadeSeconds) continue;
            pose.Apply(skeleton);
            skeleton.UpdateWorldTransform();
            if (LiesUnderSkeleton(skeleton, pose.World, pixels)) continue;
            var fade = 1f - pose.Age / FadeSeconds;
            var tint = new Color(Tint.R, Tint.G, Tint.B, (byte)(Tint.A * fade));
            source.DrawPose(context, pose.World, tint);
        }
        Pose.Restore(skeleton, _scratch);
        skeleton.UpdateWorldTransform();
    }

    // A kept pose whose every bone is within this many pixels of where it is now lies under the skeleton
    // drawn over it: an image of it shows nothing.
    private const float HiddenShiftPixels = 1f;

    // Per bone, where it is now on screen in world units: its origin and the ends of its two axes at its reach.
    private Vector2[] _now = Array.Empty<Vector2>();

    private void SaveWorld(Skeleton skeleton, in Matrix3x2 world)
    {
        var bones = skeleton.Bones;
        if (_now.Length != bones.Count * 3) _now = new Vector2[bones.Count * 3];
        for (var i = 0; i < bones.Count; i++) Corners(bones[i], world, out _now[i * 3], out _now[i * 3 + 1], out _now[i * 3 + 2]);
    }

    private bool LiesUnderSkeleton(Skeleton skeleton, in Matrix3x2 world, float pixelsPerUnit)
    {
        var bones = skeleton.Bones;
        if (_now.Length != bones.Count * 3) return false;
        var limit = HiddenShiftPixels / MathF.Max(pixelsPerUnit, float.Epsilon);
        var limitSquared = limit * limit;
        for (var i = 0; i < bones.Count; i++)
        {
            Corners(bones[i], world, out var origin, out var x, out var y);
            if (Vector2.DistanceSquared(origin, _now[i * 3]) > limitSquared || Vector2.DistanceSquared(x, _now[i * 3 + 1]) > limitSquared
                || Vector2.DistanceSquared(y, _now[i * 3 + 2]) > limitSquared)
                return false;
        }
        return true;
    }

    // A bone's reach is its distance from its parent: about the size of what hangs from it.
    private static void Corners(Bone bone, in Matrix3x2 world, out Vector2 origin, out Vector2 x, out Vector2 y)
    {
        var reach = MathF.Max(1f, MathF.Sqrt(bone.Data.X * bone.Data.X + bone.Data.Y * bone.Data.Y));
        origin = Vector2.Transform(new Vector2(bone.WorldX, bone.WorldY), world);
        x = Vector2.Transform(bone.LocalToWorld(new Vector2(reach, 0f)), world);
        y = Vector2.Transform(bone.LocalToWorld(new Vector2(0f, reach)), world);
    }

    private sealed class Pose
    {
        public const int Fields = 5;

        private readonly float[] _bones;

        public Pose(int bones) => _bones = new float[bones * Fields];

        public bool Live;
        public float Age;
        public Matrix3x2 World;

        public void Capture(Skeleton skeleton, Matrix3x2 world)
        {
            if (skeleton.Bones.Count * Fields != _bones.Length) return;
            Save(skeleton, _bones);
            World = world;
            Age = 0f;
            Live = true;
        }

        public void Apply(Skeleton skeleton) => Restore(skeleton, _bones);

        public static void Save(Skeleton skeleton, float[] into)
        {
            var bones = skeleton.Bones;
            for (var i = 0; i < bones.Count; i++)
            {
                var b = bones[i];
                var o = i * Fields;
                into[o] = b.X;
                into[o + 1] = b.Y;
                into[o + 2] = b.Rotation;
                into[o + 3] = b.ScaleX;
                into[o + 4] = b.ScaleY;
            }
        }

        public static void Restore(Skeleton skeleton, float[] from)
        {
            var bones = skeleton.Bones;
            for (var i = 0; i < bones.Count; i++)
            {
                var b = bones[i];
                var o = i * Fields;
                b.X = from[o];
                b.Y = from[o + 1];
                b.Rotation = from[o + 2];
                b.ScaleX = from[o + 3];
                b.ScaleY = from[o + 4];
            }
        }
    }
}
