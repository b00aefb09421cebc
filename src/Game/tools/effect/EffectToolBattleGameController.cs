/*
 * Builds and drives an offline battle in which no server resolves anything. Activate prepares the
 * user data, the window, the field and the characters, then starts the clock that Tick advances;
 * OnLoadComplete starts the battle after a short delay. From then on callers feed in
 * EffectToolAttackData records, through StartCast and then DoCharacterAction, which pass them to
 * the game state and echo the local player's own actions on the skill panel. The field holds the
 * battle's characters, while the id map and the two side lists here hold the tool's component on
 * each. Deactivate stops the clock and releases the shared field.
 */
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

/// <summary>
/// Activate sets InitializeStart, OnLoadComplete moves on to Battle, and PlayFinishAniamtion sets
/// Finish, from which OnLoadComplete may start again.
/// </summary>
public enum EffectToolBattleState
{
    /// <summary>
    /// The default value, so it is what the controller reports before Activate.
    /// </summary>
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
    /// <summary>
    /// Frame time per battle loop: Tick divides the summed time by it, so 0.25 s makes 2 loops.
    /// </summary>
    public const double LoopMilliseconds = 100;
    /// <summary>
    /// Counted from OnLoadComplete; the black cover stays up and the skill buttons are not released
    /// until it has passed.
    /// </summary>
    public const double StartDelaySeconds = 1.5;
    public const string PlayerContainerPath = "System/PlayerContainer";

    /// <summary>
    /// One instance for the controller's whole life. It is switched to offline use in Activate,
    /// before any character is added to it.
    /// </summary>
    private readonly BattleGameController _field = new();
    private GameObject? _fieldRoot;

    public EffectToolBattleGameController(EffectToolSetting toolSetting) => this.toolSetting = toolSetting;

    public EffectToolSetting toolSetting { get; }
    public EffectToolBattleUIScript? _battleUI { get; private set; }
    public BattleUIScript? BattleWindow { get; private set; }
    public EffectToolBattleState currentBattleState { get; private set; }
    public int CurrentLoopCount { get; private set; }
    /// <summary>
    /// 0 means that the side has no target yet; ChangeTarget relies on this, for players as well,
    /// to skip unmarking an earlier one.
    /// </summary>
    public byte currentTargetMonsterId { get; private set; }
    public byte currentTargetPlayerId { get; private set; }
    public bool isFirstUser { get; private set; }
    public bool isbattleEnd => false;
    public AvatarInfo? toolAvatarData { get; private set; }
    /// <summary>
    /// Null until SetLocalPlayerData runs. The skill panel reads it to decide which buttons hold a
    /// weapon, so it must be filled before the panel is initialised.
    /// </summary>
    public (UserEquipmentInfo Equipment, Dictionary<long, UserEquipmentItemInfo> Items)? toolEquipmentData { get; private set; }
    public IDisposable? waveTimerDisposable { get; set; }

    /// <summary>The battle field the characters stand on (shared with the battle's own playback).</summary>
    public BattleGameController Field => _field;
    public List<EffectToolBattleCharacter> players { get; } = new();
    public List<EffectToolBattleCharacter> monsters { get; } = new();
    public EffectToolBattleCharacter? localPlayer { get; private set; }
    /// <summary>
    /// Players and monsters share this one key space, so ids must be unique across both sides: a
    /// repeated id would replace the earlier character here while both stay in their lists.
    /// </summary>
    private readonly Dictionary<byte, EffectToolBattleCharacter> _characters = new();
    /// <summary>
    /// Created in Activate; casting, resolving actions and changing a monster's target all go
    /// through it and so need Activate first.
    /// </summary>
    private EffectToolBattleGameState _gameState = null!;
    public EffectToolBattleGameState GameState => _gameState;
    public BattleObjectPool? DamagePopPool => _field.DamagePopPool;
    public BattleObjectPool? TemporalEmitEffectPool => _field.TemporalEmitEffectPool;

    /// <summary>Each action once it is resolved (the developer's log and the tests follow it).</summary>
    public event Action<EffectToolAttackData>? ActionResolved;

    /// <summary>The battle start effect, once it plays.</summary>
    public GameObject? StartEffect { get; private set; }

