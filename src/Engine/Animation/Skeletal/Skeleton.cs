using System.Numerics;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Animation;

/// <summary>
/// One posable instance of a <see cref="SkeletonData"/>: bones with their world transforms, slots,
/// draw order, the current skin, a mirror and a tint. Call <see cref="UpdateWorldTransform"/> after
/// changing bones.
/// </summary>
public sealed class Skeleton
{
    private readonly Bone[] _bones;
    private readonly Slot[] _slots;
    private readonly List<Slot> _drawOrder;

    public Skeleton(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        _bones = new Bone[data.Bones.Count];
        for (var i = 0; i < _bones.Length; i++)
        {
            var bd = data.Bones[i];
            _bones[i] = new Bone(bd, this, bd.Parent is null ? null : _bones[bd.Parent.Index]);
        }
        _slots = new Slot[data.Slots.Count];
        for (var i = 0; i < _slots.Length; i++)
        {
            var sd = data.Slots[i];
            _slots[i] = new Slot(sd, this, _bones[sd.Bone.Index]);
        }
        _drawOrder = new List<Slot>(_slots);
        SetSlotsToSetupPose();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }
    public IReadOnlyList<Bone> Bones => _bones;
    public IReadOnlyList<Slot> Slots => _slots;

    /// <summary>Slots back to front.</summary>
    public IReadOnlyList<Slot> DrawOrder => _drawOrder;

    public Skin? Skin { get; private set; }

    public Bone? RootBone => _bones.Length > 0 ? _bones[0] : null;

    /// <summary>Mirrors the skeleton about its origin: every bone's world x changes sign.</summary>
    public bool FlipX { get; set; }

    /// <summary>Offset of the root in skeleton space.</summary>
    public float X { get; set; }
    public float Y { get; set; }

    /// <summary>Tints every slot; its alpha fades the whole skeleton.</summary>
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.Af;
        set => Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    public Bone? FindBone(string name)
    {
        foreach (var b in _bones) if (b.Data.Name == name) return b;
        return null;
    }

    public Slot? FindSlot(string name)
    {
        foreach (var s in _slots) if (s.Data.Name == name) return s;
        return null;
    }

    public int FindSlotIndex(string name)
    {
        for (var i = 0; i < _slots.Length; i++) if (_slots[i].Data.Name == name) return i;
        return -1;
    }

    /// <summary>Switches skin by name (null: none); false when the data has no such skin.</summary>
    public bool SetSkin(string? skinName)
    {
        if (skinName is null) { SetSkin((Skin?)null); return true; }
        var skin = Data.FindSkin(skinName);
        if (skin is null) return false;
        SetSkin(skin);
        return true;
    }

    /// <summary>Every slot then shows the attachment of its current name from the new skin (or the default skin).</summary>
    public void SetSkin(Skin? skin)
    {
        Skin = skin;
        foreach (var s in _slots) s.RefreshAttachment();
    }

    public RegionAttachment? GetAttachment(int slotIndex, string name) =>
        Skin?.GetAttachment(slotIndex, name) ?? Data.DefaultSkin?.GetAttachment(slotIndex, name);

    /// <summary>Shows the named attachment in the named slot; false when the slot is missing.</summary>
    public bool SetAttachment(string slotName, string? attachmentName)
    {
        var slot = FindSlot(slotName);
        if (slot is null) return false;
        slot.SetAttachment(attachmentName);
        return true;
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        foreach (var b in _bones) b.SetToSetupPose();
    }

    public void SetSlotsToSetupPose()
    {
        SetDrawOrder(null);
        foreach (var s in _slots) s.SetToSetupPose();
    }

    public void UpdateWorldTransform()
    {
        for (var i = 0; i < _bones.Length; i++) _bones[i].UpdateWorldTransform();
    }

    /// <summary>
    /// The box of the visible attachments at the current pose, in skeleton space (y up; X, Y its lower
    /// left corner): every slot showing an attachment of some size that is not fully transparent, its
    /// region found or not. False, and an empty box, when nothing is visible.
    /// </summary>
    public bool TryGetBounds(out RectF bounds) => TryGetBounds(Matrix3x2.Identity, out bounds);

    /// <summary>The same box with every corner first taken through skeletonToSpace (into world or canvas space).</summary>
    public bool TryGetBounds(in Matrix3x2 skeletonToSpace, out RectF bounds)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        var found = false;
        if (Color.A > 0)
        {
            for (var i = 0; i < _slots.Length; i++)
            {
                var slot = _slots[i];
                var attachment = slot.Attachment;
                if (attachment is null || slot.Color.A == 0 || attachment.Color.A == 0) continue;
                attachment.ComputeQuad(slot.Bone, out var center, out var xAxis, out var yAxis);
                if (xAxis == Vector2.Zero || yAxis == Vector2.Zero) continue;
                var hx = xAxis * 0.5f;
                var hy = yAxis * 0.5f;
                Grow(center - hx - hy, skeletonToSpace, ref min, ref max);
                Grow(center + hx - hy, skeletonToSpace, ref min, ref max);
                Grow(center + hx + hy, skeletonToSpace, ref min, ref max);
                Grow(center - hx + hy, skeletonToSpace, ref min, ref max);
                found = true;
            }
        }
        bounds = found ? RectF.FromMinMax(min, max) : RectF.Empty;
        return found;
    }

    private static void Grow(Vector2 corner, in Matrix3x2 skeletonToSpace, ref Vector2 min, ref Vector2 max)
    {
        var p = Vector2.Transform(corner, skeletonToSpace);
        min = Vector2.Min(min, p);
        max = Vector2.Max(max, p);
    }

    /// <summary>Slot indices back to front; null restores the setup order.</summary>
    internal void SetDrawOrder(int[]? order)
    {
        _drawOrder.Clear();
        if (order is null) { _drawOrder.AddRange(_slots); return; }
        for (var i = 0; i < order.Length; i++) _drawOrder.Add(_slots[order[i]]);
    }
}
