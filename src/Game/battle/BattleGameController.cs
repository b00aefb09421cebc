using System.Globalization;
using System.Reactive;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Newtonsoft.Json;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;
using Talvorn.Net;
using Talvorn.Net.RoomClient;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The battle scene's controller: takes over the battle room's peer, fetches the wave, players and
/// monsters one request after another, then replays what the room reported meanwhile and plays every
/// later event live. It decides nothing of the battle: each change comes from a room event, each
/// player action goes out as a room operation.
/// </summary>
public sealed partial class BattleGameController : ISceneLoadable, IBattleEventSink
{
    public const string SEQUENCE_TAG = "【Battle Sequence】";
    public const string ACTION_TAG = "【Battle Action】";
    public const string ZONE_ROOM_POS_X = "zoneRoomPosX";
    public const string ZONE_ROOM_POS_Y = "zoneRoomPosY";
    public const int DAMAGE_POP_COUNT = 50;
    public const int TEMPORAL_EMIT_COUNT = 20;

    /// <summary>Where the main camera looks: low enough that the combatants stand clear above the command panel.</summary>
    public static readonly System.Numerics.Vector2 FieldCameraPosition = new(0f, -1.5f);

    /// <summary>A start-up request the room has not answered by then fails the start-up.</summary>
    public static TimeSpan StartupTimeout { get; set; } = TimeSpan.FromSeconds(15);

    private QuestMB? _questMB;
    private BattleNet? _net;
    private BattleUIScript? _battleUI;
    private BattleWaveInfo? _waveInfo;
    private BattleState _currentBattleState;
    public byte currentTargetMonsterId;
    public byte currentTargetPlayerId;
    private readonly Dictionary<byte, BattleCharacter> _battleCharacterDictionary = new();
    public readonly List<BattleCharacter> players = new();
    public readonly List<BattleCharacter> monsters = new();
    private List<BattleCharacterInfo>? _nextMonsters;
    private readonly Dictionary<long, Queue<BattleCharacter>> _monsterPool = new();
    private bool _isReconnected;
    private bool _isRetired;
    private bool _isFirstUser;
    public bool isZoomCompleted;
    public bool isFailEndQuestApi;
    private BattleResultInfo? _cachedBattleResultParameter;
    private IDisposable? _cutSkillTimerDisposable;
    private IDisposable? _battleResultTimerDisposable;
    private GameObject? _emplacedbattleFinished;
    private Dictionary<byte, List<int>>? _stackingGroupList;
    private List<StatusChangingSkillMB>? _statusChangingSkillMBList;
    private bool _alreadyExecuteFinishAPI;
    private bool _completeFinalDeadAnimation;
    // The last monster's death played out before the room said what follows (the next wave or the finish).
    private bool _lastDeathAwaitsRoom;
    private GameObject? _fieldRoot;

    public QuestCategory QuestCategory { get; private set; } = QuestCategory.Battle;
    public bool useDragonizeAutomatically { get; private set; }
    public BattleCharacter? localPlayer { get; private set; }

    /// <summary>Gives a controller that was not activated its rings of numbers and emit effects (tools, benchmarks).</summary>
    internal void UsePools(BattleObjectPool damagePops, BattleObjectPool emitEffects)
    {
        DamagePopPool = damagePops;
        TemporalEmitEffectPool = emitEffects;
    }
    public BattleObjectPool? DamagePopPool { get; private set; }
    public BattleObjectPool? TemporalEmitEffectPool { get; private set; }
    public long ownerUserId { get; private set; }

    public BattleState CurrentBattleState => _currentBattleState;
    public bool isBattleEnd => _net?.isFinish ?? true;
    public long CurrentLoopCount => _net?.CurrentLoopCount ?? OfflineLoopCount ?? -1;

    /// <summary>A battle a tool runs without a room (the effect preview); the scene's own battle comes first.</summary>
    internal static BattleGameController? OfflineField { get; set; }

    /// <summary>The battle the combatants and the HUD belong to: the scene's, or a tool's offline one.</summary>
    public static BattleGameController? Active => SceneLoader.loadedController as BattleGameController ?? OfflineField;

