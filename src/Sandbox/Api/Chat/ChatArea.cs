/*
 * Registers the chat calls on the area routes and lets demo walkers speak in rooms. A posting
 * handler checks the request, builds the message from the signed-in player, stores it on the
 * ChatBoard and, for room, group and secret chat, hands it to the broker feed with the user ids to
 * reach. Board and feed are looked up by player store, so handlers and walkers write to one set of
 * logs. Storing comes before publishing, because the board gives the message its id. Room chat
 * depends on an earlier routing key call that tells the feed where the player is.
 */
using Kelvo.Api.Message;
using Kelvo.Darv.Api.EndPoints.Chat;
using Kelvo.Darv.Enums.Share;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Chat;
using Kelvo.Darv.Master.Data;
using Talvorn.Sandbox.Api.Friend;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Api.Group;
using Talvorn.Sandbox.Api.Wire;
using Talvorn.Sandbox.Chat;

namespace Talvorn.Sandbox.Api.Chat;

/// <summary>
/// Chat over the API. Sandbox rules: messages have 1 to <see cref="MaxMessageLength"/> characters; group
/// messages need membership, secret messages a known player who does not block the sender, room messages
/// a room the sender entered. Room, group and secret messages and voices go out through the chat broker
/// (<see cref="ChatBrokerFeed"/>) with the sender stamped here; world chat is read by polling.
/// </summary>
public static class ChatArea
{
    /// <summary>
    /// Counted by string.Length, so a character outside the basic plane, such as most emoji, takes
    /// two. The refusal texts in the handlers spell out 200 themselves and have to change along
    /// with this value.
    /// </summary>
    public const int MaxMessageLength = 200;
    public const int BrokerPort = ChatBrokerSettings.DefaultPort;

