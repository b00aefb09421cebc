/*
 * Tints one slot by interpolating between the colour keys around the given time, then blending the
 * result over the slot's present colour by alpha.
 */
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Animation;

/// <summary>A slot's tint keyed as colours (alpha included), linear between keys.</summary>
public sealed class ColorTimeline : Timeline
{
    public ColorTimeline(int slotIndex, float[] times, Color[] colors) : base(TimelineKind.Color, slotIndex, times)
    {
        if (colors.Length != times.Length) throw new ArgumentException("One colour per key.", nameof(colors));
        Colors = colors;
    }

    public Color[] Colors { get; }

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var key = KeyAt(time);
        if (key < 0) return;
        // The last key has no successor to blend towards, so its colour holds: with three colours,
        // key 2 takes Colors[^1].
        var target = key >= Colors.Length - 1 ? Colors[^1] : Color.Lerp(Colors[key], Colors[key + 1], Mix(key, time));
        var slot = skeleton.Slots[TargetIndex];
        slot.Color = alpha >= 1f ? target : Color.Lerp(slot.Color, target, alpha);
    }
}
