/*
 * Runs the tutorial battle from loading to victory, keeping the combatants, the wave state and the
 * timers that join the steps. Activate fetches the files and Build sets up the first wave;
 * OnLoadComplete then starts the battle after a short delay. Between waves the calls go
 * FinishWave, StartNextWave, ProceedToNextWave, and currentBattleState moves from Battle through
 * WaveEnd and Ready back to Battle. Actions and casts come in with finished numbers, are matched
 * to combatants by id and handed to the game state. Deactivate stops the timers and gives the chat
 * and time scale back.
 */
using System.Globalization;
using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;
using Talvorn.Net;
using Talvorn.UI;

namespace Talvorn.Tutorial.Battle;

/// <summary>
/// The scene controller of the offline tutorial battle: two waves against fixed monsters, no room and no
/// server. It owns the combatants and carries out what the window's script tells it, with the networked
/// battle's presentation; every number comes from the script.
/// </summary>
public sealed class TutorialBattleGameController : ISceneLoadable
{
    public const int DAMAGE_POP_COUNT = 30;
    public const int TEMPORAL_EMIT_COUNT = 10;
    public const double LoopMilliseconds = 100;
    public const double StartDelaySeconds = 1.5;
    public const double KillTimerSeconds = 10;
    public const string PlayerContainerPath = "System/PlayerContainer";
    public const string BattleStartEffectPath = "Effect/BattleEffect/battleStartEffect/battleStartEffect_new";
    public const string WinEffectPath = "Effect/BattleEffect/winEffect/winEffect_new";

    // The skills' impact clips, one bundle for all of them.
    private const string SkillEffectFolder = "Effect/Skill";
    public const string Wave1Sound = "Sound/SE/Common/SE_System_000078_WAVE1";
    public const string WinJingle = "Sound/JINGLE/Battle/002_jingle_battle_quest2";

    private TutorialBattleUIScript? _battleUI;
    private TutorialBattleGameState? _gameState;
    /// <summary>
    /// Made anew by the first wave's data; FinishWave later changes only its current count, so the
    /// maximum shown in the header stays that of the first wave.
    /// </summary>
    private TutorialWaveCountInfo _waveCountInfo = new();
    private BattleIntroType _introType;
    /// <summary>
    /// Players and monsters share this one id space. Entries are not removed when a wave ends, so a
    /// monster of the second wave needs an id that neither the player nor the first wave has used;
    /// AddMonsters skips it otherwise.
    /// </summary>
    private readonly Dictionary<byte, TutorialBattleCharacter> _battleCharacterDictionary = new();
    public readonly List<TutorialBattleCharacter> players = new();
    public readonly List<TutorialBattleCharacter> monsters = new();
    public bool isbattleEnd;
    /// <summary>
    /// Filled by FinishWave and emptied by SetNextWaveData. Null means no wave is waiting, which is
    /// what keeps the same monsters from being added twice.
    /// </summary>
    public List<BattleCharacterInfo>? nextMonsters;
    public TutorialBattleCharacter? localPlayer;
    public TutorialBattleUserAvatarData? tutorialAvatarData;
    public TutorialBattleEquipmentData? tutorialEquipmentData;
    /// <summary>
    /// Set while the kill timer is pending. HasWaveTimer reads it, so whoever cancels the timer
    /// must also set this to null.
    /// </summary>
    private IDisposable? waveTimerDisposable;
    private IDisposable? _clock;
    private IDisposable? _startTimer;
    /// <summary>
    /// Decides which calls are accepted: OnLoadComplete needs InitializeStart or Finish,
    /// StartNextWave refuses Battle, and ProceedToNextWave loads the monsters itself unless the
    /// state is Ready.
    /// </summary>
    public BattleState currentBattleState;
    private GameObject? _fieldRoot;

    public int CurrentLoopCount { get; internal set; }
    public BattleObjectPool? DamagePopPool { get; private set; }
    public BattleObjectPool? TemporalEmitEffectPool { get; private set; }
    public TutorialBattleUIScript? BattleUI => _battleUI;
    public TutorialBattleGameState? GameState => _gameState;
    public TutorialWaveCountInfo WaveCountInfo => _waveCountInfo;
    public BattleIntroType IntroType => _introType;

