namespace Talvorn.Engine.Animation;

/// <summary>Builds a skin at run time from atlas regions named after slots.</summary>
public static class SkinDresser
{
    /// <summary>
    /// For every slot with a region of its own name: the slot's current attachment (else the
    /// default skin's of the slot's name) re-mapped to that region and sized from its pixels, or a
    /// plain attachment when there is no template. Keyed under the slot's setup attachment name
    /// (else the slot name), so setting the skin shows it at once. Slots without a region are left out.
    /// </summary>
    public static Skin Dress(Skeleton skeleton, IAttachmentResolver atlas, string skinName, float unitsPerPixel)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        ArgumentNullException.ThrowIfNull(atlas);
        var skin = new Skin(skinName);
        var slots = skeleton.Slots;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            var region = atlas.FindRegion(slot.Name);
            if (region is null) continue;
            var key = slot.Data.AttachmentName ?? slot.Name;
            var template = slot.Attachment ?? skeleton.Data.DefaultSkin?.GetAttachment(i, slot.Name);
            var attachment = template is null
                ? RegionAttachment.FromRegion(region, unitsPerPixel)
                : template.CopyWithRegion(region, unitsPerPixel);
            skin.SetAttachment(i, key, attachment);
        }
        return skin;
    }
}
