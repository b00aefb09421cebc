/*
 * Moves the player to another realtime room: a standby peer enters it while the current peer is
 * still held, the room is announced in chat and registered with the API server, and then the
 * change completes. The public transfer methods run through Transfer and end in a scene change;
 * Reconnect has its own chain and ends by swapping the peers. Both share tempNetBase, the standby,
 * and errorCode, which is reset at the start and raised step by step so the error dialog shows how
 * far the change got. Registration errors go to OnMaintenanceErrorHandler, which chooses the next
 * move by the stored maintenance type.
 */
using System.Globalization;
using System.Reactive;
using System.Reactive.Linq;
using Talvorn.Battle;
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

/// <summary>Room changes: enter a room on the standby peer, register it, then change scene.</summary>
public sealed partial class PhotonConnection
{
    /// <summary>
    /// The method numbers are also the ten-thousands digit of errorCode, so renumbering them
    /// changes the codes that the error dialog shows.
    /// </summary>
    private const int RandomJoinMethod = 1;
    private const int JoinByNameMethod = 2;
    private const int CreateMethod = 3;
    /// <summary>
    /// Added to errorCode when a join gives way to creating a room: 3,310,001 becomes 3,310,101,
    /// which leaves the step count in the last two digits readable.
    /// </summary>
    private const int FallbackToCreateStep = 100;

    /// <summary>The return code of a random join that found no room.</summary>
    public const short NoRoomToJoin = 32760;

    public void TransferRandomRoomAndChangeScene(PhotonPropertyInfo property, int sceneType, Func<bool>? additoryErrorHandler = null,
        MaintenanceType maintenanceType = MaintenanceType.DialogOnly) =>
        Transfer(property, sceneType, additoryErrorHandler, maintenanceType, RandomJoinMethod);

    /// <summary>
    /// Needs property.RoomName to be set beforehand, because the join request passes that name to
    /// the peer.
    /// </summary>
    public void TransferJoinRoomAndChangeScene(PhotonPropertyInfo property, int sceneType, Func<bool>? additoryErrorHandler = null,
        MaintenanceType maintenanceType = MaintenanceType.DialogOnly) =>
        Transfer(property, sceneType, additoryErrorHandler, maintenanceType, JoinByNameMethod);

    public void TransferCreateRoomAndChangeScene(PhotonPropertyInfo property, int sceneType, Func<bool>? additoryErrorHandler = null,
        MaintenanceType maintenanceType = MaintenanceType.DialogOnly) =>
        Transfer(property, sceneType, additoryErrorHandler, maintenanceType, CreateMethod);

