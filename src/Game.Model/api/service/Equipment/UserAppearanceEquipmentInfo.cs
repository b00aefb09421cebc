using System.Runtime.Serialization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.AvatarDeck;
using Talvorn;

namespace Kelvo.Darv.Service.Equipment;

/// <summary>The equipment look the player has chosen: master ids shown instead of the equipped items, 0 showing the equipped one.</summary>
[DataContract]
public class UserAppearanceEquipmentInfo
{
    public long id { get; internal set; }
    public long userId { get; internal set; }
    [DataMember] public long weaponId { get; internal set; }
    [DataMember] public long headAccessoryId { get; internal set; }
    [DataMember] public long upperBodyId { get; internal set; }
    [DataMember] public long lowerBodyId { get; internal set; }
    [DataMember] public long upperAccessoryId { get; internal set; }
    [DataMember] public long lowerAccessoryId { get; internal set; }

    /// <summary>True hides the hair.</summary>
    [DataMember] public bool isHairDisabled { get; internal set; }

    /// <summary>Held in memory only: set while a fish is released and cleared after (`UserData.LookFishReleasingSet`).</summary>
    public bool IsFishReleasing { get; internal set; }

    /// <summary>Weapon, upper body, lower body, head, upper and lower accessory, without the places left at 0.</summary>
    public IEnumerable<long> GetIdList()
    {
        var ids = new List<long>(6);
        EquipmentIdLists.AddFilled(ids, weaponId);
        EquipmentIdLists.AddFilled(ids, upperBodyId);
        EquipmentIdLists.AddFilled(ids, lowerBodyId);
        EquipmentIdLists.AddFilled(ids, headAccessoryId);
        EquipmentIdLists.AddFilled(ids, upperAccessoryId);
        EquipmentIdLists.AddFilled(ids, lowerAccessoryId);
        return ids;
    }

    /// <summary>A copy with the piece of the slot put in; a slot that is not worn is logged and the copy left as it was.</summary>
    public UserAppearanceEquipmentInfo With(SlotType slot, long equipmentId)
    {
        var copy = Copy();
        switch (slot)
        {
            case SlotType.Weapon: copy.weaponId = equipmentId; break;
            case SlotType.HeadAccessory: copy.headAccessoryId = equipmentId; break;
            case SlotType.UpperBody: copy.upperBodyId = equipmentId; break;
            case SlotType.LowerBody: copy.lowerBodyId = equipmentId; break;
            case SlotType.UpperAccessory: copy.upperAccessoryId = equipmentId; break;
            case SlotType.LowerAccessory: copy.lowerAccessoryId = equipmentId; break;
            default: ZerynLogger.LogError("SlotTypeが間違っています。"); break;
        }
        return copy;
    }

    /// <summary>A copy that hides the hair or shows it.</summary>
    public UserAppearanceEquipmentInfo WithHairDisabled(bool isDisabled)
    {
        var copy = Copy();
        copy.isHairDisabled = isDisabled;
        return copy;
    }

    /// <summary>A copy wearing the pieces and the hair setting of <paramref name="look"/>; its own ids and marks stay.</summary>
    public UserAppearanceEquipmentInfo WithLookOf(UserAppearanceEquipmentInfo look)
    {
        var copy = Copy();
        (copy.weaponId, copy.upperBodyId, copy.lowerBodyId, copy.headAccessoryId, copy.upperAccessoryId, copy.lowerAccessoryId, copy.isHairDisabled) =
            (look.weaponId, look.upperBodyId, look.lowerBodyId, look.headAccessoryId, look.upperAccessoryId, look.lowerAccessoryId, look.isHairDisabled);
        return copy;
    }

    /// <summary>A look of the pieces and the hair setting of a saved look deck.</summary>
    public static UserAppearanceEquipmentInfo Of(UserAppearanceEquipmentDeckInfo deck) => new()
    {
        weaponId = deck.weaponId, upperBodyId = deck.upperBodyId, lowerBodyId = deck.lowerBodyId, headAccessoryId = deck.headAccessoryId,
        upperAccessoryId = deck.upperAccessoryId, lowerAccessoryId = deck.lowerAccessoryId, isHairDisabled = deck.isHairDisabled,
    };

    private UserAppearanceEquipmentInfo Copy() => (UserAppearanceEquipmentInfo)MemberwiseClone();
}
