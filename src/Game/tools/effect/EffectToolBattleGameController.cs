using System.Globalization;
using System.Reactive;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;
using Talvorn.Net;

namespace Talvorn.UI.EffectTool;

public enum EffectToolBattleState
{
    None = 0,
    InitializeStart = 1,
    Battle = 2,
    WaveEnd = 3,
    Ready = 4,
    Finish = 5,
}

/// <summary>
/// The effect tool's scene controller: a local battle of dummy data (the local player, dummy players and
/// one wave of monsters) that never talks to a server or a room. It stands the characters on an offline
/// battle field, runs the battle start, keeps each side's target and resolves every action itself.
/// </summary>
public sealed class EffectToolBattleGameController : ISceneLoadable
{
    public const int DAMAGE_POP_COUNT = 30;
    public const int TEMPORAL_EMIT_COUNT = 10;
    public const double LoopMilliseconds = 100;
    public const double StartDelaySeconds = 1.5;
    public const string PlayerContainerPath = "System/PlayerContainer";

    private readonly BattleGameController _field = new();
    private GameObject? _fieldRoot;

    public EffectToolBattleGameController(EffectToolSetting toolSetting) => this.toolSetting = toolSetting;

    public EffectToolSetting toolSetting { get; }
    public EffectToolBattleUIScript? _battleUI { get; private set; }
    public BattleUIScript? BattleWindow { get; private set; }
    public EffectToolBattleState currentBattleState { get; private set; }
    public int CurrentLoopCount { get; private set; }
    public byte currentTargetMonsterId { get; private set; }
    public byte currentTargetPlayerId { get; private set; }
    public bool isFirstUser { get; private set; }
    public bool isbattleEnd => false;
    public AvatarInfo? toolAvatarData { get; private set; }
    public (UserEquipmentInfo Equipment, Dictionary<long, UserEquipmentItemInfo> Items)? toolEquipmentData { get; private set; }
    public IDisposable? waveTimerDisposable { get; set; }

    /// <summary>The battle field the characters stand on (shared with the battle's own playback).</summary>
    public BattleGameController Field => _field;
    public List<BattleCharacter> players => _field.players;
    public List<BattleCharacter> monsters => _field.monsters;
    public BattleCharacter? localPlayer => _field.localPlayer;
    public BattleObjectPool? DamagePopPool => _field.DamagePopPool;
    public BattleObjectPool? TemporalEmitEffectPool => _field.TemporalEmitEffectPool;

    /// <summary>Each action once it is resolved (the developer's log and the tests follow it).</summary>
    public event Action<EffectToolAttackData>? ActionResolved;

    /// <summary>The battle start effect, once it plays.</summary>
    public GameObject? StartEffect { get; private set; }

    /// <summary>The players' side: which characters are marked as target (the tool keeps the flags beside the marks).</summary>
    public HashSet<byte> Targets { get; } = new();