    /// <summary>Whether the switch into the scene has finished.</summary>
    public bool IsLoadComplete { get; private set; }

    /// <summary>Whether a wave's kill timer is pending.</summary>
    public bool HasWaveTimer => waveTimerDisposable is not null;

    /// <summary>The battle's start and win effects, once placed.</summary>
    public GameObject? StartEffect { get; private set; }
    public GameObject? WinEffect { get; private set; }

    /// <summary>The battle starts once every file it shows or plays is on the device, fetched behind the download dialog when missing.</summary>
    public override IObservable<Unit> Activate(Dictionary<string, object?> param) =>
        ResourceManager.Instance.FetchBeforeScreen(ContentFiles()).SelectMany(_ => Build());

    /// <summary>What the two waves show and play: backgrounds, music, the monsters' rigs and the battle's effects.</summary>
    public static List<string> ContentFiles()
    {
        var files = new List<string> { BattleStartEffectPath, WinEffectPath, WinJingle, TutorialBattleCharacter.AwakeningEffectPath, SkillEffectFolder };
        var book = MasterRecord.TryGetMasterOf<MonsterMB>();
        // Reads the same wave and monster data that the battle is built from, so a changed path or
        // monster is fetched without an edit here. A further wave has to be added to this list by
        // hand.
        foreach (var wave in new[] { WaveCount.Wave1, WaveCount.Wave2 })
        {
            if (new TutorialBattleWaveData(wave).WaveAssetPathInfo is { } paths)
            {
                files.Add(paths.BGPath);
                files.Add(paths.BGMPath);
            }
            foreach (var monster in new TutorialBattleMonsterData(wave).MonsterInfoList)
                files.AddRange(SkeletonLoader.FilesOf(book?.Get(monster.monsterId)?.assetPath));
        }
        return files;
    }

    /// <summary>
    /// The order matters. The avatar data comes before the equipment made from it, the window
    /// before the wave data that writes header, background and music to it, and the field root
    /// before the combatants that are parented to it. The wave data also precedes the monsters,
    /// whose log line reads the wave count. The controller panel comes last, when the equipment it
    /// takes its slots from is in place.
    /// </summary>
    private IObservable<Unit> Build()
    {
        ChatManager.Instance.SwitchChatUIInteractable(false);
        tutorialAvatarData = new TutorialBattleUserAvatarData();
        tutorialEquipmentData = new TutorialBattleEquipmentData(tutorialAvatarData.AvatarInfo);
        _battleUI = UIManager.Instance.OpenWindow<TutorialBattleUIScript>(null, false);
        currentBattleState = BattleState.InitializeStart;
        _gameState = new TutorialBattleGameState(this);
        var effects = UIManager.Instance.TextEffectParent;
        var config = ConfigData.Instance;
        DamagePopPool = new BattleObjectPool(UIFactory.CreateStretched("DamagePopPool", effects), effects, config.battleDamagePopPath, DAMAGE_POP_COUNT);
        TemporalEmitEffectPool = new BattleObjectPool(UIFactory.CreateStretched("TemporalEmitEffectPool", effects), effects, config.battleTemporalEmitEffectPath, TEMPORAL_EMIT_COUNT);
        _fieldRoot = new GameObject("TutorialBattleField");
        CameraController.Instance.TrackingPos = BattleGameController.FieldCameraPosition;
        AddDummyLocal();
        WaveDataInitialize(new TutorialBattleWaveData(WaveCount.Wave1));
        UserDataInitialize(new TutorialBattleUserData().PlayerInfo);
        MonsterDataInitialize(new TutorialBattleMonsterData(WaveCount.Wave1));
        _battleUI?.InitializeControllerUI();
        // Counts ten loops a second on the main thread for as long as the window lives. Once the
        // window is gone, the next tick disposes the clock instead of counting.
        _clock = Observable.Interval(TimeSpan.FromMilliseconds(LoopMilliseconds), MainThreadScheduler.Instance).Subscribe(_ =>
        {
            if (_battleUI is { IsDestroyed: false }) CurrentLoopCount++;
            else _clock?.Dispose();
        });
        return Observable.Return(Unit.Default);
    }

