using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.MasterRecords;
using Talvorn.Net;
using Talvorn.Net.RoomClient;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The battle's route: from the zone, the first chapter battle quest is started and a private battle room
/// of it created, as the quest screens will; the route is reached once the battle runs with its HUD, the
/// local player's avatar and the wave's monsters on the field.
/// </summary>
public static class BattleRoutes
{
    public const string Battle = "battle";
    public const string BattleHit = "battle-hit";
    public const string BattleEffect = "battle-effect";
    public const string BattleEffectList = "battle-effect-list";
    public const string BattlePower = "battle-power";
    public const string BattleSkillDetail = "battle-skill-detail";
    public const string BattleGaugeFull = "battle-gauge-full";
    public const string BattleLoot = "battle-loot";

    /// <summary>The log line the loot route writes with the main camera's offsets in two frames of the boss's shake.</summary>
    public const string ShakeLogPrefix = "Boss shake offsets: ";

    /// <summary>The last frame of an impact clip the effect route still takes: before it fades.</summary>
    public const int EffectShownUntilFrame = 12;

    public static void Register()
    {
        ScreenRoutes.Register(Battle, "a battle of the first chapter quest in a private room: the HUD, the player's avatar and the wave's monsters", Open, Shown);
        ScreenRoutes.Register(BattleEffect, "the first chapter's harder quest while a skill's impact clip shows on its target", OpenHarder, EffectShown);
        ScreenRoutes.Register(BattleEffectList, "the first chapter's harder quest with a monster long-pressed: its list of status changes over it",
            OpenHarder, EffectListShown);
        ScreenRoutes.Register(BattlePower, "a battle of the first chapter quest while the avatar's battle power stands counted up over it", Open, PowerShown);
        ScreenRoutes.Register(BattleSkillDetail, "a battle of the first chapter quest with the first skill button held: its skill's detail panel", Open, SkillDetailShown);
        ScreenRoutes.Register(BattleGaugeFull, "a battle of the first chapter quest with the skill enhancement gauge filled: the full bottle's look", OpenOnAuto, GaugeFullShown);
        ScreenRoutes.Register(BattleLoot, "a battle of the first chapter quest with a boss's entrance shaking the camera, a monster's drop of a gold and a silver chest and the avatar's skill name plate",
            OpenOnAuto, LootShown);
        ScreenRoutes.Register(BattleHit, "the first chapter's harder quest at the moment a hit shows: a damage number up and a bar below full", OpenHarder, HitShown);
    }

    /// <summary>
    /// The first battle quest of the chapters (or a later one of its group; or the first the player has cleared), with its
    /// quest group and zone; none without master data.
    /// </summary>
    public static (QuestMB Quest, long GroupId, long ZoneId)? FirstChapterBattle(int indexInGroup = 0, bool cleared = false)
    {
        var quests = MasterRecord.TryGetMasterOf<QuestMB>();
        var groups = MasterRecord.TryGetMasterOf<QuestGroupMB>();
        var zones = MasterRecord.TryGetMasterOf<ZoneMB>();
        if (quests is null || groups is null || zones is null) return null;
        foreach (var zone in zones.GetAll())
        {
            foreach (var groupId in zone.questGroupIdList ?? new List<long>())
            {
                if (groups.Get(groupId)?.questIdList is not { } ids || ids.Count <= indexInGroup) continue;
                if (quests.Get(ids[0]) is not { questCategory: QuestCategory.Battle, battleId: > 0 }) continue;
                if (quests.Get(ids[indexInGroup]) is { questCategory: QuestCategory.Battle, battleId: > 0 } quest
                    && (!cleared || QuestProgressUtil.CheckCompleteTargetQuest(groupId, quest.id))) return (quest, groupId, zone.id);
            }
        }
        return null;
    }

    private static void Open() => Open(0);

    // The gauge fills and the monsters fall only by the player's own skills.
    private static void OpenOnAuto() => Open(0, onAuto: true);

    // The group's second quest has more waves and a boss that takes several hits.
    private static void OpenHarder() => Open(1);

