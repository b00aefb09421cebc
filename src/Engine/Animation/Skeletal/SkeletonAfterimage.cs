using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Animation;

/// <summary>
/// Trails a skeleton with its recent poses: while recording, a pose is kept every <see cref="Interval"/>
/// seconds (bone locals and the object's world matrix, into buffers made once), and each kept pose is drawn
/// behind the skeleton in <see cref="Tint"/>, fading out over <see cref="FadeSeconds"/>, less the parts that lie
/// under their own opaque selves as drawn now. Put it on the skeleton's own object; it draws just below the
/// skeleton's sorting order.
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
        // The skeleton drawn over the images hides each of their parts that lies under its own opaque self.
        var parts = skeleton.DrawOrder.Count;
        if (_cover.Length < parts) _cover = new PartPlace[parts];
        var cover = _cover.AsSpan(0, source.IsActiveAndEnabled ? parts : 0);
        source.PlaceParts(cover);
        Pose.Save(skeleton, _scratch);
        var limit = HiddenShiftPixels / MathF.Max(context.PixelsPerUnit, float.Epsilon);
        // Oldest first, so the newest image lies nearest the skeleton.
        for (var k = 0; k < _poses.Length; k++)
        {
            var pose = _poses[(_next + k) % _poses.Length];
            if (!pose.Live || pose.Age >= FadeSeconds) continue;
            pose.Apply(skeleton);
            skeleton.UpdateWorldTransform();
            var fade = 1f - pose.Age / FadeSeconds;
            var tint = new Color(Tint.R, Tint.G, Tint.B, (byte)(Tint.A * fade));
            source.DrawPose(context, pose.World, tint, cover, limit * limit);
        }
        Pose.Restore(skeleton, _scratch);
        skeleton.UpdateWorldTransform();
    }

    // A kept part whose every corner is within this many pixels of where its opaque self is drawn now lies under
    // it: an image of it shows nothing.
    private const float HiddenShiftPixels = 1f;

    // Where the skeleton's parts are drawn now, in draw order.
    private PartPlace[] _cover = Array.Empty<PartPlace>();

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
