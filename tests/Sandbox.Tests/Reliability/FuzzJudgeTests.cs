/*
 * Tests AnswerCampaign.BadValue on hand-made records, because a judge that misses bad values, or
 * objects to sound ones, would make the fuzz results meaningless.
 */
using Kelvo.Darv.Service.Equipment;

namespace Talvorn.Sandbox.Tests;

/// <summary>The fuzz campaign's own judge of what an answer delivered or left in the cache.</summary>
public sealed class FuzzJudgeTests
{
    /// <summary>
    /// Each row holds a label for the failure text, the record, and the ending expected of the
    /// finding, or null for a sound record. The sound rows sit beside the bad ones: a chance of
    /// 0.25 passes, while NaN, infinity and 9.2e18 do not.
    /// </summary>
    public static TheoryData<string, object, string?> Records() => new()
    {
        { "a sound deck", new List<UserEquipmentDeckInfo> { new() { deckNo = 1, deckName = "Deck" } }, null },
        { "a deck numbered -1", new List<UserEquipmentDeckInfo> { new() { deckNo = -1, deckName = "Deck" } }, "deckNo = -1" },
        { "a 10 MB deck name", new List<UserEquipmentDeckInfo> { new() { deckNo = 1, deckName = new string('x', 10_000_000) } }, "deckName of 10000000 characters" },
        { "a hole in the decks", new List<UserEquipmentDeckInfo?> { null }, " holds a null" },
        { "a sound figure", new BaseStatInfo { critChance = 0.25 }, null },
        { "a figure not a number", new BaseStatInfo { critChance = double.NaN }, "critChance = NaN" },
        { "a figure past any shown", new BaseStatInfo { critChance = 9.2e18 }, "critChance = 9.2E+18" },
        { "an infinite figure", new BaseStatInfo { critChance = double.PositiveInfinity }, "critChance = Infinity" },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_value_that_cannot_be_true_is_a_fault_of_the_record(string what, object record, string? fault)
    {
        var found = AnswerCampaign.BadValue(record);
        // A sound record must give no finding at all. For a bad one only the end is compared, so
        // whatever the judge puts before the field name is left open.
        if (fault is null) Assert.True(found is null, what + ": " + found);
        else Assert.True(found?.EndsWith(fault, StringComparison.Ordinal) == true, what + ": " + found);
    }
}