    /// <summary>Whether players show their job and battle power as they enter (an offline tool's dummies have none).</summary>
    internal bool ShowsBattlePower { get; set; } = true;

    /// <summary>The loop clock of an offline battle, which has no room to count it.</summary>
    internal long? OfflineLoopCount { get; set; }

    /// <summary>The local player's character before its data arrives (a battle without a room makes its own).</summary>
    internal void UseLocalPlayer(BattleCharacter character) => localPlayer = character;

    private bool _isOffline;

    /// <summary>Whether this battle runs without a room (a tool's field).</summary>
    internal bool IsOffline => _isOffline;

    /// <summary>Sets up a battle without a room: its HUD, its field object and its rings of numbers and emit effects.</summary>
    internal void UseOffline(BattleUIScript? ui, GameObject field, BattleObjectPool damagePops, BattleObjectPool emitEffects)
    {
        _battleUI = ui;
        _fieldRoot = field;
        _isOffline = true;
        _currentBattleState = BattleState.Battle;
        UsePools(damagePops, emitEffects);
    }
    public string sceneName => "Battle";
    public BattleNet? Net => _net;
    public BattleUIScript? BattleUI => _battleUI;
    public BattleWaveInfo? WaveInfo => _waveInfo;
    public BattleResultInfo? CachedBattleResult => _cachedBattleResultParameter;
    public bool isRetired() => _isRetired;

    /// <summary>Where the combatants stand: the scene's field object, made at activation.</summary>
    public Transform? FieldRoot => _fieldRoot?.Transform;

    public override IObservable<Unit> Activate(Dictionary<string, object?> param)
    {
        _currentBattleState = BattleState.InitializeStart;
        if (param.TryGetValue(ZONE_ROOM_POS_X, out var x)) this.param[ZONE_ROOM_POS_X] = x;
        if (param.TryGetValue(ZONE_ROOM_POS_Y, out var y)) this.param[ZONE_ROOM_POS_Y] = y;
        _isReconnected = param.ContainsKey(ApplicationContext.IsReconnectKey);

        // The peer decides its event handler when it is made: this controller must be it first.
        BattleEventSink.Current = this;
        var connection = PhotonConnection.Instance;
        _net = connection.tempNetBase is null ? connection.netBase as BattleNet : connection.SwitchToNewPeer() as BattleNet;
        WatchConnection();

        var questId = _net?.battleInfo?.joinQuestId ?? 0;
        _questMB = MasterRecord.TryGetMasterOf<QuestMB>()?.Get(questId);
        if (_questMB is not null && _questMB.questCategory != QuestCategory.None) QuestCategory = _questMB.questCategory;
        else
        {
            ZerynLogger.LogError("QuestMBが見つからないかQuestMBのカテゴリーが正しく設定されていません。 ID: " + questId.ToString(CultureInfo.InvariantCulture), "");
            QuestCategory = QuestCategory.Battle;
        }
        ZerynLogger.Log("Quest Category: " + QuestCategory, SEQUENCE_TAG);
        useDragonizeAutomatically = PlayerPrefsUtil.GetAutoSkillEnhance() == 1;

        if (_isReconnected)
        {
            RequestToggleAuto();
            PlayerPrefsUtil.SetIsAutoSkill(false);
        }
        if (QuestCategory is QuestCategory.ScoreAttack or QuestCategory.Raid) PlayerPrefsUtil.SetIsAutoSkill(false);
        if (connection.previousRoomInfo is ZonePropertyInfo zone)
            PlayerPrefsUtil.SetLastPreviousRoomInfo(JsonConvert.SerializeObject(zone.Serialize()));

        _battleUI = UIManager.Instance.OpenWindow<BattleUIScript>(null, false);
        _battleUI?.controllerUI.Initialize(PlayerPrefsUtil.GetIsAutoSkill(), this);
        _battleUI?.skillEnhancementGauge.Initiailze(this);

        _fieldRoot = new GameObject("BattleField");
        CameraController.Instance.TrackingPos = FieldCameraPosition;
        localPlayer = CreatePlayerCharacter();
        localPlayer.SetDummyInfo();
        _isFirstUser = true;
        _battleResultTimerDisposable = null;

        if (GameHost.Current is { } host) host.Screen.SleepTimeout = Screen.NeverSleep;
        PlayerPrefsUtil.SetLastBattleRoomNameAsEmpty();

        // The numbers and emit effects are screen parts: their containers are full-screen rects of the text-effect layer.
        var effects = UIManager.Instance.TextEffectParent;
        DamagePopPool = new BattleObjectPool(UIFactory.CreateStretched("DamagePopPool", effects), effects, ConfigData.Instance.battleDamagePopPath, DAMAGE_POP_COUNT);
        TemporalEmitEffectPool = new BattleObjectPool(UIFactory.CreateStretched("TemporalEmitEffectPool", effects), effects,
            ConfigData.Instance.battleTemporalEmitEffectPath, TEMPORAL_EMIT_COUNT);

        return StartupChain();
    }

