using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Animation;

/// <summary>
/// A skeleton posed by its own animation state: what the world and the UI skeleton components
/// step and draw. Each step poses bones afresh from the setup pose.
/// </summary>
internal sealed class SkeletonPlayer
{
    public SkeletonPlayer(AnimationStateData stateData)
    {
        ArgumentNullException.ThrowIfNull(stateData);
        Skeleton = new Skeleton(stateData.SkeletonData);
        State = new AnimationState(stateData);
    }

    public Skeleton Skeleton { get; }
    public AnimationState State { get; }

    /// <summary>This frame's delta: scaled game time, or unscaled for menus that play while paused.</summary>
    public static float FrameDelta(bool unscaled) => unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;

    /// <summary>Advances the animation state by delta seconds and poses the skeleton.</summary>
    public void Step(float delta)
    {
        State.Update(delta);
        State.Apply(Skeleton);
        Skeleton.UpdateWorldTransform();
    }

    /// <summary>
    /// Draws each slot's region attachment in draw order; skeletonToWorld maps skeleton units to the
    /// world space the context's matrix takes to the screen, and tint multiplies every slot's colour.
    /// </summary>
    public void Draw(in DrawContext context, in Matrix3x2 skeletonToWorld, IAttachmentResolver? atlas, Color tint)
    {
        var skeleton = Skeleton;
        if (skeleton.Color.A == 0 || tint.A == 0) return;
        var order = skeleton.DrawOrder;
        for (var i = 0; i < order.Count; i++)
        {
            var slot = order[i];
            var attachment = slot.Attachment;
            if (attachment is null) continue;
            var region = attachment.Region ?? atlas?.FindRegion(attachment.RegionName);
            if (region is null) continue;
            attachment.ComputeQuad(slot.Bone, out var center, out var xAxis, out var yAxis);
            var color = tint * skeleton.Color * slot.Color * attachment.Color;
            QuadDrawer.Draw(context, region, Vector2.Transform(center, skeletonToWorld),
                Vector2.TransformNormal(xAxis, skeletonToWorld), Vector2.TransformNormal(yAxis, skeletonToWorld), color);
        }
    }
}
