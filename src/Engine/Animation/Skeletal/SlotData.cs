using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Animation;

/// <summary>A slot's setup: the bone it sits on, the attachment it shows and its tint. Index is its setup draw order.</summary>
public sealed class SlotData
{
    public SlotData(int index, string name, BoneData bone)
    {
        Index = index;
        Name = name;
        Bone = bone;
    }

    public int Index { get; }
    public string Name { get; }
    public BoneData Bone { get; }
    public string? AttachmentName { get; set; }
    public Color Color { get; set; } = Color.White;
}