    public override IObservable<Unit> CheckData(Dictionary<string, object?> param) => Observable.Return(Unit.Default);

    public override IObservable<Unit> Deactivate(Dictionary<string, object?> param)
    {
        _clock?.Dispose();
        _startTimer?.Dispose();
        waveTimerDisposable?.Dispose();
        waveTimerDisposable = null;
        DamagePopPool?.Clean();
        ChatManager.Instance.SwitchChatUIInteractable(true);
        // A finishing zoom cut short by the scene change would leave the game slowed.
        if (Time.TimeScale < 1f) Time.TimeScale = 1f;
        return Observable.Return(Unit.Default);
    }

    // The scene joins no room.
    public override void OnErrorTransferPeer(PhotonErrorException ex, PhotonPropertyInfo property) { }

    public override void OnPhotonDisconnected() { }

    /// <summary>
    /// Puts a player component with dummy info on the field before the real record is known, so
    /// localPlayer can be used early. AddPlayer later initializes this same component. A bare
    /// object takes the container's place when the asset can't be loaded.
    /// </summary>
    private void AddDummyLocal()
    {
        var container = ResourceManager.Instance.LoadAsset<GameObject>(PlayerContainerPath) ?? new GameObject("PlayerContainer");
        if (_fieldRoot is not null) container.Transform.SetParent(_fieldRoot.Transform, worldPositionStays: false);
        localPlayer = container.AddComponent<TutorialBattleCharacter>();
        localPlayer.SetDummyInfo();
    }

    private void WaveDataInitialize(TutorialBattleWaveData wave)
    {
        ZerynLogger.Log("WaveDataInitialize");
        _waveCountInfo = wave.WaveCountInfo;
        _introType = wave.BattleIntroType;
        _battleUI?.SetHeaderText(_waveCountInfo.CurrentWaveCount, _waveCountInfo.MaxWaveCount);
        // A wave without asset paths keeps the background and music already set.
        if (wave.WaveAssetPathInfo is { } paths)
        {
            _battleUI?.SetBG(paths.BGPath);
            _battleUI?.SetBGM(paths.BGMPath);
            _battleUI?.SetCachedData();
        }
        _battleUI?.WaveShift.PlayStartWaveShift(_waveCountInfo.CurrentWaveCount, _waveCountInfo.MaxWaveCount, null);
    }

    private void UserDataInitialize(BattleCharacterInfo player)
    {
        ZerynLogger.Log("UserDataInitialize");
        player.isintrusion = false;
        ZerynLogger.LogWarning("id :: " + player.batteCharacterId.ToString(CultureInfo.InvariantCulture) + "    hp :: " + player.currentHp.ToString(CultureInfo.InvariantCulture));
        AddPlayer(player);
    }

    private void MonsterDataInitialize(TutorialBattleMonsterData data)
    {
        ZerynLogger.Log(_waveCountInfo.CurrentWaveCount.ToString(CultureInfo.InvariantCulture) + " : " + _waveCountInfo.MaxWaveCount.ToString(CultureInfo.InvariantCulture)
                        + "  Monster Initialize");
        AddMonsters(data.MonsterInfoList);
    }

    public void AddPlayer(BattleCharacterInfo info)
    {
        // A repeated id is refused before anything changes, so the character already entered keeps
        // its record and the players list gets no double.
        if (_battleCharacterDictionary.ContainsKey(info.batteCharacterId))
        {
            ZerynLogger.LogWarning(info.batteCharacterId.ToString(CultureInfo.InvariantCulture) + " is already in PlayerDictionary");
            return;
        }
        info.originalPosition = BattlePositionUtil.GetAvatarPosition(info.rowIndex, info.rowType);
        info.element = ElementAffinity.None;
        info.isShieldMonster = false;
        // Normally Build has made the local player already; this covers a call that comes before
        // it, and makes the non-null use below valid.
        if (localPlayer is null) AddDummyLocal();
        _battleUI?.skillEnhancementGauge.Initiailze();
        var character = localPlayer!;
        _battleCharacterDictionary[info.batteCharacterId] = character;
        players.Add(character);
        character.Initialize(info);
        if (tutorialAvatarData is not null) character.SetAvatarAnimation(tutorialAvatarData.AvatarInfo, true);
    }