    private IObservable<Unit> StartupChain() =>
        RequestWaveDataInitializeAsObservable()
            .SelectMany(_ => ResourceManager.Instance.FetchBeforeScreen(BattleFiles(_waveInfo)))
            .SelectMany(_ => RequestUserDataInitializeAsObservable())
            .SelectMany(_ => RequestMonsterDataInitializeAsObservable())
            .SelectMany(_ => RequestBattleReadyAsObservable())
            .Do(_ =>
            {
                if (_waveInfo?.currentWave == 1 && AnyWaitingMonsterAlive())
                    _battleUI?.controllerUI.SetAutoButton(false, false);
                RequestToggleSkillEnhancement(SkillEnhancementToggle.Auto, false);
                _net?.SendUserAutoDragonizerSetting(useDragonizeAutomatically);
                _net?.SetEventProtocol();
                ZerynLogger.Log("================Battle Net finish Initailized================", "");
            });

    /// <summary>What every battle shows and plays besides its characters: the wave's background and music and the battle's effects.</summary>
    public static List<string> BattleFiles(BattleWaveInfo? wave)
    {
        var config = ConfigData.Instance;
        var files = new List<string>
        {
            config.battleStartEffectPath, config.battleRareWaveEffectPath, config.battleBossWaveEffectPath, config.battleReadyEffectPath,
            config.battleGoEffectPath, config.battleWinEffectPath, config.battleLoseEffectPath, config.battleEnhancedSkillEffectPath,
        };
        if (wave?.bgPath is { Length: > 0 } bg) files.Add(bg);
        if (wave?.bgmPath is { Length: > 0 } bgm) files.Add(bgm);
        return files;
    }

    private bool AnyWaitingMonsterAlive()
    {
        foreach (var m in monsters)
            if (m.Info.isWaitingMonster && m.Info.currentHp > 0) return true;
        return false;
    }

    // One start-up request: the room's first answer of that operation, or a time-out that fails the start-up.
    private IObservable<T> Startup<T>(Func<BattleNet, IObservable<T>> send) =>
        _net is { } net
            ? send(net).Take(1).Timeout(StartupTimeout, MainThreadScheduler.Instance)
            : Observable.Throw<T>(new InvalidOperationException("No battle room to start."));

    public IObservable<Unit> RequestWaveDataInitializeAsObservable() => Startup(net => net.SendWaveDataInitialize(r =>
    {
        _waveInfo = r.WaveInfo;
        if (_waveInfo is null) return;
        _battleUI?.ChangeBattleFieldAssets(_waveInfo.currentWave, _waveInfo.waveCount, _waveInfo.bgPath, _waveInfo.bgmPath);
        _battleUI?.WaveShift.PlayStartWaveShift(_waveInfo.currentWave, _waveInfo.waveCount, null);
    }));