    public override IObservable<Unit> Activate(Dictionary<string, object?> param)
    {
        SetLocalPlayerData();
        BattleWindow = UIManager.Instance.OpenWindow<BattleUIScript>(new Dictionary<string, object?> { [BattleUIScript.OfflineParam] = true }, false);
        _battleUI = BattleWindow?.GameObject.AddComponent<EffectToolBattleUIScript>();
        currentBattleState = EffectToolBattleState.InitializeStart;
        isFirstUser = true;

        _fieldRoot = new GameObject("BattleField");
        var effects = UIManager.Instance.TextEffectParent;
        var pops = new BattleObjectPool(UIFactory.CreateStretched("DamagePopPool", effects), effects, ConfigData.Instance.battleDamagePopPath, DAMAGE_POP_COUNT);
        var emits = new BattleObjectPool(UIFactory.CreateStretched("TemporalEmitEffectPool", effects), effects, ConfigData.Instance.battleTemporalEmitEffectPath, TEMPORAL_EMIT_COUNT);
        _field.UseOffline(BattleWindow, _fieldRoot, pops, emits);
        _field.OfflineLoopCount = 0;
        _field.ShowsBattlePower = false;
        BattleGameController.OfflineField = _field;
        CameraController.Instance.TrackingPos = BattleGameController.FieldCameraPosition;

        // The wave: 2 of 2, its background and music (the settings may name another background).
        var wave = EffectToolDummyData.Wave2();
        var background = string.IsNullOrEmpty(toolSetting.Settings.bgPath) ? wave.Background : toolSetting.Settings.bgPath;
        ZerynLogger.Log("WaveDataInitialize", "EffectTool");
        BattleWindow?.ChangeBattleFieldAssets(wave.Current, wave.Max, background, wave.Music);

        var local = EffectToolDummyData.Player();
        local.rowType = toolSetting.Settings.initRowType == RowType.None ? RowType.Front : toolSetting.Settings.initRowType;
        local.rowIndex = (byte)Math.Clamp(toolSetting.Settings.initRowIndex, 1, byte.MaxValue);
        local.isintrusion = false;
        AddPlayer(local);
        for (var i = 2; i <= toolSetting.Settings.dummyPlayerNum + 1; i++)
        {
            var dummy = EffectToolDummyData.Player();
            dummy.batteCharacterId = (byte)i;
            dummy.userId = i;
            dummy.rowIndex = EffectToolDummyData.DummyRowIndex(InfosOf(players));
            dummy.isintrusion = false;
            dummy.name = "dummy" + i.ToString(CultureInfo.InvariantCulture);
            AddPlayer(dummy);
        }
        ZerynLogger.Log(wave.Current.ToString(CultureInfo.InvariantCulture) + " : " + wave.Max.ToString(CultureInfo.InvariantCulture) + "  Monster Initialize", "EffectTool");
        var known = new List<BattleCharacterInfo>();
        foreach (var m in EffectToolDummyData.Monsters(toolSetting.Settings))
        {
            if (MasterRecord.TryGetMasterOf<MonsterMB>()?.Get(m.monsterId) is null)
            {
                ZerynLogger.LogWarning("MonsterMB " + m.monsterId.ToString(CultureInfo.InvariantCulture) + " is missing: the monster is left out.");
                continue;
            }
            known.Add(m);
        }
        _field.AddMonsters(true, known, null, null);

        _battleUI?.InitializeControllerUI(this);
        FinishCamera = new EffectToolFinishCamera(this);
        foreach (var c in players) c.BlowLanded += OnBlowLanded;
        foreach (var c in monsters) c.BlowLanded += OnBlowLanded;
        _clockRunning = true;
        return Observable.Return(Unit.Default);
    }

    private bool _clockRunning;
    private float _clockSeconds;

    /// <summary>The battle clock: one loop every 100 ms of frame time, for as long as the battle window exists.</summary>
    public void Tick(float deltaTime)
    {
        if (!_clockRunning || BattleWindow is not { IsDestroyed: false }) return;
        _clockSeconds += deltaTime;
        var loops = (int)(_clockSeconds * 1000f / (float)LoopMilliseconds);
        if (loops <= CurrentLoopCount) return;
        CurrentLoopCount = loops;
        _field.OfflineLoopCount = CurrentLoopCount;
    }

    private static IEnumerable<BattleCharacterInfo> InfosOf(List<BattleCharacter> characters)
    {
        foreach (var c in characters) yield return c.Info;
    }

    // The tool's dummy user in the application's user data: only a run started as the tool gets here.
    private void SetLocalPlayerData()
    {
        var user = ApplicationContext.UserData;
        user.UserInfo = new UserInfo { id = 0, name = "localPlayer" };
        toolAvatarData = EffectToolDummyData.Avatar(GenderType.Male, toolSetting.Settings);
        toolEquipmentData = EffectToolDummyData.Equipment(toolAvatarData!);
        user.UserEquipmentInfo = toolEquipmentData.Value.Equipment;
        user.UserEquipmentItemInfoList = toolEquipmentData.Value.Items;
    }

    // Every player gets its own copy of the dummy avatar, named after it.
    private void AddPlayer(BattleCharacterInfo info)
    {
        ZerynLogger.LogWarning("id :: " + info.batteCharacterId.ToString(CultureInfo.InvariantCulture) + "    hp :: " + info.currentHp.ToString(CultureInfo.InvariantCulture));
        var avatar = toolAvatarData!.Clone();
        avatar.userId = info.userId;
        avatar.userName = info.userId == (ApplicationContext.UserData.UserInfo?.id ?? 0) ? ApplicationContext.UserData.UserInfo?.name : info.name;
        info.avatarInfo = avatar;
        if (info.userId == (ApplicationContext.UserData.UserInfo?.id ?? 0) && localPlayer is null)
        {
            // The local player's container stands ready before its data, as the battle's own does.
            var container = ResourceManager.Instance.LoadAsset<GameObject>(PlayerContainerPath) ?? new GameObject("PlayerContainer");
            if (_fieldRoot is not null) container.Transform.SetParent(_fieldRoot.Transform, worldPositionStays: false);
            var character = container.AddComponent<BattleCharacter>();
            character.SetDummyInfo();
            if (toolSetting.GetAvatarOverrideFormData() is { } form) character.AvatarLoader = avatar => LoadOverriddenLook(avatar, form);
            _field.UseLocalPlayer(character);
        }
        _field.AddPlayer(info, null);
    }

