using System.Globalization;
using Kelvo.Darv.Api.EndPoints.Info;
using Talvorn.Battle;
using Talvorn.Net;
using Talvorn.UI;

namespace Talvorn;

// Moves out of the zone room, failed transfers and a lost room connection.
public sealed partial class ZoneGameController
{
    /// <summary>What a failed transfer shows: the dialog's title and text keys and whether its OK leads to the title.</summary>
    public readonly record struct TransferErrorDialog(string Title, string Content, bool ToTitle);

    /// <summary>The return code a join gets when the room named is gone.</summary>
    public const short RoomNotFound = 12345;

    /// <summary>The return code of a private room the player was in already.</summary>
    public const short SamePrivateRoom = 32766;

    public void GoToZone(string roomName, long zoneId)
    {
        var property = new ZonePropertyInfo { RoomName = roomName, zoneId = zoneId };
        PhotonConnection.Instance.TransferJoinRoomAndChangeScene(property, (int)SceneType.Zone, null, MaintenanceType.DialogOnly);
    }

    public void GoToBattle(string roomName, long questId, long questGroupId, long zoneId)
    {
        var property = new BattlePropertyInfo { RoomName = roomName, questGroupId = questGroupId, joinQuestId = questId, zoneId = zoneId };
        PhotonConnection.Instance.TransferJoinRoomAndChangeScene(property, (int)SceneType.Battle, null, MaintenanceType.DialogOnly);
    }

    /// <summary>Joins the raid's battle room; a failed join says so, then the standard transfer errors follow.</summary>
    public void GoToRaidBattle(string roomName, RaidBattleData raidData, long zoneId)
    {
        var property = new BattlePropertyInfo
        {
            RoomName = roomName,
            raidEventId = raidData.raidEventMB?.id ?? 0,
            joinQuestId = raidData.questMB?.id ?? 0,
            zoneId = zoneId,
            raidEncountType = (long)raidData.encountType,
            raidLevel = raidData.level,
        };
        PhotonConnection.Instance.TransferJoinRoomAndChangeScene(property, (int)SceneType.Battle, static () =>
        {
            UIManager.Instance.ShowOneButtonDialog(UIManager.Localized("[BATTLE_JOIN_ERROR]"), UIManager.Localized("[BATTLE_JOIN_ERROR_MSG]"),
                static () => UIManager.Instance.CloseAllDialog(), useSEPath: UISound.TapSE);
            return true;
        }, MaintenanceType.DialogOnly);
    }

    public override void OnErrorTransferPeer(PhotonErrorException ex, PhotonPropertyInfo property)
    {
        // A member's quest start ends with the failed move: its start button takes taps again.
        _zoneUIScript?.EndQuestStart();
        var ui = UIManager.Instance;
        ui.CloseAllDialog();
        ui.TryHideLoadingView();
        var texts = ApplicationContext.LocaledTextResource;
        if (ex.returnCode == RoomNotFound && property.gameType == GameType.Zone && property is ZonePropertyInfo zone)
        {
            PhotonConnection.Instance.TransferCreateRoomAndChangeScene(zone, (int)SceneType.Zone, null, MaintenanceType.DialogOnly);
            return;
        }
        if (ex.returnCode == SamePrivateRoom)
        {
            ui.ShowToastDialog(texts.GetString("[EXITS_SAME_PRIVATE_ROOM_CONTENT]"), static () => UIManager.Instance.CloseDialog());
            return;
        }
        var dialog = TransferError(ex.returnCode, property.gameType);
        var title = texts.GetString(dialog.Title);
        var content = dialog.Content == CommonNewPeerError
            ? texts.GetString(dialog.Content, ex.errorCode.ToString(CultureInfo.InvariantCulture), ex.returnCode.ToString(CultureInfo.InvariantCulture))
            : texts.GetString(dialog.Content);
        if (dialog.Content == CommonNewPeerError) ZerynLogger.LogError(title + " " + content);
        Action ok = dialog.ToTitle ? static () => SceneLoader.ChangeScene(SceneType.Title) : static () => UIManager.Instance.CloseDialog();
        ui.ShowOneButtonDialog(title, content, ok, useSEPath: UISound.TapSE);
    }

