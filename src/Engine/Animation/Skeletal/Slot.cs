using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Animation;

/// <summary>A slot's current tint and attachment. The attachment is found by name in the skeleton's skin, then the default skin.</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Skeleton skeleton, Bone bone)
    {
        Data = data;
        Skeleton = skeleton;
        Bone = bone;
    }

    public SlotData Data { get; }
    public Skeleton Skeleton { get; }
    public Bone Bone { get; }
    public string Name => Data.Name;
    public Color Color { get; set; } = Color.White;

    /// <summary>The name the attachment was asked by; kept when a skin lacks it, so a later skin can fill it.</summary>
    public string? AttachmentName { get; private set; }

    public RegionAttachment? Attachment { get; private set; }

    public void SetAttachment(string? name)
    {
        AttachmentName = name;
        Attachment = name is null ? null : Skeleton.GetAttachment(Data.Index, name);
    }

    /// <summary>Shows this attachment whatever the skins hold (a dressed part, a swapped weapon).</summary>
    public void SetAttachment(RegionAttachment? attachment)
    {
        AttachmentName = attachment?.Name;
        Attachment = attachment;
    }

    public void SetToSetupPose()
    {
        Color = Data.Color;
        SetAttachment(Data.AttachmentName);
    }

    internal void RefreshAttachment()
    {
        if (AttachmentName is not null) Attachment = Skeleton.GetAttachment(Data.Index, AttachmentName);
    }

    public override string ToString() => Name;
}
