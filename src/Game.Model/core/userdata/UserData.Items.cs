using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.User;

namespace Talvorn;

/// <summary>The entries that write the owned pieces and materials, each named for what the answer did.</summary>
public partial class UserData
{
    /// <summary>The first held material of the id, or none.</summary>
    public MaterialItemInfo? MaterialOf(long itemId)
    {
        if (Materials is not { } held) return null;
        for (var i = 0; i < held.Count; i++)
            if (held[i].itemId == itemId) return held[i];
        return null;
    }

    /// <summary>How many of the material are held; 0 when none is.</summary>
    public int MaterialCount(long itemId) => MaterialOf(itemId)?.itemCount ?? 0;

    /// <summary>Received pieces go in under their ids (a piece already there is replaced) and their kinds into the history.</summary>
    public void ItemsReceived(List<UserEquipmentItemInfo> pieces)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        var owned = OwnedItems ??= new Dictionary<long, UserEquipmentItemInfo>();
        var history = SeenKinds ??= new HashSet<long>();
        foreach (var piece in pieces)
        {
            owned[piece.id] = piece;
            history.Add(piece.equipmentItemId);
        }
    }

    /// <summary>A piece the server changed (grown, combined, broken through) replaces the owned one of its id; nothing without owned pieces.</summary>
    public void ItemChanged(UserEquipmentItemInfo piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        if (OwnedItems is { } owned) owned[piece.id] = piece;
    }

    /// <summary>Pieces sold or used up leave the owned pieces.</summary>
    public void ItemsRemoved(List<long> ids)
    {
        ArgumentNullException.ThrowIfNull(ids);
        if (OwnedItems is not { } owned) return;
        foreach (var id in ids) owned.Remove(id);
    }

    /// <summary>
    /// A piece's first place in each saved set's support list of its slot's kind becomes 0 (the place stays, emptied);
    /// a weapon's high-class place as well.
    /// </summary>
    public void SetSupportPlacesEmptied(long id, SlotType slot)
    {
        if (EquipmentDecks is not { } decks) return;
        foreach (var deck in decks)
            switch (slot)
            {
                case SlotType.Weapon:
                    EmptyFirst(deck.supportWeaponIdList, id);
                    EmptyFirst(deck.highClassSupportWeaponIdList, id);
                    break;
                case SlotType.UpperBody or SlotType.LowerBody: EmptyFirst(deck.supportArmorIdList, id); break;
                case SlotType.HeadAccessory or SlotType.UpperAccessory or SlotType.LowerAccessory: EmptyFirst(deck.supportAccessoryIdList, id); break;
            }
    }

    private static void EmptyFirst(ReadOnlyListView<long>? places, long id)
    {
        if (places is null) return;
        var i = places.IndexOf(id);
        if (i >= 0) places.Inner[i] = 0;
    }

    /// <summary>The owned pieces replaced by a fixed set (the effect tool's stand-ins).</summary>
    public void ItemsReplaced(Dictionary<long, UserEquipmentItemInfo> pieces) => OwnedItems = pieces;

    /// <summary>The answer's total of a material becomes the held count; a material not held is added with it.</summary>
    public void MaterialTotalSet(long itemId, int count)
    {
        var held = MaterialOf(itemId);
        if (held is null) (Materials ??= new List<MaterialItemInfo>()).Add(new MaterialItemInfo { itemId = itemId, itemCount = count });
        else held.itemCount = count;
    }

    /// <summary>The answer's total of a material becomes the held count; a material not held stays so.</summary>
    public void HeldMaterialTotalSet(long itemId, int count)
    {
        if (MaterialOf(itemId) is { } held) held.itemCount = count;
    }

    /// <summary>The answer's record of a material takes the place of the held entries of its id; a material not held is not added.</summary>
    public void MaterialReplaced(MaterialItemInfo material)
    {
        ArgumentNullException.ThrowIfNull(material);
        if (Materials is not { } held) return;
        for (var i = 0; i < held.Count; i++)
            if (held[i].itemId == material.itemId) held[i] = material;
    }

    /// <summary>
    /// Gained materials raise the first held entry of their id (a new record of the sum takes its place) or are
    /// added as new records.
    /// </summary>
    public void MaterialGained(long itemId, int count)
    {
        var held = Materials ??= new List<MaterialItemInfo>();
        for (var i = 0; i < held.Count; i++)
            if (held[i].itemId == itemId)
            {
                held[i] = new MaterialItemInfo { itemId = itemId, itemCount = held[i].itemCount + count };
                return;
            }
        held.Add(new MaterialItemInfo { itemId = itemId, itemCount = count });
    }

    /// <summary>
    /// A battle's gained materials: each raises the first held entry of its id in place, or a copy of it is added (the
    /// answer's records stay as they came). One pass over the held list, then one look-up a gain.
    /// </summary>
    public void MaterialsGained(List<MaterialItemInfo> gains)
    {
        ArgumentNullException.ThrowIfNull(gains);
        var held = Materials ??= new List<MaterialItemInfo>();
        var index = new Dictionary<long, MaterialItemInfo>(held.Count);
        foreach (var m in held) index.TryAdd(m.itemId, m);
        foreach (var m in gains)
        {
            if (index.TryGetValue(m.itemId, out var entry)) entry.itemCount += m.itemCount;
            else
            {
                var copy = new MaterialItemInfo { itemId = m.itemId, itemCount = m.itemCount };
                held.Add(copy);
                index.Add(copy.itemId, copy);
            }
        }
    }

    /// <summary>A material spent: the first held entry of its id loses <paramref name="count"/>; a material not held stays so.</summary>
    public void MaterialSpent(long itemId, int count)
    {
        if (MaterialOf(itemId) is { } held) held.itemCount -= count;
    }

    /// <summary>Materials spent: each held entry the costs name is replaced by a record of what is left, <paramref name="times"/> times the cost.</summary>
    public void MaterialsSpent(List<ItemIdCountMI> costs, int times)
    {
        ArgumentNullException.ThrowIfNull(costs);
        var held = Materials ?? new List<MaterialItemInfo>();
        var left = new List<MaterialItemInfo>(held.Count);
        foreach (var m in held)
        {
            var cost = 0;
            var named = false;
            foreach (var c in costs)
                if (c.itemId == m.itemId)
                {
                    cost = c.itemCount;
                    named = true;
                    break;
                }
            left.Add(named ? new MaterialItemInfo { itemId = m.itemId, itemCount = m.itemCount - cost * times } : m);
        }
        Materials = left;
    }
}
