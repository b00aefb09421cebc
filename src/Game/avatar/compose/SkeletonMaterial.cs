using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>
/// The shared material a skeleton on the same object draws with: each frame, before the draw, the rig takes the
/// material's "_Color" as its tint. Without a material the rig keeps its own colour.
/// </summary>
public sealed class SkeletonMaterial : Component
{
    public const string COLOR_PROPERTY = "_Color";

    private SkeletonAnimation? _skeleton;

    public Material? SharedMaterial { get; set; }

    /// <summary>The material of the skeleton's object, added on first use.</summary>
    public static SkeletonMaterial Of(SkeletonAnimation skeleton)
    {
        var holder = skeleton.GetComponent<SkeletonMaterial>() ?? skeleton.GameObject.AddComponent<SkeletonMaterial>();
        holder._skeleton = skeleton;
        return holder;
    }

    /// <summary>Puts the material's colour on the rig now, as the next draw would.</summary>
    public void Apply()
    {
        _skeleton ??= GetComponent<SkeletonAnimation>();
        if (SharedMaterial is null || _skeleton is not { IsInitialized: true } skeleton) return;
        skeleton.Skeleton.Color = SharedMaterial.GetColor(COLOR_PROPERTY);
    }

    protected override void LateUpdate() => Apply();
}
