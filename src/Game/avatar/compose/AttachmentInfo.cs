using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>One sprite of a composed avatar and the atlas region it becomes (the skeleton slot it dresses).</summary>
public sealed class AttachmentInfo
{
    public bool onStart;
    public AvatarSprite? sprite;
    public Color color = Color.White;
    public string? regionName;

    /// <summary>True for a sprite baked at run time through a colour material.</summary>
    public bool isRuntime;

    public float packedScaleX = 1f;
    public float packedScaleY = 1f;

    public override string ToString() => regionName ?? sprite?.Name ?? "";
}