    public IObservable<Unit> RequestUserDataInitializeAsObservable()
    {
        if (!ApplicationContext.IsReviewMode)
            return Startup(net => net.SendUserDataInitialize(r =>
            {
                ownerUserId = r.OwnerId;
                foreach (var p in r.PlayerInfoList ?? new List<BattleCharacterInfo>())
                {
                    p.isintrusion = false;
                    AddPlayer(p, null);
                    _isFirstUser = false;
                }
            }));
        // Review mode waits for every avatar to load before the battle starts.
        return Startup(net => Observable.Create<Unit>(observer =>
        {
            var loaded = 0;
            var expected = 0;
            return net.SendUserDataInitialize(r =>
            {
                ownerUserId = r.OwnerId;
                var list = r.PlayerInfoList ?? new List<BattleCharacterInfo>();
                expected = list.Count;
                foreach (var p in list)
                {
                    p.isintrusion = false;
                    AddPlayer(p, () =>
                    {
                        loaded++;
                        if (loaded != expected) return;
                        observer.OnNext(Unit.Default);
                        observer.OnCompleted();
                    });
                    _isFirstUser = false;
                }
            }).Subscribe(_ =>
            {
                if (expected != 0) return;
                observer.OnNext(Unit.Default);
                observer.OnCompleted();
            }, observer.OnError);
        }));
    }

    public IObservable<Unit> RequestMonsterDataInitializeAsObservable() => Startup(net => net.SendMonsterDataInitialize()
        .SelectMany(r => Observable.Create<Unit>(observer =>
        {
            AddMonsters(true, r.MonsterInfoList ?? new List<BattleCharacterInfo>(), r.HateInfoList, () =>
            {
                observer.OnNext(Unit.Default);
                observer.OnCompleted();
            });
            return System.Reactive.Disposables.Disposable.Empty;
        })));

    public IObservable<Unit> RequestBattleReadyAsObservable() => Startup(net => net.SendBattleReady());

    public override IObservable<Unit> CheckData(Dictionary<string, object?> param) => Observable.Return(Unit.Default);

    public override void OnPause(bool pause)
    {
    }

    public override void OnLoadComplete()
    {
        if (PlayerPrefsUtil.GetIsAutoSkill()) RequestToggleAuto();
        var alive = IsStillAlivePlayerSide();
        if ((_net?.isFinish ?? false) || !alive)
        {
            ZerynLogger.LogWarning("既にバトルが終わりました。isNetFinish : " + Flag(_net?.isFinish ?? false) + ", isStillAlivePlayerSide == false : " + Flag(!alive));
            ExecuteFinishAPIAndPrepareTransferResultUI(false);
            AddLocalPlayerForForceFinish();
            Observable.Timer(TimeSpan.FromMilliseconds(2000), MainThreadScheduler.Instance).Subscribe(_ => PlayFinishAnimation());
        }
        if (_currentBattleState == BattleState.InitializeStart) _currentBattleState = BattleState.Battle;
        else if (_currentBattleState != BattleState.BattleFinished)
        {
            ZerynLogger.LogWarning("初期化完了前にバトルが進行したためWave切り替え、イントロ演出を省略します。BattleState: " + _currentBattleState);
            return;
        }
        var firstUser = _isFirstUser;
        _battleUI?.WaveShift.PlayEndWaveShift(() =>
        {
            foreach (var m in monsters) m.DoSummon(false);
            SwitchCamera(true);
            if (firstUser) ShowIntroEffect(true);
        });
    }

    internal static string Flag(bool value) => value ? "True" : "False";

    /// <summary>Plays the intro of the wave by the quest's category and the wave's intro type.</summary>
    public void ShowIntroEffect(bool enableNormalIntro)
    {
        var intro = _waveInfo?.introType ?? BattleIntroType.None;
        var wave = _waveInfo?.currentWave ?? 0;
        ZerynLogger.Log("イントロ演出を開始します。QuestCategory: " + QuestCategory + ", BattleIntroType: " + intro + ", WaveCount: "
            + wave.ToString(CultureInfo.InvariantCulture), SEQUENCE_TAG);
        var (effect, sound) = IntroOf(QuestCategory, intro, wave, enableNormalIntro);
        PlayFieldEffect(effect, CameraController.Instance._CharacterCanvas?.Transform);
        if (!string.IsNullOrEmpty(sound)) SoundManager.Instance.SFX.Play(sound);
        if (intro == BattleIntroType.Boss && QuestCategory is QuestCategory.Battle or QuestCategory.Raid) ShakeForBoss();
    }