    /// <summary>
    /// Shared path of the three public transfers. It returns at once; the outcome arrives later in
    /// the Subscribe callbacks, as a scene change or through OnTransferFailure.
    /// </summary>
    private void Transfer(PhotonPropertyInfo property, int sceneType, Func<bool>? additoryErrorHandler, MaintenanceType maintenanceType, int method)
    {
        // Must come before any SetNextStep, which only adds to the code. From loaded scene 3 to
        // scene type 3 by random join the start value is 3 * 1,000,000 + 3 * 100,000 + 1 * 10,000
        // = 3,310,000.
        InitErrorCode(sceneType, method);
        ZerynLogger.Log("tempNetBase = " + tempNetBase);
        var peer = EnsureStandby();
        peer.info = property;
        PhotonConnection.Host.ShowLoadingView();

        // A local function rather than a ready value, so the request is not made until the peer is
        // known to be connected to the master server.
        IObservable<PhotonPropertyInfo> Request() => method switch
        {
            RandomJoinMethod => peer.TryToJoinRoom(peer.info!.IgnoreUserPrefsForCongestionRate),
            JoinByNameMethod => peer.JoinRoom(peer.info!.RoomName),
            _ => peer.CreateRoom(),
        };

        // Take(1) ends the update check after its first answer; without an end there, LastAsync
        // below could wait forever even after the room was entered.
        var roomStep = PhotonConnection.Host.CheckUpdate().Take(1).SelectMany(_ =>
        {
            SetNextStep();
            return peer.ClientState == ClientState.ConnectedToMasterServer
                ? Request()
                : peer.ConnectToMaster().SelectMany(_ => Request());
        });
        if (method == RandomJoinMethod)
        {
            // Catches every exception raised so far, from the update check or the connection as
            // well as from the join. Reconnect is narrower and creates a room only for
            // NoRoomToJoin. A failure of CreateRoom itself is not caught here and reaches
            // OnTransferFailure.
            roomStep = roomStep.Catch<PhotonPropertyInfo, Exception>(_ =>
            {
                errorCode += FallbackToCreateStep;
                return peer.CreateRoom();
            });
        }

        roomStep
            .Do(entered =>
            {
                SetNextStep();
                ZerynLogger.Log(" Room Name = " + peer.CurrentRoomName + " " + entered.RoomName);
                // The name has to be stored before the chat call: its setter derives the private
                // flag that selects the chat text, and the name itself is passed on for the
                // routing key.
                peer.info!.RoomName = peer.CurrentRoomName;
                MqRegistRoomInfo(peer.info);
                SetNextStep();
            })
            .LastAsync()
            .Do(_ => ZerynLogger.Log("disconnect"))
            .SelectMany(entered => RegistRoomInfo(entered, maintenanceType))
            .Subscribe(
                _ =>
                {
                    SetNextStep();
                    // SwitchToNewPeer is not called on this path, so the entered peer is still in
                    // tempNetBase when the scene change is requested.
                    PhotonConnection.Host.ChangeScene(sceneType);
                },
                error => OnTransferFailure(error, property, additoryErrorHandler));
    }

    private void OnTransferFailure(Exception error, PhotonPropertyInfo property, Func<bool>? additoryErrorHandler)
    {
        // The standby is dropped before any handler runs, so a handler that starts another
        // transfer gets a new peer from EnsureStandby instead of the failed one.
        var peer = tempNetBase;
        if (peer is not null)
        {
            peer.Disconnect();
            peer.Dispose();
            tempNetBase = null;
        }
        // Only refusals by the room service consult the additional handler; a missing handler or
        // an answer of true continues with the standard treatment. Other exceptions skip it and
        // lead to the title dialog.
        if (error is PhotonErrorException photon)
        {
            // A handler that answers false owns everything that follows, the loading view included.
            if (additoryErrorHandler is not null && !additoryErrorHandler()) return;
            PhotonConnection.Host.OnErrorTransferPeer(photon, property);
            PhotonConnection.Host.TryHideLoadingView();
            return;
        }
        ShowErrorDialogToTitle();
        ZerynLogger.LogError(error.Message);
        PhotonConnection.Host.TryHideLoadingView();
    }