    public override IObservable<Unit> Activate(Dictionary<string, object?> param)
    {
        // Must come first: AddPlayer clones the avatar made here and compares user ids with the
        // user stored here.
        SetLocalPlayerData();
        BattleWindow = UIManager.Instance.OpenWindow<BattleUIScript>(new Dictionary<string, object?> { [BattleUIScript.OfflineParam] = true }, false);
        _battleUI = BattleWindow?.GameObject.AddComponent<EffectToolBattleUIScript>();
        currentBattleState = EffectToolBattleState.InitializeStart;
        isFirstUser = true;
        _gameState = new EffectToolBattleGameState(this);

        _fieldRoot = new GameObject("BattleField");
        var effects = UIManager.Instance.TextEffectParent;
        // The tool starts without the title, so this may be the configuration's first use: read it now, not at its start.
        var config = ConfigData.Loaded;
        var pops = new BattleObjectPool(UIFactory.CreateStretched("DamagePopPool", effects), effects, config.battleDamagePopPath, DAMAGE_POP_COUNT);
        var emits = new BattleObjectPool(UIFactory.CreateStretched("TemporalEmitEffectPool", effects), effects, config.battleTemporalEmitEffectPath, TEMPORAL_EMIT_COUNT);
        // The field gets its window, root and pools before the first AddPlayer or AddMonsters,
        // since the characters are set up on it.
        _field.UseOffline(BattleWindow, _fieldRoot, pops, emits);
        _field.OfflineLoopCount = 0;
        _field.ShowsBattlePower = false;
        // A static reference shared with the battle's own code; Deactivate clears it again, but
        // only while it still points to this field.
        BattleGameController.OfflineField = _field;
        CameraController.Instance.TrackingPos = BattleGameController.FieldCameraPosition;

        // The wave: 2 of 2, its background and music (the settings may name another background).
        var wave = EffectToolDummyData.Wave2();
        var background = string.IsNullOrEmpty(toolSetting.Settings.bgPath) ? wave.Background : toolSetting.Settings.bgPath;
        ZerynLogger.Log("WaveDataInitialize", "EffectTool");
        BattleWindow?.ChangeBattleFieldAssets(wave.Current, wave.Max, background, wave.Music);

        var local = EffectToolDummyData.Player();
        local.rowType = toolSetting.Settings.initRowType == RowType.None ? RowType.Front : toolSetting.Settings.initRowType;
        // Clamped before the cast, so a setting of 0 becomes 1 and 300 becomes 255 rather than
        // wrapping to 44.
        local.rowIndex = (byte)Math.Clamp(toolSetting.Settings.initRowIndex, 1, byte.MaxValue);
        local.isintrusion = false;
        AddPlayer(local);
        // Ids run from 2 to the number of dummies plus one: a setting of 3 gives 2, 3 and 4, and a
        // setting of 0 gives no dummies.
        for (var i = 2; i <= toolSetting.Settings.dummyPlayerNum + 1; i++)
        {
            var dummy = EffectToolDummyData.Player();
            dummy.batteCharacterId = (byte)i;
            // Never 0, the id SetLocalPlayerData gives the local user, so AddPlayer does not take
            // a dummy for the local player.
            dummy.userId = i;
            // Worked out from the players already on the field, so each dummy has to be added
            // before the next one's row index is asked for.
            dummy.rowIndex = EffectToolDummyData.DummyRowIndex(InfosOf(_field.players));
            dummy.isintrusion = false;
            dummy.name = "dummy" + i.ToString(CultureInfo.InvariantCulture);
            AddPlayer(dummy);
        }
        ZerynLogger.Log(wave.Current.ToString(CultureInfo.InvariantCulture) + " : " + wave.Max.ToString(CultureInfo.InvariantCulture) + "  Monster Initialize", "EffectTool");
        var known = new List<BattleCharacterInfo>();
        foreach (var m in EffectToolDummyData.Monsters(toolSetting.Settings))
        {
            // A master table that is not available counts as a missing record too, in which case
            // every monster is left out.
            if (MasterRecord.TryGetMasterOf<MonsterMB>()?.Get(m.monsterId) is null)
            {
                ZerynLogger.LogWarning("MonsterMB " + m.monsterId.ToString(CultureInfo.InvariantCulture) + " is missing: the monster is left out.");
                continue;
            }
            known.Add(m);
        }
        // The tap areas follow the tool's rule once the monsters' bodies are loaded.
        _field.AddMonsters(true, known, null, () =>
        {
            // Reads the list when the callback runs, so it reaches the monsters that the loop
            // below has put there by then.
            foreach (var m in monsters) m.SetMonsterTapArea();
        });
        // The tap area is also tried at once, for bodies that are already loaded; without a
        // skeleton or its bounds the call changes nothing and the callback above sets it later.
        foreach (var m in _field.monsters) Keep(EffectToolBattleCharacter.Attach(m, this), monsters).SetMonsterTapArea();

        _battleUI?.InitializeControllerUI(this);
        FinishCamera = new EffectToolFinishCamera(this);
        // Set last, so Tick counts no time while the battle is still being built.
        _clockRunning = true;
        return Observable.Return(Unit.Default);
    }