    private static void Open(int indexInGroup, bool onAuto = false)
    {
        if (FirstChapterBattle(indexInGroup) is not var (quest, groupId, zoneId))
        {
            ZerynLogger.LogError("No battle quest in the master data.", "Route");
            return;
        }
        StartPrivateBattle(quest.id, groupId, zoneId, onAuto);
    }

    /// <summary>
    /// Starts the quest at the API, then creates a private battle room of it and moves to the battle scene; with
    /// <paramref name="onAuto"/> the player turns the battle's auto on once it runs, as a player taps AUTO.
    /// </summary>
    public static void StartPrivateBattle(long questId, long groupId, long zoneId, bool onAuto = false)
    {
        if (onAuto) TapAutoOnceRunning();
        StartQuestInPrivateRoom(questId, groupId, zoneId);
    }

    // A stored auto choice turns the auto on by itself when the battle has loaded; a tap then would turn it off.
    private static void TapAutoOnceRunning()
    {
        IDisposable? watch = null;
        watch = FrameObservable.EveryUpdate().Subscribe(_ =>
        {
            if (SceneLoader.loadedController is not BattleGameController { CurrentBattleState: BattleState.Battle } battle
                || battle.BattleUI?.controllerUI is not { } panel) return;
            watch?.Dispose();
            if (!panel.IsAuto && !PlayerPrefsUtil.GetIsAutoSkill()) panel._autoButton.TryClick();
        });
    }

    private static void StartQuestInPrivateRoom(long questId, long groupId, long zoneId) =>
        APIConnection.RequestStartQuest(questId, groupId, zoneId, false, null)
            .ObserveOn(MainThreadScheduler.Instance)
            .Take(1)
            .Subscribe(_ =>
            {
                // The zone stand-in leaves its room's peer on standby; the zone's controller takes it over, so do that here.
                var connection = PhotonConnection.Instance;
                if (connection.tempNetBase is { ClientState: ClientState.Joined }) connection.SwitchToNewPeer();
                var property = new BattlePropertyInfo { joinQuestId = questId, questGroupId = groupId, zoneId = zoneId, isPrivateRoom = true };
                connection.TransferCreateRoomAndChangeScene(property, (int)SceneType.Battle, null, MaintenanceType.DialogOnly);
            }, e => ZerynLogger.LogError("The quest did not start: " + e.Message, "Route"));

    private static bool HitShown()
    {
        if (SceneLoader.loadedController is not BattleGameController { CurrentBattleState: BattleState.Battle } battle
            || battle.BattleUI is not { IsActiveAndEnabled: true } ui || ui.WaveShift.IsClosed || battle.localPlayer is not { HasSkeleton: true }) return false;
        var popShown = false;
        foreach (var pop in UIManager.Instance.TextEffectParent.GameObject.GetComponentsInChildren<BattleDamagePop>())
            if (pop.IsActiveAndEnabled && pop.ShownText.Length > 0) popShown = true;
        if (!popShown) return false;
        foreach (var c in battle.players)
            if (c.StatusUI is { } bar && bar.FillAmount < 1f && c.Info.renderedHp > 0) return true;
        foreach (var c in battle.monsters)
            if (c.StatusUI is { } bar && bar.FillAmount < 1f && c.Info.renderedHp > 0) return true;
        return false;
    }

    private static bool EffectShown()
    {
        if (SceneLoader.loadedController is not BattleGameController { CurrentBattleState: BattleState.Battle } battle
            || battle.BattleUI is not { IsActiveAndEnabled: true } ui || ui.WaveShift.IsClosed) return false;
        foreach (var c in battle.players)
            if (c.Animation?.IsImpactShowing(EffectShownUntilFrame) == true) return true;
        foreach (var c in battle.monsters)
            if (c.Animation?.IsImpactShowing(EffectShownUntilFrame) == true) return true;
        return false;
    }

    private static bool PowerShown() =>
        SceneLoader.loadedController is BattleGameController { CurrentBattleState: BattleState.Battle } battle
        && battle.localPlayer is { BattlePowerUI: { IsActiveAndEnabled: true } label } local
        && label._canvasGroup.Alpha >= 1f && label.Num == local.Info.battlePower;

    private static bool _filled;

