/*
 * Turns the stored players of the API into what rooms ask for, and stores what rooms report of a
 * battle or a walker. Each public method looks the user up first; for an unknown id GetProfile
 * hands over to the generated directory, FindRaidStock gives null and the others return without a
 * change. Reads and changes made here run as callbacks inside the store's Read and Update, and no
 * player data is kept between calls. ProfileOf does the main work, joining owned items, worn
 * slots, chosen looks and the computed status into one profile.
 */
using System.Globalization;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Api.Quest;
using Talvorn.Sandbox.World;

namespace Talvorn.Sandbox.Rooms;

/// <summary>
/// Profiles read from the game API's player store, as each player stored them: name, job, looks (the
/// appearance item of a slot when one is chosen, else the master of the item worn there), worn main weapons
/// with their skill levels, max HP, battle power and stats from the computed status. A user the store does not
/// know gets a made-up profile. A battle's outcome is stored with the player's quest state.
/// </summary>
public sealed class PlayerStoreRoomUserDirectory : IRoomUserDirectory
{
    // A record without a status still enters a battle standing.
    private const long DefaultMaxHp = 1000;

    private readonly PlayerStore _store;
    private readonly GeneratedRoomUserDirectory _unknown = new();

    public PlayerStoreRoomUserDirectory(PlayerStore store) => _store = store;

    public void SeenWalking(long userId)
    {
        // A read comes first and ends the call when the day is already 0, so repeated calls for
        // the same walker cause no further update of the store.
        if (_store.FindUser(userId) is not { } player || _store.Read(player, p => p.Social.AccessDay == 0)) return;
        _store.Update(player, p => p.Social.AccessDay = 0);
    }

    public RoomUserProfile GetProfile(long userId)
    {
        if (_store.FindUser(userId) is not { } player) return _unknown.GetProfile(userId);
        return _store.Read(player, ProfileOf);
    }

    private static RoomUserProfile ProfileOf(StoredPlayer p)
    {
        var record = p.Record;
        var avatar = record.userAvatar ?? new Kelvo.Darv.Service.Avatar.UserAvatarInfo();
        var worn = record.userEquipment ?? new UserEquipmentInfo();
        var look = record.userAppearanceEquipment ?? new UserAppearanceEquipmentInfo();
        var owned = new Dictionary<long, UserEquipmentItemInfo>();
        // TryAdd keeps the first item of a repeated id, where Add would throw and fail the whole
        // profile.
        foreach (var item in record.userEquipmentItemList ?? new List<UserEquipmentItemInfo>()) owned.TryAdd(item.id, item);
        // A worn id that is missing from the owned items gives 0 instead of failing.
        long MasterOf(long userItemId) => owned.TryGetValue(userItemId, out var item) ? item.equipmentItemId : 0;
        // With a worn item of master 20, appearance 500 gives 500 and appearance 0 gives 20.
        long LookOf(long appearanceId, long userItemId) => appearanceId != 0 ? appearanceId : MasterOf(userItemId);

        var weapons = new List<RoomWeapon>();
        foreach (var id in worn.weaponIdList ?? new List<long>())
        {
            // Ids of 0 and items not owned are skipped, so this list can be shorter than the worn
            // list and positions in the two need not match.
            if (id == 0 || !owned.TryGetValue(id, out var item)) continue;
            // A weapon whose master the catalog lacks is still listed, with skill 0.
            var skillId = DemoCatalog.Find<EquipmentItemMB>(item.equipmentItemId)?.skillId ?? 0;
            weapons.Add(new RoomWeapon(item.id, item.equipmentItemId, skillId, SandboxStatus.CommandSkillLevel(skillId, item.skillXp)));
        }
        // The status may be null: max HP and battle power then come from the record, and failing
        // that are DefaultMaxHp and 0, while Stat stays null.
        var status = SandboxStatus.Compute(p);
        var name = record.user?.name;
        return new RoomUserProfile(
            p.UserId,
            string.IsNullOrEmpty(name) ? "Player" + p.UserId.ToString(CultureInfo.InvariantCulture) : name,
            worn.jobId,
            IsHairDisabled: look.isHairDisabled,
            EarId: avatar.earId,
            EyeColorId: avatar.eyeColorId,
            EyeId: avatar.eyeId,
            EyebrowId: avatar.eyebrowId,
            Gender: (byte)avatar.gender,
            HairColorId: avatar.hairColorId,
            HairId: avatar.hairId,
            MakeUpId: avatar.makeupId,
            MouthId: avatar.mouthId,
            SkinColorId: avatar.skinColorId,
            VoiceTypeId: record.profile?.voiceTypeId ?? 0,
            WeaponId: LookOf(look.weaponId, worn.weaponIdList is { Count: > 0 } main ? main[0] : 0),
            UpperBodyId: LookOf(look.upperBodyId, worn.upperBodyId),
            LowerBodyId: LookOf(look.lowerBodyId, worn.lowerBodyId),
            HeadAccessoryId: LookOf(look.headAccessoryId, worn.headAccessoryId),
            UpperAccessoryId: LookOf(look.upperAccessoryId, worn.upperAccessoryId),
            LowerAccessoryId: LookOf(look.lowerAccessoryId, worn.lowerAccessoryId),
            MaxHp: status?.BaseStat.maxHitPoint ?? record.baseStat?.maxHitPoint ?? DefaultMaxHp,
            BattlePower: status?.BattlePower ?? (record.battlePower ?? 0),
            Weapons: weapons,
            Stat: status?.BaseStat);
    }

    public void PostZoneChat(long userId, string roomName, int line)
    {
        if (_store.FindUser(userId) is { } player) Api.Chat.ChatArea.PostWalkerLine(_store, player, roomName, line);
    }

    public void RecordBattleDetails(long userId, long loops, IReadOnlyList<long> otherUserIds)
    {
        if (_store.FindUser(userId) is not { } player) return;
        _store.Update(player, p =>
        {
            p.Quests.BattleLoops = loops;
            // Copied, so that later changes to the caller's list do not reach the stored state.
            p.Quests.BattleMates = otherUserIds.ToList();
            return true;
        });
    }

    public RaidRoomTerms? FindRaidStock(long userId, long raidEventId)
    {
        if (_store.FindUser(userId) is not { } player) return null;
        // The stored time is labelled as UTC without shifting it; an unspecified kind would be
        // taken as the machine's local time and move the leave time by its offset. A stock of
        // another event gives null, as having no stock does.
        return _store.Read(player, p => p.Record.raidStockInfo is { } stock && stock.raidEventId == raidEventId
            ? new RaidRoomTerms(stock.level, (byte)stock.encountType, new DateTimeOffset(DateTime.SpecifyKind(stock.timeToGetAway, DateTimeKind.Utc)).ToUnixTimeMilliseconds())
            : (RaidRoomTerms?)null);
    }

    public void RecordBattleOutcome(long userId, bool won)
    {
        if (_store.FindUser(userId) is not { } player) return;
        _store.Update(player, p => p.Quests.BattleOutcome = won ? BattleOutcome.Won : BattleOutcome.Lost);
    }
}
