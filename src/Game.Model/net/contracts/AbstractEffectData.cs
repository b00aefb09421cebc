using System.Globalization;
using System.Text;
using Kelvo.Darv.Master;

namespace Talvorn.Net;

/// <summary>One effect of a skill on one character: a main effect, a proc, a single hit or a by-action change.</summary>
public abstract class AbstractEffectData
{
    public byte BattleCharacterId;
    public int SkillLevel;
    public bool IsEnhanced;

    /// <summary>For a hit: it hit. For a main or proc effect: at least one of its hits hit.</summary>
    public bool IsHit;

    public bool IsCritical;
    public SkillCategory SkillCategory;

    /// <summary>Negative is damage, positive is healing.</summary>
    public long HpChange;

    public long StatusChangingSkillId;

    /// <summary>The target's HP after the effect.</summary>
    public long currentHp;

    public MissDisplayType MissDisplayType;
    public List<string>? statusChangingSkillIconPaths;
    public bool IsGuts;
    public List<AbstractEffectData> attackSummary = new();

    /// <summary>Damage-taken triggers per hit index; key 0 for an effect without hits.</summary>
    public Dictionary<int, List<DamageTakenSkill>> triggerEffect = new();

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append("{ BattleCharacterId:").Append(BattleCharacterId.ToString(CultureInfo.InvariantCulture))
            .Append(",\n\tSkillCategory:").Append(SkillCategory)
            .Append(",\n\tSkillLevel: ").Append(SkillLevel.ToString(CultureInfo.InvariantCulture))
            .Append(",\n\tEnhanced: ").Append(IsEnhanced)
            .Append(",\n\tHit: ").Append(IsHit)
            .Append(",\n\tCritical: ").Append(IsCritical)
            .Append(",\n\tHpChange: ").Append(HpChange.ToString(CultureInfo.InvariantCulture))
            .Append(",\n\tHpResult: ").Append(currentHp.ToString(CultureInfo.InvariantCulture))
            .Append(",\n\tStatusChaningSkillIds: ").Append(StatusChangingSkillId.ToString(CultureInfo.InvariantCulture))
            .Append(" }");
        return sb.ToString();
    }

    /// <summary>Fills the effect from the room's effect array: hits, triggers per hit, category and HP.</summary>
    protected void MapAttackData(object[] effect)
    {
        attackSummary = new List<AbstractEffectData>();
        triggerEffect = new Dictionary<int, List<DamageTakenSkill>>();
        var hits = WireRead.Element<object[]>(effect, 0);
        foreach (var entry in hits)
        {
            var hit = WireRead.As<object[]>(entry, 0);
            var summary = new SimpleEffectData
            {
                IsHit = WireRead.Element<bool>(hit, 0),
                IsCritical = WireRead.Element<bool>(hit, 1),
                HpChange = WireRead.Element<long>(hit, 2),
            };
            if (hit.Length > 3) summary.MissDisplayType = WireRead.Enum<MissDisplayType>(WireRead.Element<byte>(hit, 3), 3);
            attackSummary.Add(summary);
        }
        if (effect.Length > 5)
        {
            var perHit = WireRead.Element<object[]>(effect, 5);
            for (var k = 0; k < perHit.Length; k++)
            {
                var triggers = DamageTakenSkill.ReadList(WireRead.As<object[]>(perHit[k], k));
                if (triggers.Count > 0) triggerEffect[k] = triggers;
            }
        }
        SkillCategory = WireRead.Enum<SkillCategory>(WireRead.Element<byte>(effect, 1), 1);
        HpChange = WireRead.Element<long>(effect, 2);
        currentHp = WireRead.NonNegativeAt(effect, 3);
        StatusChangingSkillId = WireRead.NonNegativeAt(effect, 4);
        IsHit = false;
        foreach (var hit in attackSummary)
        {
            if (!hit.IsHit) continue;
            IsHit = true;
            break;
        }
    }
}