    private const string CommonNewPeerError = "[COMMON_NEW_PEER_ERROR_DIALOG_CONTENT]";
    private const string MoveError = "[OTHER_PLAYER_MOVE_ERROR]";

    /// <summary>The dialog of a failed transfer by its return code and the target's game type (a zone room's 12345 and 32766 have none).</summary>
    public static TransferErrorDialog TransferError(int returnCode, GameType type) => (returnCode, type) switch
    {
        (RoomNotFound, _) => new(MoveError, "[ROOM_NOT_EXISTS_ERROR_MSG]", true),
        (18014, _) => new("[ERROR]", "[PRIVATE_ROOM_FIVE_JOBS_DIFFERENT_FROM_YOUR_RESERVED_JOB_DIALOG_CONTENT]", false),
        (19001, _) => new("[BATTLE_JOIN_ERROR]", "[BATTLE_JOIN_ERROR_MSG]", false),
        (19002, _) => new("[JOB_RESTRICTION]", "[SAME_JOINED_BATTLE_CONTENT]", false),
        (19996, _) => new("[ZONE_LIMIT]", "[ZONE_LIMIT_MSG]", false),
        (20000, _) => new("[FAIL_TRANSFER_PHOTON_BEFORE_INVALID_VERSION_TITLE]", "[FAIL_TRANSFER_PHOTON_BEFORE_INVALID_VERSION_CONTENT]", false),
        (32747, GameType.Zone) => new(MoveError, "[USER_BLOCK_FOR_FORCE_EXIT_MSG]", false),
        (32747, GameType.Battle) => new(MoveError, "[USER_BLOCK_FOR_RETIRE_MSG]", false),
        (32747, _) => new(MoveError, "[OTHER_PLAYER_MOVE_ERROR_MSG]", false),
        (32750, _) => new(MoveError, "[SAME_ROOM_ERROR_MSG]", true),
        (32758 or 32760 or 32764, GameType.Battle) => new("[BATTLE_CONTINUE_FAIL_TITLE]", "[BATTLE_CONTINUE_FAIL_CONTENT]", false),
        (32758 or 32760 or 32764, _) => new(MoveError, "[ROOM_NOT_EXISTS_ERROR_MSG]", false),
        (32765, GameType.Battle) => new("[QUEST_LIMIT]", "[QUEST_LIMIT_MSG]", false),
        (32765, _) => new("[ZONE_LIMIT]", "[ZONE_LIMIT_MSG]", false),
        (_, GameType.Battle) => new("[BATTLE_JOIN_ERROR]", "[BATTLE_JOIN_ERROR_MSG]", false),
        _ => new("[CONNECTION_CONFIRMATION]", CommonNewPeerError, true),
    };

    public override void OnPhotonDisconnected()
    {
        avatarRegistry?.RemoveOtherPlayers();
        if (net?.zoneInfo?.isPrivateRoom == true)
        {
            UIManager.Instance.ShowDisconnectPhotonDialog(false);
            return;
        }
        // With a window over the zone screen the zone screen reconnects when it shows again.
        if (net is not null && UIManager.Instance.currentWindowInfo is { parent: null })
            PhotonConnection.Instance.Reconnect(net, MaintenanceType.DialogOnly);
    }

    /// <summary>
    /// The login bonus dialogs of the room registration's answer, one at a time: the daily one, then each
    /// special one, then each rich one; the zone screen holds its login bonus event meanwhile, and the answer
    /// is dropped after the last.
    /// </summary>
    public void ShowLoginBonusDialog()
    {
        var ui = UIManager.Instance;
        if (ui.LoginBonusResponse is not { } response) return;
        var zone = FindZoneScreen();
        if (LoginBonusChain.HasAny(response)) zone?.AddInitEventProcess(ZoneUIScript.ZoneInitEvent.LoginBonus);
        LoginBonusChain.Show(response, finished: () =>
        {
            zone?.RemoveInitEventProcess(ZoneUIScript.ZoneInitEvent.LoginBonus);
            if (ReferenceEquals(ui.LoginBonusResponse, response)) ui.LoginBonusResponse = null;
        });
    }

    private static ZoneUIScript? FindZoneScreen()
    {
        for (var node = UIManager.Instance.currentWindowInfo; node is not null; node = node.parent)
            if (node.component is ZoneUIScript zone) return zone;
        return null;
    }
}
