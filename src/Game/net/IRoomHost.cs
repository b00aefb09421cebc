using System.Reactive;
using System.Reactive.Linq;
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

/// <summary>
/// What the room networking needs of the rest of the client: the player, the clock, master data, the scene
/// loader, the screens and chat. The room client is given one at start (<see cref="PhotonConnection.Start"/>);
/// until then it has a <see cref="BareRoomHost"/>. Main thread only.
/// </summary>
public interface IRoomHost
{
    /// <summary>The logged-in player's user id (0 when none).</summary>
    long LocalUserId();

    /// <summary>The player's current job id; the room requests send its low 8 bits.</summary>
    long CurrentJobId();

    /// <summary>The API session token the room service checks.</summary>
    string? SessionToken();

    /// <summary>The battle hash of the local master-data catalog.</summary>
    string BattleHash();

    /// <summary>The application's version string.</summary>
    string AppVersion();

    /// <summary>The server's current time.</summary>
    DateTime ServerTime();

    /// <summary>The day of the month kept in the player's zone-search point record, or null without one.</summary>
    int? ZoneSearchDay();

    /// <summary>Keeps a day of the month in the player's zone-search point record.</summary>
    void StoreZoneSearchDay(int day);

    /// <summary>The category of a quest of the quest master table, or null when it has no record.</summary>
    int? QuestCategory(long questId);

    /// <summary>The title of a quest, or null.</summary>
    string? QuestTitle(long questId);

    /// <summary>The type of a zone of the zone master table, or null when it has no record.</summary>
    int? ZoneType(long zoneId);

    /// <summary>The name of a zone, or null.</summary>
    string? ZoneName(long zoneId);

    /// <summary>The members of the zone controller's private room while it is loaded and fixed; otherwise null.</summary>
    long[]? FixedPrivateRoomMembers();

    /// <summary>The scene type the scene loader reports as loaded (Title 0 ... Scenario 5).</summary>
    int LoadedSceneType();

    /// <summary>Asks the scene loader for a scene by its type.</summary>
    void ChangeScene(int sceneType);

    /// <summary>Hands a failed room change to the loaded scene's controller.</summary>
    void OnErrorTransferPeer(PhotonErrorException? error, PhotonPropertyInfo property);

    /// <summary>The catalog check before a room change: one value when the content is current.</summary>
    IObservable<Unit> CheckUpdate();

    void ShowLoadingView();

    void TryHideLoadingView();

    /// <summary>A one-button dialog: title, body, what OK does.</summary>
    void ShowOneButtonDialog(string title, string body, Action ok);

    /// <summary>A one-button dialog whose OK goes back to the title; none when such a dialog already shows.</summary>
    void ShowReturnToTitleDialog(string title, string body, Action ok) => ShowOneButtonDialog(title, body, ok);

    /// <summary>Closes every open dialog.</summary>
    void CloseAllDialogs();

    /// <summary>Looks a localised text up by its bracketed key.</summary>
    string GetText(string key, object?[] args);

    /// <summary>Posts an information line into the zone chat.</summary>
    void PostZoneChatInfo(string text);

    /// <summary>
    /// Registers an entered room with the API server ("info/room/regist/": isZone flag, zone search flag,
    /// property, error handler); delivers the registration response once it answered.
    /// </summary>
    IObservable<object?> RegisterRoom(bool isZone, bool isZoneSearchRequested, PhotonPropertyInfo property, Action<Exception> onError);

    /// <summary>
    /// The registration response into the cached user data, before the scene changes: the whole
    /// response kept as the login-bonus response when the flag is set, zone-search spots, notice marks
    /// and passport state replaced, a distributed daily login bonus added to the cached items.
    /// </summary>
    void MergeRoomRegistrationIntoUserData(object? response, bool loginBonus);

    /// <summary>The registration response's zone transition and tap guides into the loaded scene's parameters.</summary>
    void AddRoomRegistrationGuides(object? response);

    /// <summary>Moves the zone chat's routing key to a room (room name, is-zone flag).</summary>
    IObservable<Unit> UpdateZoneChatRoutingKey(string roomName, bool isZone);

    /// <summary>Whether a failed room registration's server message asks for the OK button only (handling type 1).</summary>
    bool IsJustOkButtonError(Exception error);

    /// <summary>The zone controller's position of the local player, while the zone scene is loaded; otherwise null.</summary>
    (float X, float Y)? LocalZonePosition();

    /// <summary>Hands a re-entered zone peer and its user list (operation 11's parameter 0) to the zone controller.</summary>
    void ZoneReconnected(ZoneNet zone, Hashtable? users);

    /// <summary>Closes the chat broker connection.</summary>
    void CloseChatBroker();

    /// <summary>One value once the chat broker connection is up.</summary>
    IObservable<Unit> ReconnectChatBroker();

    /// <summary>Re-subscribes the chat routing keys.</summary>
    void UpdateAllRoutingKeys();
}

/// <summary>What a bare client (a test, a tool) has: no user, no master data, no scenes, no dialogs, no chat.</summary>
public class BareRoomHost : IRoomHost
{
    private static readonly Lazy<LocaledTextResource> DefaultTexts = new(static () => new LocaledTextResource());

    public virtual long LocalUserId() => 0;
    public virtual long CurrentJobId() => 0;
    public virtual string? SessionToken() => null;
    public virtual string BattleHash() => "";
    public virtual string AppVersion() => "1.0.0";
    public virtual DateTime ServerTime() => DateTime.UtcNow;
    public virtual int? ZoneSearchDay() => null;
    public virtual void StoreZoneSearchDay(int day) { }
    public virtual int? QuestCategory(long questId) => null;
    public virtual string? QuestTitle(long questId) => null;
    public virtual int? ZoneType(long zoneId) => null;
    public virtual string? ZoneName(long zoneId) => null;
    public virtual long[]? FixedPrivateRoomMembers() => null;
    public virtual int LoadedSceneType() => 0;
    public virtual void ChangeScene(int sceneType) { }
    public virtual void OnErrorTransferPeer(PhotonErrorException? error, PhotonPropertyInfo property) { }
    public virtual IObservable<Unit> CheckUpdate() => Observable.Return(Unit.Default);
    public virtual void ShowLoadingView() { }
    public virtual void TryHideLoadingView() { }
    public virtual void ShowOneButtonDialog(string title, string body, Action ok) { }
    public virtual void CloseAllDialogs() { }
    public virtual string GetText(string key, object?[] args) => DefaultTexts.Value.GetString(key, args!);
    public virtual void PostZoneChatInfo(string text) { }

    public virtual IObservable<object?> RegisterRoom(bool isZone, bool isZoneSearchRequested, PhotonPropertyInfo property, Action<Exception> onError) =>
        Observable.Return<object?>(null);

    public virtual void MergeRoomRegistrationIntoUserData(object? response, bool loginBonus) { }
    public virtual void AddRoomRegistrationGuides(object? response) { }
    public virtual IObservable<Unit> UpdateZoneChatRoutingKey(string roomName, bool isZone) => Observable.Return(Unit.Default);
    public virtual bool IsJustOkButtonError(Exception error) => false;
    public virtual (float X, float Y)? LocalZonePosition() => null;
    public virtual void ZoneReconnected(ZoneNet zone, Hashtable? users) { }
    public virtual void CloseChatBroker() { }
    public virtual IObservable<Unit> ReconnectChatBroker() => Observable.Return(Unit.Default);
    public virtual void UpdateAllRoutingKeys() { }
}
