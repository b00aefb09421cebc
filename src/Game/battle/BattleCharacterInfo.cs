using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Talvorn;
using Talvorn.MasterRecords;
using Talvorn.Net;

/// <summary>
/// One combatant's data as the battle room reports it: identity, side and row, HP in two readings and its
/// temporal effects. <see cref="currentHp"/> is the room's latest value; <see cref="renderedHp"/> is what the
/// screen shows and trails it until the impact of each registered effect is played.
/// </summary>
public class BattleCharacterInfo
{
    /// <summary>The HP a guts effect leaves a character with.</summary>
    public const long GUTS_HP = 1;

    /// <summary>Monsters: the room data carried an explicit field position.</summary>
    public bool hasOverridedPosition;

    /// <summary>Home position on the battle field; z equals y.</summary>
    public Vector3 originalPosition;

    public bool isPlayerSide;
    public RowType rowType;

    /// <summary>Players: the 1-based row slot (the battle character id). Not set for monsters.</summary>
    public byte rowIndex;

    /// <summary>Maximum HP after maximum-HP effects.</summary>
    public long maxHp;

    /// <summary>Maximum HP as the room delivered it.</summary>
    public long defaultMaxHp;

    public long currentHp;
    public long renderedHp;
    public string? name;

    /// <summary>The room's battle unit id; 0 means none.</summary>
    public byte batteCharacterId;

    public long userId;

    /// <summary>Local player: the skill enhancement gauge, 0 to 1000.</summary>
    public int skillEnhancementCharge;

    /// <summary>Monsters: the monster's master id; 0 for players.</summary>
    public long monsterId;

    public bool isShieldMonster;
    public bool isWaitingMonster;

    /// <summary>Players: joined while the battle was running.</summary>
    public bool isintrusion;

    public ElementAffinity element;
    public int battlePower;
    public AvatarInfo? avatarInfo;
    public long jobId;

    /// <summary>Players who join mid-battle: loops to wait before the first command.</summary>
    public int waitLoopCount;

    /// <summary>The battle loop at which the character was created.</summary>
    public long createdTimeLoopCount;

    /// <summary>Local player: per weapon (equipment master id, remaining cooldown in loops).</summary>
    public long[][]? startingSkillLoopCounts;

    public List<BattleTemporalEffect> CurrentTempEffectList;

    // Registered effects whose impact is not shown yet, with what showing it does to the shown HP.
    private readonly Dictionary<AbstractEffectData, Action?> _effectsInSequence;
    private readonly Action _showCurrentHp;

    public BattleCharacterInfo()
    {
        CurrentTempEffectList = new List<BattleTemporalEffect>();
        _effectsInSequence = new Dictionary<AbstractEffectData, Action?>();
        // Reads currentHp when it runs, so the first of several overlapping impacts already shows the latest HP.
        _showCurrentHp = () => renderedHp = currentHp;
    }

    internal bool IsInSequence(AbstractEffectData eff) => _effectsInSequence.ContainsKey(eff);

    internal int EffectsInSequenceCount => _effectsInSequence.Count;

    /// <summary>Applies an HP delta at once to both readings, never below 0 nor above <see cref="maxHp"/>.</summary>
    public void ChangeHpImmediately(long value)
    {
        var delta = value <= 0 ? Math.Max(value, -Math.Max(currentHp, 0)) : Math.Min(value, Math.Max(maxHp - currentHp, 0));
        currentHp += delta;
        renderedHp += delta;
    }

    /// <summary>
    /// Applies per-action HP changes at once, in order, each kept within 0 and <see cref="maxHp"/>. A lethal
    /// change on an entry flagged guts (by the entry or by its damage-taken triggers) leaves <see cref="GUTS_HP"/>.
    /// </summary>
    public void ChangeHpImmediately(List<SimpleEffectData> byActionList)
    {
        var hp = currentHp;
        foreach (var entry in byActionList)
        {
            if (entry.triggerEffect is { } triggers)
                CheckEffectTrigger(entry, triggers.TryGetValue(0, out var list) ? list : null);
            var next = Math.Min(hp + entry.HpChange, Math.Max(maxHp, 0));
            if (next <= 0) next = entry.IsGuts && entry.HpChange < 0 ? GUTS_HP : 0;
            hp = next;
        }
        renderedHp += hp - currentHp;
        currentHp = hp;
    }

