using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Data.Definitions;

namespace Talvorn.UI;

/// <summary>The element filters of the combined-skill lists: the effect type a skill's first effect must have, and the button labels.</summary>
public static class CombinedSkillFilters
{
    public static EffectStatType? EffectOf(FilterType filter) => filter switch
    {
        FilterType.Fire => EffectStatType.FireDamageBuff,
        FilterType.Wind => EffectStatType.WindDamageBuff,
        FilterType.Earth => EffectStatType.EarthDamageBuff,
        FilterType.Water => EffectStatType.WaterDamageBuff,
        FilterType.Light => EffectStatType.LightDamageBuff,
        FilterType.Dark => EffectStatType.DarkDamageBuff,
        _ => null,
    };

    public static string LabelKey(FilterType filter) => filter switch
    {
        FilterType.Fire => "[FIRE]",
        FilterType.Wind => "[WIND]",
        FilterType.Earth => "[EARTH]",
        FilterType.Water => "[WATER]",
        FilterType.Light => "[LIGHT]",
        FilterType.Dark => "[DARK]",
        _ => "[NO_FILTER]",
    };

    /// <summary>Whether the skill's first effect is of the type; a skill without effects has none.</summary>
    public static bool FirstEffectIs(CombinedPassiveSkillMB skill, EffectStatType type) =>
        skill.effectStatList is { Count: > 0 } effects && effects[0].type == type;
}
