namespace Talvorn.Net;

/// <summary>A status-changing skill that taking a hit triggers.</summary>
public sealed class DamageTakenSkill
{
    public long SkillChangingId { get; set; }
    public bool IsEnhanced { get; set; }

    /// <summary>One per trigger pair (skill id, enhanced flag), in order.</summary>
    public static List<DamageTakenSkill> ReadList(object[] pairs)
    {
        var list = new List<DamageTakenSkill>(pairs.Length);
        for (var i = 0; i < pairs.Length; i++)
        {
            var pair = WireRead.As<object[]>(pairs[i], i);
            list.Add(new DamageTakenSkill { SkillChangingId = WireRead.NonNegativeAt(pair, 0), IsEnhanced = WireRead.Element<bool>(pair, 1) });
        }
        return list;
    }
}
