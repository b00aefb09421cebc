using System.Reactive;
using System.Reactive.Linq;
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

/// <summary>
/// What the room networking needs of the rest of the client: the player, the clock, master data, the
/// scene loader and the screens. <see cref="ServiceBindings.BindAll"/> sets these at start-up; the defaults are
/// what a bare client (a test, a tool) has: no user, no master data, no scenes, no dialogs.
/// Main thread only.
/// </summary>
public static class RoomServices
{
    private static readonly Lazy<LocaledTextResource> DefaultTexts = new(static () => new LocaledTextResource());

    /// <summary>The logged-in player's user id (0 when none).</summary>
    public static Func<long> LocalUserId = static () => 0;

    /// <summary>The player's current job id; the room requests send its low 8 bits.</summary>
    public static Func<long> CurrentJobId = static () => 0;

    /// <summary>The API session token the room service checks.</summary>
    public static Func<string?> SessionToken = static () => null;

    /// <summary>The battle hash of the local master-data catalog.</summary>
    public static Func<string> BattleHash = static () => "";

    /// <summary>The application's version string.</summary>
    public static Func<string> AppVersion = static () => "1.0.0";

    /// <summary>The server's current time.</summary>
    public static Func<DateTime> ServerTime = static () => DateTime.UtcNow;

    /// <summary>The day of the month kept in the player's zone-search point record, or null without one.</summary>
    public static Func<int?> ZoneSearchDay = static () => null;

    /// <summary>Keeps a day of the month in the player's zone-search point record.</summary>
    public static Action<int> StoreZoneSearchDay = static _ => { };

    /// <summary>The category of a quest of the quest master table, or null when it has no record.</summary>
    public static Func<long, int?> QuestCategory = static _ => null;

    /// <summary>The title of a quest, or null.</summary>
    public static Func<long, string?> QuestTitle = static _ => null;

    /// <summary>The type of a zone of the zone master table, or null when it has no record.</summary>
    public static Func<long, int?> ZoneType = static _ => null;

    /// <summary>The name of a zone, or null.</summary>
    public static Func<long, string?> ZoneName = static _ => null;

    /// <summary>The members of the zone controller's private room while it is loaded and fixed; otherwise null.</summary>
    public static Func<long[]?> FixedPrivateRoomMembers = static () => null;

    /// <summary>The scene type the scene loader reports as loaded (Title 0 ... Scenario 5).</summary>
    public static Func<int> LoadedSceneType = static () => 0;

    /// <summary>Asks the scene loader to change scene; the loader calls <see cref="PhotonConnection.SetNextStep"/> as it goes.</summary>
    public static Action<int> ChangeScene = static _ => { };

    /// <summary>Hands a failed room change to the loaded scene's controller.</summary>
    public static Action<PhotonErrorException?, PhotonPropertyInfo> OnErrorTransferPeer = static (_, _) => { };

    /// <summary>The catalog check before a room change: one value when the content is current.</summary>
    public static Func<IObservable<Unit>> CheckUpdate = static () => Observable.Return(Unit.Default);

    public static Action ShowLoadingView = static () => { };
    public static Action TryHideLoadingView = static () => { };

    /// <summary>A one-button dialog: title, body, what OK does.</summary>
    public static Action<string, string, Action> ShowOneButtonDialog = static (_, _, ok) => { };

    /// <summary>Closes every open dialog.</summary>
    public static Action CloseAllDialogs = static () => { };

    /// <summary>Looks a localised text up by its bracketed key.</summary>
    public static Func<string, object?[], string> GetText = static (key, args) => DefaultTexts.Value.GetString(key, args!);

    /// <summary>Posts an information line into the zone chat.</summary>
    public static Action<string> PostZoneChatInfo = static _ => { };

    /// <summary>
    /// Registers an entered room with the API server ("info/room/regist/": isZone flag, zone search flag,
    /// property, error handler); delivers the registration response once it answered.
    /// </summary>
    public static Func<bool, bool, PhotonPropertyInfo, Action<Exception>, IObservable<object?>> RegisterRoom =
        static (_, _, _, _) => Observable.Return<object?>(null);

    /// <summary>
    /// The registration response into the cached user data, before the scene changes: the whole
    /// response kept as the login-bonus response when the flag is set, zone-search spots, notice marks
    /// and passport state replaced, a distributed daily login bonus added to the cached items.
    /// </summary>
    public static Action<object?, bool> MergeRoomRegistrationIntoUserData = static (_, _) => { };

    /// <summary>The registration response's zone transition and tap guides into the loaded scene's parameters.</summary>
    public static Action<object?> AddRoomRegistrationGuides = static _ => { };

    /// <summary>Moves the zone chat's routing key to a room (room name, is-zone flag).</summary>
    public static Func<string, bool, IObservable<Unit>> UpdateZoneChatRoutingKey = static (_, _) => Observable.Return(Unit.Default);

    /// <summary>Whether a failed room registration's server message asks for the OK button only (handling type 1).</summary>
    public static Func<Exception, bool> IsJustOkButtonError = static _ => false;

    /// <summary>The zone controller's position of the local player, while the zone scene is loaded; otherwise null.</summary>
    public static Func<(float X, float Y)?> LocalZonePosition = static () => null;

    /// <summary>Hands a re-entered zone peer and its user list (operation 11's parameter 0) to the zone controller.</summary>
    public static Action<ZoneNet, Hashtable?> ZoneReconnected = static (_, _) => { };

    /// <summary>Closes the chat broker connection.</summary>
    public static Action CloseChatBroker = static () => { };

    /// <summary>One value once the chat broker connection is up.</summary>
    public static Func<IObservable<Unit>> ReconnectChatBroker = static () => Observable.Return(Unit.Default);

    /// <summary>Re-subscribes the chat routing keys.</summary>
    public static Action UpdateAllRoutingKeys = static () => { };
}
