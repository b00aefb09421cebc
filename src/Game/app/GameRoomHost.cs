/*
 * Forwards the room client's calls to whichever part of the game holds the answer, keeping no
 * state of its own, so a result reflects the moment of the call. Player, quest and zone lookups go
 * through StartupBindings, while scene, dialog and chat calls go straight to their owners. Scene
 * types cross as plain ints and registration answers as plain objects, which StartupBindings tests
 * for their real type when they come back.
 */
using System.Reactive;
using System.Reactive.Linq;
using Talvorn.MasterRecords;
using Talvorn.Net;
using Talvorn.Net.RoomClient;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// What the game gives the room networking: the cached player data, the API session and clock, the master
/// tables, the scene loader, the UI manager's dialogs, chat and the loaded zone controller. Handed to the
/// room client once at start-up (<see cref="ServiceBindings.BindAll"/>).
/// </summary>
public sealed class GameRoomHost : IRoomHost
{
    /// <summary>
    /// Gives 0 while no user info is cached; UserData itself is not null-checked.
    /// </summary>
    public long LocalUserId() => ApplicationContext.UserData.UserInfo?.id ?? 0;
    public long CurrentJobId() => StartupBindings.CurrentJobId();
    public string? SessionToken() => ApplicationContext.SessionToken;
    public string BattleHash() => MasterRecord.Catalog?.BattleHash ?? "";
    public string AppVersion() => ApplicationVersion.Current;
    public DateTime ServerTime() => APIConnection.CurrentTime;
    /// <summary>
    /// Null means no search point is cached, which a caller can tell apart from a stored day 0.
    /// </summary>
    public int? ZoneSearchDay() => StartupBindings.ZoneSearchDay();
    public void StoreZoneSearchDay(int day) => StartupBindings.StoreZoneSearchDay(day);
    public int? QuestCategory(long questId) => StartupBindings.QuestCategory(questId);
    public string? QuestTitle(long questId) => StartupBindings.QuestTitle(questId);
    public int? ZoneType(long zoneId) => StartupBindings.ZoneType(zoneId);
    public string? ZoneName(long zoneId) => StartupBindings.ZoneName(zoneId);
    public long[]? FixedPrivateRoomMembers() => ZoneGameController.Current?.FixedPrivateRoomMembers();
    public int LoadedSceneType() => (int)SceneLoader.loadedSceneType;
    /// <summary>
    /// The cast is unchecked, so a number that SceneType does not define still reaches the scene
    /// loader.
    /// </summary>
    public void ChangeScene(int sceneType) => SceneLoader.ChangeScene((SceneType)sceneType);

    /// <summary>
    /// A null error becomes an exception built with two zeros, so the scene loader receives an
    /// instance either way.
    /// </summary>
    public void OnErrorTransferPeer(PhotonErrorException? error, PhotonPropertyInfo property) =>
        SceneLoader.OnErrorTransferPeer(error ?? new PhotonErrorException(0, 0), property);

    public IObservable<Unit> CheckUpdate() => ApplicationContext.CheckUpdate();
    public void ShowLoadingView() => UIManager.Instance.ShowLoadingView();
    public void TryHideLoadingView() => UIManager.Instance.TryHideLoadingView();
    public void ShowOneButtonDialog(string title, string body, Action ok) => UIManager.Instance.ShowOneButtonDialog(title, body, ok);

    public void ShowReturnToTitleDialog(string title, string body, Action ok) => UIManager.Instance.ShowReturnToTitleDialog(title, body, ok);
    public void CloseAllDialogs() => UIManager.Instance.CloseAllDialog();
    public string GetText(string key, object?[] args) => ApplicationContext.LocaledTextResource.GetString(key, args);
    public void PostZoneChatInfo(string text) => ChatServices.PostZoneChatInfo(text);

    /// <summary>
    /// The API call takes property before isZoneSearchRequested, the reverse of the order here.
    /// Select only widens the response to object.
    /// </summary>
    public IObservable<object?> RegisterRoom(bool isZone, bool isZoneSearchRequested, PhotonPropertyInfo property, Action<Exception> onError) =>
        APIConnection.RequestRoomRegistration(isZone, property, isZoneSearchRequested, e => onError(e)).Select(static r => (object?)r);

    public void MergeRoomRegistrationIntoUserData(object? response, bool loginBonus) => StartupBindings.MergeRoomRegistration(response, loginBonus);
    /// <summary>
    /// The guides go into the loaded controller's parameters, so call this before changing scene;
    /// with no controller loaded they are dropped.
    /// </summary>
    public void AddRoomRegistrationGuides(object? response) => StartupBindings.AddRoomRegistrationGuides(response);
    public IObservable<Unit> UpdateZoneChatRoutingKey(string roomName, bool isZone) => ChatServices.UpdateZoneChatRoutingKey(roomName, isZone);
    public bool IsJustOkButtonError(Exception error) => StartupBindings.IsJustOkButtonError(error);
    /// <summary>
    /// Null when no zone is loaded, so (0, 0) remains a real position.
    /// </summary>
    public (float X, float Y)? LocalZonePosition() => ZoneGameController.Current?.LocalZonePosition();
    /// <summary>
    /// Does nothing when no zone controller is loaded.
    /// </summary>
    public void ZoneReconnected(ZoneNet zone, Hashtable? users) => ZoneGameController.Current?.OnReconnected(zone, users);
    public void CloseChatBroker() => MQConnectionManager.Close();
    public IObservable<Unit> ReconnectChatBroker() => ChatServices.ReconnectChatBroker();
    public void UpdateAllRoutingKeys() => ChatManager.Instance.UpdateAllRoutingKey();
}
