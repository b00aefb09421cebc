/*
 * Asks the room service for a room and turns the answers into one observable result. CreateRoom,
 * TryToJoinRoom and JoinRoom each hand a send function to RoomRequest, which runs it on
 * subscription and then watches client states and operation answers until the client is in the
 * room or the request has failed. The requests share info, so it must be set before a create or
 * random join is subscribed to. Answers arrive only while the frame loop keeps pumping the client
 * through Service.
 */
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

/// <summary>Room requests: create, join at random, join by name. Each delivers <see cref="info"/> once the room is entered.</summary>
public partial class NetBase
{
    /// <summary>The congestion level a random join uses when the info ignores the player's preference.</summary>
    private const byte FixedCongestionLevel = 2;

    /// <summary>
    /// Codes are scoped to one operation: 0 is the game type in a create but the congestion level
    /// in a random join, and the job id travels as 1 in a create but as 13 in a join by name.
    /// </summary>
    private const byte GameTypeParam = 0;
    private const byte JobIdParam = 1;
    private const byte UniqueRoomParam = 2;
    private const byte BattleHashParam = 12;
    private const byte CongestionParam = 0;
    private const byte JoinJobIdParam = 13;

    public IObservable<PhotonPropertyInfo> CreateRoom()
    {
        // Runs at the call, whereas the request below is sent only on subscription, and again for
        // each further one.
        PhotonConnection.Active?.SetNextStep();
        return RoomRequest("CreateRoom", "code : ", RoomProtocol.CreateRoom, () =>
        {
            var room = info!;
            if (room.gameType == GameType.None)
            {
                ZerynLogger.LogError("Create Room must have GameType Option");
                return false;
            }
            // A private room follows its own job-fixed flag and a public one the player's setting;
            // outside battle the result is forced to false, so a zone room sends false even with
            // the setting on.
            var unique = room.isPrivateRoom ? room.isPrivateRoomJobFixed : PlayerPrefsUtil.GetQuestFixedJobMatching();
            if (room.gameType != GameType.Battle) unique = false;
            return _lbClient.OpCreateRoom(new EnterRoomParams
            {
                RoomName = null,
                RoomOptions = room.GetRoomOptions(),
                Lobby = room.GetTypedLobby(),
                ExpectedUsers = null,
                CustomParameters = new Dictionary<byte, object?>
                {
                    [GameTypeParam] = (byte)room.gameType,
                    [JobIdParam] = JobByte(),
                    [UniqueRoomParam] = unique,
                    [BattleHashParam] = PhotonConnection.Host.BattleHash(),
                },
            });
        });
    }

    public IObservable<PhotonPropertyInfo> TryToJoinRoom(bool ignoreUserPrefsForCongestionRate)
    {
        PhotonConnection.Active?.SetNextStep();
        return RoomRequest("TryToJoinRoom", "【TryToJoinRoom】code : ", RoomProtocol.JoinRandomRoom, () =>
        {
            var room = info!;
            var expected = new Hashtable();
            if (room.GetRoomOptions().CustomRoomProperties is { } props)
            {
                expected["g"] = props["g"];
                // The quest id goes out as a one-element array; a missing or non-long value
                // becomes {0}.
                expected["q"] = new[] { props["q"] is long q ? q : 0L };
                // Only a public room with the setting on matches on "u"; a private room uses "p"
                // whatever the setting.
                var jobKey = PlayerPrefsUtil.GetQuestFixedJobMatching() && !room.isPrivateRoom ? "u" : "p";
                expected[jobKey] = JobByte();
            }
            var congestion = ignoreUserPrefsForCongestionRate ? FixedCongestionLevel : (byte)PlayerPrefsUtil.GetJoinZoneCongestion();
            return _lbClient.OpJoinRandomRoom(new OpJoinRandomRoomParams
            {
                ExpectedCustomRoomProperties = expected,
                ExpectedMaxPlayers = 0,
                MatchingType = MatchmakingMode.FillRoom,
                TypedLobby = room.GetTypedLobby(),
                SqlLobbyFilter = "",
                ExpectedUsers = null,
                CustomParameters = new Dictionary<byte, object?>
                {
                    [BattleHashParam] = PhotonConnection.Host.BattleHash(),
                    [CongestionParam] = congestion,
                },
            });
        });
    }

