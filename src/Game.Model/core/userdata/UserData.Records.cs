using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.User;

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

    /// <summary>The lock as answered, on the owned item and on the piece a screen shows when it is that item.</summary>
    public void ItemLockSet(long userEquipmentId, bool isLocked, UserEquipmentItemInfo? shown)
    {
        ItemLockSet(userEquipmentId, isLocked);
        if (shown is not null && shown.id == userEquipmentId) shown.isLocked = isLocked;
    }

    /// <summary>Marks the held look as worn while a fish is released, or clears the mark; nothing without a look.</summary>
    public void LookFishReleasingSet(bool isReleasing)
    {
        if (UserAppearanceEquipmentInfo is { } look) look.IsFishReleasing = isReleasing;
    }

    /// <summary>A piece's level after a reinforcement; the piece becomes the owned one under its id.</summary>
    public void ItemLevelSet(UserEquipmentItemInfo piece, int level)
    {
        ArgumentNullException.ThrowIfNull(piece);
        piece.level = level;
        ItemChanged(piece);
    }

    /// <summary>A piece's skill experience after a skill reinforcement; the piece becomes the owned one under its id.</summary>
    public void ItemSkillXpSet(UserEquipmentItemInfo piece, int skillXp)
    {
        ArgumentNullException.ThrowIfNull(piece);
        piece.skillXp = skillXp;
        ItemChanged(piece);
    }

    /// <summary>
    /// A limit break's answer on a piece: the fail count and lock as answered, the breaks added, and only the
    /// fraction of the percent kept (a whole hundred became a break). The piece becomes the owned one under its id.
    /// </summary>
    public void ItemLimitBroken(UserEquipmentItemInfo piece, int skillFailCount, double totalPercent, int breaksAdded, int skillBreaksAdded, bool isLocked)
    {
        ArgumentNullException.ThrowIfNull(piece);
        piece.limitBreakSkillFailCount = skillFailCount;
        piece.limitBreakPercent = (float)(totalPercent - Math.Truncate(totalPercent));
        piece.limitBreakCount += breaksAdded;
        piece.limitBreakSkillCount += skillBreaksAdded;
        piece.isLocked = isLocked;
        ItemChanged(piece);
    }

    /// <summary>The role-play voice the player chose; nothing without a profile.</summary>
    public void VoiceTypeSet(long voiceTypeId)
    {
        if (ProfileInfo is { } profile) profile.voiceTypeId = voiceTypeId;
    }

    /// <summary>The player's name as the server stored it; none keeps the held one, and nothing without a player record.</summary>
    public void UserNameSet(string? name)
    {
        if (UserInfo is { } user) user.name = name ?? user.name;
    }

    /// <summary>The general missions' panel count after the panel's rewards were received; nothing for a category not held.</summary>
    public void PanelMissionRewardsReceived()
    {
        if (GetMissionCountInfo(MissionCategoryType.General) is { } counts) counts.panelMissionCount = 0;
    }

    /// <summary>The home page's icons as the menu answer lists them (a copy of the list); nothing without notice marks.</summary>
    public void MyPageIconsSet(List<MyPageIconInfo>? icons)
    {
        if (menuNoticeMark is { } mark) mark.myPageIconInfoList = CopyOf(icons);
    }

    /// <summary>A gacha box's home icon was drawn at <paramref name="at"/>; nothing for a box without an icon.</summary>
    public void GachaBoxIconDrawn(long boxId, DateTime at)
    {
        if (menuNoticeMark?.myPageIconInfoList?.Find(i => i.transferSpotType == TransferSpotType.GachaBox && i.transitionId == boxId) is { } icon)
            icon.lastDrawnTime = at;
    }

    /// <summary>The tutorial moved on to another step; nothing without a tutorial record.</summary>
    public void TutorialTypeSet(TutorialType type)
    {
        if (TutorialInfo is { } info) info.type = type;
    }
}
