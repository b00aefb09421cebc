/*
 * Turns one status change into the arguments of a single SetIcon call, falling back to a default
 * wherever the wrapper, its stat or the running battle is missing.
 */
namespace Talvorn.UI;

/// <summary>How a listed status change feeds its icon.</summary>
public static class TemporalEffectIcons
{
    public static void Draw(BuffDebuffIconUIScript icon, BattleTemporalEffect effect)
    {
        var wrapper = effect.WrappedData;
        var stat = wrapper?.EffectStat;
        var index = -1;
        if (wrapper is not null && BattleGameController.Active is { } battle)
            index = battle.GetStackingGroupList(effect.EffectType).IndexOf(wrapper.StackingGroup);
        // The effect's own strength wins when above zero; otherwise the stat's is used, or 0
        // without one.
        var strength = effect.Strength > 0 ? effect.Strength : stat?.strength ?? 0;
        icon.SetIcon(wrapper?.IsHarmful ?? false, wrapper?.IconPath, index, strength, effect.StatusChangingCount);
    }
}
