using Kelvo.Darv.Master;

namespace Talvorn;

// Entries that change one field of a cached record in place: the screens read the records, these write them.
public partial class UserData
{
    /// <summary>Whether the look shows a fish being released; nothing without a look record.</summary>
    public void FishReleasingSet(bool releasing)
    {
        if (UserAppearanceEquipmentInfo is { } look) look.IsFishReleasing = releasing;
    }

    /// <summary>The profile's introduction as the server stored it; nothing without a profile.</summary>
    public void IntroductionSet(string? introduction)
    {
        if (ProfileInfo is { } profile) profile.introduction = introduction;
    }

    /// <summary>The day the search points were counted for; nothing without search points.</summary>
    public void SearchDaySet(int day)
    {
        if (ZoneSearchPoint is { } point) point.day = day;
    }

    /// <summary>
    /// A category's receivable mission count as its mission screen counted it; nothing for a category not held.
    /// Not announced: the zone's badge reads it when the zone screen opens.
    /// </summary>
    public void MissionCountCounted(MissionCategoryType category, int count)
    {
        if (GetMissionCountInfo(category) is { } counts) counts.normalMissionCount = count;
    }

    /// <summary>The passport's rewards received: none left to receive; nothing without a passport state.</summary>
    public void PassportRewardsReceived()
    {
        if (PassportState is not { } state) return;
        state.receivablePassportRewardCount = 0;
        Announce(CachedField.Passport);
    }

    /// <summary>A renamed equipment set: the first held set of the number takes the name; nothing for a set not held.</summary>
    public void EquipmentDeckRenamed(int deckNo, string? name)
    {
        if (EquipmentDecks?.Find(s => s.deckNo == deckNo) is { } set) set.deckName = name;
    }

    /// <summary>An owned item's lock as the server answered it; nothing for an item not owned.</summary>
    public void ItemLockSet(long userEquipmentId, bool isLocked)
    {
        if (OwnedItems is not null && OwnedItems.TryGetValue(userEquipmentId, out var item)) item.isLocked = isLocked;
    }
}
