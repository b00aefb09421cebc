using System.Globalization;
using System.Numerics;
using System.Reactive.Concurrency;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Talvorn.Data;
using Talvorn.Engine.Core;
using Talvorn.MasterRecords;
using Talvorn.Net;
using Talvorn.Net.RoomClient;

namespace Talvorn;

/// <summary>
/// Every avatar of the zone room: one record per user, which room events change at once, and one avatar
/// object per user whose avatar has been built. Objects are built, rebuilt and removed later, one at a time,
/// by two pumps every 300 ms, and only while the zone screen shows (<see cref="IsUpdateAllAvatar"/>); the
/// local user's avatar is built at once and never destroyed here. Main thread only.
/// </summary>
public sealed partial class ZoneAvatarRegistry : IDisposable
{
    public static readonly TimeSpan PumpInterval = TimeSpan.FromMilliseconds(300);

    /// <summary>Elements of one user of the user table.</summary>
    public const int UserTableLength = 21;

    /// <summary>An avatar this far or farther from its record is snapped to it when updating resumes.</summary>
    private const float SnapDistance = 0.00001f;

    private readonly IZonePlayerFactory _factory;
    private readonly Func<ZoneNet?> _zoneNet;
    private readonly IZoneAvatarRegistryHost? _host;

    // The records are the truth: a user may have a record and no object (queued to build) or an object and
    // no record (queued to remove). An id stands at most once in each queue.
    private readonly Dictionary<long, ZonePlayerInfo> _zonePlayerInfoDictionary = new();
    private readonly Dictionary<long, IZonePlayer> _zonePlayerInstanceDictionary = new();
    private Queue<long> _avatarCreationQueue = new();
    private Queue<long> _avatarRemovableQueue = new();
    private IDisposable? _creationInterval;
    private IDisposable? _removableInterval;

    /// <param name="factory">Makes and removes the avatar objects.</param>
    /// <param name="zoneNet">The current zone room peer, for the sends and the room's private flag.</param>
    /// <param name="host">The zone scene's camera and private-room panels; none leaves them out.</param>
    public ZoneAvatarRegistry(IZonePlayerFactory factory, Func<ZoneNet?> zoneNet, IZoneAvatarRegistryHost? host = null)
    {
        _factory = factory;
        _zoneNet = zoneNet;
        _host = host;
    }

    /// <summary>The logged-in user's id.</summary>
    public Func<long> LocalUserId { get; init; } = static () => ApplicationContext.UserData.UserInfo?.id ?? 0;

    /// <summary>The logged-in user's current looks: the local avatar is dressed from them, not from the room's record.</summary>
    public Func<AvatarInfo> LocalAvatarInfo { get; init; } = static () => ApplicationContext.UserData.GetAvatarInfo();

    /// <summary>Where the pumps run.</summary>
    public IScheduler Scheduler { get; init; } = MainThreadScheduler.Instance;

    /// <summary>The pumps work and remote avatars follow live: set while the zone screen shows.</summary>
    public bool IsUpdateAllAvatar { get; private set; }

    /// <summary>The local user's avatar object.</summary>
    public IZonePlayer? localPlayer { get; private set; }

    /// <summary>The time stamp of the latest position snapshot.</summary>
    public long lastTimeStamp { get; private set; }

    public IReadOnlyCollection<ZonePlayerInfo> PlayerInfoList => _zonePlayerInfoDictionary.Values;
    public IReadOnlyCollection<IZonePlayer> CreatedPlayerInfoList => _zonePlayerInstanceDictionary.Values;

    /// <summary>Users waiting for their avatar to be built or rebuilt, first first.</summary>
    public IReadOnlyCollection<long> CreationQueue => _avatarCreationQueue;

    /// <summary>Users waiting for their avatar to be removed, first first.</summary>
    public IReadOnlyCollection<long> RemovableQueue => _avatarRemovableQueue;

    private bool IsPrivateRoom => _zoneNet()?.info?.isPrivateRoom ?? false;

    public bool TryGetPlayerInfo(long userId, out ZonePlayerInfo info) => _zonePlayerInfoDictionary.TryGetValue(userId, out info!);