    public void AddMonsters(List<BattleCharacterInfo> records)
    {
        // A monster's place depends on how many share its row, so the rows are counted first and
        // positions given out in a second pass. With two in front and one behind, the position
        // calls get (2, 1) and (2, 2) for the front and (1, 1) for the back. The index starts at 1
        // and runs separately for each row.
        int front = 0, back = 0;
        foreach (var r in records)
        {
            if (r.rowType == RowType.Front) front++;
            else if (r.rowType == RowType.Back) back++;
        }
        int frontIndex = 1, backIndex = 1;
        var book = MasterRecord.TryGetMasterOf<MonsterMB>();
        foreach (var record in records)
        {
            // Finished waves stay in the dictionary, so this also catches an id used by an earlier
            // wave. The monster is left out and the rest still enter.
            if (_battleCharacterDictionary.ContainsKey(record.batteCharacterId))
            {
                ZerynLogger.LogError("既に存在するモンスターがあるため生成できませんでした。BattleCharacterId: " + record.batteCharacterId.ToString(CultureInfo.InvariantCulture));
                continue;
            }
            if (record.rowType == RowType.Front)
            {
                var p = BattlePositionUtil.GetMonsterPosition(front, frontIndex++, RowType.Front);
                record.originalPosition = new Vector3(p.X, p.Y, 0f);
            }
            else if (record.rowType == RowType.Back)
            {
                var p = BattlePositionUtil.GetMonsterPosition(back, backIndex++, RowType.Back);
                record.originalPosition = new Vector3(p.X, p.Y, 0f);
            }
            var master = book?.Get(record.monsterId);
            // A monster without its record has no look or element; it still stands for the script's numbers.
            if (master is null) ZerynLogger.LogError("MonsterMB is Null. MonsterId: " + record.monsterId.ToString(CultureInfo.InvariantCulture));
            record.element = master?.elementAffinity ?? ElementAffinity.None;
            var go = new GameObject("Monster");
            if (_fieldRoot is not null) go.Transform.SetParent(_fieldRoot.Transform, worldPositionStays: false);
            var character = go.AddComponent<TutorialBattleCharacter>();
            character.Initialize(record);
            character.SetMonsterAnimation(master);
            _battleCharacterDictionary[record.batteCharacterId] = character;
            monsters.Add(character);
        }
    }

    /// <summary>
    /// Moves to Battle at once, but the black screen stays for another 1.5 seconds before the wave
    /// shift is played out and ProceedToBattleStart runs as its callback. Called in another state,
    /// it logs an error and starts nothing, though IsLoadComplete is already true by then.
    /// </summary>
    public override void OnLoadComplete()
    {
        IsLoadComplete = true;
        if (currentBattleState is not (BattleState.InitializeStart or BattleState.Finish))
        {
            ZerynLogger.LogError("BattleState.InitializeStartではない状態で、初期化完了時のコールバック実行しようとしました。BattleState: " + currentBattleState);
            return;
        }
        currentBattleState = BattleState.Battle;
        _startTimer?.Dispose();
        _startTimer = Observable.Timer(TimeSpan.FromSeconds(StartDelaySeconds), MainThreadScheduler.Instance).Subscribe(_ =>
        {
            // The scene may have closed its window during the delay; without one there is nothing
            // to uncover.
            if (_battleUI is not { IsDestroyed: false } ui) return;
            ui.blackScreenObj.SetActive(false);
            ui.WaveShift.PlayEndWaveShift(ProceedToBattleStart);
        });
    }

    private void ProceedToBattleStart()
    {
        _battleUI?.StartBattleSequence();
        foreach (var m in monsters) m.DoSummon();
        SwitchCamera(true);
        SoundManager.Instance.SFX.Play(Wave1Sound, 1f);
        StartEffect = BattleGameController.PlayFieldEffect(BattleStartEffectPath, CameraController.Instance._CharacterCanvas?.Transform);
    }

