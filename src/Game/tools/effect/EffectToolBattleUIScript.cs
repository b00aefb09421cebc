/*
 * Taps and skill commands of an offline battle become target changes and actions handed to the
 * controller. A player's command slot or a random idle monster supplies a skill; its category and
 * target type, possibly overridden, decide which character ids are hit and which dummy results
 * they get. DoSkill packs these into one attack record, waits out the casting time and passes it
 * to the controller's DoCharacterAction. InitializeControllerUI must run first, because taps,
 * targeting and actions do nothing without the controller it stores. Actions also need
 * StartBattleSequence to have been called, while taps work before that.
 */
using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI.EffectTool;

/// <summary>
/// The tool's battle screen, on the battle window: a tap on the field changes a target, a tap on a skill
/// command is the local player's action, a monster acts when the tool asks. Every action's targets come
/// from its skill's target type, its results are fixed dummy values, and a casting time is waited out
/// before the controller resolves it.
/// </summary>
public sealed class EffectToolBattleUIScript : Component
{
    /// <summary>Row heights of the players' half, for row indexes 1 to 5.</summary>
    public static readonly float[] RowHeights = { -0.30f, 1.06f, -1.66f, 2.42f, -3.02f };

    public GameObject blackScreenObj = null!;
    public EffectToolBattleHeaderUIScript headerUI = null!;
    /// <summary>
    /// Stays null when InitializeControllerUI finds no battle window, as does the gauge below, so
    /// users of either must allow for null.
    /// </summary>
    public EffectToolBattleControllerUIScript? controllerUI;
    public EffectToolSkillEnhancementGauge? skillEnhancementGauge;
    public EffectToolDeveloperPanel? developerPanel;
    /// <summary>
    /// Within this class it only marks that the battle has started: both action methods refuse to
    /// run while it is null, but do their work through _owner.
    /// </summary>
    public EffectToolBattleGameController? battleGameController { get; private set; }

    /// <summary>
    /// Set by InitializeControllerUI and read by nearly everything here; while it is null, taps are
    /// ignored and GetSkillTarget returns an empty list.
    /// </summary>
    private EffectToolBattleGameController? _owner;

    protected override void Awake()
    {
        var cover = UIBuilder.Stretch(Transform, "BlackCover");
        cover.GameObject.AddComponent<Image>().Color = Color.Black;
        blackScreenObj = cover.GameObject;
        // The wave text belongs to a BattleUIScript on this same object; without one the header
        // still gets its title, and SetHeaderText changes nothing.
        headerUI = EffectToolBattleHeaderUIScript.Create(Transform, GetComponent<BattleUIScript>()?.headerUI);
    }

    public bool IsCovered => blackScreenObj.ActiveSelf;

    public void HideBlackCover() => blackScreenObj.SetActive(false);

    /// <summary>Takes the field's taps, the command panel (frozen until the battle starts) and the developer panel.</summary>
    public void InitializeControllerUI(EffectToolBattleGameController owner)
    {
        _owner = owner;
        // OnDestroy takes off one registration, so this method should run once per instance; a
        // second call would make each tap count twice.
        BattleFieldTouch.OfflineTap += OnTapped;
        developerPanel ??= EffectToolDeveloperPanel.Create(Transform, owner.toolSetting.Settings);
        // Without a battle window the taps and the developer panel still work; only the command
        // panel and the gauge are left out.
        if (owner.BattleWindow is not { } window) return;
        controllerUI = EffectToolBattleControllerUIScript.Attach(window.controllerUI);
        controllerUI.Initialize();
        // Nothing in this class lifts the freeze again, so whoever starts the battle has to.
        controllerUI.SetSkillButtonFreeze(true);
        skillEnhancementGauge = EffectToolSkillEnhancementGauge.Attach(window.skillEnhancementGauge);
        skillEnhancementGauge.Initiailze();
    }

    public void StartBattleSequence(EffectToolBattleGameController controller) => battleGameController = controller;

    protected override void OnDestroy()
    {
        BattleFieldTouch.OfflineTap -= OnTapped;
        base.OnDestroy();
    }

    public void SetHeaderText(int current, int max) => headerUI.SetWaveText(current, max);

    public void SetDragonizerGuageFull()
    {
        // The charge is kept in two places, the character's info and the gauge, and both are set
        // so that they agree; the info is filled even when there is no gauge.
        if (_owner?.localPlayer is not { } local) return;
        local.Info.skillEnhancementCharge = EffectToolSkillEnhancementGauge.MAX_CHARGE_AMAUNT;
        skillEnhancementGauge?.SetSkillEnhancementChargeValue(EffectToolSkillEnhancementGauge.MAX_CHARGE_AMAUNT);
    }