    /// <summary>Re-enters a zone room like the lost one, without a scene change.</summary>
    public void Reconnect(NetBase disconnectedNet, MaintenanceType maintenanceType, Action? callback = null)
    {
        PhotonConnection.Host.ShowLoadingView();
        // Same layout as InitErrorCode, with scene type 3 and method digit 4, which no transfer
        // uses. From loaded scene 3 the code starts at 3,340,000.
        errorCode = PhotonConnection.Host.LoadedSceneType() * 1_000_000 + 340_000;
        ZerynLogger.Log("tempNetBase = " + tempNetBase);
        var peer = EnsureStandby();
        peer.info = disconnectedNet.info;

        // Read once, so the code and the join below follow the same case. Starting at 3,340,000, a
        // connected peer gives 3,340,001 and an unconnected one 3,341,000; the thousands digit
        // shows that a master connection was needed.
        var connected = peer.ClientState == ClientState.ConnectedToMasterServer;
        if (connected) SetNextStep();
        else SetMasterServer();
        // Defer holds back the call to ConnectToMaster until the update check has answered and
        // this sequence is subscribed.
        var join = connected
            ? peer.TryToJoinRoom(peer.info!.IgnoreUserPrefsForCongestionRate)
            : Observable.Defer(() => peer.ConnectToMaster()).SelectMany(_ =>
            {
                SetNextStep();
                return peer.TryToJoinRoom(peer.info!.IgnoreUserPrefsForCongestionRate);
            });

        var fatal = false;
        var roomStep = PhotonConnection.Host.CheckUpdate().Take(1)
            .SelectMany(_ =>
            {
                SetNextStep();
                return join;
            })
            .Catch<PhotonPropertyInfo, Exception>(error =>
            {
                if (error is PhotonErrorException { returnCode: NoRoomToJoin })
                {
                    errorCode += FallbackToCreateStep;
                    return peer.CreateRoom();
                }
                // Set before the cleanup, so if a cleanup call throws, the error callback below
                // returns at once and shows no second message.
                fatal = true;
                PhotonConnection.Host.TryHideLoadingView();
                peer.Dispose();
                tempNetBase = null;
                ShowErrorDialogToTitle();
                ZerynLogger.LogError(error.Message);
                // Never neither emits nor ends, so the rest of the chain stays silent after the
                // dialog and callback is not invoked.
                return Observable.Never<PhotonPropertyInfo>();
            });

        roomStep
            .Do(_ =>
            {
                SetNextStep();
                ZerynLogger.Log(" Room Name = " + peer.CurrentRoomName + " " + peer.info!.RoomName);
                peer.info!.RoomName = peer.CurrentRoomName;
                PhotonConnection.Host.CloseChatBroker();
            })
            .LastAsync()
            .Do(_ => ZerynLogger.Log("disconnect"))
            .SelectMany(info => PhotonConnection.Host.ReconnectChatBroker().Take(1).Select(_ => info))
            .SelectMany(info =>
            {
                // Runs after the chat broker has answered and before SwitchToNewPeer, because the
                // chat text reads the short room number from tempNetBase.
                MqRegistRoomInfo(info);
                SetNextStep();
                return RegistRoomInfo(info, maintenanceType);
            })
            .SelectMany(_ => PhotonConnection.Host.ReconnectChatBroker().Take(1))
            .Subscribe(_ =>
            {
                SetNextStep();
                PhotonConnection.Host.TryHideLoadingView();
                PhotonConnection.Host.UpdateAllRoutingKeys();
                // Checked before the switch, since the zone request below cannot be built without
                // a position; in this case the peers are not swapped and callback is not invoked.
                if (PhotonConnection.Host.LocalZonePosition() is not { } position)
                {
                    ShowErrorDialogToTitle();
                    return;
                }
                // The cast requires the standby to turn into a ZoneNet, so Reconnect may only be
                // used for a peer whose info describes a zone.
                var zone = (ZoneNet)SwitchToNewPeer();
                zone.OpCustomAsObservable(ZoneOperationCode.GetZoneUserInfo,
                        new Dictionary<byte, object?> { [0] = position.X, [1] = position.Y }, true)
                    .Subscribe(r => PhotonConnection.Host.ZoneReconnected(zone, r[0] as Hashtable), zone.onPhotonEventHandlerError);
                // Called once the user request has been subscribed; it does not wait for the
                // zone's response.
                callback?.Invoke();
            }, error =>
            {
                if (fatal) return;
                PhotonConnection.Host.TryHideLoadingView();
                // Reached by a failed room creation and by failures after the room was entered,
                // such as chat or registration, since the Catch above covers only the steps before
                // it.
                if (tempNetBase is { } standby)
                {
                    standby.Disconnect();
                    standby.Dispose();
                    tempNetBase = null;
                }
                if (error is PhotonErrorException photon) PhotonConnection.Host.OnErrorTransferPeer(photon, disconnectedNet.info!);
                else ShowErrorDialogToTitle();
            });
    }

