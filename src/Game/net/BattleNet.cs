using System.Globalization;
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

/// <summary>
/// The battle room's peer. Every room event is held back from its creation until the battle scene is
/// ready (<see cref="SetEventProtocol"/>), then replayed as catch-up events before live ones; each
/// event reaches one handler, which keeps the loop counter and the finish state and calls the scene.
/// </summary>
public partial class BattleNet : NetBase
{
    private const string SequenceTag = "【Battle Sequence】";
    private const string ActionTag = "【Battle Action】";

    // Field initialisers run before the base constructor wires the client, so nothing is missed from the start.
    private readonly Queue<EventData> _eventQueue = new();
    private IDisposable? _queueDispose;
    private BattlePropertyInfo? _info;
    protected bool _isForcedEvent;
    protected readonly IBattleEventSink? _controller;

    public BattleNet(RoomPeerClient client, PhotonPropertyInfo? info) : this(client, info, BattleEventSink.Current)
    {
    }

    public BattleNet(RoomPeerClient client, PhotonPropertyInfo? info, IBattleEventSink? controller) : base(client)
    {
        this.info = info;
        EventCodeResolver = BattleNetRouter.EventCodeToType;
        EventDataResolver = BattleNetRouter.GetInstance;
        _controller = controller;
        InitEventQueue();
    }

    /// <summary>Set once a battle-finished event has been handled; cleared when the event protocol is installed.</summary>
    public bool isFinish { get; set; }

    /// <summary>The winner flag of the latest battle-finished event.</summary>
    public bool isWin { get; set; }

    /// <summary>The latest loop counter the service reported; one loop is a tenth of a second.</summary>
    public long CurrentLoopCount { get; set; }

    public BattlePropertyInfo? battleInfo => _info;

    /// <summary>True while events are buffered or replayed: handlers treat them as catch-up events.</summary>
    public bool IsForcedEvent => _isForcedEvent;

    public override PhotonPropertyInfo? info
    {
        get => _info;
        set
        {
            if (value is BattlePropertyInfo battle) _info = battle;
            else ZerynLogger.LogWarning("Cannot cast PhotonProperty to BattleProperty");
        }
    }

    /// <summary>Events buffered and not yet replayed.</summary>
    public int BufferedEventCount => _eventQueue.Count;

    public void InitEventQueue()
    {
        _eventQueue.Clear();
        _isForcedEvent = true;
        _queueDispose?.Dispose();
        _queueDispose = EventDataStream.Subscribe(e => _eventQueue.Enqueue(e));
    }

    /// <summary>Stops buffering, installs the handlers and replays what was buffered; later events are live.</summary>
    public void SetEventProtocol()
    {
        _queueDispose?.Dispose();
        _queueDispose = null;
        InitEventProtocol();
        SetSynchronizationStream(_eventQueue);
        _isForcedEvent = false;
    }

    protected virtual void InitEventProtocol()
    {
        isFinish = false;
        WatchEvent<BattleSyncEvent>(OnSync);
        WatchEvent<BattleUserCreatedEvent>(OnUserCreated);
        WatchEvent<BattleFinishedEvent>(OnBattleFinished);
        WatchEvent<BattleGoToNextWaveEvent>(OnGoToNextWave);
        WatchEvent<BattleUnitStartCastingEvent>(OnStartCasting);
        WatchEvent<AfterCastDelayEvent>(OnAfterCastDelay);
        WatchEvent<SkillCoolDownEvent>(OnSkillCoolDown);
        WatchEvent<BattleRemainingTimeChangeEvent>(OnRemainingTimeChanged);
        WatchEvent<BattleUnitAttackEvent>(OnSkillAction);
        WatchEvent<DragonizerGaugeChangeEvent>(OnGaugeChanged);
        WatchEvent<BattleWaveFinishedEvent>(OnWaveFinished);
        WatchEvent<BattleMonsterChangeTargetEvent>(OnMonsterChangeTarget);
        WatchEvent<BattleErrorEvent>(OnError);
    }

    public void CheckBattleEnd() => _controller?.ExecuteFinishAPIAndPrepareTransferResultUI(false);

    private void OnSync(BattleSyncEvent x) => CurrentLoopCount = x.loopCounter;

