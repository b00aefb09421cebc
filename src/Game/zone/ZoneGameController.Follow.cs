using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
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
            if (CheckOpenZone(zoneId)) GoToZone(roomName, zoneId);
            return;
        }
        var questId = At(findFriendsResponse.QuestIdList, index);
        var questGroupId = At(findFriendsResponse.QuestGroupIdList, index);
        if (questGroupId >= 1 && questId >= 1 && roomName.StartsWith("p", StringComparison.OrdinalIgnoreCase))
        {
            // The owner's id comes from another player's room name: only a decimal id is followed.
            if (PrivateRoomOwner(roomName) is not { } owner)
            {
                Refuse(MoveErrorTitle, "[OTHER_PLAYER_MOVE_ERROR_MSG]");
                return;
            }
            var own = (ApplicationContext.UserData.UserInfo?.id ?? 0).ToString(CultureInfo.InvariantCulture);
            if (!(net?.zoneInfo?.isPrivateRoom == true && owner == own) && ZoneOfQuestGroup(questGroupId) is { } zone)
            {
                GoToZone(PrivateZonePrefix + owner, zone.id);
                return;
            }
        }
        ZerynLogger.LogWarning("Following a player into a quest or raid battle is not in this build.");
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

    /// <summary>Whether the zone is open to the player; a closed one says so.</summary>
    public static bool CheckOpenZone(long zoneId)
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
        if (open.Exists(z => z.id == zoneId)) return true;
        var texts = ApplicationContext.LocaledTextResource;
        UIManager.Instance.ShowInformationDialog(texts.GetString("[ZONE_NOT_OPEN]"), texts.GetString("[ZONE_NOT_OPEN_MSG]"));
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
