/*
 * Turns one attack event into per-target results and hands them to the battle scene. OnSkillAction
 * reads the main and proc tables into ExecutableSkillData, looks up the targets through the
 * controller, merges proc hits with RebuildProcEffectData and logs the outcome. Loot is delivered
 * next, then the results: directly for a catch-up event, or through a callback given to the scene
 * for a live one. The static log methods build the diagnostic text and look up master records just
 * for that text, so a missing record does not change the battle result.
 */
using System.Globalization;
using System.Text;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

/// <summary>The skill-action event: effects per target, proc merging, loot, targets and the diagnostic text.</summary>
public partial class BattleNet
{
    /// <summary>
    /// Indexes passed to ActionTable: main effects, procs and loot are separate tables of one
    /// event, and a null table is skipped.
    /// </summary>
    private const byte MainEffectTable = 0;
    private const byte ProcEffectTable = 1;
    private const byte LootTable = 2;
    /// <summary>
    /// The fifth element of a by-action entry is optional; the entry may be shorter or hold null
    /// there.
    /// </summary>
    private const int ByActionTriggerIndex = 4;

    private void OnSkillAction(BattleUnitAttackEvent x)
    {
        long responseLoop = x.loopCounter;
        // An older event is logged but still processed below; it merely leaves the counter alone.
        // With the counter at 100, an event of loop 99 warns and the counter stays 100, while 100
        // or 101 is stored without a warning.
        if (responseLoop < CurrentLoopCount)
            ZerynLogger.LogWarning("同時間もしくは過去のデータを受信しました。各BattleCharacterの生成時間より古いデータは無視されます。 CurrentLoopCount : "
                + CurrentLoopCount.ToString(CultureInfo.InvariantCulture) + ", responseLoopCount : " + x.loopCounter.ToString(CultureInfo.InvariantCulture));
        else
            CurrentLoopCount = responseLoop;
        // Comes after the counter update, so the counter goes on following the service once the
        // battle is finished.
        if (isFinish) return;

        // Keyed by target in the order first seen: main effects first, then targets of procs only.
        var order = new List<byte>();
        // The separate order list is needed because Dictionary does not guarantee its enumeration
        // order. An id must be added to both together, or the loop that builds skillDataList would
        // miss it or fail on the lookup.
        var targets = new Dictionary<byte, ExecutableSkillData>();
        if (x.ActionTable(MainEffectTable) is { } mains)
        {
            foreach (var (key, value) in mains)
            {
                var id = WireRead.As<byte>(key, 0);
                var effect = new BaseEffectData(id, x.skillLevel, x.dragonized, WireRead.As<object[]>(value, id));
                var data = new ExecutableSkillData();
                // A target the scene does not know is logged and left out; the remaining targets
                // are still handled.
                if (!TryFindCharacter(id, data)) continue;
                data.baseEffectData = effect;
                // If an id occurs twice, its first main effect is kept and the order list gets no
                // second entry.
                if (targets.TryAdd(id, data)) order.Add(id);
            }
        }
        if (x.ActionTable(ProcEffectTable) is { } procs)
        {
            foreach (var (key, value) in procs)
            {
                var id = WireRead.As<byte>(key, 0);
                var list = new List<ProcEffectData>();
                foreach (var element in WireRead.As<object[]>(value, id))
                    list.Add(new ProcEffectData(id, x.skillLevel, x.dragonized, WireRead.As<object[]>(element, id)));
                // Must be logged before the rebuild, which changes the first entry of each attack
                // run in place.
                ZerynLogger.Log(LogProcEffectData(list), "【Proc】Before Rebuilding");
                // A target that already has a main effect gets its procs added to the same record,
                // so the scene sees it once. A target hit by procs alone gets a new record with no
                // base effect assigned.
                if (!targets.TryGetValue(id, out var data))
                {
                    data = new ExecutableSkillData();
                    if (!TryFindCharacter(id, data)) continue;
                    targets.Add(id, data);
                    order.Add(id);
                }
                data.procEffectData = RebuildProcEffectData(list);
                ZerynLogger.Log(LogProcEffectData(data.procEffectData), "【Proc】After Rebuilding");
            }
        }

        var byAction = new List<SimpleEffectData>();
        if (x.ByActionList is { } entries)
        {
            foreach (var raw in entries)
            {
                var entry = WireRead.As<object[]>(raw, 0);
                var simple = new SimpleEffectData
                {
                    SkillCategory = WireRead.Enum<SkillCategory>(WireRead.Element<byte>(entry, 0), 0),
                    HpChange = WireRead.Element<long>(entry, 1),
                    IsCritical = WireRead.Element<bool>(entry, 2),
                    IsHit = WireRead.Element<bool>(entry, 3),
                };
                // Triggers are stored under the single key 0. Without them triggerEffect is not
                // assigned.
                if (entry.Length > ByActionTriggerIndex && entry[ByActionTriggerIndex] is { } triggers)
                    simple.triggerEffect = new Dictionary<int, List<DamageTakenSkill>>
                    {
                        [0] = DamageTakenSkill.ReadList(WireRead.As<object[]>(triggers, ByActionTriggerIndex)),
                    };
                byAction.Add(simple);
            }
        }

        var skillDataList = new List<ExecutableSkillData>(order.Count);
        foreach (var id in order) skillDataList.Add(targets[id]);
        ZerynLogger.Log(LogSkillAction(_isForcedEvent, x.battleUnitId, x.skillId, x.masterWeaponId, byAction, skillDataList), "【Battle Skill】");

        // Loot reaches the scene before the skill results do, in both the catch-up and the live
        // case.
        if (x.ActionTable(LootTable) is { } lootTable)
        {
            var loots = new Dictionary<byte, BoxType[]>();
            foreach (var (key, value) in lootTable)
            {
                // A null value is turned into an exception here, which stops the handler before
                // loot or results are passed on.
                var bytes = WireRead.As<byte[]>(value, 0) ?? throw new InvalidCastException("Loot value is not a byte array.");
                var boxes = new BoxType[bytes.Length];
                for (var i = 0; i < bytes.Length; i++) boxes[i] = (BoxType)bytes[i];
                loots[WireRead.As<byte>(key, 0)] = boxes;
            }
            _controller?.OnEventSetLoots(x.battleUnitId, loots);
        }

        if (_isForcedEvent)
        {
            // Catch-up: results at once, without the by-action display or the skill animation.
            _controller?.ApplySkillResult(true, x.battleUnitId, skillDataList);
        }
        else
        {
            // The scene decides when to run this callback, and until then the results are not
            // applied. Inside it the order counts: HP and effects are applied first, then the
            // skill action is announced. _isForcedEvent is read when the callback runs, not when
            // it is created.
            _controller?.OnEventHpChangeBeforeAction(x.battleUnitId, byAction, () =>
            {
                _controller.ApplySkillResult(_isForcedEvent, x.battleUnitId, skillDataList);
                _controller.OnEventSkillAction(x.battleUnitId, x.skillId, x.masterWeaponId, skillDataList, x.dragonized, x.skillLevel);
            });
        }
        // These two calls do not wait for the callback above, so in the live case they may come
        // before the results are applied.
        _controller?.OnEventChangedTargetMark(x.userTargetEnemyChanged, x.userTargetAllyChanged);
        _controller?.OnEventCommandSKillForLocalUser(x.battleUnitId, x.weaponId, x.dragonized);
    }

