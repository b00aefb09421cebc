using System.Reactive.Disposables;
using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.Chat;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Chat;
using Talvorn.Net;
using Talvorn.UI;

namespace Talvorn;

// The Chat area. Zone, group and secret messages reach the others through the message broker, so those
// sends first make sure the broker connection is up.
public static partial class APIConnection
{
    // The two calls made while connecting fail fast.
    private const float ChatConnectTimeOut = 6f;

    // Fixed texts, not in the text table.
    private const string ChatReconnectTitle = "Chat connection confirmation";
    private const string ChatReconnectBody = "You are disconnected from the chat server. Do you want to reconnect?";
    private const string ChatReconnectDeclined = "The chat reconnect was declined.";

    public static IObservable<CreateQueueApiResponse> RequestCreateChatQueue(Action<APIResponseException>? onError) =>
        SendRequest<CreateQueueApiRequest, CreateQueueApiResponse>(APIConstants.CHAT_CREATEQUEUE,
            new CreateQueueApiRequest(), true, onError, false, HttpMethod.Post, ChatConnectTimeOut, true);

    /// <summary>The queue asked for again after a lost connection: no loading view, no retry dialog; a failure goes to the handler.</summary>
    public static IObservable<CreateQueueApiResponse> RequestCreateChatQueueInBackground(Action<APIResponseException> onError) =>
        SendRequest<CreateQueueApiRequest, CreateQueueApiResponse>(APIConstants.CHAT_CREATEQUEUE,
            new CreateQueueApiRequest(), false, onError, false, HttpMethod.Post, ChatConnectTimeOut, false);

    public static IObservable<CheckChatWhenOfflineApiResponse> RequestNewChatWhenOffline(List<ChatReadInfo> readChatList) =>
        Post<CheckChatWhenOfflineApiRequest, CheckChatWhenOfflineApiResponse>(APIConstants.CHAT_OFFLINE,
            new CheckChatWhenOfflineApiRequest { readChatList = readChatList });

    public static IObservable<ZoneChatUpdateRoutingKeyApiResponse> RequestZoneChatUpdate(string roomName, bool isZone) =>
        SendRequest<ZoneChatUpdateRoutingKeyApiRequest, ZoneChatUpdateRoutingKeyApiResponse>(APIConstants.CHAT_ZONE_UPDATEROUTINGKEY,
            new ZoneChatUpdateRoutingKeyApiRequest { roomName = roomName, isZone = isZone }, false, null, false, HttpMethod.Post, ChatConnectTimeOut, true);

    public static IObservable<WorldChatMessageApiResponse> RequestWorldChatMessage(string message, ChatMessageType type, WorldChatTabType tabType) =>
        PostQuiet<WorldChatMessageApiRequest, WorldChatMessageApiResponse>(APIConstants.CHAT_WORLD_MESSAGE,
            new WorldChatMessageApiRequest { message = message, type = type, tab = tabType }, null);

    /// <summary>The world tab's messages newer than <paramref name="oldCreated"/> (the previous answer's <c>newCreated</c>).</summary>
    public static IObservable<WorldChatMessageReadApiResponse> RequestWorldChatMessageRead(int oldCreated, WorldChatTabType chatType, Action<APIResponseException>? onError) =>
        PostQuiet<WorldChatMessageReadApiRequest, WorldChatMessageReadApiResponse>(APIConstants.CHAT_WORLD_MESSAGE_READ,
            new WorldChatMessageReadApiRequest { oldCreated = oldCreated, tab = chatType }, onError);

    public static IObservable<ZoneChatMessageApiResponse> RequestZoneChatMessage(string message) =>
        RequestChatMessage<ZoneChatMessageApiResponse>(observer =>
        {
            GetRoomInfo(out var gameType, out var id, out var isPrivateRoom);
            SendGated(APIConstants.CHAT_ZONE_MESSAGE,
                new ZoneChatMessageApiRequest { message = message, gameType = (byte)gameType, id = id, isPrivateRoom = isPrivateRoom }, observer);
        });

    public static IObservable<ZoneChatVoiceApiResponse> RequestZoneChatVoice(long voiceId) =>
        RequestChatMessage<ZoneChatVoiceApiResponse>(observer =>
        {
            GetRoomInfo(out var gameType, out var id, out var isPrivateRoom);
            SendGated(APIConstants.CHAT_ZONE_VOICE,
                new ZoneChatVoiceApiRequest { rpVoiceSoundId = voiceId, gameType = (byte)gameType, id = id, isPrivateRoom = isPrivateRoom }, observer);
        });

    public static IObservable<GroupChatMessageApiResponse> RequestGroupChatMessage(long groupId, string message, ChatMessageType type) =>
        RequestChatMessage<GroupChatMessageApiResponse>(observer =>
            SendGated(APIConstants.CHAT_GROUP_MESSAGE, new GroupChatMessageApiRequest { groupId = groupId, message = message, type = type }, observer));

