using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Battle;
using Talvorn.MasterRecords;
using Talvorn.Net;
using Talvorn.UI;

namespace Talvorn;

// Following another player found by a friend lookup into the room they are in.
public sealed partial class ZoneGameController
{
    public const string PrivateZonePrefix = "pzone-";
    private const string MoveErrorTitle = "[OTHER_PLAYER_MOVE_ERROR]";

    /// <summary>Follows the looked-up player at the index into their zone, or their private room's zone.</summary>
    public void TransferOtherPlayer(FindFriendsResponseContract findFriendsResponse, int index)
    {
        var roomName = At(findFriendsResponse.RoomNameList, index) ?? "";
        if (roomName.Length == 0)
        {
            Refuse("[LOGOUT]", "[LOGOUT_MSG]");
            return;
        }
        if (!At(findFriendsResponse.CanMoveList, index))
        {
            Refuse(MoveErrorTitle, "[BLOCKED_MSG]");
            return;
        }
        if (roomName == net?.CurrentRoomName)
        {
            Refuse(MoveErrorTitle, "[SAME_ROOM_ERROR_MSG]");
            return;
        }
        var zoneId = At(findFriendsResponse.ZoneIdList, index);
        if (zoneId >= 1)
        {
            if (CheckOpenZoneOrQuest(true, zoneId, 0, 0)) GoToZone(roomName, zoneId);
            return;
        }
        var questId = At(findFriendsResponse.QuestIdList, index);
        var questGroupId = At(findFriendsResponse.QuestGroupIdList, index);
        if (questGroupId >= 1 && questId >= 1)
        {
            FollowIntoQuest(roomName, questId, questGroupId);
            return;
        }
        var raidEventId = At(findFriendsResponse.RaidEventIdList, index);
        if (raidEventId >= 1)
            FollowIntoRaid(roomName, raidEventId, At(findFriendsResponse.RaidLevelList, index), (RaidEncountType)At(findFriendsResponse.RaidEncountTypeList, index));
    }

    // Into the followed player's quest: their private room's zone when they play from one, else their battle room.
    private void FollowIntoQuest(string roomName, long questId, long questGroupId)
    {
        // No zone lists the group: the quest cannot be checked, so it is not followed.
        if (ZoneOfQuestGroup(questGroupId) is not { } zone)
        {
            Refuse(MoveErrorTitle, "[QUEST_NOT_OPEN_MSG]");
            return;
        }
        if (!CheckOpenZoneOrQuest(false, zone.id, questId, questGroupId) || !CheckQuestConditions(questId, 0, 0)) return;
        if (roomName.StartsWith("p", StringComparison.OrdinalIgnoreCase))
        {
            // The owner's id comes from another player's room name: only a decimal id is followed.
            if (PrivateRoomOwner(roomName) is not { } owner)
            {
                Refuse(MoveErrorTitle, "[OTHER_PLAYER_MOVE_ERROR_MSG]");
                return;
            }
            var own = (ApplicationContext.UserData.UserInfo?.id ?? 0).ToString(CultureInfo.InvariantCulture);
            if (!(net?.zoneInfo?.isPrivateRoom == true && owner == own))
            {
                GoToZone(PrivateZonePrefix + owner, zone.id);
                return;
            }
        }
        APIConnection.RequestStartQuest(questId, questGroupId, zone.id, false, null)
            .Subscribe(_ => GoToBattle(roomName, questId, questGroupId, zone.id), static _ => { });
    }

    /// <summary>Raids need rank 20, and a normal encounter the battle power of the raid level's condition.</summary>
    public const int RaidRank = 20;

    private void FollowIntoRaid(string roomName, long raidEventId, int raidLevel, RaidEncountType encountType)
    {
        var user = ApplicationContext.UserData;
        var condition = MasterRecord.TryGetMasterOf<RaidEventMB>()?.Get(raidEventId)?.challengeConditions?.Find(c => c.raidLevel == raidLevel);
        // A level without a condition has no battle power to compare with: a normal encounter is refused.
        if ((user.Rank?.level ?? 0) < RaidRank
            || (encountType == RaidEncountType.Normal && (condition is null || user.BattlePower < condition.battlePower)))
        {
            Refuse(MoveErrorTitle, "[QUEST_CHALLENGING_CONDITIONS_INSUFFICIENT]");
            return;
        }
        var zoneId = _zoneUIScript?.CurrentZoneId ?? ZoneId;
        APIConnection.StartRaidBattle(raidEventId, roomName, null)
            .Subscribe(_ => GoToRaidBattle(roomName, new RaidBattleData(raidEventId, raidLevel, encountType), zoneId), static _ => { });
    }