    /// <summary>Milliseconds from the boss intro's start to its camera shake.</summary>
    public const int BossShakeDelayMs = 1900;

    private IDisposable? _bossShake;

    // The boss's entrance shakes the main camera once its effect lands.
    internal void ShakeForBoss()
    {
        _bossShake?.Dispose();
        _bossShake = Observable.Timer(TimeSpan.FromMilliseconds(BossShakeDelayMs), MainThreadScheduler.Instance).Subscribe(_ =>
        {
            _bossShake = null;
            GachaCameraShake.Shake(0.5f, new System.Numerics.Vector3(1f, 0.5f, 0f), 30, 90f);
        });
    }

    /// <summary>
    /// Plays a battle-wide effect (intro, ready, go, win, lose) over the field: a code template goes under the
    /// given parent; a downloaded clip plays once in front of everything where the camera looks. None when
    /// the path is empty or names nothing.
    /// </summary>
    public static GameObject? PlayFieldEffect(string? path, Transform? parent)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (CodeTemplates.Has(path))
        {
            var go = ResourceManager.Instance.LoadAsset<GameObject>(path);
            if (go is not null && parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
            return go;
        }
        var clip = new GAFPlayback(path, Data.Definitions.DepthType.AllObjectsFront, null, false, null, null);
        if (clip.MovieClip is not { } movie)
        {
            ZerynLogger.LogWarning("The battle effect " + path + " could not be loaded.");
            return null;
        }
        clip.Play(CameraController.Instance.TrackingPos, false, 0f, "");
        return movie.GameObject;
    }

    /// <summary>The intro's effect path and sound for a category, intro type and wave; empty when none plays.</summary>
    public static (string Effect, string Sound) IntroOf(QuestCategory category, BattleIntroType intro, int wave, bool enableNormalIntro)
    {
        var config = ConfigData.Instance;
        switch (category)
        {
            case QuestCategory.Battle or QuestCategory.Raid:
                if (intro == BattleIntroType.Boss) return (config.battleBossWaveEffectPath, "Sound/SE/Common/SE_System_000079_WAVE2");
                if (intro == BattleIntroType.Rare) return (config.battleRareWaveEffectPath, "Sound/SE/Common/SE_System_000091_WAVE4");
                return enableNormalIntro ? (config.battleStartEffectPath, "Sound/SE/Common/SE_System_000078_WAVE1") : ("", "");
            case QuestCategory.ScoreAttack:
                return wave switch { 2 => (config.battleGoEffectPath, ""), 1 => (config.battleReadyEffectPath, ""), _ => ("", "") };
            default:
                return ("", "");
        }
    }

    /// <summary>True shows the battle view (players by the main camera); false is the view while waves change.</summary>
    public void SwitchCamera(bool isSwitchPlayerInMainCamera)
    {
        var camera = CameraController.Instance;
        var layers = new[] { LayerMaskUtil.PlayerLayer, LayerMaskUtil.PlayerOtherLayer };
        camera.SwitchLayer(CameraType.Main, isSwitchPlayerInMainCamera, layers);
        camera.SwitchLayer(CameraType.UI, !isSwitchPlayerInMainCamera, layers);
        if (camera._CharacterCanvas is { } characters) characters.Enabled = isSwitchPlayerInMainCamera;
        if (camera._baseCanvas is { } baseCanvas) baseCanvas.SortingLayerName = isSwitchPlayerInMainCamera ? "BaseUI" : "CharacterBackground";
        ChatManager.Instance.SetAsTop(!isSwitchPlayerInMainCamera);
        _battleUI?.skillEnhancementGauge.SetParticleVisible(isSwitchPlayerInMainCamera);
    }