    /// <summary>Searches the battle rooms for the property on the standby peer, which stays connected afterwards.</summary>
    public IObservable<List<BattleRoomInfo>> GetBattleMatchingRoomList(BattlePropertyInfo property, bool displayLoadingView) =>
        Observable.Defer(() =>
        {
            // Runs on each subscription, not when the method is called. The peer stays in
            // tempNetBase afterwards, so a following transfer reuses it and skips the connection
            // if it is still on the master server.
            if (tempNetBase is not null) tempNetBase.info = property;
            else EnsureStandby().info = property;
            var peer = tempNetBase!;
            var uniqueRoom = PlayerPrefsUtil.GetQuestFixedJobMatching();
            if (displayLoadingView) PhotonConnection.Host.ShowLoadingView();
            var search = peer.ClientState == ClientState.ConnectedToMasterServer
                ? peer.SearchRoom(property, uniqueRoom)
                : peer.ConnectToMaster().SelectMany(_ => peer.SearchRoom(property, uniqueRoom));
            // Do only observes: the error still reaches the subscriber after this dialog, so
            // callers need their own error callback.
            return search.Do(
                _ => { },
                error =>
                {
                    PhotonConnection.Host.TryHideLoadingView();
                    PhotonConnection.Host.ShowOneButtonDialog(
                        PhotonConnection.Host.GetText("[CONNECTION_CONFIRMATION]", Array.Empty<object>()),
                        PhotonConnection.Host.GetText("[DISCONNECT_DIALOG_CONTENT]", Array.Empty<object>()),
                        () => PhotonConnection.Host.ChangeScene(0));
                    ZerynLogger.LogError(error.Message);
                },
                () => PhotonConnection.Host.TryHideLoadingView());
        });

    /// <summary>Reaction to a server error of the room registration, by the maintenance type of the change.</summary>
    public void OnMaintenanceErrorHandler(Exception ex)
    {
        tempNetBase?.Disconnect();
        PhotonConnection.Host.TryHideLoadingView();
        var title = PhotonConnection.Host.GetText("[NOW_MAINTENANCE]", Array.Empty<object>());
        // The type was stored by RegistRoomInfo just before the request, because the callback
        // receives only the exception.
        switch (_maintenanceType)
        {
            case MaintenanceType.BackTitle:
                PhotonConnection.Host.ShowOneButtonDialog(title, PhotonConnection.Host.GetText("[MAINTENANCE_BACK_TITLE]", Array.Empty<object>()),
                    () => PhotonConnection.Host.ChangeScene(0));
                break;
            case MaintenanceType.TransferFirstZone:
                MoveToInitZone(MaintenanceType.DialogOnly);
                break;
            case MaintenanceType.DialogOnly:
                PhotonConnection.Host.ShowOneButtonDialog(title, PhotonConnection.Host.GetText("[MAINTENANCE_TRANSITION_ZONE]", Array.Empty<object>()), () =>
                {
                    // Reconnect is given BackTitle, so another maintenance error during it leads
                    // to the title instead of this dialog again. With no current peer and an error
                    // of the other kind, closing the dialog does nothing more.
                    if (PhotonConnection.Host.IsJustOkButtonError(ex)) MoveToInitZone(MaintenanceType.DialogOnly);
                    else if (netBase is not null) Reconnect(netBase, MaintenanceType.BackTitle);
                });
                break;
        }
    }

    /// <summary>A random transfer into the last zone (zone 1 when none was stored).</summary>
    public void MoveToInitZone(MaintenanceType type)
    {
        var info = new ZonePropertyInfo { zoneId = PlayerPrefsUtil.GetLastZoneId() };
        // The handler returns false, so for a refusal by the room service OnTransferFailure stops
        // after the change to scene 0 and shows no further error.
        TransferRandomRoomAndChangeScene(info, SceneTypeZone, () =>
        {
            PhotonConnection.Host.ChangeScene(0);
            return false;
        }, type);
    }

