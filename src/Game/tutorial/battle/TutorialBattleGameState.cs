/*
 * Plays out a skill whose results were fixed beforehand. ApplyCharacterSkillStateData changes the
 * actor's own hp first and passes AfterOwnChange as the callback, which applies the entries to
 * their targets, corrects the player and monster marks, then starts the motion and the name
 * banner. The current mark is the IsTarget flag on the characters in the controller's lists, so
 * the methods here find it by scanning those lists. CharacterCastingReceived is a separate way in
 * that only looks up the caster and hands it the cast.
 */
using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;

namespace Talvorn.Tutorial.Battle;

/// <summary>
/// Turns one skill use of the tutorial battle into what the player sees: the script's ready results on the
/// targets, valid target marks, the shield rule, the skill's motions and its name banner. It computes nothing.
/// </summary>
public sealed class TutorialBattleGameState
{
    private readonly TutorialBattleGameController _controller;

    public TutorialBattleGameState(TutorialBattleGameController controller) => _controller = controller;

    public void ApplyCharacterSkillStateData(TutorialBattleCharacter actor, long skillId, long weaponMasterId, List<ExecutableSkillData> entries, bool isEnhanced,
        long hpChangeByAction, int skillLevel)
    {
        var id = actor.Info.batteCharacterId.ToString(CultureInfo.InvariantCulture);
        if (hpChangeByAction != 0) ZerynLogger.Log("ID: " + id + "に HP変更効果 " + hpChangeByAction.ToString(CultureInfo.InvariantCulture) + " を適用");
        ZerynLogger.Log("ID: " + id + "が SkillID " + skillId.ToString(CultureInfo.InvariantCulture) + " を使用");
        foreach (var entry in entries)
        {
            if (entry.baseEffectData is { } b) ZerynLogger.Log("Base: " + b);
            if (entry.procEffectData is { } p) ZerynLogger.Log("Proc: " + p);
        }
        // The call is made even for a change of 0, because the targets' results, the marks and the
        // motion are all reached through this callback.
        actor.ChangeHpByAction(hpChangeByAction, () => AfterOwnChange(actor, skillId, weaponMasterId, entries, isEnhanced, skillLevel));
    }

    private void AfterOwnChange(TutorialBattleCharacter actor, long skillId, long weaponMasterId, List<ExecutableSkillData> entries, bool isEnhanced, int skillLevel)
    {
        // Results go in before the marks are checked, since both checks read currentHp and would
        // otherwise judge the targets by their hp from before the skill.
        ApplySkillResult(entries);
        InvalidatePlayerTargetSelection();
        InvalidateMonsterTargetSelection();
        // An empty list ends here with the same log line as a missing record, because entries[0]
        // below needs at least one entry. The results and marks are already done by now; the
        // resurrection, shield rule, motion and banner are skipped.
        if (MasterRecord.TryGetMasterOf<CommandSkillMB>()?.Get(skillId) is not { } skill || entries.Count == 0)
        {
            ZerynLogger.LogError("CommandSkillMB is Null. SkillId: " + skillId.ToString(CultureInfo.InvariantCulture));
            return;
        }
        var mainTarget = entries[0].target;
        if (skill.skillCategory == SkillCategory.Resurrection) actor.DoRessurection();
        if (ReferenceEquals(actor, _controller.localPlayer) && SkillCommandUtil.GetValidTargetType(skill) == ValidTargetType.SingleHostile)
            CheckShiledGimmick(mainTarget);
        actor.ExecueteSkill(skill, isEnhanced, weaponMasterId, mainTarget, entries);
        if (actor.StatusUI is not { } status) return;
        var banner = Talvorn.UI.UIManager.Instance.CreateContent<TutorialCommandSkillNamePartsUIScript>(status.Transform);
        var type = actor.Info.monsterId != 0 ? TutorialCommandSkillNamePartsUIScript.TargetType.Monster
            : actor.Info.isPlayerSide ? TutorialCommandSkillNamePartsUIScript.TargetType.Self : TutorialCommandSkillNamePartsUIScript.TargetType.Other;
        banner.SetSkillInfo(type, isEnhanced, skill.name ?? "", skill.elementAffinity, skillLevel, actor.Info.isPlayerSide);
    }