    // The local player's avatar composed with the tool's look override, which holds for this one load.
    private static IObservable<AvatarAnimationAsset> LoadOverriddenLook(AvatarInfo avatar, AvatarOverrideForm form) => Observable.Defer(() =>
    {
        var util = AvatarChangeUtil.Instance;
        util.overrideData = ToLook(form, avatar.gender);
        return util.LoadAsync(avatar, AvatarAssetType.Battle).Finally(() => util.overrideData = null);
    });

    /// <summary>The tool's look override in the composer's terms: colours parsed (an empty one is none), a gender other than the avatar's swaps it.</summary>
    public static Talvorn.AvatarOverrideForm ToLook(AvatarOverrideForm form, GenderType avatarGender)
    {
        static Engine.Rendering.Color ColorOf(string? text) =>
            string.IsNullOrWhiteSpace(text) ? Engine.Rendering.Color.Clear : AvatarAnimationAsset.ParseHtmlColor(text);
        var look = new Talvorn.AvatarOverrideForm
        {
            skinColor = ColorOf(form.skinColor), hairColor = ColorOf(form.hairColor), useFixedHairColor = form.useFixedHairColor, useFixedEyeColor = form.useFixedEyeColor,
            gender = form.gender is GenderType.Male or GenderType.Female && form.gender != avatarGender,
            hairPath = form.hairPath, eyePath = form.eyePath, eyebrowPath = form.eyebrowPath, earPath = form.earPath, makeupPath = form.makeupPath,
            mouthPath = form.mouthPath, headPath = form.headPath, upperBodyPath = form.upperBodyPath, upperAccessoryPath = form.upperAccessoryPath,
            lowerBodyPath = form.lowerBodyPath, lowerAccessoryPath = form.lowerAccessoryPath,
        };
        if (form.weaponPath is { } weapons)
        {
            look.weaponPath = new List<string>(weapons.Count);
            foreach (var w in weapons) look.weaponPath.Add(w ?? "");
        }
        return look;
    }

    public override IObservable<Unit> CheckData(Dictionary<string, object?> param) => Observable.Return(Unit.Default);

    public override void OnLoadComplete()
    {
        if (currentBattleState is not (EffectToolBattleState.InitializeStart or EffectToolBattleState.Finish))
        {
            ZerynLogger.LogError("BattleState.InitializeStartではない状態で、初期化完了時のコールバック実行しようとしました。BattleState: " + currentBattleState, "");
            return;
        }
        currentBattleState = EffectToolBattleState.Battle;
        Observable.Timer(TimeSpan.FromSeconds(StartDelaySeconds), MainThreadScheduler.Instance).Subscribe(_ =>
        {
            _battleUI?.HideBlackCover();
            ProceedToBattleStart();
            BattleWindow?.controllerUI.SetSkillButtonFreeze(false);
            ProceedWaveStart();
        });
    }

    private void ProceedToBattleStart()
    {
        _battleUI?.StartBattleSequence(this);
        foreach (var m in monsters) m.DoSummon(false);
        _field.SwitchCamera(true);
        if (!isFirstUser) return;
        var (effect, sound) = BattleGameController.IntroOf(QuestCategory.Battle, BattleIntroType.None, EffectToolDummyData.MaxWaveCount, true);
        if (!string.IsNullOrEmpty(sound)) SoundManager.Instance.SFX.Play(sound);
        StartEffect = PlaceIntro(effect);
    }

    private void ProceedWaveStart()
    {
        currentBattleState = EffectToolBattleState.Battle;
        foreach (var p in players)
        {
            if (p.Info.currentHp <= 0) p.Layer = ReferenceEquals(p, localPlayer) ? LayerMaskUtil.PlayerLayer : LayerMaskUtil.PlayerOtherLayer;
            else p.DoResetStance();
        }
        foreach (var m in monsters) m.DoSummon(false);
        _field.SwitchCamera(true);
        InvalidateTargets();
    }