    // Once the battle stands, the gauge is given a full charge (again while the room's lower charges overtake its fill);
    // shown when the full look has settled.
    private static bool GaugeFullShown()
    {
        if (SceneLoader.loadedController is not BattleGameController battle || battle.BattleUI is not { } ui) return false;
        if (!_filled && !Shown()) return false;
        _filled = true;
        var gauge = ui.skillEnhancementGauge;
        if (gauge.Charge < SkillEnhancementGauge.MAX_CHARGE_AMAUNT) gauge.SetSkillEnhancementChargeValue(SkillEnhancementGauge.MAX_CHARGE_AMAUNT);
        // Near the height of its glow.
        var state = gauge._animator.GetCurrentStateInfo();
        var pass = state.NormalizedTime % 1f;
        return gauge._braveGaugeImage.FillAmount >= 1f && state.Name is SkillEnhancementGaugeAnimator.FullState or SkillEnhancementGaugeAnimator.TapState
            && pass is >= 0.4f and <= 0.6f;
    }

    private static bool _longPressed;
    private static bool _held;

    // Once the battle stands, the first skill button is pressed and kept down; shown when its detail panel is.
    private static bool SkillDetailShown()
    {
        if (!Shown() || SceneLoader.loadedController is not BattleGameController battle || battle.BattleUI is not { } ui) return false;
        var panel = ui.controllerUI;
        if (panel.DetailPanel is { IsActiveAndEnabled: true, _textSkillName.Value.Length: > 0 }) return true;
        if (_held) return false;
        _held = true;
        panel._skillCommand[0].button.OnPointerDown(new Engine.UI.Events.PointerEventData(0));
        return false;
    }

    // Once the battle stands, the first living monster is long-pressed where it stands; shown when its list is.
    private static bool EffectListShown()
    {
        if (!Shown() || SceneLoader.loadedController is not BattleGameController battle
            || battle.localPlayer?.GetComponent<BattlePlayerInput>() is not { } input) return false;
        if (input.EnemyList is { IsShown: true }) return true;
        if (_longPressed) return false;
        foreach (var m in battle.monsters)
        {
            if (m.Info.currentHp <= 0) continue;
            // Just above its feet, inside its body.
            var at = CameraController.Instance.GetMainCamera().WorldToScreenPoint(m.Info.originalPosition + new System.Numerics.Vector3(0f, 0.3f, 0f));
            _longPressed = input.OnLongTap(at);
            if (!_longPressed) input.OnTapOut();
            break;
        }
        return false;
    }

    private static bool Shown()
    {
        if (SceneLoader.loadedSceneType != SceneType.Battle || SceneLoader.loadedController is not BattleGameController battle) return false;
        if (battle.CurrentBattleState != BattleState.Battle || battle.BattleUI is not { IsActiveAndEnabled: true } ui || ui.WaveShift.IsClosed) return false;
        // Every combatant at its own place, none in the middle of a skill's steps.
        if (battle.localPlayer is not { HasSkeleton: true } local || local.PendingResultCount > 0 || battle.monsters.Count == 0) return false;
        if (local.Animation?.meleeState is not (null or BattleCharacterAnimation.MeleeState.None)) return false;
        // No skill's clip over anyone, so the picture shows the combatants themselves.
        if (local.Animation?.IsSkillClipShowing() == true || local.IsBalloonChainRunning) return false;
        foreach (var m in battle.monsters)
        {
            if (!m.HasSkeleton || m.RenderState == BattleCharacterAnimation.State.Summon) return false;
            if (m.Animation?.IsSkillClipShowing() == true) return false;
        }
        // The wave's status bars up: a loaded machine can draw the rigs frames before them.
        foreach (var m in battle.monsters)
            if (m.StatusUI is { IsActiveAndEnabled: true }) return true;
        return false;
    }

    private const float ShakeSeen = 0.05f;
    private static double _lootStagedAt = -1;
    private static bool _plateShown;
    private static bool _shakeRunning;
    private static System.Numerics.Vector3 _cameraRest;
    private static readonly List<System.Numerics.Vector3> _shakeOffsets = new();