    /// <summary>
    /// Fills data.target on success. With no controller the lookup counts as failed, so each target
    /// is logged as missing and the result list stays empty.
    /// </summary>
    private bool TryFindCharacter(byte id, ExecutableSkillData data)
    {
        BattleCharacter? character = null;
        if (_controller?.FindBattleCharacter(id, out character) == true)
        {
            data.target = character;
            return true;
        }
        ZerynLogger.LogError("battleCharacterId :: " + id.ToString(CultureInfo.InvariantCulture) + " がない。");
        return false;
    }

    /// <summary>Merges the hits of consecutive attack procs into one entry per run; other procs stay as they are.</summary>
    public static List<ProcEffectData> RebuildProcEffectData(List<ProcEffectData> list)
    {
        // Example: two physical attacks of -30 and -20, one entry of another category with +15,
        // then a physical attack of -10 form three runs. They come out as -50, +15 and -10: the
        // last attack is not joined to the first two, because the entry between them ends their
        // run.
        var runs = new List<List<ProcEffectData>>();
        var current = SkillCategory.None;
        foreach (var entry in list)
        {
            if (entry.SkillCategory != current)
            {
                runs.Add(new List<ProcEffectData>());
                current = entry.SkillCategory;
            }
            // Leading entries of category None belong to no run.
            if (runs.Count > 0) runs[^1].Add(entry);
        }
        var rebuilt = new List<ProcEffectData>(list.Count);
        foreach (var run in runs)
        {
            // Safe to index: a run is created only right before its first entry is added, so no
            // run is empty.
            var first = run[0];
            if (first.SkillCategory is not (SkillCategory.PhysicalAttack or SkillCategory.SpellAttack))
            {
                rebuilt.AddRange(run);
                continue;
            }
            // A run of one attack passes through here too and gets a fresh summary list, even if
            // its own summary was null.
            long sum = 0;
            var hits = new List<AbstractEffectData>();
            foreach (var entry in run)
            {
                sum += entry.HpChange;
                if (entry.attackSummary is { } summary) hits.AddRange(summary);
            }
            // The first entry is reused as the merged one, so the caller's objects change. HP is
            // taken from the last hit: -30 leaving 70 and then -20 leaving 50 becomes -50 with
            // currentHp 50.
            first.HpChange = sum;
            first.currentHp = run[^1].currentHp;
            first.attackSummary = hits;
            rebuilt.Add(first);
        }
        return rebuilt;
    }

