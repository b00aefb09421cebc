namespace Talvorn.Engine.Animation;

/// <summary>
/// A parsed skeleton definition, shared by every <see cref="Skeleton"/> made from it: bones
/// (parents before children), slots in setup draw order, skins, events and animations.
/// </summary>
public sealed class SkeletonData
{
    public const string DefaultSkinName = "default";

    public List<BoneData> Bones { get; } = new();
    public List<SlotData> Slots { get; } = new();
    public List<Skin> Skins { get; } = new();
    public List<EventData> Events { get; } = new();
    public List<SkeletalAnimation> Animations { get; } = new();

    /// <summary>The skin named "default"; where a slot finds what the current skin lacks.</summary>
    public Skin? DefaultSkin { get; set; }

    public BoneData? FindBone(string name)
    {
        foreach (var b in Bones) if (b.Name == name) return b;
        return null;
    }

    public SlotData? FindSlot(string name)
    {
        foreach (var s in Slots) if (s.Name == name) return s;
        return null;
    }

    public Skin? FindSkin(string name)
    {
        foreach (var s in Skins) if (s.Name == name) return s;
        return null;
    }

    public EventData? FindEvent(string name)
    {
        foreach (var e in Events) if (e.Name == name) return e;
        return null;
    }

    public SkeletalAnimation? FindAnimation(string name)
    {
        foreach (var a in Animations) if (a.Name == name) return a;
        return null;
    }
}
