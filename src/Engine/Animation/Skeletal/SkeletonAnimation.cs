using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Animation;

/// <summary>
/// A skeleton drawn in the world at its object's transform (skeleton units are world units before
/// the transform's scale). Every frame it advances its <see cref="AnimationState"/>, poses the
/// skeleton and draws each slot's region attachment in draw order, unless manual stepping is on;
/// then only <see cref="Step"/> moves it. Regions come from the attachment itself when it carries
/// one (a dressed part), else from <see cref="Atlas"/> by the attachment's region name.
/// Each step poses bones afresh from the setup pose; code that moves a bone itself does so after
/// the step (in LateUpdate) and then calls the skeleton's UpdateWorldTransform.
/// </summary>
public sealed class SkeletonAnimation : Drawable
{
    private SkeletonPlayer? _player;

    public Skeleton Skeleton => _player?.Skeleton!;
    public AnimationState State => _player?.State!;
    public IAttachmentResolver? Atlas { get; set; }

    public bool IsInitialized => _player is not null;

    /// <summary>When set, Update leaves the skeleton alone and the owner calls <see cref="Step"/>.</summary>
    public bool ManualStepping { get; set; }

    /// <summary>Advance by unscaled time (menus that keep playing while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    public bool FlipX
    {
        get => _player?.Skeleton.FlipX ?? false;
        set
        {
            if (_player is null) return;
            _player.Skeleton.FlipX = value;
            _player.Skeleton.UpdateWorldTransform();
        }
    }

    public SkeletonAnimation Initialize(SkeletonData data, IAttachmentResolver? atlas = null, float defaultMix = 0f) =>
        Initialize(new AnimationStateData(data, defaultMix), atlas);

    /// <summary>Makes a fresh skeleton in its setup pose; several components may share one state data.</summary>
    public SkeletonAnimation Initialize(AnimationStateData stateData, IAttachmentResolver? atlas = null)
    {
        _player = new SkeletonPlayer(stateData);
        Atlas = atlas;
        return this;
    }

    protected internal override void Update()
    {
        if (ManualStepping || _player is null) return;
        _player.Step(SkeletonPlayer.FrameDelta(UseUnscaledTime));
    }

    /// <summary>Advances the animation state by delta seconds and poses the skeleton.</summary>
    public void Step(float delta)
    {
        if (_player is null) throw new InvalidOperationException("Initialize the skeleton animation first.");
        _player.Step(delta);
    }

    /// <summary>Where a bone is in the world, for effects placed on a hand or a head.</summary>
    public Vector2 BoneWorldPosition(Bone bone) => Transform.TransformPoint(new Vector2(bone.WorldX, bone.WorldY));

    /// <summary>The box of the skeleton's visible attachments at its current pose, in world units; false when none is visible.</summary>
    public bool TryGetWorldBounds(out RectF bounds)
    {
        if (_player is null) { bounds = RectF.Empty; return false; }
        return _player.Skeleton.TryGetBounds(Transform.WorldMatrix, out bounds);
    }

    public override void Draw(in DrawContext context) => _player?.Draw(context, Transform.WorldMatrix, Atlas, Color.White);

    /// <summary>Draws the skeleton's current pose through another matrix and tint (afterimages, previews).</summary>
    public void DrawPose(in DrawContext context, in Matrix3x2 skeletonToWorld, Color tint) => _player?.Draw(context, skeletonToWorld, Atlas, tint);

    /// <summary>As above, leaving out the parts that lie under their opaque selves in <paramref name="cover"/>.</summary>
    internal void DrawPose(in DrawContext context, in Matrix3x2 skeletonToWorld, Color tint, ReadOnlySpan<PartPlace> cover, float reachSquared) =>
        _player?.Draw(context, skeletonToWorld, Atlas, tint, cover, reachSquared);

    /// <summary>Where each part of the current pose is drawn, in draw order (as many as the span holds).</summary>
    internal void PlaceParts(Span<PartPlace> into) => _player?.Place(Transform.WorldMatrix, Atlas, into);
}