    private static GameObject? PlaceIntro(string path) => BattleGameController.PlayFieldEffect(path, CameraController.Instance._CharacterCanvas?.Transform);

    public override IObservable<Unit> Deactivate(Dictionary<string, object?> param)
    {
        _clockRunning = false;
        FinishCamera?.Dispose();
        foreach (var guard in _sequenceGuards.Values) guard.Dispose();
        _sequenceGuards.Clear();
        DamagePopPool?.Clean();
        if (ReferenceEquals(BattleGameController.OfflineField, _field)) BattleGameController.OfflineField = null;
        return Observable.Return(Unit.Default);
    }

    public bool FindBattleCharacter(byte id, out BattleCharacter? character) => _field.FindBattleCharacter(id, out character);

    /// <summary>Marks a character as its side's target; the side's earlier target loses its mark.</summary>
    public void ChangeTarget(byte battleCharacterId)
    {
        if (!FindBattleCharacter(battleCharacterId, out var character) || character is null)
        {
            ZerynLogger.LogWarning("Failed Change Target. BattleCharacterId : " + battleCharacterId.ToString(CultureInfo.InvariantCulture));
            return;
        }
        var playerSide = character.Info.isPlayerSide;
        var current = playerSide ? currentTargetPlayerId : currentTargetMonsterId;
        if (current != 0 && FindBattleCharacter(current, out var old) && old is not null) Mark(old, false);
        Mark(character, true);
        if (playerSide) currentTargetPlayerId = battleCharacterId;
        else currentTargetMonsterId = battleCharacterId;
    }

    public bool IsTarget(BattleCharacter c) => Targets.Contains(c.Info.batteCharacterId);

    private void Mark(BattleCharacter c, bool on)
    {
        if (on) Targets.Add(c.Info.batteCharacterId);
        else Targets.Remove(c.Info.batteCharacterId);
        c.TargetMark?.UpdateTargetingMark(on);
    }

    /// <summary>The actor starts casting the record's skill.</summary>
    public void StartCast(EffectToolAttackData attack)
    {
        if (!FindBattleCharacter(attack.battleCharacterId, out var actor) || actor is null)
        {
            ZerynLogger.LogError("Unknown Character ID in battle : " + attack.battleCharacterId.ToString(CultureInfo.InvariantCulture), "");
            return;
        }
        _field.OnEventStartCasting(attack.battleCharacterId, attack.skillId, attack.userEquipItemId, attack.equipItemId, attack.isEnhanced);
    }

    /// <summary>Resolves an action: one entry per known target, the results registered and shown, the skill played.</summary>
    public void DoCharacterAction(EffectToolAttackData attack)
    {
        var entries = new List<ExecutableSkillData>();
        if (!FindBattleCharacter(attack.battleCharacterId, out var actor) || actor is null)
            ZerynLogger.LogError("battleCharacterId :: " + attack.battleCharacterId.ToString(CultureInfo.InvariantCulture) + " がない。", "");
        else
        {
            foreach (var b in attack.baseEffectDataList)
            {
                if (FindBattleCharacter(b.BattleCharacterId, out var target) && target is not null) entries.Add(new ExecutableSkillData { target = target, baseEffectData = b });
                else ZerynLogger.LogError("battleCharacterId :: " + b.BattleCharacterId.ToString(CultureInfo.InvariantCulture) + " がない。", "");
            }
            foreach (var p in attack.procEffectDataList)
            {
                var entry = entries.Find(e => e.target?.Info.batteCharacterId == p.BattleCharacterId);
                if (entry is not null) entry.procEffectData.Add(p);
                else if (FindBattleCharacter(p.BattleCharacterId, out var target) && target is not null)
                    entries.Add(new ExecutableSkillData { target = target, procEffectData = new List<ProcEffectData> { p } });
                else ZerynLogger.LogError("battleCharacterId :: " + p.BattleCharacterId.ToString(CultureInfo.InvariantCulture) + " がない。", "");
            }
            _field.ApplySkillResult(false, attack.battleCharacterId, entries);
            InvalidateTargets();
            if (ReferenceEquals(actor, localPlayer) && TargetTypeOf(attack) == ValidTargetType.SingleHostile)
                CheckShiledGimmick(entries.Count > 0 ? entries[0].target : null);
            _field.OnEventSkillAction(attack.battleCharacterId, attack.skillId, attack.equipItemId, entries, attack.isEnhanced, attack.skillLevel);
            GuardSkillSequence(actor, attack);
        }
        ActionResolved?.Invoke(attack);
        if (localPlayer is not null && attack.battleCharacterId == localPlayer.Info.batteCharacterId)
        {
            BattleWindow?.controllerUI.NoticeCommandSkillInvoke(attack.userEquipItemId, attack.isEnhanced);
            localPlayer.Info.skillEnhancementCharge = attack.gauge;
            // An enhanced action empties the gauge first; its new charge then refills it.
            if (attack.isEnhanced) BattleWindow?.skillEnhancementGauge.InvokeSkillEnhancement();
            BattleWindow?.skillEnhancementGauge.SetSkillEnhancementChargeValue(attack.gauge);
        }
    }

