/*
 * Lets a test answer the room client's host calls through replaceable delegates. Install remembers
 * PhotonConnection.Host and starts the connection with the fake; calls then reach the explicit
 * IRoomHost members, which invoke whatever the matching property holds at that moment. A property
 * the test leaves alone points to a method of one shared BareRoomHost. Dispose starts the
 * connection again with the remembered host, so overlapping fakes must be disposed in reverse
 * order, or the last one disposed brings back a fake that is already finished.
 */
using System.Reactive;
using Talvorn.Net;
using Talvorn.Net.RoomClient;

namespace Talvorn.Game.Tests.Helpers;

/// <summary>
/// A room host a test hands the room client (<see cref="Install"/>): every operation a settable delegate,
/// a bare client's answer until the test sets it. Disposing gives the room client back the host it had.
/// </summary>
internal sealed class FakeRoomHost : IRoomHost, IDisposable
{
    /// <summary>
    /// Static because the property initializers below bind to its methods, and an instance
    /// initializer cannot read another instance field. One instance therefore serves every fake.
    /// </summary>
    private static readonly BareRoomHost Bare = new();

    /// <summary>
    /// Filled by Install and cleared by Dispose; while it is null, Dispose leaves the connection
    /// alone, as it does for a fake made with new.
    /// </summary>
    private IRoomHost? _previous;

    /// <summary>A fake handed to the room client at once.</summary>
    public static FakeRoomHost Install()
    {
        // The current host has to be read before Start replaces it; in the other order the fake
        // would remember itself and Dispose would install it again.
        var host = new FakeRoomHost { _previous = PhotonConnection.Host };
        PhotonConnection.Start(host);
        return host;
    }

    public void Dispose()
    {
        // Whatever took the room client over since (a test's own binding) goes too.
        if (_previous is not null) PhotonConnection.Start(_previous);
        // Clearing the field makes a second Dispose do nothing, so it cannot push the old host
        // over one installed later.
        _previous = null;
    }

    /// <summary>
    /// Property and interface method can share a name because the interface is implemented
    /// explicitly: the test sets the property, the client calls the method. After host.LocalUserId
    /// = () =&gt; 42, the next IRoomHost.LocalUserId() returns 42.
    /// </summary>
    public Func<long> LocalUserId { get; set; } = Bare.LocalUserId;
    public Func<long> CurrentJobId { get; set; } = Bare.CurrentJobId;
    public Func<string?> SessionToken { get; set; } = Bare.SessionToken;
    public Func<string> BattleHash { get; set; } = Bare.BattleHash;
    public Func<string> AppVersion { get; set; } = Bare.AppVersion;
    public Func<DateTime> ServerTime { get; set; } = Bare.ServerTime;
    public Func<int?> ZoneSearchDay { get; set; } = Bare.ZoneSearchDay;
    /// <summary>
    /// Replacing this delegate leaves ZoneSearchDay as it was; a test that wants a stored day read
    /// back sets both over one variable.
    /// </summary>
    public Action<int> StoreZoneSearchDay { get; set; } = Bare.StoreZoneSearchDay;
    public Func<long, int?> QuestCategory { get; set; } = Bare.QuestCategory;
    public Func<long, string?> QuestTitle { get; set; } = Bare.QuestTitle;
    public Func<long, int?> ZoneType { get; set; } = Bare.ZoneType;
    public Func<long, string?> ZoneName { get; set; } = Bare.ZoneName;
    public Func<long[]?> FixedPrivateRoomMembers { get; set; } = Bare.FixedPrivateRoomMembers;
    public Func<int> LoadedSceneType { get; set; } = Bare.LoadedSceneType;
    public Action<int> ChangeScene { get; set; } = Bare.ChangeScene;
    public Action<PhotonErrorException?, PhotonPropertyInfo> OnErrorTransferPeer { get; set; } = Bare.OnErrorTransferPeer;
    public Func<IObservable<Unit>> CheckUpdate { get; set; } = Bare.CheckUpdate;
    public Action ShowLoadingView { get; set; } = Bare.ShowLoadingView;
    public Action TryHideLoadingView { get; set; } = Bare.TryHideLoadingView;
    /// <summary>
    /// Takes title, body and the ok action. The action is only passed on here, so a stub that wants
    /// the flow to continue past the dialog must invoke it.
    /// </summary>
    public Action<string, string, Action> ShowOneButtonDialog { get; set; } = Bare.ShowOneButtonDialog;
    public Action CloseAllDialogs { get; set; } = Bare.CloseAllDialogs;
    public Func<string, object?[], string> GetText { get; set; } = Bare.GetText;
    public Action<string> PostZoneChatInfo { get; set; } = Bare.PostZoneChatInfo;
    /// <summary>
    /// The first bool is isZone, the second isZoneSearchRequested; a lambda that swaps them still
    /// compiles.
    /// </summary>
    public Func<bool, bool, PhotonPropertyInfo, Action<Exception>, IObservable<object?>> RegisterRoom { get; set; } = Bare.RegisterRoom;
    public Action<object?, bool> MergeRoomRegistrationIntoUserData { get; set; } = Bare.MergeRoomRegistrationIntoUserData;
    public Action<object?> AddRoomRegistrationGuides { get; set; } = Bare.AddRoomRegistrationGuides;
    public Func<string, bool, IObservable<Unit>> UpdateZoneChatRoutingKey { get; set; } = Bare.UpdateZoneChatRoutingKey;
    public Func<Exception, bool> IsJustOkButtonError { get; set; } = Bare.IsJustOkButtonError;
    public Func<(float X, float Y)?> LocalZonePosition { get; set; } = Bare.LocalZonePosition;
    public Action<ZoneNet, Hashtable?> ZoneReconnected { get; set; } = Bare.ZoneReconnected;
    public Action CloseChatBroker { get; set; } = Bare.CloseChatBroker;
    public Func<IObservable<Unit>> ReconnectChatBroker { get; set; } = Bare.ReconnectChatBroker;
    public Action UpdateAllRoutingKeys { get; set; } = Bare.UpdateAllRoutingKeys;

