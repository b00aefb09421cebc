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
    public void Draw(in DrawContext context, in Matrix3x2 skeletonToWorld, IAttachmentResolver? atlas, Color tint) =>
        Draw(context, skeletonToWorld, atlas, tint, default, 0f);

    /// <summary>
    /// As above, leaving out each part that lies within reach of an opaque part of <paramref name="cover"/> at the
    /// same place in the draw order: a copy drawn under the live skeleton shows nothing there.
    /// </summary>
    public void Draw(in DrawContext context, in Matrix3x2 skeletonToWorld, IAttachmentResolver? atlas, Color tint,
        ReadOnlySpan<PartPlace> cover, float reachSquared)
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
            var place = PartPlace.Of(slot, attachment, skeletonToWorld, false);
            if (i < cover.Length && cover[i].Hides(place, reachSquared)) continue;
            var color = tint * skeleton.Color * slot.Color * attachment.Color;
            QuadDrawer.Draw(context, region, place.Center, place.XAxis, place.YAxis, color);
        }
    }

    /// <summary>Where each part in draw order lies in the world as drawn untinted now, and whether it is drawn opaque.</summary>
    public void Place(in Matrix3x2 skeletonToWorld, IAttachmentResolver? atlas, Span<PartPlace> into)
    {
        var skeleton = Skeleton;
        var order = skeleton.DrawOrder;
        for (var i = 0; i < order.Count && i < into.Length; i++)
        {
            var slot = order[i];
            var attachment = slot.Attachment;
            var region = attachment is null ? null : attachment.Region ?? atlas?.FindRegion(attachment.RegionName);
            if (attachment is null || region is null || region.Texture.IsDisposed)
            {
                into[i] = default;
                continue;
            }
            var opaque = (skeleton.Color * slot.Color * attachment.Color).A == 255;
            into[i] = PartPlace.Of(slot, attachment, skeletonToWorld, opaque);
        }
    }
}

/// <summary>A drawn part's quad in world units (centre and full axes) and whether it covers what lies under it.</summary>
internal readonly record struct PartPlace(Vector2 Center, Vector2 XAxis, Vector2 YAxis, bool Opaque)
{
    public static PartPlace Of(Slot slot, RegionAttachment attachment, in Matrix3x2 skeletonToWorld, bool opaque)
    {
        attachment.ComputeQuad(slot.Bone, out var center, out var xAxis, out var yAxis);
        return new PartPlace(Vector2.Transform(center, skeletonToWorld), Vector2.TransformNormal(xAxis, skeletonToWorld),
            Vector2.TransformNormal(yAxis, skeletonToWorld), opaque);
    }

    /// <summary>True when this part is opaque and every corner of the other lies within reach of its own.</summary>
    public bool Hides(in PartPlace other, float reachSquared)
    {
        if (!Opaque) return false;
        var c = other.Center - Center;
        var x = (other.XAxis - XAxis) * 0.5f;
        var y = (other.YAxis - YAxis) * 0.5f;
        return (c + x + y).LengthSquared() <= reachSquared && (c + x - y).LengthSquared() <= reachSquared
            && (c - x + y).LengthSquared() <= reachSquared && (c - x - y).LengthSquared() <= reachSquared;
    }
}