    /// <summary>Switches the controls off at the end: no retire, no dialogs, no target marks.</summary>
    public void DisableBattleUI()
    {
        _battleUI?.SetRetireButtonEnabled(false);
        UIManager.Instance.CloseAllDialogs();
        if (_battleCharacterDictionary.TryGetValue(currentTargetMonsterId, out var monster)) monster.TargetMark?.UpdateTargetingMark(false);
        currentTargetMonsterId = 0;
        if (_battleCharacterDictionary.TryGetValue(currentTargetPlayerId, out var player)) player.TargetMark?.UpdateTargetingMark(false);
        currentTargetPlayerId = 0;
    }

    private IDisposable? _connectionWatch;

    // The room connection closing while this scene holds it is a lost connection; a finished battle or a transfer leaves first.
    private void WatchConnection()
    {
        _connectionWatch?.Dispose();
        var watched = _net;
        _connectionWatch = watched?.ClientStateStream
            .Where(static s => s == ClientState.Disconnected)
            .Take(1)
            .ObserveOn(MainThreadScheduler.Instance)
            .Subscribe(_ =>
            {
                if (watched.Client.DisconnectedCause == DisconnectCause.DisconnectByClient) return;
                if (ReferenceEquals(_net, watched) && ReferenceEquals(SceneLoader.loadedController, this)) OnPhotonDisconnected();
            });
    }

    public override IObservable<Unit> Deactivate(Dictionary<string, object?> param)
    {
        _connectionWatch?.Dispose();
        _connectionWatch = null;
        _bossShake?.Dispose();
        _bossShake = null;
        ChatManager.HideBattleFinishedChatPanel();
        DamagePopPool?.Clean();
        if (_emplacedbattleFinished is { IsDestroyed: false }) EngineObject.Destroy(_emplacedbattleFinished);
        _emplacedbattleFinished = null;
        _battleResultTimerDisposable?.Dispose();
        _battleResultTimerDisposable = null;
        foreach (var c in _battleCharacterDictionary.Values)
        {
            if (c.IsDestroyed) continue;
            c.ClearTreasureBox();
            EngineObject.Destroy(c.GameObject);
        }
        if (localPlayer is { IsDestroyed: false } local && !_battleCharacterDictionary.ContainsValue(local)) EngineObject.Destroy(local.GameObject);
        _battleCharacterDictionary.Clear();
        players.Clear();
        monsters.Clear();
        _stackingGroupList?.Clear();
        localPlayer = null;
        _statusChangingSkillMBList = null;
        if (_fieldRoot is { IsDestroyed: false }) EngineObject.Destroy(_fieldRoot);
        _fieldRoot = null;
        CameraController.Instance.TrackingPos = System.Numerics.Vector2.Zero;
        // A battle left while slowed must not slow the next scene.
        Time.TimeScale = 1f;
        if (ReferenceEquals(BattleEventSink.Current, this)) BattleEventSink.Current = null;
        return Observable.Return(Unit.Default);
    }

    // Cached: the temporal-effect screens ask per effect type.
    public List<int> GetStackingGroupList(EffectStatType type)
    {
        _stackingGroupList ??= new Dictionary<byte, List<int>>();
        if (_stackingGroupList.TryGetValue((byte)type, out var cached)) return cached;
        var list = FindStackingGroupByType(type);
        _stackingGroupList[(byte)type] = list;
        return list;
    }

    public List<int> FindStackingGroupByType(EffectStatType targetType)
    {
        _statusChangingSkillMBList ??= MasterRecord.TryGetMasterOf<StatusChangingSkillMB>()?.GetAll().ToList() ?? new List<StatusChangingSkillMB>();
        var list = new List<int>();
        foreach (var record in _statusChangingSkillMBList)
        {
            if (record.effectStat?.type != targetType) continue;
            if (!list.Contains(record.stackingGroup)) list.Add(record.stackingGroup);
            if (!list.Contains(record.enhancedStackingGroup)) list.Add(record.enhancedStackingGroup);
        }
        list.Sort();
        return list;
    }
}