    /// <summary>The monsters' half tests the colliders at the point; the players' half picks the player of the nearest row.</summary>
    public void OnTapped(Vector2 screen)
    {
        if (_owner is not { } owner) return;
        var world = BattleFieldUI.ScreenToWorld(screen);
        // World x = 0 divides the field, and the line itself counts as the monsters' half. A tap
        // there ends in this block even when it hits nothing, so it never falls through to the row
        // choice.
        if (world.X >= 0f)
        {
            var hits = new List<Engine.Physics.Collider2D>();
            // Both player layers are in the mask too, so a player-side character standing on this
            // half can also be tapped.
            Engine.Physics.Physics2D.OverlapPointNonAlloc(world, hits,
                (1 << LayerMaskUtil.MonsterLayer) | (1 << LayerMaskUtil.PlayerLayer) | (1 << LayerMaskUtil.PlayerOtherLayer));
            // Walks from the last hit to the first and stops at the first usable character, so the
            // order in which the query fills the list decides between overlapping colliders.
            for (var i = hits.Count - 1; i >= 0; i--)
            {
                // Id 0 counts as no battle character, so such a collider is logged as cancelled
                // and the search goes on.
                if (hits[i].GameObject.GetComponent<EffectToolBattleCharacter>() is { Info.batteCharacterId: not 0 } c)
                {
                    // A dead monster is passed over so that a living one overlapping it can still
                    // be picked; a dead player-side character is accepted.
                    if (!c.Info.isPlayerSide && c.Info.currentHp <= 0) continue;
                    owner.ChangeTarget(c.Info.batteCharacterId);
                    ZerynLogger.Log("BattleCharacter tapped : " + c.Info.batteCharacterId, "");
                    return;
                }
                ZerynLogger.Log("BattleCharacter tap canceled : ", "");
            }
            return;
        }
        var row = RowAt(world.Y);
        // The first player in that row is taken, dead or alive; if the row has no player, the tap
        // has no effect.
        foreach (var p in owner.players)
        {
            if (p.Info.rowIndex != row) continue;
            owner.ChangeTarget(p.Info.batteCharacterId);
            return;
        }
    }

    /// <summary>The row index (1 to 5) whose height is nearest; the earlier row on a tie.</summary>
    public static int RowAt(float worldY)
    {
        // The heights are not in ascending order, so all are compared. For worldY 0.5 the
        // distances are 0.80, 0.56, 2.16, 1.92 and 3.52, so index 1 wins and row 2 is returned.
        // There is no outer limit: worldY 10 still gives row 4.
        var best = 0;
        for (var i = 1; i < RowHeights.Length; i++)
            if (MathF.Abs(RowHeights[i] - worldY) < MathF.Abs(RowHeights[best] - worldY)) best = i;
        return best + 1;
    }

    private OverrideSkillEffect? OverrideOf(int slot)
    {
        // Overrides are matched to command slots by position; a slot beyond the list yields null,
        // and the skill keeps its own values.
        var list = _owner?.toolSetting.Settings.overrideEffectList;
        return list is not null && slot >= 0 && slot < list.Count ? list[slot] : null;
    }

    /// <summary>The local player's action of a command slot: nothing for an empty slot, while casting or while the slot's meter runs.</summary>
    public void ExcuteSkillForLocalUser(int slot)
    {
        if (_owner is not { toolEquipmentData: { } equipment, localPlayer: { } local } owner || battleGameController is null) return;
        var ids = equipment.Equipment.weaponIdList ?? new List<long>();
        // A slot outside the equipment list becomes 0, the same value as an empty slot, so the
        // next line rejects both. After it, slot is known not to be negative, which the panel
        // lookup relies on.
        var userItemId = slot >= 0 && slot < ids.Count ? ids[slot] : 0;
        if (userItemId == 0 || local.RenderState == BattleCharacterAnimation.State.Casting) return;
        if (controllerUI is { } panel && slot < panel._skillCommand.Count && panel._skillCommand[slot].IsWaiting) return;
        if (!equipment.Items.TryGetValue(userItemId, out var item)) return;
        // The slot leads to the skill in steps: user item id, owned item, equipment master, then
        // the command skill that master names.
        var master = MasterRecord.TryGetMasterOf<EquipmentItemMB>()?.Get(item.equipmentItemId);
        var skill = master is null ? null : MasterRecord.TryGetMasterOf<CommandSkillMB>()?.Get(master.skillId);
        if (skill is null)
        {
            ZerynLogger.LogWarning("CommandSkillMB is Null.");
            return;
        }
        var over = OverrideOf(slot);
        var (category, targetType) = CategoryAndTargets(skill, over);
        var targets = GetSkillTarget(targetType, true);
        // The reservation is only read here, not cleared; without a gauge the action is not
        // enhanced.
        var enhanced = skillEnhancementGauge?.isReserved ?? false;
        DoSkill(local.Info.batteCharacterId, skill.id, EffectToolDummyData.Results(targets, category), over, item.equipmentItemId, userItemId, slot, enhanced);
    }

