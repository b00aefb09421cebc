using System.Numerics;
using Kelvo.Darv.Service.Avatar;
using Talvorn.Engine.Core;

namespace Talvorn.Game.Tests.Zone;

/// <summary>
/// An avatar object standing in for the real one: a game object with the real movement handler, and every
/// call the registry makes written down ("init 5 remote", "look 5 fade", "jump 5 hyper" ...).
/// </summary>
internal sealed class RecordingZonePlayer : IZonePlayer
{
    private readonly List<string> _calls;
    /// <summary>
    /// Null until Init picks the handler. States passed to AddState before that are dropped without
    /// an entry in the log.
    /// </summary>
    private IMovementStateHandler? _movement;

    public RecordingZonePlayer(long id, Vector3 initPos, List<string> calls)
    {
        Id = id;
        // The list is shared with the caller, not copied, which keeps one common order across
        // players.
        _calls = calls;
        Object = new GameObject("[UserId_" + id + "]");
        Object.Transform.Position = initPos;
    }

    public long Id { get; }
    public GameObject Object { get; }
    public AvatarInfo? Looks { get; private set; }
    public bool? NameVisible { get; private set; }
    public bool? ReadyIconVisible { get; private set; }
    public int LooksLoaded { get; private set; }

    public long userId { get; private set; }
    public Vector3 Position => Object.Transform.Position;

    public void Init(long uid, bool isLocalPlayer)
    {
        userId = uid;
        // The handler is a real component on the game object, so movement can be checked through
        // Position. A further Init adds a component again, and only the latest one receives
        // states.
        _movement = isLocalPlayer ? Object.AddComponent<ZonePlayerPredicted>() : Object.AddComponent<ZonePlayerObserved>();
        _calls.Add($"init {uid} {(isLocalPlayer ? "local" : "remote")}");
    }

    public void SetAvatarAnimation(AvatarInfo avatarInfo, bool isLocalPlayer, bool initAnimation, Action callback)
    {
        Looks = avatarInfo;
        LooksLoaded++;
        _calls.Add($"look {Id}{(initAnimation ? " fade" : "")}");
        // Runs before the method returns, so a look counts as loaded within the same call and no
        // frame has to be stepped.
        callback();
    }

    public void SetVisibleCharacterName(bool isVisible) => NameVisible = isVisible;
    public void SetVisibleReadyIcon(bool isVisible) => ReadyIconVisible = isVisible;
    public void AddState(MovementState newState) => _movement?.OnStateChanged(newState);

    public void ForceSetPosition(Vector3 position)
    {
        _movement?.ForceSetPosition(position);
        // Logged even before Init, when there is no handler to move.
        _calls.Add($"snap {Id}");
    }

    public void DoJump(bool isHyperJump) => _calls.Add($"jump {Id}{(isHyperJump ? " hyper" : "")}");
    public void DoEmotion(long emotionId) => _calls.Add($"emotion {Id} {emotionId}");
    public void DoThinking() => _calls.Add($"thinking {Id}");
    public void DoFishingStart(Action? completeCallback) => _calls.Add($"fishing {Id}");
}

/// <summary>Makes <see cref="RecordingZonePlayer"/>s and writes down removals and the other players' visibility.</summary>
internal sealed class RecordingZonePlayerFactory : IZonePlayerFactory
{
    public List<string> Calls { get; } = new();
    public Dictionary<long, RecordingZonePlayer> Made { get; } = new();
    /// <summary>
    /// Ids put here make CreatePlayer return null.
    /// </summary>
    public HashSet<long> Failing { get; } = new();
    public bool? OthersVisible { get; private set; }

    public IZonePlayer? CreatePlayer(long userId, Vector3 initPos)
    {
        // Leaves before Made and Calls are touched, so a failed creation leaves no trace in
        // either.
        if (Failing.Contains(userId)) return null;
        var player = new RecordingZonePlayer(userId, initPos, Calls);
        // A second creation under the same id replaces the earlier player here. RemovePlayer does
        // not clear the entry, so a removed player can still be inspected.
        Made[userId] = player;
        Calls.Add($"create {userId}");
        return player;
    }

    public void RemovePlayer(IZonePlayer player, bool showLeaveEffect)
    {
        // Accepts only players of this class; another IZonePlayer makes the cast throw.
        var p = (RecordingZonePlayer)player;
        GameObject.Destroy(p.Object);
        Calls.Add($"remove {p.Id}{(showLeaveEffect ? " effect" : "")}");
    }

    public void SwitchVisibleOtherPlayer(bool visible) => OthersVisible = visible;
}

/// <summary>Writes down what the registry asks of the zone scene.</summary>
internal sealed class RecordingRegistryHost : IZoneAvatarRegistryHost
{
    public List<string> Calls { get; } = new();
    public void onInit(float x) => Calls.Add($"camera {x}");
    public void UpdateReadyUI() => Calls.Add("ready-ui");
    public void AddTargetPanel(long userId) => Calls.Add($"panel+ {userId}");
    public void RemoveTargetPanel(long userId) => Calls.Add($"panel- {userId}");
    public void DisconnectBannedPrivateZone() => Calls.Add("banned");
    public void RemoveUserFromFixedJobMap(long userId) => Calls.Add($"unfix {userId}");
}
