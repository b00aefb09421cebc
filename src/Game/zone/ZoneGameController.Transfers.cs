using System.Globalization;
using Kelvo.Darv.Api.EndPoints.Info;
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

    public override void OnErrorTransferPeer(PhotonErrorException ex, PhotonPropertyInfo property)
    {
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
    /// special one, then each rich one; the answer is dropped after the last.
    /// </summary>
    public void ShowLoginBonusDialog()
    {
        var ui = UIManager.Instance;
        if (ui.LoginBonusResponse is not { } response) return;
        var daily = response.dailyLoginBonus;
        var any = daily is not null || response.specialLoginBonus is { Count: > 0 } || response.richLoginBonus is { Count: > 0 };
        var zone = FindZoneScreen();
        if (zone is not null)
        {
            if (any) zone.AddInitEventProcess(ZoneUIScript.ZoneInitEvent.LoginBonus);
            else zone.RemoveInitEventProcess(ZoneUIScript.ZoneInitEvent.LoginBonus);
        }
        if (any && daily is not null)
        {
            response.dailyLoginBonus = null;
            // A daily bonus without its day or banner shows nothing; the chain goes on without it.
            if (daily.today is not null && !string.IsNullOrEmpty(daily.bannerImagePath))
            {
                OpenBonusDialog("DailyLoginBonusDialogUIScript");
                return;
            }
        }
        if (response.specialLoginBonus is { Count: > 0 } special)
        {
            special.RemoveAt(0);
            OpenBonusDialog("SpecialLoginBonusDialogUIScript");
            return;
        }
        if (response.richLoginBonus is { Count: > 0 } rich)
        {
            rich.RemoveAt(0);
            OpenBonusDialog("RichLoginBonusDialogUIScript");
            return;
        }
        zone?.RemoveInitEventProcess(ZoneUIScript.ZoneInitEvent.LoginBonus);
        ui.LoginBonusResponse = null;
    }

    // The login bonus dialogs are not in this build: each is reported once and counts as closed.
    private void OpenBonusDialog(string screenName)
    {
        UnbuiltScreens.Report(screenName);
        ShowLoginBonusDialog();
    }

    private static ZoneUIScript? FindZoneScreen()
    {
        for (var node = UIManager.Instance.currentWindowInfo; node is not null; node = node.parent)
            if (node.component is ZoneUIScript zone) return zone;
        return null;
    }
}