    public static IObservable<GroupChatVoiceApiResponse> RequestGroupChatVoice(long groupId, long voiceId) =>
        RequestChatMessage<GroupChatVoiceApiResponse>(observer =>
            SendGated(APIConstants.CHAT_GROUP_VOICE, new GroupChatVoiceApiRequest { groupId = groupId, rpVoiceSoundId = voiceId }, observer));

    public static IObservable<GroupChatLogApiResponse> RequestGroupChatLog(long groupId) =>
        PostQuiet<GroupChatLogApiRequest, GroupChatLogApiResponse>(APIConstants.CHAT_GROUP_LOG, new GroupChatLogApiRequest { groupId = groupId }, null);

    public static IObservable<SecretChatMessageApiResponse> RequestSecretChatMessage(long userId, string message) =>
        RequestChatMessage<SecretChatMessageApiResponse>(observer =>
            SendGated(APIConstants.CHAT_SECRET_MESSAGE, new SecretChatMessageApiRequest { userId = userId, message = message }, observer));

    public static IObservable<SecretChatVoiceApiResponse> RequestSecretChatVoice(long userId, long voiceId) =>
        RequestChatMessage<SecretChatVoiceApiResponse>(observer =>
            SendGated(APIConstants.CHAT_SECRET_VOICE, new SecretChatVoiceApiRequest { userId = userId, rpVoiceSoundId = voiceId }, observer));

    public static IObservable<SecretChatUserListApiResponse> RequestSecretChatUserList() =>
        PostQuiet<SecretChatUserListApiRequest, SecretChatUserListApiResponse>(APIConstants.CHAT_SECRET_USERLIST, new SecretChatUserListApiRequest(), null);

    public static IObservable<SecretChatLogApiResponse> RequestSecretChatLog(long userId) =>
        PostQuiet<SecretChatLogApiRequest, SecretChatLogApiResponse>(APIConstants.CHAT_SECRET_LOG, new SecretChatLogApiRequest { userId = userId }, null);

    /// <summary>
    /// Runs <paramref name="requestAction"/> with the subscriber when the broker connection is up; otherwise
    /// asks the player to reconnect first, and sends nothing if they decline (No or the back key), ending the
    /// stream with an <see cref="OperationCanceledException"/> so the sender can keep what was typed. Disposing
    /// the subscription stops neither the question nor the request.
    /// </summary>
    public static IObservable<T> RequestChatMessage<T>(Action<IObserver<T>> requestAction) =>
        Observable.Create<T>(observer =>
        {
            if (MQConnectionManager.IsConnected())
            {
                requestAction(observer);
                return Disposable.Empty;
            }
            CommonDialogUIScript? dialog = null;
            UIManager.Instance.ShowTwoButtonDialog(ChatReconnectTitle, ChatReconnectBody,
                () => MQConnectionManager.ReconnectMQ().Take(1).Subscribe(
                    _ =>
                    {
                        CloseReconnectDialog(dialog);
                        requestAction(observer);
                    },
                    error =>
                    {
                        CloseReconnectDialog(dialog);
                        observer.OnError(error);
                    }),
                () =>
                {
                    CloseReconnectDialog(dialog);
                    observer.OnError(new OperationCanceledException(ChatReconnectDeclined));
                },
                displayingOnDialog: true);
            dialog = UIManager.Instance.CurrentDialog;
            return Disposable.Empty;
        });

    // The error handling of a failed queue request may already have closed the question, or shown its own
    // dialog over it and closed that: only the question itself is closed here.
    private static void CloseReconnectDialog(CommonDialogUIScript? dialog)
    {
        if (dialog is not null && ReferenceEquals(UIManager.Instance.CurrentDialog, dialog)) UIManager.Instance.CloseDialog();
    }

    /// <summary>What the current realtime room is, for zone chat; zeros and false with no room.</summary>
    public static void GetRoomInfo(out GameType gameType, out long id, out bool isPrivateRoom)
    {
        gameType = GameType.None;
        id = 0;
        isPrivateRoom = false;
        switch (PhotonConnection.Active?.netBase?.info)
        {
            case BattlePropertyInfo battle:
                gameType = battle.gameType;
                id = battle.joinQuestId;
                isPrivateRoom = battle.isPrivateRoom;
                break;
            case ZonePropertyInfo zone:
                gameType = zone.gameType;
                id = zone.zoneId;
                isPrivateRoom = zone.isPrivateRoom;
                break;
        }
    }

    // A failure has already been handled by the shared error handling; the caller's stream just ends there.
    private static void SendGated<TReq, TResp>(string path, TReq request, IObserver<TResp> observer)
        where TReq : Kelvo.Darv.Api.Message.DarvApiRequest =>
        PostQuiet<TReq, TResp>(path, request, null).Subscribe(
            response =>
            {
                observer.OnNext(response);
                observer.OnCompleted();
            },
            _ => { });

    // POST without the loading view, 60-second time-out, retry on.
    private static IObservable<TResp> PostQuiet<TReq, TResp>(string path, TReq request, Action<APIResponseException>? onError)
        where TReq : Kelvo.Darv.Api.Message.DarvApiRequest =>
        SendRequest<TReq, TResp>(path, request, false, onError, false, HttpMethod.Post, 60f, true);
}