    private bool _clockRunning;
    /// <summary>
    /// Total frame time since the clock started. It is not reset per loop, so the remainder of one
    /// loop carries over into the next.
    /// </summary>
    private float _clockSeconds;

    /// <summary>The battle clock: one loop every 100 ms of frame time, for as long as the battle window exists.</summary>
    public void Tick(float deltaTime)
    {
        if (!_clockRunning || BattleWindow is not { IsDestroyed: false }) return;
        _clockSeconds += deltaTime;
        // Derived from the total and cut to a whole number: 0.25 s gives 2 loops, and a slow frame
        // of 0.5 s after that gives 7, so the count may jump by several at once.
        var loops = (int)(_clockSeconds * 1000f / (float)LoopMilliseconds);
        // The count only rises, and the field is told only when it has changed.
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
        user.UserReplaced(new UserInfo(0, "localPlayer"));
        toolAvatarData = EffectToolDummyData.Avatar(GenderType.Male, toolSetting.Settings);
        // Built from the avatar, which therefore has to be made first.
        toolEquipmentData = EffectToolDummyData.Equipment(toolAvatarData!);
        user.EquipmentSet(toolEquipmentData.Value.Equipment);
        user.ItemsReplaced(toolEquipmentData.Value.Items);
    }

    // Every player gets its own copy of the dummy avatar, named after it.
    private void AddPlayer(BattleCharacterInfo info)
    {
        ZerynLogger.LogWarning("id :: " + info.batteCharacterId.ToString(CultureInfo.InvariantCulture) + "    hp :: " + info.currentHp.ToString(CultureInfo.InvariantCulture));
        // The copy keeps the user id and name written below out of the shared dummy avatar, which
        // the next player is cloned from.
        var avatar = toolAvatarData!.Clone();
        avatar.userId = info.userId;
        avatar.userName = info.userId == (ApplicationContext.UserData.UserInfo?.id ?? 0) ? ApplicationContext.UserData.UserInfo?.name : info.name;
        info.avatarInfo = avatar;
        // Holds for the local user's id only while the field has no local player, so the container
        // is set up once.
        if (info.userId == (ApplicationContext.UserData.UserInfo?.id ?? 0) && _field.localPlayer is null)
        {
            // The local player's container stands ready before its data, as the battle's own does.
            var container = ResourceManager.Instance.LoadAsset<GameObject>(PlayerContainerPath) ?? new GameObject("PlayerContainer");
            if (_fieldRoot is not null) container.Transform.SetParent(_fieldRoot.Transform, worldPositionStays: false);
            var character = container.AddComponent<BattleCharacter>();
            character.SetDummyInfo();
            // Set before the field receives the player's data, so that the avatar load can go
            // through it; without a look override the character keeps its own loader.
            if (toolSetting.GetAvatarOverrideFormData() is { } form) character.AvatarLoader = avatar => LoadOverriddenLook(avatar, form);
            _field.UseLocalPlayer(character);
        }
        _field.AddPlayer(info, null);
        // The character is fetched back by id because the tool's component goes on the one the
        // field holds; if none is found, the player enters neither the list nor the id map.
        if (_field.FindBattleCharacter(info.batteCharacterId, out var added) && added is not null)
        {
            var character = Keep(EffectToolBattleCharacter.Attach(added, this), players);
            if (ReferenceEquals(added, _field.localPlayer)) localPlayer = character;
        }
    }

