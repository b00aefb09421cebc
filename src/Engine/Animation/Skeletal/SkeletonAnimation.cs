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
    public Skeleton Skeleton { get; private set; } = null!;
    public AnimationState State { get; private set; } = null!;
    public IAttachmentResolver? Atlas { get; set; }

    public bool IsInitialized => Skeleton is not null;

    /// <summary>When set, Update leaves the skeleton alone and the owner calls <see cref="Step"/>.</summary>
    public bool ManualStepping { get; set; }

    /// <summary>Advance by unscaled time (menus that keep playing while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    public bool FlipX
    {
        get => Skeleton?.FlipX ?? false;
        set
        {
            if (Skeleton is null) return;
            Skeleton.FlipX = value;
            Skeleton.UpdateWorldTransform();
        }
    }

    public SkeletonAnimation Initialize(SkeletonData data, IAttachmentResolver? atlas = null, float defaultMix = 0f) =>
        Initialize(new AnimationStateData(data, defaultMix), atlas);

    /// <summary>Makes a fresh skeleton in its setup pose; several components may share one state data.</summary>
    public SkeletonAnimation Initialize(AnimationStateData stateData, IAttachmentResolver? atlas = null)
    {
        ArgumentNullException.ThrowIfNull(stateData);
        Skeleton = new Skeleton(stateData.SkeletonData);
        State = new AnimationState(stateData);
        Atlas = atlas;
        return this;
    }

    protected internal override void Update()
    {
        if (ManualStepping || Skeleton is null) return;
        Step(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
    }

    /// <summary>Advances the animation state by delta seconds and poses the skeleton.</summary>
    public void Step(float delta)
    {
        if (Skeleton is null) throw new InvalidOperationException("Initialize the skeleton animation first.");
        State.Update(delta);
        State.Apply(Skeleton);
        Skeleton.UpdateWorldTransform();
    }

    /// <summary>Where a bone is in the world, for effects placed on a hand or a head.</summary>
    public Vector2 BoneWorldPosition(Bone bone) => Transform.TransformPoint(new Vector2(bone.WorldX, bone.WorldY));

    public override void Draw(in DrawContext context)
    {
        var skeleton = Skeleton;
        if (skeleton is null || skeleton.Color.A == 0) return;
        var m = Transform.WorldMatrix;
        var order = skeleton.DrawOrder;
        for (var i = 0; i < order.Count; i++)
        {
            var slot = order[i];
            var attachment = slot.Attachment;
            if (attachment is null) continue;
            var region = attachment.Region ?? Atlas?.FindRegion(attachment.RegionName);
            if (region is null) continue;
            attachment.ComputeQuad(slot.Bone, out var center, out var xAxis, out var yAxis);
            var tint = skeleton.Color * slot.Color * attachment.Color;
            QuadDrawer.Draw(context, region, Vector2.Transform(center, m), Vector2.TransformNormal(xAxis, m),
                Vector2.TransformNormal(yAxis, m), tint);
        }
    }
}