    /// <summary>
    /// Gives the two player layers to the main camera when characters are shown and to the UI
    /// camera when they are not, so one of the two has them at a time. Chat order, the base
    /// canvas's sorting layer and the gauge particles change along with them. StartNextWave passes
    /// false for the shift between waves, and the wave starts pass true.
    /// </summary>
    public void SwitchCamera(bool showCharacters)
    {
        var camera = CameraController.Instance;
        camera.SwitchLayer(CameraType.Main, showCharacters, LayerMaskUtil.PlayerLayer, LayerMaskUtil.PlayerOtherLayer);
        camera.SwitchLayer(CameraType.UI, !showCharacters, LayerMaskUtil.PlayerLayer, LayerMaskUtil.PlayerOtherLayer);
        if (camera._CharacterCanvas is { } canvas) canvas.Enabled = showCharacters;
        if (camera._baseCanvas is { } baseCanvas) baseCanvas.SortingLayerName = showCharacters ? "BaseUI" : "CharacterBackground";
        ChatManager.Instance.SetAsTop(!showCharacters);
        _battleUI?.skillEnhancementGauge.SetParticleVisible(showCharacters);
    }

    public bool FindBattleCharacter(byte id, out TutorialBattleCharacter? character)
    {
        if (_battleCharacterDictionary.TryGetValue(id, out var found))
        {
            character = found;
            return true;
        }
        character = null;
        return false;
    }

    /// <summary>Enters a character made elsewhere (the tests' field).</summary>
    internal void AddCharacterForTests(TutorialBattleCharacter character) => _battleCharacterDictionary[character.Info.batteCharacterId] = character;

    /// <summary>Every character made in this battle, monsters of finished waves included.</summary>
    public IReadOnlyDictionary<byte, TutorialBattleCharacter> Characters => _battleCharacterDictionary;

    /// <summary>
    /// Joins base and proc effects into one entry per target, so the game state gets both halves of
    /// a hit together. The table finds an entry by id, and the list keeps the order of first
    /// appearance. Base effects on 2 and 3 with procs on 3 and 1 give the order 2, 3, 1, where 3
    /// carries both and 1 only a proc. Targets with an unknown id are logged and left out.
    /// </summary>
    public void DoCharacterAction(byte actorId, long skillId, long weaponMasterId, long weaponId, List<BaseEffectData> baseEffects, List<ProcEffectData> procEffects,
        bool isEnhanced, int gauge, long hpChangeByAction, int skillLevel)
    {
        if (!FindBattleCharacter(actorId, out var actor)) ZerynLogger.LogError("battleCharacterId :: " + actorId.ToString(CultureInfo.InvariantCulture) + " がない。");
        else
        {
            var table = new Dictionary<byte, ExecutableSkillData>();
            var order = new List<ExecutableSkillData>();
            foreach (var effect in baseEffects)
            {
                if (!FindBattleCharacter(effect.BattleCharacterId, out var target))
                {
                    ZerynLogger.LogError("battleCharacterId :: " + effect.BattleCharacterId.ToString(CultureInfo.InvariantCulture) + " がない。");
                    continue;
                }
                var entry = new ExecutableSkillData { target = target, baseEffectData = effect };
                // If two base effects name the same target, both stay in the list, but the table
                // points to the later one, which is where a proc for that target is put.
                table[effect.BattleCharacterId] = entry;
                order.Add(entry);
            }
            foreach (var proc in procEffects)
            {
                if (table.TryGetValue(proc.BattleCharacterId, out var entry)) entry.procEffectData = proc;
                else if (FindBattleCharacter(proc.BattleCharacterId, out var target))
                {
                    entry = new ExecutableSkillData { target = target, procEffectData = proc };
                    table[proc.BattleCharacterId] = entry;
                    order.Add(entry);
                }
                else ZerynLogger.LogError("battleCharacterId :: " + proc.BattleCharacterId.ToString(CultureInfo.InvariantCulture) + " がない。");
            }
            _gameState?.ApplyCharacterSkillStateData(actor!, skillId, weaponMasterId, order, isEnhanced, hpChangeByAction, skillLevel);
        }
        // Only the local player has command buttons and a charge gauge, so a monster's action ends
        // here. The buttons are told the equipment id, while the game state above was given the
        // weapon's master id.
        if (localPlayer is null || actorId != localPlayer.Info.batteCharacterId) return;
        _battleUI?.controllerUI.NoticeCommandSkillInvoke(weaponId, isEnhanced);
        localPlayer.Info.skillEnhancementCharge = gauge;
        if (_battleUI is { } ui)
        {
            ui.skillEnhancementGauge.SkillEnhancementChargeProperty.Value = gauge;
            if (isEnhanced) ui.skillEnhancementGauge.InvokeSkillEnhancement();
        }
    }