    public static void Register(AreaRoutes routes, PlayerStore store, ChatBrokerSettings broker)
    {
        // The closures below capture this one board, and PostWalkerLine gets the same instance
        // through ChatBoard.Of, so typed lines and walker lines share logs and the id counter.
        var board = ChatBoard.Of(store);
        var feed = ChatBrokerFeed.Of(store, broker);
        routes.AddComplete(APIConstants.CHAT_CREATEQUEUE, call => call.Ok(new CreateQueueApiResponse { hostName = feed.Settings.Host, port = feed.Settings.Port, queueName = feed.AssignQueue(call.Player.UserId) }));
        routes.AddComplete(APIConstants.CHAT_OFFLINE, call => Offline(store, board, call));
        routes.AddComplete(APIConstants.CHAT_ZONE_UPDATEROUTINGKEY, call =>
        {
            var roomName = call.Read<ZoneChatUpdateRoutingKeyApiRequest>().roomName;
            if (string.IsNullOrEmpty(roomName)) return call.Refuse("Chat", "No room name.");
            // The membership answer has three values: false refuses, while true and null (no such
            // room is open) both go on. Without a room service the default answer is null, so a
            // room name that is not empty is then accepted.
            if (routes.RoomMembership(call.Player.UserId, roomName) == false) return call.Refuse("Chat", "Not in that room.");
            // PostToRoom asks the feed for this key on each later room message, so a player who
            // changes rooms has to make this call again before speaking there.
            feed.SetZone(call.Player.UserId, MQChatRoutingKey.ZoneChat(roomName));
            return call.Ok(new ZoneChatUpdateRoutingKeyApiResponse());
        });
        routes.AddComplete(APIConstants.CHAT_WORLD_MESSAGE, call => World(store, board, call));
        routes.AddComplete(APIConstants.CHAT_WORLD_MESSAGE_READ, call =>
        {
            var request = call.Read<WorldChatMessageReadApiRequest>();
            // Only whole seconds: a line posted later in the current second comes with the next answer
            // instead of falling behind the stamp.
            var now = call.UnixNow;
            // With oldCreated 98 and now 100, lines created at 98, 99 and 100 give just the one
            // from 99. The stamp returned is 99, so the line from second 100 comes with a later
            // poll.
            var messages = board.WorldSince(request.tab, request.oldCreated).Where(m => m.created < now).ToList();
            // When nothing is new the caller gets its own stamp back; without DefaultIfEmpty, Max
            // would throw on the empty list.
            return call.Ok(new WorldChatMessageReadApiResponse { messages = messages, newCreated = messages.Select(m => m.created).DefaultIfEmpty(request.oldCreated).Max() });
        });
        routes.AddComplete(APIConstants.CHAT_ZONE_MESSAGE, call =>
        {
            var request = call.Read<ZoneChatMessageApiRequest>();
            if (!IsValid(request.message)) return call.Refuse("Chat", "A message has 1 to 200 characters.");
            // The room is the one the feed holds for the sender. The request's gameType and id
            // serve only as a fallback log key inside PostToRoom.
            var sent = PostToRoom(board, feed, call.Player, request.gameType, request.id, Message(store, call.Player, request.message, ChatMessageType.Text, null));
            return call.Ok(new ZoneChatMessageApiResponse { messageId = sent.id });
        });
        routes.AddComplete(APIConstants.CHAT_ZONE_VOICE, call =>
        {
            var request = call.Read<ZoneChatVoiceApiRequest>();
            if (VoiceRefusal(store, call.Player, request.rpVoiceSoundId) is { } refused) return call.Refuse("Chat", refused);
            // A voice message carries no text, so IsValid is not asked; VoiceRefusal is the check
            // that takes its place.
            var sent = PostToRoom(board, feed, call.Player, request.gameType, request.id, Message(store, call.Player, "", ChatMessageType.Voice, request.rpVoiceSoundId));
            return call.Ok(new ZoneChatVoiceApiResponse { messageId = sent.id });
        });
        routes.AddComplete(APIConstants.CHAT_GROUP_MESSAGE, call =>
        {
            var request = call.Read<GroupChatMessageApiRequest>();
            if (!IsValid(request.message)) return call.Refuse("Chat", "A message has 1 to 200 characters.");
            if (!GroupArea.IsMember(store, call.Player, request.groupId)) return call.Refuse("Chat", "You are not in that group.");
            // Post writes the id into the message and returns that same object, so publishing has
            // to follow it, or receivers would get a message without its id.
            var sent = board.Post(MQChatRoutingKey.GroupChat(request.groupId), Message(store, call.Player, request.message, request.type, null));
            // The group is given the message's own send time rather than a second reading of the
            // clock, so the two agree.
            GroupArea.Chatted(store, request.groupId, sent.sendTime);
            feed.Publish(MQChatRoutingKey.GroupChat(request.groupId), sent, GroupMembers(store, request.groupId));
            return call.Ok(new GroupChatMessageApiResponse { messageId = sent.id });
        });
        routes.AddComplete(APIConstants.CHAT_GROUP_VOICE, call =>
        {
            var request = call.Read<GroupChatVoiceApiRequest>();
            if (VoiceRefusal(store, call.Player, request.rpVoiceSoundId) is { } refused) return call.Refuse("Chat", refused);
            if (!GroupArea.IsMember(store, call.Player, request.groupId)) return call.Refuse("Chat", "You are not in that group.");
            var sent = board.Post(MQChatRoutingKey.GroupChat(request.groupId), Message(store, call.Player, "", ChatMessageType.Voice, request.rpVoiceSoundId));
            GroupArea.Chatted(store, request.groupId, sent.sendTime);
            feed.Publish(MQChatRoutingKey.GroupChat(request.groupId), sent, GroupMembers(store, request.groupId));
            return call.Ok(new GroupChatVoiceApiResponse { messageId = sent.id });
        });
        routes.AddComplete(APIConstants.CHAT_GROUP_LOG, call =>
        {
            var groupId = call.Read<GroupChatLogApiRequest>().groupId;
            if (!GroupArea.IsMember(store, call.Player, groupId)) return call.Refuse("Chat", "You are not in that group.");
            // The board hands out a copy of the log, and an empty list for a group where nobody
            // has spoken since the sandbox started.
            return call.Ok(new GroupChatLogApiResponse { logList = board.Log(MQChatRoutingKey.GroupChat(groupId)) });
        });
        routes.AddComplete(APIConstants.CHAT_SECRET_MESSAGE, call =>
        {
            var request = call.Read<SecretChatMessageApiRequest>();
            if (!IsValid(request.message)) return call.Refuse("Chat", "A message has 1 to 200 characters.");
            if (SecretRefusal(store, call.Player, request.userId) is { } refusal) return call.Refuse("Chat", refusal);
            var sent = board.Post(MQChatRoutingKey.SecretChat(call.Player.UserId, request.userId), Message(store, call.Player, request.message, ChatMessageType.Text, null));
            // The sender is among the receivers too, so the message also goes out to the one who
            // wrote it.
            feed.Publish(MQChatRoutingKey.SecretChat(call.Player.UserId, request.userId), sent, new[] { call.Player.UserId, request.userId });
            return call.Ok(new SecretChatMessageApiResponse { messageId = sent.id });
        });
        routes.AddComplete(APIConstants.CHAT_SECRET_VOICE, call =>
        {
            var request = call.Read<SecretChatVoiceApiRequest>();
            if (VoiceRefusal(store, call.Player, request.rpVoiceSoundId) is { } refused) return call.Refuse("Chat", refused);
            if (SecretRefusal(store, call.Player, request.userId) is { } refusal) return call.Refuse("Chat", refusal);
            var sent = board.Post(MQChatRoutingKey.SecretChat(call.Player.UserId, request.userId), Message(store, call.Player, "", ChatMessageType.Voice, request.rpVoiceSoundId));
            feed.Publish(MQChatRoutingKey.SecretChat(call.Player.UserId, request.userId), sent, new[] { call.Player.UserId, request.userId });
            return call.Ok(new SecretChatVoiceApiResponse { messageId = sent.id });
        });
        // No refusal is needed here: the caller's own id is always one half of the key, and a
        // partner who is unknown or was never written to gives an empty log.
        routes.AddComplete(APIConstants.CHAT_SECRET_LOG, call =>
            call.Ok(new SecretChatLogApiResponse { logList = board.Log(MQChatRoutingKey.SecretChat(call.Player.UserId, call.Read<SecretChatLogApiRequest>().userId)) }));
        routes.AddComplete(APIConstants.CHAT_SECRET_USERLIST, call =>
        {
            // Partners are worked out from the keys of the logs on the board, so they cover chats
            // since the sandbox started. Keys whose other user the store does not find are dropped
            // by OfType.
            var partners = board.SecretKeysOf(call.Player.UserId)
                .Select(k => store.FindUser(MQChatRoutingKey.GetUserIdFromRoutingKey(k, call.Player.UserId))).OfType<StoredPlayer>()
                .Select(p => FriendArea.InfoOf(store, p, call.Player)).ToList();
            return call.Ok(new SecretChatUserListApiResponse { user = partners });
        });
    }

