/*
 * Applies zone room events to the shared user records and, where an avatar object exists, to that
 * object, and sends the local user's position and changed looks to the room. Records and objects
 * sit in two dictionaries, and a user can have one without the other, so handlers look up each
 * separately. Joining, leaving and remote look changes end in a queue entry, while position, jump,
 * emotion and thinking events can act on a built avatar directly. One looks table drives both
 * directions, so a field is sent and read back under the same key and type. Recorded emotions are
 * played by DoPlayEmotion, which the dressing callbacks and the resume of updating call too.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Talvorn.Data;
using Talvorn.MasterRecords;
using Talvorn.Net;
using static Talvorn.Net.ZoneEquippedStateParameterCode;

namespace Talvorn;

// The avatar events of the zone room and the two avatar sends. Handlers change the records at once; they
// never build an avatar themselves, they queue it for the pumps.
public sealed partial class ZoneAvatarRegistry
{
    /// <summary>One field of the looks table of operation 20 and event 20.</summary>
    private readonly record struct LooksField(byte Key, Func<AvatarInfo, object> Get, Func<AvatarInfo, object, bool> Set);

    // In the order the diff is built and an event applied.
    private static readonly LooksField[] LooksTable =
    [
        new(IS_HAIR_DISABLED_KEY, static a => a.isHairDisabled, static (a, v) => v is bool b && Assign(ref a.isHairDisabled, b)),
        new(EAR_ID_KEY, static a => a.earId, static (a, v) => v is long l && Assign(ref a.earId, l)),
        new(EYE_COLOR_ID_KEY, static a => a.eyeColorId, static (a, v) => v is long l && Assign(ref a.eyeColorId, l)),
        new(EYE_ID_KEY, static a => a.eyeId, static (a, v) => v is long l && Assign(ref a.eyeId, l)),
        new(EYEBROW_ID_KEY, static a => a.eyebrowId, static (a, v) => v is long l && Assign(ref a.eyebrowId, l)),
        new(GENDER_KEY, static a => (byte)a.gender, static (a, v) => v is byte g && Assign(ref a.gender, (GenderType)g)),
        new(HAIR_COLOR_ID_KEY, static a => a.hairColorId, static (a, v) => v is long l && Assign(ref a.hairColorId, l)),
        new(HAIR_ID_KEY, static a => a.hairId, static (a, v) => v is long l && Assign(ref a.hairId, l)),
        new(MAKEUP_ID_KEY, static a => a.makeupId, static (a, v) => v is long l && Assign(ref a.makeupId, l)),
        new(MOUTH_ID_KEY, static a => a.mouthId, static (a, v) => v is long l && Assign(ref a.mouthId, l)),
        new(SKIN_COLOR_ID_KEY, static a => a.skinColorId, static (a, v) => v is long l && Assign(ref a.skinColorId, l)),
        new(VOICE_TYPE_ID_KEY, static a => a.voiceTypeId, static (a, v) => v is long l && Assign(ref a.voiceTypeId, l)),
        new(UPPER_BODY_KEY, static a => a.upperBodyId, static (a, v) => v is long l && Assign(ref a.upperBodyId, l)),
        new(LOWER_BODY_KEY, static a => a.lowerBodyId, static (a, v) => v is long l && Assign(ref a.lowerBodyId, l)),
        new(HEAD_ACCESSORY_KEY, static a => a.headAccessoryId, static (a, v) => v is long l && Assign(ref a.headAccessoryId, l)),
        new(UP_ACCESSORY_KEY, static a => a.upperAccessoryId, static (a, v) => v is long l && Assign(ref a.upperAccessoryId, l)),
        new(LOW_ACCESSORY_KEY, static a => a.lowerAccessoryId, static (a, v) => v is long l && Assign(ref a.lowerAccessoryId, l)),
        new(WEAPON_KEY, static a => a.weaponId, static (a, v) => v is long l && Assign(ref a.weaponId, l)),
    ];

    /// <summary>
    /// Returning true lets a setter in the looks table be a single expression: the type test fails
    /// and gives false with the field untouched, or the assignment runs and gives true.
    /// </summary>
    private static bool Assign<T>(ref T field, T value)
    {
        field = value;
        return true;
    }

    private static string Id(long id) => id.ToString(CultureInfo.InvariantCulture);

    public void OnZoneUserCreatedEvent(ZoneUserCreatedEvent e)
    {
        ZerynLogger.LogWarning("OnZoneUserCreatedEvent");
        // A known user's record is kept as it is. Someone who left and came back passes this check
        // even if the old object still waits for removal: the new record makes RemoveZonePlayer
        // refuse, and the queued build then redresses that object.
        if (_zonePlayerInfoDictionary.ContainsKey(e.userId)) return;
        var avatar = new AvatarInfo
        {
            userId = e.userId,
            userName = e.userName,
            isHairDisabled = e.isHairDisabled,
            earId = e.earId,
            eyeColorId = e.eyeColorId,
            eyeId = e.eyeId,
            eyebrowId = e.eyebrowId,
            gender = (GenderType)e.gender,
            hairColorId = e.hairColorId,
            hairId = e.hairId,
            makeupId = e.makeUpId,
            mouthId = e.mouthId,
            skinColorId = e.skinColorId,
            voiceTypeId = e.voiceTypeId,
            weaponId = e.weapon,
            upperBodyId = e.upperBodyId,
            lowerBodyId = e.lowerBodyId,
            headAccessoryId = e.headAccessoryId,
            upperAccessoryId = e.upperAccessoryId,
            lowerAccessoryId = e.lowerAccessoryId,
        };
        // AddAvatar builds the local user's avatar immediately, even while the pumps are idle, and
        // queues anybody else.
        AddAvatar(e.userId, new ZonePlayerInfo(avatar, new Vector3(e.x, e.y, 0f)));
    }

    public void OnZoneUserRemovedEvent(ZoneUserRemovedEvent e)
    {
        ZerynLogger.LogWarning("OnZoneUserRemovedEvent");
        var id = e.userId;
        // A repeated leave event stops here, because the first one already dropped the record.
        if (!_zonePlayerInfoDictionary.ContainsKey(id)) return;
        if (id == LocalUserId())
        {
            // The owner banned the local user from the private room. Elsewhere the local avatar stays: the room
            // reports an old connection of this player leaving after the player came back in.
            if (IsPrivateRoom) _host?.DisconnectBannedPrivateZone();
            return;
        }
        _host?.RemoveUserFromFixedJobMap(id);
        // The record has to go before the removal pump reaches this id, since RemoveZonePlayer
        // refuses while a record exists. A build still queued for the user then finds no record
        // and does nothing.
        _zonePlayerInfoDictionary.Remove(id);
        if (!_avatarRemovableQueue.Contains(id)) _avatarRemovableQueue.Enqueue(id);
        ZerynLogger.Log("【Reserved】Remove Character -> [" + Id(id) + "]");
    }

    public void OnZoneUserStatusEvent(ZoneUserStatusEvent e)
    {
        if (e.userCoordinates is { } coordinates)
        {
            foreach (var (key, value) in coordinates)
            {
                // These patterns test the boxed type and convert nothing: { 1.5f, 2f } passes, but
                // { 1.5, 2f } fails because its first element is a double. A bad entry is logged
                // and skipped, and the rest of the snapshot still applies.
                if (key is not long id || value is not object?[] xy || xy.Length < 2 || xy[0] is not float x || xy[1] is not float y)
                {
                    ZerynLogger.LogError("ZoneNet - ZoneUserStatusEvent :: Parser Error userId = " + key);
                    continue;
                }
                if (!_zonePlayerInfoDictionary.TryGetValue(id, out var info))
                {
                    ZerynLogger.Log("該当ユーザのデータが存在しません userId -> " + Id(id));
                    continue;
                }
                // A user named in a snapshot shows no recorded emotion any more.
                info.CurrentEmotionId = 0;
                // The record moves even while updating is stopped, so SetCharacterPosition can
                // snap the avatar to it later and a queued build starts from the newest position.
                info.Position = new Vector2(x, y);
                if (!IsUpdateAllAvatar || !_zonePlayerInstanceDictionary.TryGetValue(id, out var player)) continue;
                // Only the snapshot's number, time and position are filled in; command number,
                // interval and velocity stay zero.
                var state = MovementState.CreateInstance();
                state.updateNumber = e.updateNumber;
                state.timestamp = e.timeStamp;
                state.position = info.Position;
                player.AddState(state);
            }
        }
        // Set even when the snapshot carries no coordinates or some entries were rejected.
        lastTimeStamp = e.timeStamp;
    }

    public void OnZoneUserJumpedEvent(ZoneJumpEvent e)
    {
        // The local avatar jumped already when the player tapped.
        if (e.userId != LocalUserId() && _zonePlayerInstanceDictionary.TryGetValue(e.userId, out var player)) player.DoJump(e.isHyperJump);
        // Runs for the local user and for users without an object too, so a later build or resume
        // does not replay an emotion the jump has ended.
        if (_zonePlayerInfoDictionary.TryGetValue(e.userId, out var info)) info.CurrentEmotionId = 0;
    }

    public void OnZoneUserEmotionEvent(ZoneEmotionEvent e)
    {
        ZerynLogger.LogWarning("OnZoneUserEmotionEvent");
        if (!_zonePlayerInfoDictionary.TryGetValue(e.userId, out var info)) return;
        // Recorded before the checks below, so an emotion that arrives while the avatar is unbuilt
        // or updating is stopped is not lost.
        info.CurrentEmotionId = e.emotionId;
        // Otherwise it is replayed when updating starts again, or when the queued build completes.
        if (!IsUpdateAllAvatar) return;
        // A queued avatar is skipped because its dressing callback calls DoPlayEmotion anyway. The
        // local user is not left out here, unlike in the jump and thinking handlers.
        if (_zonePlayerInstanceDictionary.ContainsKey(e.userId) && !_avatarCreationQueue.Contains(e.userId)) DoPlayEmotion(e.userId);
    }

    public void OnZoneUserThinkingEvent(ZoneThinkingEvent e)
    {
        // Both early returns leave the recorded emotion untouched.
        if (e.userId == LocalUserId() || !_zonePlayerInstanceDictionary.TryGetValue(e.userId, out var player)) return;
        player.DoThinking();
        if (_zonePlayerInfoDictionary.TryGetValue(e.userId, out var info)) info.CurrentEmotionId = 0;
    }

    public void OnZoneUserCommandAckEvent(ZoneUserCommandAckEvent e)
    {
    }

    public void OnZoneEquippedStateEvent(ZoneEquippedStateEvent e)
    {
        ZerynLogger.LogWarning("OnZoneEquippedStateEvent");
        var id = e.userId;
        // A user id of 0 counts as missing, like an absent table of changes.
        if (id == 0 || e.changedItems is null)
        {
            ZerynLogger.LogWarning("ユーザーデータを取得できませんでした。");
            return;
        }
        if (!_zonePlayerInfoDictionary.TryGetValue(id, out var info))
        {
            ZerynLogger.LogError("ゾーンに存在していないユーザーです。 UserId : " + Id(id));
            return;
        }
        if (info.AvatarInfo is not { } avatar)
        {
            ZerynLogger.LogError("既存ユーザーのAvatarInfo情報を取得できませんでした。UserID: " + Id(id));
            return;
        }
        // Walks the table rather than the received items, so unknown keys are ignored and absent
        // ones keep their value. The setters write straight into the record's AvatarInfo.
        foreach (var field in LooksTable)
        {
            if (!e.changedItems.TryGetValue(field.Key, out var value)) continue;
            // A wrong type rejects that field alone: an int 5 under EAR_ID_KEY fails the long
            // test, is logged as Int32, and the old ear stays while later fields still apply.
            if (value is null || !field.Set(avatar, value))
                ZerynLogger.LogWarning("Looks key " + field.Key.ToString(CultureInfo.InvariantCulture) + " holds " + (value?.GetType().Name ?? "nothing") + "; kept.");
        }
        // The screen that changed the local looks has redressed the local avatar already.
        if (id == LocalUserId()) return;
        info.AvatarInfo = avatar;
        // The waiting entry reads the record only when it is dequeued, so it picks up these looks
        // as well; a second entry would dress the avatar twice.
        if (_avatarCreationQueue.Contains(id))
        {
            ZerynLogger.Log("【AlreadyReserved】Change Avatar -> [" + Id(id) + "]" + avatar.userName);
            return;
        }
        ZerynLogger.Log("【Reserved】Change Avatar -> [" + Id(id) + "]" + avatar.userName);
        // ApplyZonePlayerInfo redresses the object if there is one and otherwise builds it.
        _avatarCreationQueue.Enqueue(id);
    }

    /// <summary>Plays the user's recorded emotion on the avatar; a weapon's own emotion only while that weapon is held.</summary>
    public void DoPlayEmotion(long userId)
    {
        if (!_zonePlayerInfoDictionary.TryGetValue(userId, out var info) || info.CurrentEmotionId == 0) return;
        var emotionId = info.CurrentEmotionId;
        var emotion = MasterRecord.TryGetMasterOf<EmotionMB>()?.Get(emotionId);
        if (emotion is null) return;
        // Missing avatar info, an unknown weapon and a weapon without a unique emotion all come
        // out as 0 and stop a UniqueWeapon emotion here. Other emotion types skip the test.
        if (emotion.emotionType == EmotionType.UniqueWeapon && (Weapon(info.AvatarInfo?.weaponId ?? 0)?.uniqueEmotionId ?? 0) == 0) return;
        if (!_zonePlayerInstanceDictionary.TryGetValue(userId, out var player)) return;
        // The recorded id is not cleared after playing, so a later redress or resume starts the
        // emotion again.
        player.DoEmotion(emotionId);
        ZerynLogger.Log("【Emotion!】[" + Id(userId) + "]" + info.AvatarInfo?.userName + " emotionId -> " + Id(emotionId));
    }

    /// <summary>Sends the local avatar's position (operation 14, unreliable); <paramref name="velocity"/> holds the position.</summary>
    public void SendUserMovement(Vector2 velocity, int commandNumber, int interval) =>
        _zoneNet()?.SendUserMovement(velocity, commandNumber, interval);

    /// <summary>The looks fields that differ, keyed as operation 20 carries them, with the new values.</summary>
    public static Dictionary<byte, object> GetEquippedStateParameter(AvatarInfo prevAvatarInfo, AvatarInfo newAvatarInfo)
    {
        var diff = new Dictionary<byte, object>();
        foreach (var field in LooksTable)
        {
            var value = field.Get(newAvatarInfo);
            // Get returns boxed values, so Equals is needed to compare contents; != would compare
            // references and report unchanged fields as different. If only earId goes from 3 to 5,
            // the result is the single entry EAR_ID_KEY with 5L.
            if (!value.Equals(field.Get(prevAvatarInfo))) diff.Add(field.Key, value);
        }
        return diff;
    }

    /// <summary>Sends the changed looks of the local avatar (operation 20, reliable); true when something was queued.</summary>
    public bool SendEquippedState(AvatarInfo? prevAvatarInfo, AvatarInfo? newAvatarInfo)
    {
        if (prevAvatarInfo is null || newAvatarInfo is null)
        {
            ZerynLogger.LogWarning("AvatarInfo is Null.");
            return false;
        }
        var diff = GetEquippedStateParameter(prevAvatarInfo, newAvatarInfo);
        // Equal looks send nothing and give false, the same answer as when no room peer exists.
        if (diff.Count == 0) return false;
        // The diff travels as a nested dictionary under parameter 0, not as top-level parameters.
        return _zoneNet()?.OpCustom(ZoneOperationCode.ChangeEquippedState, new Dictionary<byte, object?> { [0] = diff }, true) ?? false;
    }
}