    public void StartCast(byte actorId, long skillId, long weaponId, long weaponMasterId, bool isEnhanced) =>
        _gameState?.CharacterCastingReceived(actorId, skillId, weaponMasterId, isEnhanced);

    /// <summary>
    /// Only prepares the next wave: its monsters wait in nextMonsters and the old ones stay on the
    /// field. They enter when StartNextWave or ProceedToNextWave reaches SetNextWaveData. The kill
    /// timer set at the end takes effect if neither call comes within ten seconds.
    /// </summary>
    public void FinishWave(TutorialBattleWaveData wave, TutorialBattleMonsterData monsterData)
    {
        currentBattleState = BattleState.WaveEnd;
        ZerynLogger.LogWarning("Waveをクリアしました！");
        if (wave.WaveAssetPathInfo is { } paths)
        {
            _battleUI?.SetBG(paths.BGPath);
            _battleUI?.SetBGM(paths.BGMPath);
        }
        nextMonsters = monsterData.MonsterInfoList;
        _introType = wave.BattleIntroType;
        _waveCountInfo.CurrentWaveCount = wave.WaveCountInfo.CurrentWaveCount;
        UIManager.Instance.CloseAllDialog();
        ReserveToKillAllofMonsters(KillTimerSeconds);
    }

    /// <summary>
    /// Replaces a pending timer, so the latest call decides the time. When it runs out, the
    /// players' skill sequences are cut, and the monsters are marked to die and have theirs cut as
    /// well.
    /// </summary>
    public void ReserveToKillAllofMonsters(double seconds)
    {
        waveTimerDisposable?.Dispose();
        waveTimerDisposable = Observable.Timer(TimeSpan.FromSeconds(seconds), MainThreadScheduler.Instance).Subscribe(_ =>
        {
            foreach (var p in players) p.CutSkillSequence();
            foreach (var m in monsters)
            {
                m.SetMustDie();
                m.CutSkillSequence();
            }
        }, () =>
        {
            // The timer fires once and then completes, which brings it here. Disposing it early
            // skips this step, so the methods that cancel it clear the field themselves.
            waveTimerDisposable = null;
            ZerynLogger.Log("Killing monster proccess is time out. Time " + seconds.ToString(CultureInfo.InvariantCulture) + "sec");
        });
    }

    public void StartNextWave()
    {
        waveTimerDisposable?.Dispose();
        waveTimerDisposable = null;
        if (currentBattleState == BattleState.Battle)
        {
            ZerynLogger.LogError("Wave start asked in state " + currentBattleState + "; nothing starts.");
            return;
        }
        SwitchCamera(false);
        _battleUI?.WaveShift.PlayStartWaveShift(_waveCountInfo.CurrentWaveCount, _waveCountInfo.MaxWaveCount, () =>
        {
            // Ready means the next wave has already been loaded, so a second shift must not load
            // it or send the players walking again.
            if (currentBattleState == BattleState.Ready) return;
            if (currentBattleState == BattleState.WaveEnd) currentBattleState = BattleState.Ready;
            SetNextWaveData();
            foreach (var p in players)
                if (p.Info.currentHp > 0) p.DoNextWaveWalking();
        });
    }

    /// <summary>
    /// Swaps the monsters of the finished wave for the waiting ones. Both StartNextWave's callback
    /// and ProceedToNextWave can reach it; whichever is second finds nextMonsters null and changes
    /// nothing.
    /// </summary>
    private void SetNextWaveData()
    {
        if (nextMonsters is null)
        {
            ZerynLogger.Log("次のWaveのモンスター情報がありません");
            return;
        }
        foreach (var p in players) p.CutSkillSequence();
        // Empties only the list of current monsters. The old ones can still be found by id through
        // the dictionary, and DestroyAllPlayer relies on that to remove them.
        monsters.Clear();
        _battleUI?.SetCachedData();
        AddMonsters(nextMonsters);
        nextMonsters = null;
    }