    /// <summary>A random idle monster uses its first skill.</summary>
    public void MonsterAutoAction()
    {
        if (_owner is not { } owner || battleGameController is null) return;
        // Monsters that are casting or in any other non-idle state are left out, so an action does
        // not interrupt one already running.
        var idle = owner.monsters.FindAll(m => m.Info.currentHp > 0 && m.RenderState == BattleCharacterAnimation.State.Idle);
        if (idle.SelectRandom() is not { } monster) return;
        if (MasterRecord.TryGetMasterOf<MonsterMB>()?.Get(monster.Info.monsterId) is not { } record)
        {
            ZerynLogger.LogWarning("MonsterMB is Null.");
            return;
        }
        // A monster whose record lists no skill has nothing to act with.
        if (record.skillList is not { Count: > 0 } skills || MasterRecord.TryGetMasterOf<CommandSkillMB>()?.Get(skills[0].commandSkillId) is not { } skill)
        {
            ZerynLogger.LogWarning("CommandSkillMB is Null.");
            return;
        }
        // One override serves all monsters, unlike the player's list with an entry per slot.
        var over = owner.toolSetting.Settings.overrideMonsterEffect;
        var (category, targetType) = CategoryAndTargets(skill, over);
        // A monster has no equipment, so both item ids are 0, the slot is 0 and the action is
        // never enhanced.
        DoSkill(monster.Info.batteCharacterId, skill.id, EffectToolDummyData.Results(GetSkillTarget(targetType, false), category), over, 0, 0, 0, false);
    }

    /// <summary>
    /// The two values are overridden independently: an override with category None and target
    /// AllHostileFixed keeps the skill's category but hits every living opponent.
    /// </summary>
    private static (SkillCategory, ValidTargetType) CategoryAndTargets(CommandSkillMB skill, OverrideSkillEffect? over)
    {
        var category = over is { skillCategory: not SkillCategory.None } ? over.skillCategory : skill.skillCategory;
        var target = over is { validTargetType: not ValidTargetType.None } ? over.validTargetType : SkillCommandUtil.GetValidTargetType(skill);
        return (category, target);
    }

    /// <summary>The battle character ids an action of that side hits, by the skill's target type.</summary>
    public List<byte> GetSkillTarget(ValidTargetType type, bool isPlayerSide)
    {
        var result = new List<byte>();
        if (_owner is not { } owner) return result;
        // Own and opposing are relative to the acting side, so the same target type serves players
        // and monsters.
        var own = isPlayerSide ? owner.players : owner.monsters;
        var opposing = isPlayerSide ? owner.monsters : owner.players;
        void One(List<EffectToolBattleCharacter> candidates, bool alive, bool random)
        {
            if (GetSingleTargetByCondition(candidates, alive, random) is { } c) result.Add(c.Info.batteCharacterId);
        }
        void All(List<EffectToolBattleCharacter> candidates, Func<EffectToolBattleCharacter, bool> keep)
        {
            foreach (var c in candidates) if (keep(c)) result.Add(c.Info.batteCharacterId);
        }
        void Row(List<EffectToolBattleCharacter> candidates, RowType first, RowType second)
        {
            All(candidates, c => c.Info.currentHp > 0 && c.Info.rowType == first);
            // The second row is used only when the first gave nobody. With the front row dead and
            // two living in the back, a front-row skill hits both of those. The check reads the
            // shared result list, so Row must be the first to add to it.
            if (result.Count == 0) All(candidates, c => c.Info.currentHp > 0 && c.Info.rowType == second);
        }
        switch (type)
        {
            case ValidTargetType.SingleHostile: One(opposing, true, false); break;
            case ValidTargetType.SingleFriendly: One(own, true, false); break;
            case ValidTargetType.AllHostileFixed: All(opposing, c => c.Info.currentHp > 0); break;
            case ValidTargetType.AllFriendlyFixed: All(own, c => c.Info.currentHp > 0); break;
            case ValidTargetType.FrontHostileFixed: Row(opposing, RowType.Front, RowType.Back); break;
            case ValidTargetType.BackHostileFixed: Row(opposing, RowType.Back, RowType.Front); break;
            case ValidTargetType.FrontFriendlyFixed: Row(own, RowType.Front, RowType.Back); break;
            case ValidTargetType.BackFriendlyFixed: Row(own, RowType.Back, RowType.Front); break;
            case ValidTargetType.SelfFixed:
                if (owner.localPlayer is { Info.currentHp: > 0 } local) result.Add(local.Info.batteCharacterId);
                break;
            case ValidTargetType.RandomHostile: One(opposing, true, true); break;
            case ValidTargetType.RandomFriendly: One(own, true, true); break;
            case ValidTargetType.RandomAll:
                // Copied into a new list so that adding the monsters does not alter the
                // controller's player list.
                var everyone = new List<EffectToolBattleCharacter>(owner.players);
                everyone.AddRange(owner.monsters);
                One(everyone, true, true);
                break;
            // The Deadly types look for the dead, meaning HP of exactly 0; with nobody dead the
            // list stays empty and DoSkill stops.
            case ValidTargetType.SingleFriendDeadly: One(own, false, false); break;
            case ValidTargetType.AllFriendDeadly: All(own, c => c.Info.currentHp == 0); break;
            case ValidTargetType.SingleFriendExceptSelf: One(own.FindAll(c => !ReferenceEquals(c, owner.localPlayer)), true, false); break;
        }
        return result;
    }