    /// <summary>
    /// Returns an empty string for an empty list. Otherwise the text starts with a line break, so
    /// it can be appended directly to LogSkillAction's text.
    /// </summary>
    public static string LogProcEffectData(List<ProcEffectData> list)
    {
        var sb = new StringBuilder();
        foreach (var proc in list)
        {
            sb.Append("\n -Proc: ").Append(proc).Append("\n -AttackSummary: ");
            foreach (var hit in proc.attackSummary) sb.Append(hit);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Writes the results first and the skill's master data after them, so the results are still in
    /// the text when the skill record is missing and the method returns early.
    /// </summary>
    public static string LogSkillAction(bool isForce, byte characterId, long skillId, long weaponMasterId,
        List<SimpleEffectData> byActionList, IEnumerable<ExecutableSkillData> skillDataList)
    {
        var sb = new StringBuilder();
        sb.Append(string.Format(CultureInfo.InvariantCulture, "BattleCharacterId {0}がスキルID {1} 武器ID {2}を使用しました。", characterId, skillId, weaponMasterId));
        if (isForce) sb.Append("(isForce)");
        sb.Append("\n<スキル発動結果>");
        foreach (var entry in byActionList)
        {
            // Entries without an HP change are left out; a negative change is shown as damage, a
            // positive one as healing.
            if (entry.HpChange == 0) continue;
            sb.Append(entry.HpChange < 0 ? "\n -DamageByAction: " : "\n -HealByAction: ").Append(entry.HpChange.ToString(CultureInfo.InvariantCulture));
        }
        foreach (var data in skillDataList)
        {
            if (data.baseEffectData is { } main)
            {
                sb.Append("\n -Base: ").Append(main).Append("\n -AttackSummary: ");
                foreach (var hit in main.attackSummary) sb.Append(hit);
            }
            if (data.procEffectData is { } procs) sb.Append(LogProcEffectData(procs));
        }
        var skill = FindMaster<CommandSkillMB>(skillId);
        if (skill is null)
        {
            sb.Append("\n -CommandSkillMBからデータが見つかりませんでした。");
            return sb.ToString();
        }
        sb.Append("\n<スキル情報>");
        sb.Append(string.Format(CultureInfo.InvariantCulture, "\n -SkillCategory: {0}\n -SkillType: {1}\n -RowTypeAfterCast: {2}\n -ElementAffinity: {3}",
            skill.skillCategory, skill.type, skill.rowTypeAfterCast, skill.elementAffinity));
        sb.Append("\n<モーション>");
        if (skill.motion is { } motion)
            sb.Append(string.Format(CultureInfo.InvariantCulture, "\n -Casting: {0}\n -Attack: {1}\n -StepF: {2}\n -StepB: {3}",
                motion.casting, motion.attack, motion.step_f, motion.step_b));
        else
            sb.Append("\nモーション情報なし");
        // The four effect ids are independent, and AppendEffect copes with each being 0 or
        // unknown.
        if (skill.effect is { } effect)
        {
            AppendEffect(sb, effect.casting);
            AppendEffect(sb, effect.actuation);
            AppendEffect(sb, effect.impact);
            AppendEffect(sb, effect.effectOnlyImpact);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Id 0 means no effect and adds nothing; another id without a record adds a note, so the two
    /// cases can be told apart in the log.
    /// </summary>
    private static void AppendEffect(StringBuilder sb, long id)
    {
        if (id == 0) return;
        if (FindMaster<SkillEffectMB>(id) is not { } gfx)
        {
            sb.Append("\n -SkillEffectMBからデータが見つかりませんでした。");
            return;
        }
        sb.Append(string.Format(CultureInfo.InvariantCulture, "\n<GFX {0}>\n -Id: {1}\n -Effect: {2}\n -Sound: {3}\n -Layer: {4}\n -Position: {5}\n -Flip: {6}",
            gfx.type, gfx.id, gfx.effect, gfx.sounds, gfx.layer, gfx.position, gfx.flip));
    }

    // The log must not stop the battle: a table that is not loaded counts as a missing record.
    private static T? FindMaster<T>(long id) where T : MasterBookBase
    {
        // Only ArgumentException and its subclasses count as a missing record; other exceptions
        // pass on to the caller.
        try { return MasterRecord.GetMasterOf<T>().Get(id); }
        catch (ArgumentException) { return null; }
    }
}