    /// <summary>
    /// Compares what the client says it has read with the board. Ids come from one rising counter,
    /// so a larger id means a later message. With last read id 40, a log holding 41 from the caller
    /// and 43 from someone else has news; with 41 alone it has none.
    /// </summary>
    private static ApiResponse<object> Offline(PlayerStore store, ChatBoard board, AreaCall call)
    {
        var read = call.Read<CheckChatWhenOfflineApiRequest>().readChatList ?? new List<ChatReadInfo>();
        var offline = read.Select(r =>
        {
            // Area types other than Group are looked up as secret chats, with targetId taken as
            // the partner's user id.
            var key = r.areaType == ChatAreaType.Group ? MQChatRoutingKey.GroupChat(r.targetId) : MQChatRoutingKey.SecretChat(call.Player.UserId, r.targetId);
            return new ChatOfflineInfo { areaType = r.areaType, targetId = r.targetId, hasNewMessage = board.Log(key).Any(m => m.id > r.id && m.userId != call.Player.UserId) };
        }).ToList();
        var (joins, invitations) = store.Read(call.Player, p => (p.Social.PendingJoins.Count, p.Social.PendingInvitations.Count));
        return call.Ok(new CheckChatWhenOfflineApiResponse { offlineChatList = offline, joiningRequestCount = joins, invitationRequestCount = invitations });
    }

    private static ApiResponse<object> World(PlayerStore store, ChatBoard board, AreaCall call)
    {
        var request = call.Read<WorldChatMessageApiRequest>();
        if (!IsValid(request.message)) return call.Refuse("Chat", "A message has 1 to 200 characters.");
        // The board opens a log for whatever tab value it is given, so a number outside the enum
        // has to stop here or it would start a log of its own.
        if (!Enum.IsDefined(request.tab)) return call.Refuse("Chat", "Unknown world chat tab.");
        // Besides texts, a private room's invitation goes to the recruitment tab.
        var invitation = request.type == ChatMessageType.PrivateRoomInfo && request.tab == WorldChatTabType.Recruitment;
        if (request.type != ChatMessageType.Text && !invitation) return call.Refuse("Chat", "World chat takes texts, and private room invitations on the recruitment tab.");
        // The creation time is in whole Unix seconds, the unit in which the read call compares
        // stamps. Nothing is published: readers find the line at their next poll.
        var id = board.PostWorld(request.tab, new WorldChatData
        {
            userId = call.Player.UserId,
            message = request.message,
            type = request.type,
            avatar = store.Read(call.Player, FriendArea.ThumbnailOf),
            created = call.UnixNow,
        });
        return call.Ok(new WorldChatMessageApiResponse { messageId = id });
    }

    /// <summary>
    /// What demo walkers say, in turn with a voice line of their own voice; enough of them that a player who stays
    /// in a room a good while does not read the same few lines over and over.
    /// </summary>
    public static readonly string[] WalkerTexts =
    {
        "Nice day for a walk.", "Anyone up for a quest?", "See you at the fountain!", "The merchant has new stock today.",
        "Has anyone seen the wolves by the gate?", "I finally got my armor to level 20!", "Looking for one more for the ruins.",
        "The fishing at the harbour is good this morning.", "Back from the meadow, what a day.", "Does anyone know where the festival stall is?",
        "Good luck out there, everyone.", "Time for a break by the trees.",
    };