    // A dead target gives up its mark: on the players' side to the local player, on the monsters' side to the
    // first living shield monster, else the living monster of the lowest id.
    private void InvalidateTargets()
    {
        foreach (var p in players)
        {
            if (!IsTarget(p) || p.Info.currentHp > 0) continue;
            Mark(p, false);
            if (localPlayer is not null) Mark(localPlayer, true);
            break;
        }
        foreach (var m in monsters)
        {
            if (!IsTarget(m) || m.Info.currentHp > 0) continue;
            Mark(m, false);
            AutoMonsterTarget();
            break;
        }
    }

    /// <summary>Marks the first living monster, shield monsters first, each group by ascending id.</summary>
    public void AutoMonsterTarget()
    {
        BattleCharacter? best = null;
        foreach (var m in monsters)
        {
            if (m.Info.currentHp <= 0) continue;
            if (best is null || (m.Info.isShieldMonster && !best.Info.isShieldMonster)
                || (m.Info.isShieldMonster == best.Info.isShieldMonster && m.Info.batteCharacterId < best.Info.batteCharacterId)) best = m;
        }
        if (best is not null) Mark(best, true);
    }

    /// <summary>The close-up on a blow's target (the finish camera).</summary>
    public EffectToolFinishCamera? FinishCamera { get; private set; }

    private void OnBlowLanded(BattleCharacter caster, BattleCharacter? mainTarget) =>
        FinishCamera?.SetZoomIn(caster, mainTarget, EffectToolFinishCamera.HoldSeconds);

    // Per actor, the timer racing its running skill's motions.
    private readonly Dictionary<byte, IDisposable> _sequenceGuards = new();

    /// <summary>Extra time a skill's motions get before the timer cuts them.</summary>
    public const double SequenceGraceSeconds = 0.1;

    /// <summary>
    /// A skill's motions race a timer of their length plus 0.1 s; when the timer wins the sequence is cut
    /// (its results shown) and the caster stands again.
    /// </summary>
    private void GuardSkillSequence(BattleCharacter actor, EffectToolAttackData attack)
    {
        var id = actor.Info.batteCharacterId;
        if (_sequenceGuards.Remove(id, out var earlier)) earlier.Dispose();
        if (!actor.IsPlayingSkillMotions || actor.Animation is not { } animation) return;
        var duration = SequenceDuration(animation, attack);
        _sequenceGuards[id] = Observable.Timer(TimeSpan.FromSeconds(duration + SequenceGraceSeconds), MainThreadScheduler.Instance).Subscribe(_ =>
        {
            _sequenceGuards.Remove(id);
            if (actor.IsDestroyed || !actor.IsPlayingSkillMotions) return;
            ZerynLogger.LogWarning("Skill Animation Sequence Timeout(" + duration.ToString("R", CultureInfo.InvariantCulture) + "sec). SkillId: "
                + attack.skillId.ToString(CultureInfo.InvariantCulture));
            actor.CutSkillSequence(null);
        });
    }

    /// <summary>The attack motion's length; a melee skill adds its two steps (each at least the walk the caster takes).</summary>
    public static float SequenceDuration(BattleCharacterAnimation animation, EffectToolAttackData attack)
    {
        if (animation.animationNameInfo?.SkillMotions.TryGetValue(attack.skillId, out var motion) != true || motion is null) return 0f;
        var duration = animation.GetAnimationDuration(motion.attack ?? "");
        var type = attack.skillOverrideData is { skillType: not SkillType.None } o ? o.skillType
            : MasterRecord.TryGetMasterOf<CommandSkillMB>()?.Get(attack.skillId)?.type ?? SkillType.None;
        if (type != SkillType.Melee) return duration;
        float Step(string? name) => Math.Max(string.IsNullOrEmpty(name) ? 0f : animation.GetAnimationDuration(name), BattleCharacter.StepSeconds);
        return duration + Step(motion.step_f) + Step(motion.step_b);
    }