    /// <summary>The owner part of a private room's name (after its last "-"), when it is a decimal user id; else none.</summary>
    public static string? PrivateRoomOwner(string roomName)
    {
        var dash = roomName.LastIndexOf('-');
        var owner = dash < 0 ? "" : roomName[(dash + 1)..];
        if (owner.Length == 0 || owner.Length > 19) return null;
        foreach (var c in owner)
            if (c is < '0' or > '9') return null;
        return long.TryParse(owner, NumberStyles.None, CultureInfo.InvariantCulture, out _) ? owner : null;
    }

    /// <summary>
    /// Whether the zone (zone target) or the quest in it (quest target, in its current term) is open to the
    /// player; a closed one says so, a zone without record or open zones of its type only logs.
    /// </summary>
    public static bool CheckOpenZoneOrQuest(bool checkTargetIsZone, long zoneId, long questId, long questGroupId)
    {
        if (ZoneRecord(zoneId) is not { } zone)
        {
            ZerynLogger.LogError("zoneMB Not Found : id = [" + zoneId.ToString(CultureInfo.InvariantCulture) + "]");
            return false;
        }
        var open = QuestProgressUtil.GetOpenZoneMBList(zone.type);
        if (open.Count == 0)
        {
            ZerynLogger.LogError("Open Zone Not Found : type = [" + zone.type + "]");
            return false;
        }
        var zoneOpen = open.Exists(z => z.id == zoneId);
        var texts = ApplicationContext.LocaledTextResource;
        if (checkTargetIsZone)
        {
            if (zoneOpen) return true;
            UIManager.Instance.ShowInformationDialog(texts.GetString("[ZONE_NOT_OPEN]"), texts.GetString("[ZONE_NOT_OPEN_MSG]"));
            return false;
        }
        if (ApplicationContext.UserData.UserProgressDataList.TryGetValue(questGroupId, out var list) && list is not null)
        {
            var term = QuestProgressUtil.GetCurrentQuestEventTermId(questId);
            var progress = list.Find(d => d.QuestId == questId && d.QuestEventTermId == term);
            if (progress is not null)
            {
                ZerynLogger.Log("type =  " + progress.Type);
                if (progress.Type != ProgressType.None && zoneOpen) return true;
            }
        }
        UIManager.Instance.ShowInformationDialog(texts.GetString("[QUEST_NOT_OPEN]"), texts.GetString("[QUEST_NOT_OPEN_MSG]"));
        return false;
    }

    /// <summary>The player meets the quest's challenge conditions; otherwise says so. The raid arguments are not consulted.</summary>
    public static bool CheckQuestConditions(long questId, long raidEventId, int monsterLevel)
    {
        if (ZoneUIScript.CheckQuestConditions(questId)) return true;
        var texts = ApplicationContext.LocaledTextResource;
        UIManager.Instance.ShowInformationDialog(texts.GetString(MoveErrorTitle), texts.GetString("[QUEST_CHALLENGING_CONDITIONS_INSUFFICIENT]"));
        return false;
    }

    private static ZoneMB? ZoneOfQuestGroup(long questGroupId) =>
        Talvorn.MasterRecords.MasterRecord.TryGetMasterOf<ZoneMB>()?.Find(z => z.questGroupIdList?.Contains(questGroupId) == true);

    private static void Refuse(string title, string content)
    {
        var ui = UIManager.Instance;
        var texts = ApplicationContext.LocaledTextResource;
        ui.CloseDialog();
        ui.ShowInformationDialog(texts.GetString(title), texts.GetString(content));
    }

    private static T? At<T>(T[]? list, int index) => list is not null && index >= 0 && index < list.Length ? list[index] : default;
}