    public bool FindPlayer(long id, out IZonePlayer zonePlayer) => _zonePlayerInstanceDictionary.TryGetValue(id, out zonePlayer!);

    /// <summary>Starts the two pumps, with empty queues: at most one avatar built and one removed per tick.</summary>
    public void StartPumps()
    {
        StopPumps();
        _avatarCreationQueue = new Queue<long>();
        _avatarRemovableQueue = new Queue<long>();
        _creationInterval = Observable.Interval(PumpInterval, Scheduler).Subscribe(_ => PumpCreation());
        _removableInterval = Observable.Interval(PumpInterval, Scheduler).Subscribe(_ => PumpRemoval());
    }

    private void PumpCreation()
    {
        if (IsUpdateAllAvatar && _avatarCreationQueue.Count > 0) ApplyZonePlayerInfo(_avatarCreationQueue.Dequeue());
    }

    private void PumpRemoval()
    {
        if (IsUpdateAllAvatar && _avatarRemovableQueue.Count > 0) RemoveZonePlayer(_avatarRemovableQueue.Dequeue());
    }

    private void StopPumps()
    {
        _creationInterval?.Dispose();
        _removableInterval?.Dispose();
        _creationInterval = _removableInterval = null;
    }

    /// <summary>Adds a record for every user of a user table not known yet; the local avatar is built at once, the others queued.</summary>
    public void AddAvatarList(Hashtable? userDataList)
    {
        if (userDataList is null) return;
        ZerynLogger.Log("Make " + userDataList.Count.ToString(CultureInfo.InvariantCulture) + " users in Zone");
        foreach (var (key, value) in userDataList)
        {
            if (key is not long id || value is not object?[] user || !TryReadUser(id, user, out var info))
            {
                ZerynLogger.LogError("ZoneNet - ZoneUserInitializeEvent :: Parser Error userId = " + key);
                continue;
            }
            if (_zonePlayerInfoDictionary.ContainsKey(id))
            {
                ZerynLogger.LogWarning("既にキャラデータが存在します -> [" + id.ToString(CultureInfo.InvariantCulture) + "]" + info.AvatarInfo!.userName);
                continue;
            }
            AddAvatar(id, info);
        }
    }

    private static bool TryReadUser(long id, object?[] e, out ZonePlayerInfo info)
    {
        info = null!;
        if (e.Length < UserTableLength) return false;
        try
        {
            var avatar = new AvatarInfo
            {
                userId = id,
                userName = WireRead.As<string?>(e[2], 2),
                isHairDisabled = WireRead.Element<bool>(e, 3),
                earId = WireRead.Element<long>(e, 4),
                eyeColorId = WireRead.Element<long>(e, 5),
                eyeId = WireRead.Element<long>(e, 6),
                eyebrowId = WireRead.Element<long>(e, 7),
                gender = (GenderType)WireRead.Element<byte>(e, 8),
                hairColorId = WireRead.Element<long>(e, 9),
                hairId = WireRead.Element<long>(e, 10),
                makeupId = WireRead.Element<long>(e, 11),
                mouthId = WireRead.Element<long>(e, 12),
                skinColorId = WireRead.Element<long>(e, 13),
                voiceTypeId = WireRead.Element<long>(e, 14),
                weaponId = WireRead.Element<long>(e, 15),
                upperBodyId = WireRead.Element<long>(e, 16),
                lowerBodyId = WireRead.Element<long>(e, 17),
                headAccessoryId = WireRead.Element<long>(e, 18),
                upperAccessoryId = WireRead.Element<long>(e, 19),
                lowerAccessoryId = WireRead.Element<long>(e, 20),
            };
            var x = WireRead.Element<float>(e, 0);
            var y = WireRead.Element<float>(e, 1);
            info = new ZonePlayerInfo(avatar, new Vector3(x, y, 0f));
            return true;
        }
        catch (InvalidCastException)
        {
            return false;
        }
    }

