using Slots = Talvorn.UI.EffectTool.EffectToolBattleCharacterStatusUIScript.PopSlots;

namespace Talvorn.Game.Tests.EffectTool;

/// <summary>The slots the tool's numbers pop at, by the pops' times on the monotonic clock.</summary>
public sealed class EffectToolStatusPopSlotsTests
{
    public static TheoryData<string, double[], int[]> Cases => new()
    {
        // case, pop times in ms, expected slots
        { "three within a second take slots 0, 1, 2", new double[] { 5000, 5300, 5900 }, new[] { 0, 1, 2 } },
        { "a pop more than a second after the last goes back to 0", new double[] { 5000, 5300, 6400 }, new[] { 0, 1, 0 } },
        { "after slot 8 comes slot 0", new double[] { 10, 20, 30, 40, 50, 60, 70, 80, 90, 100 }, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 0 } },
        // The clock counts from the engine's start: a time just past 0 (or past midnight) is no different.
        { "times near 0 keep counting", new double[] { 0, 1, 999 }, new[] { 0, 1, 2 } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Pops_close_together_take_the_next_slot_and_a_pause_starts_again(string @case, double[] times, int[] expected)
    {
        var slots = new Slots();
        var got = times.Select(slots.Next).ToArray();
        Assert.True(expected.SequenceEqual(got), @case + ": " + string.Join(",", got));
    }
}