    private void OnUserCreated(BattleUserCreatedEvent x)
    {
        CurrentLoopCount = x.loopCounter;
        if (isFinish) return;
        var info = new BattleCharacterInfo();
        info.EventMappingAsPlayer(x);
        ZerynLogger.Log("BattleCharacterId" + info.batteCharacterId.ToString(CultureInfo.InvariantCulture) + "がバトルに参加しました。", SequenceTag);
        _controller?.OnEventUserCreated(info);
    }

    private void OnBattleFinished(BattleFinishedEvent x)
    {
        CurrentLoopCount = x.loopCounter;
        isWin = x.userWon;
        if (isFinish) return;
        isFinish = true;
        // A catch-up finish is noticed by the scene when its loading completes.
        if (!_isForcedEvent) CheckBattleEnd();
    }

    private void OnGoToNextWave(BattleGoToNextWaveEvent x)
    {
        CurrentLoopCount = x.loopCounter;
        if (isFinish || _isForcedEvent) return;
        ZerynLogger.Log("BattleGoToNextWaveEvent", SequenceTag);
        _controller?.OnEventArrivedAtNextWave();
    }

    private void OnStartCasting(BattleUnitStartCastingEvent x)
    {
        CurrentLoopCount = x.loopCounter;
        if (isFinish || _isForcedEvent) return;
        ZerynLogger.Log("BattleCharacterId " + x.battleUnitID.ToString(CultureInfo.InvariantCulture)
            + "がスキルID " + x.skillId.ToString(CultureInfo.InvariantCulture)
            + " 武器ID " + x.weaponId.ToString(CultureInfo.InvariantCulture) + "の詠唱を始めたました。", ActionTag);
        _controller?.OnEventStartCasting(x.battleUnitID, x.skillId, x.weaponId, x.masterWeaponId, x.dragonized);
    }

    private void OnAfterCastDelay(AfterCastDelayEvent x)
    {
        if (isFinish) return;
        _controller?.OnEventAfterCastDelay(x.endLoopCount, x.coolDown);
    }

    private void OnSkillCoolDown(SkillCoolDownEvent x)
    {
        if (isFinish) return;
        _controller?.OnEventSkillCoolDown(x.weaponCoolDown);
    }

    private void OnRemainingTimeChanged(BattleRemainingTimeChangeEvent x)
    {
        if (isFinish) return;
        _controller?.OnEventRemainingTimeChanged(x.remainingTime);
    }

    // The gauge follows the local player even after the battle has finished.
    private void OnGaugeChanged(DragonizerGaugeChangeEvent x)
    {
        ZerynLogger.Log("gauge : " + x.gauge.ToString(CultureInfo.InvariantCulture) + " dragonized : " + (x.dragonized ? "True" : "False"),
            "[DragonizerGaugeChangeEvent]");
        _controller?.OnEventDragonizerGuageChangeEvent(x.gauge, x.dragonized);
    }

    private void OnWaveFinished(BattleWaveFinishedEvent x)
    {
        CurrentLoopCount = x.loopCounter;
        if (isFinish) return;
        var monsters = new List<BattleCharacterInfo>(x.monsterData.Count);
        foreach (var (key, value) in x.monsterData)
        {
            var monster = new BattleCharacterInfo();
            monster.MappingAsMonster(WireRead.As<byte>(key, 0), value as object?[], x.loopCounter);
            monsters.Add(monster);
        }
        ZerynLogger.Log("Wave" + x.finishedWave.ToString(CultureInfo.InvariantCulture) + "をクリアしました。キャラクターの死亡演出を待ちます。", SequenceTag);
        _controller?.OnEventNextWaveDataRecieved(_isForcedEvent, x.BG, x.BGM, monsters, x.battleIntroType, x.finishedWave);
    }

    private void OnMonsterChangeTarget(BattleMonsterChangeTargetEvent x)
    {
        CurrentLoopCount = x.loopCounter;
        if (isFinish) return;
        _controller?.OnEventMonsterChangeTarget(x.battleUnitId, x.targeted);
    }

    private void OnError(BattleErrorEvent x)
    {
        if (isFinish) return;
        ZerynLogger.LogError(x.ErrorMessage);
    }

    public override void onPhotonEventHandlerError(Exception exception)
    {
        if (exception is PhotonErrorException photon)
            ZerynLogger.LogWarning("Handled room service error code: " + photon.errorCode.ToString(CultureInfo.InvariantCulture));
        else
            ZerynLogger.LogException(exception);
    }

    public override void Dispose()
    {
        _queueDispose?.Dispose();
        _queueDispose = null;
        base.Dispose();
    }
}