    /// <summary>
    /// Registers the character by id and on its side, and returns it so that the caller can go on
    /// with it in the same expression.
    /// </summary>
    private EffectToolBattleCharacter Keep(EffectToolBattleCharacter character, List<EffectToolBattleCharacter> side)
    {
        _characters[character.Info.batteCharacterId] = character;
        side.Add(character);
        return character;
    }

    // The local player's avatar composed with the tool's look override, which holds for this one load.
    private static IObservable<AvatarAnimationAsset> LoadOverriddenLook(AvatarInfo avatar, AvatarOverrideForm form) => Observable.Defer(() =>
    {
        // Runs at subscription, not when the observable is made, so the override is not left on
        // the shared composer by a load that never starts.
        var util = AvatarChangeUtil.Instance;
        util.overrideData = ToLook(form, avatar.gender);
        // Finally clears the override whether the load completes, fails or is unsubscribed, so
        // later avatars are composed without it.
        return util.LoadAsync(avatar, AvatarAssetType.Battle).Finally(() => util.overrideData = null);
    });

    /// <summary>The tool's look override in the composer's terms: colours parsed (an empty one is none), a gender other than the avatar's swaps it.</summary>
    public static Talvorn.AvatarOverrideForm ToLook(AvatarOverrideForm form, GenderType avatarGender)
    {
        static Engine.Rendering.Color ColorOf(string? text) =>
            string.IsNullOrWhiteSpace(text) ? Engine.Rendering.Color.Clear : AvatarAnimationAsset.ParseHtmlColor(text);
        // Here gender is a flag, not a gender: a male avatar with a female form gives true, while
        // a male form, or a value that is neither, gives false.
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
            // A null entry becomes an empty string instead of being skipped, so the remaining
            // weapons keep their positions.
            foreach (var w in weapons) look.weaponPath.Add(w ?? "");
        }
        return look;
    }

    public override IObservable<Unit> CheckData(Dictionary<string, object?> param) => Observable.Return(Unit.Default);

    public override void OnLoadComplete()
    {
        // Only a battle that has just been set up or has finished may start; any other state is
        // logged and left as it is.
        if (currentBattleState is not (EffectToolBattleState.InitializeStart or EffectToolBattleState.Finish))
        {
            ZerynLogger.LogError("BattleState.InitializeStartではない状態で、初期化完了時のコールバック実行しようとしました。BattleState: " + currentBattleState, "");
            return;
        }
        // Set before the delay rather than after it, so a second call during the wait is refused
        // by the check above.
        currentBattleState = EffectToolBattleState.Battle;
        Observable.Timer(TimeSpan.FromSeconds(StartDelaySeconds), MainThreadScheduler.Instance).Subscribe(_ =>
        {
            _battleUI?.HideBlackCover();
            ProceedToBattleStart();
            _battleUI?.controllerUI?.SetSkillButtonFreeze(false);
            ProceedWaveStart();
        });
    }

    private void ProceedToBattleStart()
    {
        _battleUI?.StartBattleSequence(this);
        foreach (var m in monsters) m.DoSummon();
        _field.SwitchCamera(true);
        // The monsters and the camera are handled in any case; only the start effect and its sound
        // depend on this flag, which Activate sets.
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
            // A fallen player is only put back on its layer, the local one on a layer of its own;
            // resetting the stance is for those with HP left.
            if (p.Info.currentHp <= 0) p.Layer = ReferenceEquals(p, localPlayer) ? LayerMaskUtil.PlayerLayer : LayerMaskUtil.PlayerOtherLayer;
            else p.DoResetStance();
        }
        foreach (var m in monsters) m.DoSummon();
        _field.SwitchCamera(true);
        // Both sides' selections are invalidated last, once stances, summons and the camera have
        // been dealt with.
        _gameState.InvalidatePlayerTargetSelection();
        _gameState.InvalidateMonsterTargetSelection();
    }

    private static GameObject? PlaceIntro(string path) => BattleGameController.PlayFieldEffect(path, CameraController.Instance._CharacterCanvas?.Transform);

    public override IObservable<Unit> Deactivate(Dictionary<string, object?> param)
    {
        _clockRunning = false;
        FinishCamera?.Dispose();
        // Comes before the pool is cleaned: cutting a skill shows its outstanding results, and
        // numbers put up by that should be cleaned as well.
        foreach (var c in _characters.Values) c.CutSkillSequence();
        DamagePopPool?.Clean();
        if (ReferenceEquals(BattleGameController.OfflineField, _field)) BattleGameController.OfflineField = null;
        return Observable.Return(Unit.Default);
    }

    public bool FindBattleCharacter(byte id, out EffectToolBattleCharacter? character) => _characters.TryGetValue(id, out character);

    /// <summary>Marks a character as its side's target; the side's earlier target loses its mark.</summary>
    public void ChangeTarget(byte battleCharacterId)
    {
        if (!FindBattleCharacter(battleCharacterId, out var character) || character is null)
        {
            ZerynLogger.LogWarning("Failed Change Target. BattleCharacterId : " + battleCharacterId.ToString(CultureInfo.InvariantCulture));
            return;
        }
        var playerSide = character.Info.isPlayerSide;
        // Each side keeps its own target, so marking a monster leaves the marked player alone.
        var current = playerSide ? currentTargetPlayerId : currentTargetMonsterId;
        // The old mark goes before the new one is set. With monster 3 already marked, choosing 3
        // again turns it off and then on; the reverse order would leave it unmarked.
        if (current != 0 && FindBattleCharacter(current, out var old) && old is not null) old.SetTarget(false);
        character.SetTarget(true);
        if (playerSide) currentTargetPlayerId = battleCharacterId;
        else currentTargetMonsterId = battleCharacterId;
    }

    /// <summary>The actor starts casting the record's skill.</summary>
    public void StartCast(EffectToolAttackData attack)
    {
        // The game state hears of every cast, but the panel only of the local player's, and it
        // finds the button by the user's equipment item id.
        _gameState.CharacterCastingReceived(attack);
        if (localPlayer is not null && attack.battleCharacterId == localPlayer.Info.batteCharacterId)
            _battleUI?.controllerUI?.NoticeCommandSkillCasting(attack.userEquipItemId, attack.isEnhanced);
    }

    /// <summary>Resolves an action: one entry per known target, the results registered and shown, the skill played.</summary>
    public void DoCharacterAction(EffectToolAttackData attack)
    {
        var entries = new List<ExecutableSkillData>();
        // With an unknown actor nothing is applied or played, yet ActionResolved below is still
        // raised, so listeners must not take it as proof of a hit.
        if (!FindBattleCharacter(attack.battleCharacterId, out var actor) || actor is null)
            ZerynLogger.LogError("battleCharacterId :: " + attack.battleCharacterId.ToString(CultureInfo.InvariantCulture) + " がない。", "");
        else
        {
            // Every base effect with a known target gets an entry of its own; an unknown target is
            // logged and skipped without stopping the rest.
            foreach (var b in attack.baseEffectDataList)
            {
                if (FindBattleCharacter(b.BattleCharacterId, out var target) && target is not null) entries.Add(new ExecutableSkillData { target = target.Battle, baseEffectData = b });
                else ZerynLogger.LogError("battleCharacterId :: " + b.BattleCharacterId.ToString(CultureInfo.InvariantCulture) + " がない。", "");
            }
            foreach (var p in attack.procEffectDataList)
            {
                // A proc effect joins the first entry for its target, or opens one without a base
                // effect. Base effects on 5 and 6 with procs on 5 and 7 give three entries: 5 with
                // its proc, 6, and 7 with only a proc. This is why the base effects are gone
                // through first.
                var entry = entries.Find(e => e.target?.Info.batteCharacterId == p.BattleCharacterId);
                if (entry is not null) entry.procEffectData.Add(p);
                else if (FindBattleCharacter(p.BattleCharacterId, out var target) && target is not null)
                    entries.Add(new ExecutableSkillData { target = target.Battle, procEffectData = new List<ProcEffectData> { p } });
                else ZerynLogger.LogError("battleCharacterId :: " + p.BattleCharacterId.ToString(CultureInfo.InvariantCulture) + " がない。", "");
            }
            _gameState.ApplyCharacterSkillStateData(actor, entries, attack);
        }
        // Listeners run before the panel and the gauge are updated, so they still see the local
        // player's earlier charge.
        ActionResolved?.Invoke(attack);
        if (localPlayer is not null && attack.battleCharacterId == localPlayer.Info.batteCharacterId)
        {
            _battleUI?.controllerUI?.NoticeCommandSkillInvoke(attack.userEquipItemId, attack.isEnhanced);
            // The record's gauge is the new total, not an amount to add; the display is set to the
            // same value below.
            localPlayer.Info.skillEnhancementCharge = attack.gauge;
            // An enhanced action empties the gauge first; its new charge then refills it.
            if (attack.isEnhanced) _battleUI?.skillEnhancementGauge?.InvokeSkillEnhancement();
            _battleUI?.skillEnhancementGauge?.SetSkillEnhancementChargeValue(attack.gauge);
        }
    }

    /// <summary>The close-up on a blow's target (the finish camera).</summary>
    public EffectToolFinishCamera? FinishCamera { get; private set; }

    /// <summary>The name of the monster hunting the local player shows red; of one that stopped, white.</summary>
    public void ChangeCurrentTargetOfNPC(byte monsterId, byte targetId) => _gameState.UpdateHateTarget(monsterId, targetId);

    /// <summary>Every player but the local one falls at once.</summary>
    public void KillOtherPlayers()
    {
        foreach (var p in players)
        {
            if (ReferenceEquals(p, localPlayer)) continue;
            p.Info.currentHp = 0;
            // Both values are zeroed so that the refreshed bar is empty at once instead of still
            // showing the earlier HP.
            p.Info.renderedHp = 0;
            p.StatusUI?.RefreshRenderHp();
            p.SetMustDie();
        }
    }

    /// <summary>After the given seconds every running skill is cut and every monster falls.</summary>
    public IDisposable ReserveToKillAllofMonsters(float seconds)
    {
        // Only one reservation runs at a time; a new one replaces the earlier one and starts its
        // count afresh.
        waveTimerDisposable?.Dispose();
        // The caller gets the same handle that is stored here, and disposing it calls the kill
        // off. The closing log comes from the timer's completion, right after its single tick, so
        // a cancelled reservation does not write it.
        return waveTimerDisposable = Observable.Timer(TimeSpan.FromSeconds(seconds), MainThreadScheduler.Instance).Subscribe(_ =>
        {
            // The players' skills are cut first, so their outstanding results are shown before the
            // monsters are told to fall.
            foreach (var p in players) p.CutSkillSequence();
            foreach (var m in monsters)
            {
                m.SetMustDie();
                m.CutSkillSequence();
            }
        }, () => ZerynLogger.Log("Killing monster proccess is time out. Time " + seconds.ToString(CultureInfo.InvariantCulture) + "sec"));
    }

    /// <summary>The finish: the players still standing cheer, the win or lose effect and jingle play.</summary>
    public void PlayFinishAniamtion(bool isWin)
    {
        // Stops a reserved kill from going off during the finish.
        waveTimerDisposable?.Dispose();
        waveTimerDisposable = null;
        foreach (var p in players)
            if (p.Info.currentHp > 0) p.DoWin();
        var config = ConfigData.Loaded;
        BattleGameController.PlayFieldEffect(isWin ? config.battleWinEffectPath : config.battleLoseEffectPath, BattleWindow?.Transform);
        SoundManager.Instance.BGM.Stop(true);
        SoundManager.Instance.SFX.Play(isWin ? "Sound/JINGLE/Battle/002_jingle_battle_quest2" : "Sound/JINGLE/Battle/009_jingle_battle_lose");
        // Lets OnLoadComplete start the battle again.
        currentBattleState = EffectToolBattleState.Finish;
    }
}