    /// <summary>The record's override target type when it names one, else the command skill's.</summary>
    public static ValidTargetType TargetTypeOf(EffectToolAttackData attack)
    {
        if (attack.skillOverrideData is { validTargetType: not ValidTargetType.None } o) return o.validTargetType;
        return MasterRecord.TryGetMasterOf<CommandSkillMB>()?.Get(attack.skillId) is { } skill ? SkillCommandUtil.GetValidTargetType(skill) : ValidTargetType.None;
    }

    /// <summary>
    /// A single blow on a shield monster while another monster is the mark: the shield shows and the mark moves
    /// to a shield monster (the automatic choice runs whenever no shield monster was marked).
    /// </summary>
    public void CheckShiledGimmick(BattleCharacter? mainTarget)
    {
        if (mainTarget is null || !mainTarget.Info.isShieldMonster) return;
        BattleCharacter? marked = null;
        foreach (var m in monsters)
        {
            if (!IsTarget(m)) continue;
            marked = m;
            break;
        }
        if (marked is { Info.isShieldMonster: true }) return;
        if (marked is not null)
        {
            mainTarget.PlayShieldEffect();
            Mark(marked, false);
        }
        AutoMonsterTarget();
    }

    /// <summary>The name of the monster hunting the local player shows red; of one that stopped, white.</summary>
    public void ChangeCurrentTargetOfNPC(byte monsterId, byte targetId) => UpdateHateTarget(monsterId, targetId);

    public static readonly Engine.Rendering.Color HatedNameColor = new(255, 0, 0);

    public void UpdateHateTarget(byte monsterId, byte targetId)
    {
        BattleCharacter? monster = null;
        foreach (var m in monsters)
            if (m.Info.batteCharacterId == monsterId) monster = m;
        var id = monsterId.ToString(CultureInfo.InvariantCulture);
        if (monster is null)
        {
            ZerynLogger.LogError("モンスターID [" + id + "]が存在しないためヘイトを更新出来ませんでした", "");
            return;
        }
        var hunted = localPlayer is not null && targetId == localPlayer.Info.batteCharacterId;
        ZerynLogger.Log(hunted ? "モンスターID [" + id + "]の標的になりました" : "モンスターID [" + id + "]の標的から解除されました", "EffectTool");
        monster.StatusUI?.ChangeCharacterNameColor(hunted ? HatedNameColor : Engine.Rendering.Color.White);
    }

    /// <summary>Every player but the local one falls at once.</summary>
    public void KillOtherPlayers()
    {
        foreach (var p in players)
        {
            if (ReferenceEquals(p, localPlayer)) continue;
            p.Info.currentHp = 0;
            p.Info.renderedHp = 0;
            p.StatusUI?.RefreshRenderHp();
            p.SetMustDie();
        }
    }

    /// <summary>After the given seconds every running skill is cut and every monster falls.</summary>
    public IDisposable ReserveToKillAllofMonsters(float seconds)
    {
        waveTimerDisposable?.Dispose();
        return waveTimerDisposable = Observable.Timer(TimeSpan.FromSeconds(seconds), MainThreadScheduler.Instance).Subscribe(_ =>
        {
            foreach (var p in players) p.CutSkillSequence(null);
            foreach (var m in monsters)
            {
                m.SetMustDie();
                m.CutSkillSequence(null);
            }
        }, () => ZerynLogger.Log("Killing monster proccess is time out. Time " + seconds.ToString(CultureInfo.InvariantCulture) + "sec"));
    }

    /// <summary>The finish: the players still standing cheer, the win or lose effect and jingle play.</summary>
    public void PlayFinishAniamtion(bool isWin)
    {
        waveTimerDisposable?.Dispose();
        waveTimerDisposable = null;
        foreach (var p in players)
            if (p.Info.currentHp > 0) p.DoWin();
        var config = ConfigData.Instance;
        BattleGameController.PlayFieldEffect(isWin ? config.battleWinEffectPath : config.battleLoseEffectPath, BattleWindow?.Transform);
        SoundManager.Instance.BGM.Stop(true);
        SoundManager.Instance.SFX.Play(isWin ? "Sound/JINGLE/Battle/002_jingle_battle_quest2" : "Sound/JINGLE/Battle/009_jingle_battle_lose");
        currentBattleState = EffectToolBattleState.Finish;
    }
}