    /// <summary>
    /// Takes the room's HP for an incoming effect now and defers the shown HP to the effect's impact
    /// (<see cref="UnregisterEffect"/>). Forced (catch-up): both readings take the room's value at once.
    /// </summary>
    public void RegisterEffect(bool isForce, AbstractEffectData eff)
    {
        if (isForce)
        {
            currentHp = eff.currentHp;
            renderedHp = eff.currentHp;
            return;
        }
        switch (eff.SkillCategory)
        {
            case SkillCategory.PhysicalAttack:
            case SkillCategory.SpellAttack:
                var triggers = eff.triggerEffect;
                if (eff.attackSummary is { Count: > 0 } hits)
                {
                    if (triggers is not null)
                        for (var i = 0; i < hits.Count; i++)
                            CheckEffectTrigger(hits[i], triggers.TryGetValue(i, out var list) ? list : null);
                }
                else if (triggers is not null)
                {
                    CheckEffectTrigger(eff, triggers.TryGetValue(0, out var list) ? list : null);
                }
                currentHp = eff.currentHp;
                _effectsInSequence[eff] = _showCurrentHp;
                break;
            case SkillCategory.Heal:
            case SkillCategory.Resurrection:
                currentHp = eff.currentHp;
                _effectsInSequence[eff] = _showCurrentHp;
                break;
            default:
                _effectsInSequence[eff] = null;
                break;
        }
    }

    /// <summary>The effect's impact is shown: brings the shown HP up to date. An unregistered effect is ignored.</summary>
    public void UnregisterEffect(AbstractEffectData eff)
    {
        if (!_effectsInSequence.Remove(eff, out var action)) return;
        action?.Invoke();
    }

    /// <summary>Marks guts and collects the status icons of the damage-taken triggers of one hit; missing records are skipped.</summary>
    public void CheckEffectTrigger(AbstractEffectData target, List<DamageTakenSkill>? list)
    {
        if (list is null || list.Count == 0) return;
        var table = MasterRecord.TryGetMasterOf<StatusChangingSkillMB>();
        foreach (var trigger in list)
        {
            if (table?.Get(trigger.SkillChangingId) is not { } skill) continue;
            if (skill.effectStat?.type == EffectStatType.Guts) target.IsGuts = true;
            if ((trigger.IsEnhanced ? skill.enhancedIconPath : skill.iconPath) is { } path) SetStatusChangingIconPath(target, path);
        }
    }

    public void SetStatusChangingIconPath(AbstractEffectData targetEffect, string iconPath) =>
        (targetEffect.statusChangingSkillIconPaths ??= new List<string>()).Add(iconPath);

    /// <summary>Whether a temporal effect of this type is kept on the character's list.</summary>
    public bool CheckRegistType(EffectStatType checkType) => checkType switch
    {
        EffectStatType.MaxHitPoint or EffectStatType.Poison or EffectStatType.DeadlyPoison or EffectStatType.Curse
            or EffectStatType.Injury or EffectStatType.DevilTrace or EffectStatType.Regeneration
            or EffectStatType.Uplifting or EffectStatType.Weakening => true,
        _ => false,
    };

    /// <summary>
    /// Recomputes <see cref="maxHp"/> from the maximum-HP effects: their values are fractions of the default
    /// maximum (0.1 adds 10 %). A fall below the current HP lowers both HP readings; a rise never raises them.
    /// </summary>
    public void ChangeMaxHitPoint()
    {
        double sum = 0;
        foreach (var effect in CurrentTempEffectList)
        {
            if (effect.EffectType != EffectStatType.MaxHitPoint) continue;
            var text = effect.WrappedData!.EffectStat!.value;
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)) sum += value;
            else ZerynLogger.LogError("effectStat.valueのDouble化失敗:" + text);
        }
        if (maxHp == defaultMaxHp && sum == 0) return;
        maxHp = defaultMaxHp + (long)(sum * defaultMaxHp);
        if (maxHp >= currentHp) return;
        currentHp = maxHp;
        renderedHp = maxHp;
    }

    /// <summary>Applies a row change after a cast and moves the home position to the row's place.</summary>
    public void HandleRowMovement(RowTypeAfterCast rowMovement)
    {
        if (rowMovement == RowTypeAfterCast.Front) rowType = RowType.Front;
        else if (rowMovement == RowTypeAfterCast.Back) rowType = RowType.Back;
        originalPosition = BattlePositionUtil.GetAvatarPosition(rowIndex, rowType);
    }
}
