using System.Numerics;
using Talvorn.Engine.Core;

namespace Talvorn.Engine.Animation;

/// <summary>
/// Keeps its object at a named bone of a skeleton animation (position, and rotation unless
/// turned off), after the skeleton has been posed for the frame. Depth is left as it is.
/// </summary>
public sealed class BoneFollower : Component
{
    private Bone? _bone;

    public SkeletonAnimation? Target { get; set; }

    public string? BoneName { get; set; }

    public bool FollowRotation { get; set; } = true;

    /// <summary>The bone followed last frame; null when the target or bone is missing.</summary>
    public Bone? Bone => _bone;

    protected internal override void LateUpdate() => Follow();

    public void Follow()
    {
        var target = Target;
        if (target is null || !target.IsInitialized || BoneName is null) { _bone = null; return; }
        if (_bone is null || _bone.Skeleton != target.Skeleton || _bone.Name != BoneName)
            _bone = target.Skeleton.FindBone(BoneName);
        if (_bone is null) return;

        var world = target.BoneWorldPosition(_bone);
        Transform.Position = new Vector3(world, Transform.Position.Z);
        if (!FollowRotation) return;
        var rotation = target.Transform.Rotation + _bone.WorldRotationX;
        Transform.LocalRotation = rotation - (Transform.Parent?.Rotation ?? 0f);
    }
}
