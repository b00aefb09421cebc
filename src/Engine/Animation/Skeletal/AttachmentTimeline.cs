namespace Talvorn.Engine.Animation;

/// <summary>Switches a slot's attachment by name at each key; a null name empties the slot.</summary>
public sealed class AttachmentTimeline : Timeline
{
    public AttachmentTimeline(int slotIndex, float[] times, string?[] names) : base(TimelineKind.Attachment, slotIndex, times)
    {
        if (names.Length != times.Length) throw new ArgumentException("One name per key.", nameof(names));
        Names = names;
    }

    public string?[] Names { get; }

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var key = KeyAt(time);
        if (key < 0) return;
        var slot = skeleton.Slots[TargetIndex];
        var name = Names[key];
        if (slot.AttachmentName == name) return;
        slot.SetAttachment(name);
    }
}