    /// <summary>
    /// Inside these bodies the plain name means the property, since an explicit member can only be
    /// reached through the interface, so nothing calls itself. The property is read on each call,
    /// so a delegate set after Install works without another Start.
    /// </summary>
    long IRoomHost.LocalUserId() => LocalUserId();
    long IRoomHost.CurrentJobId() => CurrentJobId();
    string? IRoomHost.SessionToken() => SessionToken();
    string IRoomHost.BattleHash() => BattleHash();
    string IRoomHost.AppVersion() => AppVersion();
    DateTime IRoomHost.ServerTime() => ServerTime();
    int? IRoomHost.ZoneSearchDay() => ZoneSearchDay();
    void IRoomHost.StoreZoneSearchDay(int day) => StoreZoneSearchDay(day);
    int? IRoomHost.QuestCategory(long questId) => QuestCategory(questId);
    string? IRoomHost.QuestTitle(long questId) => QuestTitle(questId);
    int? IRoomHost.ZoneType(long zoneId) => ZoneType(zoneId);
    string? IRoomHost.ZoneName(long zoneId) => ZoneName(zoneId);
    long[]? IRoomHost.FixedPrivateRoomMembers() => FixedPrivateRoomMembers();
    int IRoomHost.LoadedSceneType() => LoadedSceneType();
    void IRoomHost.ChangeScene(int sceneType) => ChangeScene(sceneType);
    void IRoomHost.OnErrorTransferPeer(PhotonErrorException? error, PhotonPropertyInfo property) => OnErrorTransferPeer(error, property);
    /// <summary>
    /// The delegate's observable is handed over as it is, without subscribing, so when it emits,
    /// completes or fails is up to the test.
    /// </summary>
    IObservable<Unit> IRoomHost.CheckUpdate() => CheckUpdate();
    void IRoomHost.ShowLoadingView() => ShowLoadingView();
    void IRoomHost.TryHideLoadingView() => TryHideLoadingView();
    void IRoomHost.ShowOneButtonDialog(string title, string body, Action ok) => ShowOneButtonDialog(title, body, ok);
    void IRoomHost.CloseAllDialogs() => CloseAllDialogs();
    string IRoomHost.GetText(string key, object?[] args) => GetText(key, args);
    void IRoomHost.PostZoneChatInfo(string text) => PostZoneChatInfo(text);
    IObservable<object?> IRoomHost.RegisterRoom(bool isZone, bool isZoneSearchRequested, PhotonPropertyInfo property, Action<Exception> onError) => RegisterRoom(isZone, isZoneSearchRequested, property, onError);
    void IRoomHost.MergeRoomRegistrationIntoUserData(object? response, bool loginBonus) => MergeRoomRegistrationIntoUserData(response, loginBonus);
    void IRoomHost.AddRoomRegistrationGuides(object? response) => AddRoomRegistrationGuides(response);
    IObservable<Unit> IRoomHost.UpdateZoneChatRoutingKey(string roomName, bool isZone) => UpdateZoneChatRoutingKey(roomName, isZone);
    bool IRoomHost.IsJustOkButtonError(Exception error) => IsJustOkButtonError(error);
    (float X, float Y)? IRoomHost.LocalZonePosition() => LocalZonePosition();
    void IRoomHost.ZoneReconnected(ZoneNet zone, Hashtable? users) => ZoneReconnected(zone, users);
    void IRoomHost.CloseChatBroker() => CloseChatBroker();
    IObservable<Unit> IRoomHost.ReconnectChatBroker() => ReconnectChatBroker();
    void IRoomHost.UpdateAllRoutingKeys() => UpdateAllRoutingKeys();
}
