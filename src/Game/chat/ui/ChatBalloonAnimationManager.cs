using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Chat;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn;

/// <summary>
/// Pops a speech balloon over the sender's avatar in the zone (or character in a battle) for every fresh
/// chat message while the chat shows. Units are pooled in the balloon container and reused; a second
/// message of a sender replaces the balloon it already has.
/// </summary>
public sealed class ChatBalloonAnimationManager : Component, IMQSubscriber
{
    /// <summary>Messages sent longer ago than this get no balloon, in seconds.</summary>
    public const double FreshSeconds = 8.0;

    /// <summary>The zone avatar's object of a user in the loaded zone, or null: the local player and the room's others.</summary>
    // A hook: the balloon tests give their own avatars.
    public static Func<long, GameObject?> FindZonePlayer = static userId =>
    {
        if (SceneLoader.loadedController is not ZoneGameController zone) return null;
        if (zone.localPlayer is { IsDestroyed: false } local && local.userId == userId) return local.GameObject;
        return zone.avatarRegistry?.FindPlayer(userId, out var other) == true && other is Component { IsDestroyed: false } avatar ? avatar.GameObject : null;
    };

    /// <summary>The player character's object of a user in the loaded battle, or null.</summary>
    public static GameObject? FindBattleCharacter(long userId) =>
        SceneLoader.loadedController is BattleGameController battle && battle.FindBattleCharacter(userId, out var character)
            && character is { IsDestroyed: false } ? character.GameObject : null;

    public Func<Transform, ChatBalloonAnimationUnitUIScript>? _balloonAnimationPrefab;
    public RectTransform? AnimationContainer;

    private List<ChatBalloonAnimationUnitUIScript>? _balloonPool;
    private bool _subscribed;

    public IReadOnlyList<ChatBalloonAnimationUnitUIScript> Pool => (IReadOnlyList<ChatBalloonAnimationUnitUIScript>?)_balloonPool ?? Array.Empty<ChatBalloonAnimationUnitUIScript>();

    protected override void OnEnable()
    {
        base.OnEnable();
        // Back at the title the store forgets its subscribers: showing the chat again hears it anew.
        MQChatMessageAllData.Instance.RemoveSubscriber(this);
        MQChatMessageAllData.Instance.AddSubscriber(this, "");
        _subscribed = true;
    }

    public void OnUpdateMQChatMsg(MQChatMessage message, string routingKey)
    {
        if (message.messageType is ChatMessageType.Emotion or ChatMessageType.PrivateRoomInfo) return;
        if (ChatServices.IsBlackListed(message.userId) || !IsActiveAndEnabled) return;
        if (message.sendTime < APIConnection.CurrentTime.AddSeconds(-FreshSeconds)) return;
        var target = SceneLoader.loadedSceneType == SceneType.Battle ? FindBattleCharacter(message.userId) : FindZonePlayer(message.userId);
        if (target is null) return;
        var unit = GetCurrentPlayBalloon(target) ?? GetBalloonFromPool();
        if (unit is null) return;
        unit.PositionTargetObject = target;
        var text = message.message ?? "";
        if (message.messageType == ChatMessageType.Voice)
        {
            var line = message.rpVoiceSoundId is { } id ? MasterRecord.TryGetMasterOf<RPVoiceSoundMB>()?.Get(id) : null;
            text = line?.display ?? "";
            if (!string.IsNullOrEmpty(line?.soundPath)) SoundManager.Instance.Voice.Play(line.soundPath, 1f);
        }
        unit.Play(message.messageType, text, true, 0, false);
    }

    /// <summary>A free unit marked in use, or a new one under the container.</summary>
    public ChatBalloonAnimationUnitUIScript? GetBalloonFromPool()
    {
        _balloonPool ??= new List<ChatBalloonAnimationUnitUIScript>();
        foreach (var unit in _balloonPool)
        {
            if (!unit.IsUseable || unit.IsDestroyed) continue;
            unit.IsUseable = false;
            return unit;
        }
        if (_balloonAnimationPrefab is null || AnimationContainer is null) return null;
        var created = _balloonAnimationPrefab(AnimationContainer);
        created.PoolManager = this;
        created.IsUseable = false;
        created.Init(AnimationContainer);
        _balloonPool.Add(created);
        return created;
    }

    public ChatBalloonAnimationUnitUIScript? GetUsableBalloon()
    {
        if (_balloonPool is null) return null;
        foreach (var unit in _balloonPool)
        {
            if (!unit.IsUseable) continue;
            unit.IsUseable = false;
            return unit;
        }
        return null;
    }

    /// <summary>The unit in use that follows the object, or null.</summary>
    public ChatBalloonAnimationUnitUIScript? GetCurrentPlayBalloon(GameObject target)
    {
        if (_balloonPool is null) return null;
        foreach (var unit in _balloonPool)
            if (!unit.IsUseable && ReferenceEquals(unit.PositionTargetObject, target)) return unit;
        return null;
    }

    public void SetBalloonUseable(ChatBalloonAnimationUnitUIScript unit)
    {
        unit.PositionTargetObject = null;
        unit.IsUseable = true;
    }

    public void ClearBalloonPool()
    {
        if (_balloonPool is null) return;
        foreach (var unit in _balloonPool)
            if (!unit.IsDestroyed) DestroyImmediate(unit.GameObject);
        _balloonPool.Clear();
    }

    protected override void OnDestroy()
    {
        if (_subscribed) MQChatMessageAllData.Instance.RemoveSubscriber(this);
        ClearBalloonPool();
        base.OnDestroy();
    }
}
