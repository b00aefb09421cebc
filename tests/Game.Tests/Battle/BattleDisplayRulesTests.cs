/*
 * Checks the battle screen's rules as plain calls with fixed inputs and expected results: the
 * element grid, the HP bar's colour, the pop slots, the header's texts and the choice of intro
 * sound. Nearly all are static functions that need no scene or stepped frames. The exception is
 * the slot count, which is kept on a status component, so its calls must be made in time order on
 * the same instance.
 */
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Battle;

/// <summary>The battle screen's fixed rules: the element pairing, the HP bar's colour, the header's timer and wave, the intro.</summary>
public sealed class BattleDisplayRulesTests
{
    /// <summary>
    /// 1 is an advantage, -1 a disadvantage and 0 neither. Light and Dark each give -1 against
    /// themselves, and None gives 0 on either side.
    /// </summary>
    [Theory]
    [InlineData(ElementAffinity.Fire, ElementAffinity.Wind, 1)]
    [InlineData(ElementAffinity.Fire, ElementAffinity.Water, -1)]
    [InlineData(ElementAffinity.Fire, ElementAffinity.Light, 0)]
    [InlineData(ElementAffinity.Water, ElementAffinity.Fire, 1)]
    [InlineData(ElementAffinity.Wind, ElementAffinity.Earth, 1)]
    [InlineData(ElementAffinity.Earth, ElementAffinity.Wind, -1)]
    [InlineData(ElementAffinity.Light, ElementAffinity.Light, -1)]
    [InlineData(ElementAffinity.Dark, ElementAffinity.Light, 1)]
    [InlineData(ElementAffinity.Dark, ElementAffinity.Dark, -1)]
    [InlineData(ElementAffinity.None, ElementAffinity.Fire, 0)]
    [InlineData(ElementAffinity.Fire, ElementAffinity.None, 0)]
    public void The_element_grid_gives_advantage_disadvantage_or_neither(ElementAffinity skill, ElementAffinity target, int expected) =>
        Assert.Equal(expected, BattleCharacterStatusUIScript.ElementGrid(skill, target));

    /// <summary>
    /// Only a full share takes the first colour: 99 of 100 already has the middle one. The low
    /// colour covers 30 of 100 and below, and a maximum of 0 counts as an empty share.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 141, 255, 146)]
    [InlineData(50, 100, 255, 238, 52)]
    [InlineData(99, 100, 255, 238, 52)]
    [InlineData(30, 100, 255, 94, 83)]
    [InlineData(0, 100, 255, 94, 83)]
    // More than the maximum is still a full bar; a bad maximum an empty one.
    [InlineData(150, 100, 141, 255, 146)]
    [InlineData(10, 0, 255, 94, 83)]
    public void The_bar_takes_its_colour_from_the_shown_share_of_HP(long hp, long max, byte r, byte g, byte b) =>
        Assert.Equal(new Color(r, g, b), BattleCharacterStatusUIScript.HpColorOf(BattleCharacterStatusUIScript.Share(hp, max)));

    [Fact]
    public void Pops_close_together_take_the_next_places_and_start_again_after_a_seconds_pause_on_a_clock_that_never_runs_back()
    {
        var status = new GameObject("status").AddComponent<BattleCharacterStatusUIScript>();
        // Just before and after a day's worth of milliseconds: the clock counts on where the time of day would restart.
        var start = TimeSpan.FromDays(1).TotalMilliseconds - 600;
        // The start is 86,399,400 ms, so the step from 300 to 700 crosses the 86,400,000 of a full
        // day and the count still goes on to slot 3. Gaps of up to 400 ms continue it, while the
        // 1,900 ms before the last call starts it again at 0.
        var slots = new[] { 0d, 1, 300, 700, 1100, 3000 }.Select(t => status.NextSlot(start + t)).ToArray();
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 0 }, slots);

        var before = BattleCharacterStatusUIScript.PopClockMilliseconds();
        // No frame is stepped between the two readings, so both see the same unscaled time, cut
        // down to whole milliseconds.
        Assert.Equal(Math.Floor(Time.UnscaledTime * 1000d), before);
    }

    /// <summary>
    /// Loops are tenths of a second, cut and not rounded: 109 shows "10". The warning starts just
    /// below 110, so "11" is still calm.
    /// </summary>
    [Theory]
    [InlineData(110, "11", false)]
    [InlineData(109, "10", true)]
    [InlineData(5, "0", true)]
    [InlineData(2990, "299", false)]
    public void The_timer_shows_whole_seconds_and_warns_below_eleven(int loops, string text, bool warning)
    {
        Assert.Equal(text, BattleHeaderUIScript.TimerTextOf(loops));
        Assert.Equal(warning, BattleHeaderUIScript.IsWarningTime(loops));
    }

    [Fact]
    public void The_wave_text_draws_the_current_wave_large() => Assert.Equal("<size=36>2</size> / 3", BattleHeaderUIScript.WaveTextOf(2, 3));

    /// <summary>
    /// Score attack and scenario stay silent even with a boss intro, and so does a normal battle's
    /// second wave when the flag is false.
    /// </summary>
    [Theory]
    [InlineData(QuestCategory.Battle, BattleIntroType.Boss, 3, false, "SE_System_000079_WAVE2")]
    [InlineData(QuestCategory.Raid, BattleIntroType.Rare, 2, false, "SE_System_000091_WAVE4")]
    [InlineData(QuestCategory.Battle, BattleIntroType.Normal, 1, true, "SE_System_000078_WAVE1")]
    [InlineData(QuestCategory.Battle, BattleIntroType.Normal, 2, false, "")]
    [InlineData(QuestCategory.ScoreAttack, BattleIntroType.Boss, 1, true, "")]
    [InlineData(QuestCategory.Scenario, BattleIntroType.Boss, 1, true, "")]
    public void The_intro_plays_by_category_and_intro_type(QuestCategory category, BattleIntroType intro, int wave, bool normal, string sound)
    {
        var (_, played) = BattleGameController.IntroOf(category, intro, wave, normal);
        // Every string ends with "", so the silent cases need an exact comparison or they would
        // pass with any sound.
        if (sound.Length == 0) Assert.Equal("", played);
        else Assert.EndsWith(sound, played, StringComparison.Ordinal);
    }
}
