using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;

namespace Talvorn.UI.EffectTool;

/// <summary>
/// The rules the offline battle applies itself where a real battle waits for the room: casting, applying an
/// action's results and playing its skill, keeping both sides' target marks on living characters (shield
/// monsters first), the shield gimmick and the name colour of a monster hunting the local player.
/// </summary>
public sealed class EffectToolBattleGameState
{
    public static readonly Engine.Rendering.Color HatedNameColor = new(255, 0, 0);

    private readonly EffectToolBattleGameController _controller;

    public EffectToolBattleGameState(EffectToolBattleGameController controller) => _controller = controller;

    public void CharacterCastingReceived(EffectToolAttackData attack)
    {
        if (!_controller.FindBattleCharacter(attack.battleCharacterId, out var actor) || actor is null)
        {
            ZerynLogger.LogError("Unknown Character ID in battle : " + attack.battleCharacterId.ToString(CultureInfo.InvariantCulture), "");
            return;
        }
        actor.DoCasting(attack);
    }

    /// <summary>The actor's own HP change, then the results on the targets, the marks kept valid and the skill played.</summary>
    public void ApplyCharacterSkillStateData(EffectToolBattleCharacter actor, List<ExecutableSkillData> entries, EffectToolAttackData attack) =>
        actor.ChangeHpByAction(attack.hpChangeByAction, () =>
        {
            ApplySkillResult(actor, entries);
            InvalidatePlayerTargetSelection();
            InvalidateMonsterTargetSelection();
            var skill = MasterRecord.TryGetMasterOf<CommandSkillMB>()?.Get(attack.skillId);
            var mainTarget = entries.Count > 0 ? entries[0].target : null;
            if (ReferenceEquals(actor, _controller.localPlayer) && TargetTypeOf(attack, skill) == ValidTargetType.SingleHostile)
                CheckShiledGimmick(mainTarget?.GetComponent<EffectToolBattleCharacter>());
            actor.ExecueteSkill(skill, mainTarget, entries, attack);
            if (skill is not null && actor.StatusUI is { } status) ShowSkillName(actor, status, skill, attack);
        });

    // The plate under the actor's status display: a monster's, the local player's or another player's.
    private void ShowSkillName(EffectToolBattleCharacter actor, EffectToolBattleCharacterStatusUIScript status, CommandSkillMB skill, EffectToolAttackData attack)
    {
        var type = actor.Info.monsterId != 0 ? EffectToolCommandSkillNamePartsUIScript.TargetType.Monster
            : actor.Info.isPlayerSide ? EffectToolCommandSkillNamePartsUIScript.TargetType.Self : EffectToolCommandSkillNamePartsUIScript.TargetType.Other;
        EffectToolCommandSkillNamePartsUIScript.Of(status.Display).SetSkillInfo(type, attack.isEnhanced, skill.name ?? "", skill.elementAffinity, attack.skillLevel, actor.Info.isPlayerSide);
    }

    /// <summary>Registers each entry's base and proc results with its target, not forced, to be shown at the impact.</summary>
    public void ApplySkillResult(EffectToolBattleCharacter actor, List<ExecutableSkillData> entries) =>
        _controller.Field.ApplySkillResult(false, actor.Info.batteCharacterId, entries);

    /// <summary>The record's override target type when it names one, else the command skill's.</summary>
    public static ValidTargetType TargetTypeOf(EffectToolAttackData attack, CommandSkillMB? skill)
    {
        if (attack.skillOverrideData is { validTargetType: not ValidTargetType.None } o) return o.validTargetType;
        return skill is not null ? SkillCommandUtil.GetValidTargetType(skill) : ValidTargetType.None;
    }

    /// <summary>The first dead marked player gives its mark to the local player.</summary>
    public void InvalidatePlayerTargetSelection()
    {
        foreach (var p in _controller.players)
        {
            if (!p.IsTarget || p.Info.currentHp > 0) continue;
            p.SetTarget(false);
            _controller.localPlayer?.SetTarget(true);
            return;
        }
    }

    /// <summary>The first dead marked monster gives its mark to the automatic choice.</summary>
    public void InvalidateMonsterTargetSelection()
    {
        foreach (var m in _controller.monsters)
        {
            if (!m.IsTarget || m.Info.currentHp > 0) continue;
            m.SetTarget(false);
            ExecuteAutoMonsterTargetSeletion();
            return;
        }
    }

    /// <summary>Marks the first living monster, shield monsters first, each group by ascending id; other marks stay.</summary>
    public void ExecuteAutoMonsterTargetSeletion()
    {
        EffectToolBattleCharacter? best = null;
        foreach (var m in _controller.monsters)
        {
            if (m.Info.currentHp <= 0) continue;
            if (best is null || (m.Info.isShieldMonster && !best.Info.isShieldMonster)
                || (m.Info.isShieldMonster == best.Info.isShieldMonster && m.Info.batteCharacterId < best.Info.batteCharacterId)) best = m;
        }
        best?.SetTarget(true);
    }

    /// <summary>
    /// A single blow on a shield monster while another monster is the mark: the shield shows and the mark moves
    /// to a shield monster (the automatic choice runs whenever no shield monster was marked).
    /// </summary>
    public void CheckShiledGimmick(EffectToolBattleCharacter? mainTarget)
    {
        if (mainTarget is null || !mainTarget.Info.isShieldMonster) return;
        EffectToolBattleCharacter? marked = null;
        foreach (var m in _controller.monsters)
        {
            if (!m.IsTarget) continue;
            marked = m;
            break;
        }
        if (marked is { Info.isShieldMonster: true }) return;
        if (marked is not null)
        {
            mainTarget.PlayShieldEffect();
            marked.SetTarget(false);
        }
        ExecuteAutoMonsterTargetSeletion();
    }

    /// <summary>The name of the monster hunting the local player shows red; of one that stopped, white.</summary>
    public void UpdateHateTarget(byte monsterId, byte targetId)
    {
        EffectToolBattleCharacter? monster = null;
        foreach (var m in _controller.monsters)
            if (m.Info.batteCharacterId == monsterId) monster = m;
        var id = monsterId.ToString(CultureInfo.InvariantCulture);
        if (monster is null)
        {
            ZerynLogger.LogError("モンスターID [" + id + "]が存在しないためヘイトを更新出来ませんでした", "");
            return;
        }
        var hunted = _controller.localPlayer is { } local && targetId == local.Info.batteCharacterId;
        ZerynLogger.Log(hunted ? "モンスターID [" + id + "]の標的になりました" : "モンスターID [" + id + "]の標的から解除されました", "EffectTool");
        monster.StatusUI?.ChangeCharacterNameColor(hunted ? HatedNameColor : Engine.Rendering.Color.White);
    }
}
