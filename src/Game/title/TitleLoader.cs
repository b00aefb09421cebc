using System.Globalization;
using System.Reactive;
using System.Reactive.Linq;
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.UI;
using Talvorn.Net;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The title scene's controller. Activating it tears down what belongs to an online session (room
/// connections, received chat, chat settings, windows left behind) and frees memory; it also answers the
/// two room-service failures that can reach the title: a failed transfer started from here and a lost room.
/// </summary>
public sealed class TitleLoader : ISceneLoadable
{
    /// <summary>The room service refused the client's version.</summary>
    public const int InvalidVersionReturnCode = 20000;

    public override IObservable<Unit> Activate(Dictionary<string, object?> param)
    {
        if (PhotonConnection.Active is { } connection)
        {
            connection.DisconnectAllPeer();
            connection.DisposeAll();
        }
        MQChatMessageAllData.Instance.Clear();
        ChatManager.ResetForTitle();
        var ui = UIManager.Instance;
        ui.Application_lowMemory();
        ApplicationContext.ChatSettingData.Reset();
        ui.Shell.ClearScreens();
        return Observable.Return(Unit.Default);
    }

    public override IObservable<Unit> Deactivate(Dictionary<string, object?> param) => Observable.Return(Unit.Default);

    public override IObservable<Unit> CheckData(Dictionary<string, object?> param) => Observable.Return(Unit.Default);

    public override void OnPause(bool pause) { }

    public override void OnLoadComplete() { }

    public override void OnErrorTransferPeer(PhotonErrorException ex, PhotonPropertyInfo property)
    {
        var ui = UIManager.Instance;
        if (property.gameType == GameType.Battle)
        {
            var refused = ex.returnCode == InvalidVersionReturnCode;
            var title = Text(refused ? "[FAIL_TRANSFER_PHOTON_BEFORE_INVALID_VERSION_TITLE]" : "[BATTLE_CONTINUE_FAIL_TITLE]");
            var content = Text(refused ? "[FAIL_TRANSFER_PHOTON_BEFORE_INVALID_VERSION_CONTENT]" : "[BATTLE_CONTINUE_FAIL_CONTENT]");
            // A battle that cannot be joined again leads into the zone.
            ui.ShowInformationDialog(title, content, () =>
            {
                ui.CloseDialog();
                ApplicationContext.JoinZone();
            }, textAlign: TextAnchor.MiddleCenter);
            return;
        }
        var zoneTitle = Text("[CONNECTION_CONFIRMATION]");
        var zoneContent = Text("[COMMON_NEW_PEER_ERROR_DIALOG_CONTENT]", ex.errorCode.ToString(CultureInfo.InvariantCulture),
            ex.returnCode.ToString(CultureInfo.InvariantCulture));
        EngineLog.LogError(zoneTitle);
        EngineLog.LogError(zoneContent);
        ui.ShowOneButtonDialog(zoneTitle, zoneContent, () =>
        {
            ui.CloseDialog();
            SceneLoader.ChangeScene(SceneType.Title);
        }, useSEPath: UISound.TapSE);
    }

    public override void OnPhotonDisconnected()
    {
        var property = new ZonePropertyInfo { zoneId = PlayerPrefsUtil.GetLastZoneId() };
        var ui = UIManager.Instance;
        ui.ShowOneButtonDialog(Text("[CONNECTION_CONFIRMATION]"), Text("[DISCONNECT_DIALOG_CONTENT]"), () =>
        {
            ui.CloseDialog();
            PhotonConnection.Instance.TransferRandomRoomAndChangeScene(property, (int)SceneType.Zone, () =>
            {
                // Straight back to the title, without the transfer-failure dialog.
                SceneLoader.ChangeScene(SceneType.Title);
                return false;
            }, MaintenanceType.DialogOnly);
        }, useSEPath: UISound.TapSE);
    }

    private static string Text(string key, params object?[] args) => ApplicationContext.LocaledTextResource.GetString(key, args);
}