    public IObservable<PhotonPropertyInfo> JoinRoom(string? roomName)
    {
        PhotonConnection.Active?.SetNextStep();
        ZerynLogger.Log("JoinRoom Name :: " + roomName);
        // Fails through the observable with return code -1, without sending anything.
        if (string.IsNullOrEmpty(roomName))
            return Observable.Throw<PhotonPropertyInfo>(new PhotonErrorException(RoomProtocol.JoinRoom, -1));
        return RoomRequest("JoinRoom", "【JoinRoom】code : ", RoomProtocol.JoinRoom, () => _lbClient.OpJoinRoom(new EnterRoomParams
        {
            RoomName = roomName,
            ExpectedUsers = null,
            CustomParameters = new Dictionary<byte, object?>
            {
                [BattleHashParam] = PhotonConnection.Host.BattleHash(),
                [JoinJobIdParam] = JobByte(),
            },
        }));
    }

    /// <summary>
    /// Keeps the low 8 bits without an overflow error: job id 300 is sent as 44 (300 - 256).
    /// </summary>
    private static byte JobByte() => unchecked((byte)PhotonConnection.Host.CurrentJobId());

    private IObservable<PhotonPropertyInfo> RoomRequest(string name, string errorPrefix, byte requestCode, Func<bool> send) =>
        Track(Observable.Create<PhotonPropertyInfo>(observer =>
        {
            var watchers = new CompositeDisposable();
            // A false from send, be it the client's refusal or CreateRoom's missing game type,
            // ends the request before any watcher is attached.
            if (!send())
            {
                ZerynLogger.LogWarning($"【{name}】refused in state {ClientState}{(_lbClient.HasPendingRoomRequest ? " with a request still out" : "")}");
                observer.OnError(new InvalidOperationException("Unable to send join request to game server(battle)"));
                return watchers;
            }
            PhotonErrorException? failure = null;
            watchers.Add(_csSubject.Subscribe(state =>
            {
                // A remembered failure waits here until the client is back on the master server; a
                // disconnect before that ends the request with the generic error instead.
                if (failure is not null && state == ClientState.ConnectedToMasterServer) observer.OnError(failure);
                else if (state == ClientState.Disconnected) observer.OnError(new InvalidOperationException("Disconnected Photon"));
            }));
            watchers.Add(_opResSubject.Subscribe(resp =>
            {
                if (failure is not null) return;
                // Another operation's refusal is not this request's answer.
                if (resp.ReturnCode != 0 && resp.OperationCode != requestCode) return;
                ZerynLogger.Log($"【{name}】resp.OperationCode = {resp.OperationCode}");
                ZerynLogger.Log($"【{name}】resp.ReturnCode = {resp.ReturnCode}");
                ZerynLogger.Log($"【{name}】ClientState :: {ClientState}");
                if (resp.ReturnCode != 0)
                {
                    ZerynLogger.LogError(errorPrefix + resp.ReturnCode + ", message : " + resp.DebugMessage, "PhotonError");
                    failure = new PhotonErrorException(resp.OperationCode, resp.ReturnCode);
                    // On the master server now: fail at once; otherwise once the client is back there.
                    if (ClientState == ClientState.ConnectedToMasterServer) observer.OnError(failure);
                }
                if (ClientState == ClientState.ConnectingToGameServer) PhotonConnection.Active?.DisconnectCurrent();
                // An accepted answer that arrives before the client is Joined leaves the request
                // open for a later one.
                if (failure is not null || ClientState != ClientState.Joined) return;
                // A join completes on any accepted answer while Joined, but a create waits for its
                // own operation code.
                if (requestCode == RoomProtocol.CreateRoom && resp.OperationCode != RoomProtocol.CreateRoom) return;
                observer.OnNext(info!);
                observer.OnCompleted();
            }));
            return watchers;
        }));
}