    /// <summary>
    /// A demo walker's line in its zone room: even lines are texts, odd ones voice lines of the walker's voice
    /// type, each going to the players in that room as a typed one would.
    /// </summary>
    public static void PostWalkerLine(PlayerStore store, StoredPlayer walker, string roomName, int line)
    {
        var feed = ChatBrokerFeed.Of(store);
        var zoneKey = MQChatRoutingKey.ZoneChat(roomName);
        MQChatMessage message;
        if (line % 2 == 0) message = Message(store, walker, WalkerTexts[line / 2 % WalkerTexts.Length], ChatMessageType.Text, null);
        else
        {
            var voiceType = store.Read(walker, p => p.Record.profile?.voiceTypeId ?? 0);
            // A walker without a known voice type, or whose type has no lines, stays silent on odd
            // turns: nothing is stored or sent.
            if (DemoCatalog.Find<RPVoiceTypeMB>(voiceType)?.chatVoiceList is not { Count: > 0 } lines) return;
            message = Message(store, walker, "", ChatMessageType.Voice, lines[line / 2 % lines.Count].rpVoiceSoundId);
        }
        // Stored even when no player is in the room; only the publishing below depends on somebody
        // being there.
        var sent = ChatBoard.Of(store).Post(zoneKey, message);
        if (feed.PlayersInZone(zoneKey) is { Count: > 0 } players) feed.Publish(zoneKey, sent, players);
    }

    // A voice line is one of the sender's own voice type.
    private static string? VoiceRefusal(PlayerStore store, StoredPlayer sender, long rpVoiceSoundId)
    {
        // Null means the line may be sent. A missing profile counts as voice type 0, and a type
        // that is not found or has no list refuses, because the comparison with true also fails on
        // null.
        var voiceType = store.Read(sender, p => p.Record.profile?.voiceTypeId ?? 0);
        var lines = DemoCatalog.Find<RPVoiceTypeMB>(voiceType)?.chatVoiceList;
        return lines?.Exists(l => l.rpVoiceSoundId == rpVoiceSoundId) == true ? null : "That line is not of your voice.";
    }

    /// <summary>
    /// Null means the message may go. Writing to oneself gets the same answer as an unknown id. The
    /// block list read is the receiver's, not the sender's, and a missing list blocks nobody.
    /// </summary>
    private static string? SecretRefusal(PlayerStore store, StoredPlayer sender, long userId)
    {
        if (userId == sender.UserId || store.FindUser(userId) is not { } other) return "No such player.";
        return store.Read(other, o => o.Record.blackListUserId?.Contains(sender.UserId) == true) ? "This player does not take your messages." : null;
    }

    // Before the sender announced a room nobody shares it: the line is kept under the room's kind and id only.
    private static MQChatMessage PostToRoom(ChatBoard board, ChatBrokerFeed feed, StoredPlayer sender, byte gameType, long id, MQChatMessage message)
    {
        // For game type 3 and id 17 the fallback room name is "3_17". This path returns without
        // publishing, as the feed has no zone for the sender and so no receivers to name.
        if (feed.ZoneKeyOf(sender.UserId) is not { } zoneKey) return board.Post(MQChatRoutingKey.ZoneChat(gameType + "_" + id), message);
        var sent = board.Post(zoneKey, message);
        feed.Publish(zoneKey, sent, feed.PlayersInZone(zoneKey));
        return sent;
    }

    /// <summary>
    /// The ids are copied inside the read, so the feed works on a list that later joins and leaves
    /// do not touch. A group that is not found gives an empty list.
    /// </summary>
    private static List<long> GroupMembers(PlayerStore store, long groupId) =>
        GroupArea.Find(store, groupId) is { } found ? store.Read(found.Leader, _ => found.Group.MemberIds.ToList()) : new List<long>();

    /// <summary>
    /// Length 200 passes and 201 does not; null and empty fail, while a text of spaces alone
    /// passes.
    /// </summary>
    private static bool IsValid(string? message) => !string.IsNullOrEmpty(message) && message.Length <= MaxMessageLength;

    /// <summary>
    /// The id is left unset for ChatBoard.Post to fill in. Sender id and thumbnail come from the
    /// signed-in player and never from the request; the thumbnail shows the look at the time of
    /// sending.
    /// </summary>
    private static MQChatMessage Message(PlayerStore store, StoredPlayer sender, string? text, ChatMessageType type, long? voice) => new()
    {
        avatarInfo = store.Read(sender, FriendArea.ThumbnailOf),
        message = text,
        messageType = type,
        rpVoiceSoundId = voice,
        sendTime = store.Clock.UtcNow,
        userId = sender.UserId,
    };
}