    public void ProceedToNextWave()
    {
        // In Ready the shift's callback has already brought in the monsters. In any other state
        // the callback hasn't done so, and the timer is cancelled and the monsters are loaded
        // here.
        if (currentBattleState != BattleState.Ready)
        {
            waveTimerDisposable?.Dispose();
            waveTimerDisposable = null;
            SetNextWaveData();
        }
        if (_battleUI is not { } ui) return;
        ui.controllerUI.SkillControl.IsSwitchingWave = false;
        ui.controllerUI.SetSkillButtonFreeze(false);
        ui.SetHeaderText(_waveCountInfo.CurrentWaveCount, _waveCountInfo.MaxWaveCount);
        ui.WaveShift.PlayEndWaveShift(ProceedWaveStart);
    }

    /// <summary>
    /// Runs once the wave shift has played out. Living players return to their stance, while fallen
    /// ones only get their layer set: the local player its own, others the shared one. Target
    /// selections are dropped because they may still point at monsters of the finished wave.
    /// </summary>
    private void ProceedWaveStart()
    {
        currentBattleState = BattleState.Battle;
        foreach (var p in players)
        {
            if (p.Info.currentHp <= 0) p.Layer = ReferenceEquals(p, localPlayer) ? LayerMaskUtil.PlayerLayer : LayerMaskUtil.PlayerOtherLayer;
            else p.DoResetStance();
        }
        foreach (var m in monsters) m.DoSummon();
        SwitchCamera(true);
        _gameState?.InvalidatePlayerTargetSelection();
        _gameState?.InvalidateMonsterTargetSelection();
        _introType = BattleIntroType.None;
    }

    /// <summary>
    /// Moves the target mark from the first marked monster to the character with this id. The
    /// lookup covers the whole dictionary, players and finished waves included, so the caller has
    /// to pass the id of a monster now on the field. Asking for the one already marked changes
    /// nothing.
    /// </summary>
    public void ChangeEnemyTarget(byte id)
    {
        TutorialBattleCharacter? current = null;
        foreach (var m in monsters)
            if (m.IsTarget)
            {
                current = m;
                break;
            }
        if (current is not null && current.Info.batteCharacterId == id)
        {
            ZerynLogger.Log("すでにターゲティングしているモンスターです。 battleCharacterId : " + id.ToString(CultureInfo.InvariantCulture));
            return;
        }
        // An id no character has leaves the mark where it is.
        if (!FindBattleCharacter(id, out var next) || next is null)
        {
            ZerynLogger.LogWarning("No character to target. battleCharacterId : " + id.ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (current is not null) TutorialBattleGameState.Mark(current, false);
        TutorialBattleGameState.Mark(next, true);
    }

    public void PlayFinishAniamtion(bool isWin)
    {
        // A kill timer left from the last wave must not cut the players' sequences while the win
        // animation plays.
        waveTimerDisposable?.Dispose();
        waveTimerDisposable = null;
        foreach (var p in players)
            if (p.Info.currentHp > 0) p.DoWin();
        WinEffect = BattleGameController.PlayFieldEffect(WinEffectPath, _battleUI?.Transform);
        SoundManager.Instance.BGM.Stop(true);
        SoundManager.Instance.SFX.Play(WinJingle, 1f);
        ZerynLogger.LogWarning("バトルに勝利しました。");
        currentBattleState = BattleState.Finish;
    }

    /// <summary>
    /// Covers more than players: it goes through the whole dictionary, so monsters of both waves
    /// are destroyed too. The status display is a separate object and is destroyed first, while the
    /// character can still be asked for it.
    /// </summary>
    public void DestroyAllPlayer()
    {
        foreach (var character in _battleCharacterDictionary.Values)
        {
            if (character.StatusUI is { IsDestroyed: false } status) EngineObject.Destroy(status.GameObject);
            if (!character.IsDestroyed) EngineObject.Destroy(character.GameObject);
        }
    }

    // The real command buttons reach here; in the tutorial only the script's guided copies act.
    public void DoSkill(long userEquipmentItemId)
    {
    }
}