    /// <summary>Adds one new user's record: the local user's avatar is built at once, anybody else's queued.</summary>
    public void AddAvatar(long userId, ZonePlayerInfo info)
    {
        _zonePlayerInfoDictionary[userId] = info;
        if (userId == LocalUserId())
        {
            ApplyZonePlayerInfo(userId);
            return;
        }
        if (!_avatarCreationQueue.Contains(userId)) _avatarCreationQueue.Enqueue(userId);
        ZerynLogger.Log("【Reserved】Add New Character Data -> [" + userId.ToString(CultureInfo.InvariantCulture) + "]" + info.AvatarInfo?.userName);
    }

    /// <summary>Builds a user's avatar object from the record, or dresses the existing one in the record's looks.</summary>
    public void ApplyZonePlayerInfo(long userId)
    {
        if (!_zonePlayerInfoDictionary.TryGetValue(userId, out var info) || info.AvatarInfo is null)
        {
            ZerynLogger.Log("プレイヤーデータが存在しません or 削除予定のキャラクターです -> " + userId.ToString(CultureInfo.InvariantCulture));
            return;
        }
        var avatar = info.AvatarInfo.Clone();
        if (!_zonePlayerInstanceDictionary.TryGetValue(userId, out var player))
        {
            var created = CreatePlayer(userId, avatar, new Vector3(info.Position, 0f));
            if (created is null) return;
            if (userId == LocalUserId()) _host?.onInit(info.Position.X);
            if (IsPrivateRoom)
            {
                created.SetVisibleReadyIcon(info.IsReady);
                _host?.UpdateReadyUI();
                _host?.AddTargetPanel(userId);
            }
            return;
        }
        var weapon = Weapon(avatar.weaponId);
        player.SetAvatarAnimation(avatar, false, weapon?.referenceType == EquipmentReferenceType.Fish, () =>
        {
            DoPlayEmotion(userId);
            if (weapon?.referenceType == EquipmentReferenceType.FishingRod) player.DoFishingStart(null);
        });
        ZerynLogger.Log("【Changed】Changed Avatar -> [" + userId.ToString(CultureInfo.InvariantCulture) + "]" + avatar.userName);
    }

    /// <summary>Makes (or finds) a user's avatar object and dresses it; null when it cannot be made.</summary>
    public IZonePlayer? CreatePlayer(long id, AvatarInfo avatarInfo, Vector3 initPos)
    {
        if (_zonePlayerInstanceDictionary.TryGetValue(id, out var existing))
        {
            ZerynLogger.Log("既にプレイヤーが生成されています userId: " + id.ToString(CultureInfo.InvariantCulture));
            return existing;
        }
        var player = _factory.CreatePlayer(id, initPos);
        if (player is null) return null;
        _zonePlayerInstanceDictionary[id] = player;
        ZerynLogger.Log("【Created】New Character Data -> [" + avatarInfo.userId.ToString(CultureInfo.InvariantCulture) + "]" + avatarInfo.userName);
        if (id != LocalUserId())
        {
            player.Init(id, false);
            player.SetVisibleCharacterName(PlayerPrefsUtil.GetOtherUserNameHidden() == 0);
            var weapon = Weapon(avatarInfo.weaponId);
            player.SetAvatarAnimation(avatarInfo, false, true, () =>
            {
                DoPlayEmotion(id);
                if (weapon?.referenceType == EquipmentReferenceType.FishingRod) player.DoFishingStart(null);
            });
            return player;
        }
        localPlayer = player;
        player.Init(id, true);
        player.SetAvatarAnimation(LocalAvatarInfo(), true, true, () => DoPlayEmotion(id));
        return player;
    }

    /// <summary>Removes a user's avatar object with the leave effect, unless the user has come back or it is the local avatar.</summary>
    public void RemoveZonePlayer(long userId)
    {
        var id = userId.ToString(CultureInfo.InvariantCulture);
        if (_zonePlayerInfoDictionary.ContainsKey(userId))
        {
            ZerynLogger.Log("該当IDの新しいデータが存在するため削除できません userId -> " + id);
            return;
        }
        if (!_zonePlayerInstanceDictionary.TryGetValue(userId, out var player))
        {
            ZerynLogger.LogWarning("該当プレイヤーがゾーンに存在しません userId -> " + id);
            return;
        }
        if (!ReferenceEquals(player, localPlayer))
        {
            _factory.RemovePlayer(player, true);
            _zonePlayerInstanceDictionary.Remove(userId);
            ZerynLogger.Log("【Removed】bye! [" + id + "]");
        }
        if (IsPrivateRoom)
        {
            _host?.UpdateReadyUI();
            _host?.RemoveTargetPanel(userId);
        }
    }