    /// <summary>Posts the entered room into the zone chat and moves the chat's routing key to it.</summary>
    public void MqRegistRoomInfo(PhotonPropertyInfo info)
    {
        // The private case must stand first, because the next one would also match a private zone.
        // Info that fits no case gives an empty text, which is still posted, and the routing key
        // is still moved.
        var text = info.gameType switch
        {
            GameType.Zone when info is ZonePropertyInfo zone && info.isPrivateRoom =>
                PhotonConnection.Host.GetText("[CHAT_PRIVATE_ZONE_INFO]", new object[] { PhotonConnection.Host.ZoneName(zone.zoneId) ?? "" }),
            GameType.Zone when info is ZonePropertyInfo zone =>
                PhotonConnection.Host.GetText("[CHAT_ZONE_INFO]", new object[] { PhotonConnection.Host.ZoneName(zone.zoneId) ?? "", tempNetBase?.GetUniqueShortRoomNo() ?? "" }),
            GameType.Battle when info is BattlePropertyInfo battle =>
                PhotonConnection.Host.GetText("[CHAT_BATTLE_INFO]", new object[] { PhotonConnection.Host.QuestTitle(battle.joinQuestId) ?? "" }),
            _ => "",
        };
        PhotonConnection.Host.PostZoneChatInfo(text);
        RequestZoneChatUpdate(info, 0);
    }

    /// <summary>Moves the zone chat to the room; a failure is retried, three requests at most.</summary>
    public void RequestZoneChatUpdate(PhotonPropertyInfo info, int reconnectCount)
    {
        // Counts 0, 1 and 2 each send a request and 3 stops. A retry starts directly from the
        // error callback, and the room change neither waits for the result nor fails with it.
        if (reconnectCount > 2) return;
        PhotonConnection.Host.UpdateZoneChatRoutingKey(info.RoomName ?? "", info.gameType == GameType.Zone)
            .Subscribe(_ => { }, _ => RequestZoneChatUpdate(info, reconnectCount + 1));
    }

    /// <summary>
    /// Compared with the host's zone type in RegistRoomInfo, next to an exact type check that
    /// leaves out classes derived from ZonePropertyInfo.
    /// </summary>
    private const int ChapterZoneType = 1;

    /// <summary>Registers the entered room with the API server.</summary>
    public IObservable<Unit> RegistRoomInfo(PhotonPropertyInfo info, MaintenanceType maintenanceType)
    {
        // Depends on the private flag, which is derived from the room name, so the name must be
        // set before registration.
        var loginBonus = !info.isPrivateRoom && info.gameType == GameType.Zone;
        // Written before the request goes out and kept when it fails.
        var today = PhotonConnection.Host.ServerTime().Day;
        // Compares the day of the month: with 14 stored, the first registration on the 15th gives
        // true and stores 15, and the next one that day gives false.
        var zoneSearch = PhotonConnection.Host.ZoneSearchDay() != today;
        if (zoneSearch) PhotonConnection.Host.StoreZoneSearchDay(today);
        // Must be set before the request, as OnMaintenanceErrorHandler reads it when the request
        // fails.
        _maintenanceType = maintenanceType;
        // The response step runs before the room change goes on, so the next scene sees its effects.
        return PhotonConnection.Host.RegisterRoom(loginBonus, zoneSearch, info, OnMaintenanceErrorHandler).Select(response =>
        {
            // Takes the same loginBonus value that was sent, so the merge matches what was asked
            // of the server.
            PhotonConnection.Host.MergeRoomRegistrationIntoUserData(response, loginBonus);
            // Only chapter zones are remembered; event and ticket zones are not.
            if (info.GetType() == typeof(ZonePropertyInfo) && PhotonConnection.Host.ZoneType(((ZonePropertyInfo)info).zoneId) == ChapterZoneType)
                PlayerPrefsUtil.SetLastZoneId(((ZonePropertyInfo)info).zoneId.ToString(CultureInfo.InvariantCulture));
            PhotonConnection.Host.AddRoomRegistrationGuides(response);
            return Unit.Default;
        });
    }

    /// <summary>Which of the users are online and where, through the current peer.</summary>
    public void GetLoginUser(IEnumerable<string> searchUserList, Action<FindFriendsResponseContract> onComplete) =>
        netBase!.FindFriends(searchUserList, PhotonConnection.Host.LocalUserId().ToString(CultureInfo.InvariantCulture), onComplete);
}