    /// <summary>One of the living (or exactly dead) candidates: at random, or the marked one, else the lowest id.</summary>
    public EffectToolBattleCharacter? GetSingleTargetByCondition(List<EffectToolBattleCharacter> candidates, bool isAlive, bool randomTarget)
    {
        var kept = candidates.FindAll(c => isAlive ? c.Info.currentHp > 0 : c.Info.currentHp == 0);
        if (kept.Count == 0) return null;
        if (randomTarget) return kept.SelectRandom();
        // A mark beats the id order. With living ids 7, 4 and 9 and no mark the result is 4; if 9
        // is marked, it is 9.
        foreach (var c in kept)
            if (c.IsTarget) return c;
        var lowest = kept[0];
        foreach (var c in kept)
            if (c.Info.batteCharacterId < lowest.Info.batteCharacterId) lowest = c;
        return lowest;
    }

    /// <summary>Builds the action, waits out its casting time and lets the controller resolve it.</summary>
    public void DoSkill(byte battleCharacterId, long skillId, List<Net.BaseEffectData> results, OverrideSkillEffect? over, long equipItemId, long userEquipItemId,
        int slot, bool isEnhanced)
    {
        // Checked before anything else, so an action without targets neither applies its override
        // nor starts a cast.
        if (results.Count == 0)
        {
            ZerynLogger.Log("タゲットがありません。", "");
            return;
        }
        if (_owner is { } owner && owner.FindBattleCharacter(battleCharacterId, out var actor)) actor!.ApplySkillOverride(skillId, slot, over);
        // The results are fixed before the casting wait, so HP or mark changes during the cast do
        // not alter who is listed in the record.
        var attack = new EffectToolAttackData
        {
            skillIndex = slot, baseEffectDataList = results, skillOverrideData = over, battleCharacterId = battleCharacterId, skillId = skillId,
            userEquipItemId = userEquipItemId, equipItemId = equipItemId, isEnhanced = isEnhanced,
        };
        // The casting sequence is deferred, so nothing in it happens until this subscription.
        CheckAndDoCast(attack).Subscribe(_ => _owner?.DoCharacterAction(attack));
    }

    /// <summary>Signals once the record's casting time (the override's, in whole seconds) is over; a positive one casts first.</summary>
    public IObservable<Unit> CheckAndDoCast(EffectToolAttackData attack) => Observable.Defer(() =>
    {
        var seconds = attack.skillOverrideData?._castingDuration ?? 0;
        // The cast starts before the timer is created. A duration of 3 starts a cast and signals
        // three seconds later; no override, 0 or a negative value skips the cast and waits zero
        // seconds.
        if (seconds > 0) _owner?.StartCast(attack);
        return Observable.Timer(TimeSpan.FromSeconds(Math.Max(0, seconds)), MainThreadScheduler.Instance).Select(_ => Unit.Default);
    });
}