    /// <summary>The zone screen shows: queues cleaned, avatars snapped to their records, emotions replayed, others shown, pumps on.</summary>
    public void StartUpdateAvatar()
    {
        if (IsUpdateAllAvatar) return;
        ZerynLogger.Log("【UpdateAvatar】Start");
        RebuildQueue();
        SetCharacterPosition();
        SwitchVisibleOtherPlayer(true);
        IsUpdateAllAvatar = true;
    }

    /// <summary>The zone screen is covered: records go on changing, objects wait.</summary>
    public void StopUpdateAvatar()
    {
        if (!IsUpdateAllAvatar) return;
        ZerynLogger.Log("【UpdateAvatar】Stop");
        SwitchVisibleOtherPlayer(false);
        IsUpdateAllAvatar = false;
    }

    /// <summary>Keeps, in order and once each, the queued builds that still have a record and the queued removals that still have only an object.</summary>
    public void RebuildQueue()
    {
        var creation = new Queue<long>();
        foreach (var id in _avatarCreationQueue)
            if (_zonePlayerInfoDictionary.ContainsKey(id) && !creation.Contains(id)) creation.Enqueue(id);
        var removal = new Queue<long>();
        foreach (var id in _avatarRemovableQueue)
            if (!_zonePlayerInfoDictionary.ContainsKey(id) && _zonePlayerInstanceDictionary.ContainsKey(id) && !removal.Contains(id)) removal.Enqueue(id);
        _avatarCreationQueue = creation;
        _avatarRemovableQueue = removal;
    }

    /// <summary>Snaps every remote avatar to its recorded position and replays its recorded emotion unless it waits to be rebuilt.</summary>
    public void SetCharacterPosition()
    {
        var local = LocalUserId();
        foreach (var (id, player) in _zonePlayerInstanceDictionary)
        {
            if (id == local || !_zonePlayerInfoDictionary.TryGetValue(id, out var info)) continue;
            var p = player.Position;
            if (Vector2.Distance(new Vector2(p.X, p.Y), info.Position) >= SnapDistance) player.ForceSetPosition(new Vector3(info.Position, 0f));
            if (info.CurrentEmotionId != 0 && !_avatarCreationQueue.Contains(id)) DoPlayEmotion(id);
        }
    }

    public void SwitchVisibleOtherPlayer(bool visible) => _factory.SwitchVisibleOtherPlayer(visible);

    /// <summary>The room connection was lost: the queues emptied, every other user's avatar and record gone; the local ones stay.</summary>
    public void RemoveOtherPlayers()
    {
        _avatarCreationQueue.Clear();
        _avatarRemovableQueue.Clear();
        var local = LocalUserId();
        var gone = new List<long>();
        foreach (var (id, player) in _zonePlayerInstanceDictionary)
        {
            if (id == local || ReferenceEquals(player, localPlayer)) continue;
            _factory.RemovePlayer(player, false);
            gone.Add(id);
        }
        foreach (var id in gone) _zonePlayerInstanceDictionary.Remove(id);
        // Records still waiting for their avatar go too, or the next user table would find them known and never build them.
        gone.Clear();
        foreach (var id in _zonePlayerInfoDictionary.Keys)
            if (id != local) gone.Add(id);
        foreach (var id in gone) _zonePlayerInfoDictionary.Remove(id);
    }

    /// <summary>The scene ends: the pumps stop and every avatar object goes; the records stay.</summary>
    public void DestroyAllAvatars()
    {
        StopPumps();
        foreach (var player in _zonePlayerInstanceDictionary.Values) _factory.RemovePlayer(player, false);
        _zonePlayerInstanceDictionary.Clear();
        localPlayer = null;
    }

    public void Dispose() => DestroyAllAvatars();

    private static EquipmentItemMB? Weapon(long weaponId) => MasterRecord.TryGetMasterOf<EquipmentItemMB>()?.Get(weaponId);
}