    public void CharacterCastingReceived(byte battleCharacterId, long skillId, long weaponMasterId, bool isEnhanced)
    {
        ZerynLogger.Log("BattleCharcterId " + battleCharacterId.ToString(CultureInfo.InvariantCulture) + "がスキル" + skillId.ToString(CultureInfo.InvariantCulture)
                        + " 武器ID = " + weaponMasterId.ToString(CultureInfo.InvariantCulture) + "の詠唱をはじめました。");
        if (!_controller.FindBattleCharacter(battleCharacterId, out var character) || character is null)
        {
            ZerynLogger.LogError("Unknown Character ID in battle : " + battleCharacterId.ToString(CultureInfo.InvariantCulture));
            return;
        }
        character.DoCasting(skillId, weaponMasterId, isEnhanced);
    }

    public void ApplySkillResult(List<ExecutableSkillData> entries)
    {
        foreach (var entry in entries)
        {
            if (entry.target is not { } target)
            {
                ZerynLogger.LogError("BattleCharacterInfoがないため、該当ターゲットのスキル結果適用に失敗しました。");
                continue;
            }
            if (entry.baseEffectData is { } main) target.ApplyResult(main);
            if (entry.procEffectData is { } proc) target.ApplyResult(proc);
        }
    }

    public void InvalidatePlayerTargetSelection()
    {
        var marked = FirstMarked(_controller.players);
        // A living character keeps its mark. At 0 hp or less the mark passes to localPlayer, or to
        // no one when there is no local player.
        if (marked is null || marked.Info.currentHp > 0) return;
        Mark(marked, false);
        if (_controller.localPlayer is { } local) Mark(local, true);
    }

    public void InvalidateMonsterTargetSelection()
    {
        var marked = FirstMarked(_controller.monsters);
        if (marked is null || marked.Info.currentHp > 0) return;
        // The old mark must be cleared here, because the automatic choice only sets one. With no
        // monster left alive, it sets none.
        Mark(marked, false);
        ExecuteAutoMonsterTargetSeletion();
    }

    /// <summary>Marks the living shield monster with the lowest id, or else the living monster with the lowest id.</summary>
    public void ExecuteAutoMonsterTargetSeletion()
    {
        TutorialBattleCharacter? best = null;
        foreach (var monster in _controller.monsters)
        {
            if (monster.Info.currentHp <= 0) continue;
            // With shield monsters 12 and 13 and plain monster 14 alive, 12 wins; once 12 falls 13
            // wins, and 14 is taken only after both. Equal shield flags are settled by id, so list
            // order does not matter.
            if (best is null || (monster.Info.isShieldMonster && !best.Info.isShieldMonster)
                || (monster.Info.isShieldMonster == best.Info.isShieldMonster && monster.Info.batteCharacterId < best.Info.batteCharacterId))
                best = monster;
        }
        if (best is not null) Mark(best, true);
    }

    /// <summary>
    /// If 14 is marked and the hit lands on shield monster 12, then 12 plays its shield effect, 14
    /// loses its mark and the automatic choice picks a new one. With nothing marked, the choice is
    /// made without the effect. A shield monster that is already marked keeps its mark.
    /// </summary>
    public void CheckShiledGimmick(TutorialBattleCharacter? mainTarget)
    {
        if (mainTarget is null || !mainTarget.Info.isShieldMonster) return;
        var marked = FirstMarked(_controller.monsters);
        if (marked is { Info.isShieldMonster: true }) return;
        if (marked is not null)
        {
            mainTarget.PlayShieldEffect();
            Mark(marked, false);
        }
        ExecuteAutoMonsterTargetSeletion();
    }

    private static TutorialBattleCharacter? FirstMarked(List<TutorialBattleCharacter> characters)
    {
        foreach (var c in characters)
            if (c.IsTarget) return c;
        return null;
    }

    /// <summary>
    /// Changes the flag and the visible mark together, skipping the view when the character has no
    /// TargetMark. Other characters are left alone, so a caller moving the mark must clear the old
    /// holder itself.
    /// </summary>
    public static void Mark(TutorialBattleCharacter character, bool on)
    {
        character.IsTarget = on;
        character.TargetMark?.UpdateTargetingMark(on);
    }
}