    // Once the battle stands: the boss's shake is set going and a monster drops a gold and a silver chest; when the shake
    // runs, the avatar's first skill shows its name plate. Shown with two frames of the shake seen and both chests at rest,
    // in a frame of the shake that no skill line is up in: a line stays where it was placed while the field shakes under
    // it. A shake that ends with no such frame is set going again.
    private static bool LootShown()
    {
        if (SceneLoader.loadedController is not BattleGameController battle) return false;
        var camera = CameraController.Instance.GetMainCamera().Transform;
        if (_lootStagedAt < 0)
        {
            if (!Shown() || battle.monsters.Find(m => m.Info.currentHp > 0) is not { } monster) return false;
            _lootStagedAt = Time.UnscaledTime;
            _cameraRest = camera.Position;
            battle.ShakeForBoss();
            // Chests of their own, halfway between the avatar and the monster: the room's drops land where their
            // monsters stood and would lie over them.
            var at = battle.localPlayer is { } player ? (player.Info.originalPosition + monster.Info.originalPosition) * 0.5f : monster.Info.originalPosition;
            var gold = DropChest(BoxType.Gold, at);
            var silver = DropChest(BoxType.Silver, at);
            silver.StartAppearAnimation(() => gold.StartAppearAnimation(null, 0), 1);
            return false;
        }
        if (Time.UnscaledTime - _lootStagedAt < BattleGameController.BossShakeDelayMs / 1000d) return false;
        if (!_plateShown && battle.localPlayer is { } local && FirstSkillOf(local) is { } skill)
        {
            _plateShown = true;
            local.ShowSkillName(skill, false, 3);
        }
        var offset = camera.Position - _cameraRest;
        // A drift of the camera's easing is not the shake.
        var shaking = CameraController.Instance.DisableTracking && offset.Length() > ShakeSeen;
        if (CameraController.Instance.DisableTracking) _shakeRunning = true;
        else if (_shakeRunning)
        {
            _shakeRunning = false;
            _lootStagedAt = Time.UnscaledTime;
            _plateShown = false;
            ZerynLogger.Log("The boss's shake again: none of its frames was free of skill lines.", "Route");
            battle.ShakeForBoss();
            return false;
        }
        if (_shakeOffsets.Count < 2 && shaking) _shakeOffsets.Add(offset);
        if (_shakeOffsets.Count < 2) return false;
        if (_shakeOffsets.Count == 2)
        {
            ZerynLogger.Log(ShakeLogPrefix + string.Join(" ", _shakeOffsets.Select(o => o.X.ToString("F3", System.Globalization.CultureInfo.InvariantCulture) + ","
                + o.Y.ToString("F3", System.Globalization.CultureInfo.InvariantCulture))), "Route");
            _shakeOffsets.Add(offset);
        }
        return shaking && !SkillLineShown() && battle.localPlayer?.SkillNamePlate is { IsActiveAndEnabled: true };
    }

    // A battle line placed at its caster's place, which follows nothing.
    private static bool SkillLineShown()
    {
        foreach (var unit in ChatManager.Instance.chatUI?.BalloonAnimationManager?.Pool ?? [])
            if (!unit.IsUseable && unit.PositionTargetObject is null && unit.CurrentBalloon is { IsActiveAndEnabled: true }) return true;
        return false;
    }

    private static BattleLootItem DropChest(BoxType type, System.Numerics.Vector3 at)
    {
        var chest = UIManager.Instance.CreateContent<BattleLootItem>(UIManager.Instance.TextEffectParent);
        chest.GameObject.Name = "TreasureChest" + type;
        chest.WorldPosition = at;
        chest.Init(type);
        return chest;
    }

    private static CommandSkillMB? FirstSkillOf(BattleCharacter player)
    {
        var data = ApplicationContext.UserData;
        foreach (var id in data.UserEquipmentInfo?.weaponIdList ?? new List<long>())
        {
            if (id == 0 || data.UserEquipmentItemInfoList?.TryGetValue(id, out var item) != true || item is null) continue;
            var master = MasterRecord.TryGetMasterOf<EquipmentItemMB>()?.Get(item.equipmentItemId);
            if (master is not null && MasterRecord.TryGetMasterOf<CommandSkillMB>()?.Get(master.skillId) is { } skill) return skill;
        }
        return null;
    }
}
