/*
 * Checks the dialog that splits a user's status into job, equipment, training and leaf columns
 * beside a total. The tests build a response, pass it to Open, which steps the host once before
 * returning the dialog, and then compare texts by row index; the same index means the same stat in
 * all five columns. Most of the rules concern units: plain numbers, percentages, and element
 * factors that arrive either as multipliers or as deltas.
 */
using Kelvo.Darv.Api.EndPoints.User;
using Kelvo.Darv.Service.Equipment;
using Newtonsoft.Json;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Quest;

/// <summary>The status breakdown's columns: base values as they are, element factors as a change, the total as the sum.</summary>
public sealed class MonsterTrainingStatusDetailTests : IDisposable
{
    private readonly StartupFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Builds a new response on each call. Units differ between fields: critChance is a fraction
    /// (0.05 shows as 5.0%), while hitRating and evasionRating are already percentages (2.5 shows
    /// as 2.5%). Fields left unset show as zero.
    /// </summary>
    private static GetUserStatusApiResponse Answer() => new()
    {
        baseStatJob = new BaseStatInfo { maxHitPoint = 1000, physicalPower = 40, physicalResist = 30, spellPower = 20, spellResist = 10 },
        baseStatEquipment = new BaseStatInfo { maxHitPoint = 250, physicalPower = 120, critChance = 0.05, hitRating = 2.5, evasionRating = 1 },
        baseStatTraining = new BaseStatInfo { physicalPower = 6, physicalResist = 12 },
        baseStatStatusLeaf = new BaseStatInfo { maxHitPoint = 40, critChance = 0.004, spellResist = 2 },
        // The equipment's factors are multipliers, the leaves' are deltas.
        attackAffinityStatEquipment = new AffinityStatInfo { fire = 1.1, water = 1.0, earth = 0.9, wind = 1.25, light = 1.0, dark = 1.0 },
        affinityStatStatusLeaf = new AffinityStatInfo { fire = 0.05, dark = 0.02 },
    };

    // Row -> total, job, equipment, training, leaf.
    [Theory]
    [InlineData(0, "1290", "1000", "250", "0", "40")]
    [InlineData(1, "166", "40", "120", "6", "0")]
    [InlineData(2, "42", "30", "0", "12", "0")]
    [InlineData(4, "12", "10", "0", "0", "2")]
    [InlineData(5, "5.4%", "0.0%", "5.0%", "0.0%", "0.4%")]
    [InlineData(6, "2.5%", "0.0%", "2.5%", "0.0%", "0.0%")]
    [InlineData(7, "1.0%", "0.0%", "1.0%", "0.0%", "0.0%")]
    // Fire: equipment 1.1 and a leaf's 0.05 on top.
    [InlineData(8, "+15.0%", "0.0%", "+10.0%", "0.0%", "+5.0%")]
    [InlineData(9, "0.0%", "0.0%", "0.0%", "0.0%", "0.0%")]
    [InlineData(10, "-10.0%", "0.0%", "-10.0%", "0.0%", "0.0%")]
    [InlineData(11, "+25.0%", "0.0%", "+25.0%", "0.0%", "0.0%")]
    [InlineData(13, "+2.0%", "0.0%", "0.0%", "0.0%", "+2.0%")]
    public void Each_row_shows_every_sources_share_and_the_total(int row, string total, string job, string equipment, string training, string leaf)
    {
        // An equipment factor is shown as its distance from 1: earth 0.9 gives -10.0%, wind 1.25
        // gives +25.0%, and water 1.0 gives an unsigned 0.0%. Leaf deltas are added to that
        // without subtracting 1.
        var dialog = Open(Answer());

        Assert.Equal((total, job, equipment, training, leaf), (dialog.totalStatusText[row].Value, dialog.jobStatusText[row].Value,
            dialog.equipmentStatusText[row].Value, dialog.trainingStatusText[row].Value, dialog.leafStatusText[row].Value));
    }

    [Fact]
    public void The_answers_records_stay_as_they_came_so_a_second_opening_shows_the_same()
    {
        var answer = Answer();
        // The same object is opened twice, so the dialog must not convert it in place: a fire
        // factor of 1.1 overwritten with 0.1 would show as -90.0% the second time. The serialized
        // text catches a change in any serialized field.
        var before = JsonConvert.SerializeObject(answer);

        var first = Texts(Open(answer));
        Assert.Equal(before, JsonConvert.SerializeObject(answer));
        // The first dialog is closed and the host stepped, so the second opening starts from a
        // closed state.
        _f.UI.CloseDialog();
        _f.Host.Step();
        Assert.Equal(first, Texts(Open(answer)));
    }

    [Fact]
    public void Missing_records_count_as_nothing_and_missing_equipment_factors_as_neutral()
    {
        // Only a job record and a leaf delta are given. Missing equipment factors have to count as
        // 1, since counting them as 0 would show -100.0% in every element row.
        var dialog = Open(new GetUserStatusApiResponse { baseStatJob = new BaseStatInfo { maxHitPoint = 900 }, affinityStatStatusLeaf = new AffinityStatInfo { water = 0.03 } });

        Assert.Equal(("900", "0", "0"), (dialog.totalStatusText[0].Value, dialog.equipmentStatusText[0].Value, dialog.leafStatusText[0].Value));
        Assert.Equal(("0.0%", "0.0%"), (dialog.totalStatusText[8].Value, dialog.equipmentStatusText[8].Value));
        Assert.Equal(("+3.0%", "+3.0%"), (dialog.totalStatusText[9].Value, dialog.leafStatusText[9].Value));
    }

    [Fact]
    public void Without_an_answer_the_dialog_still_closes()
    {
        var dialog = _f.UI.OpenDialog<MonsterTrainingStatusDetailDialogUIScript>(new Dictionary<string, object?>())!;
        _f.Host.Step();

        // Without a response the texts stay empty instead of showing zeros, which would look like
        // real values.
        Assert.All(dialog.totalStatusText, t => Assert.Equal("", t.Value));
        Assert.True(dialog.closeButton.TryClick());
        // Closing finishes over host steps, so the current dialog is checked only after them.
        _f.Host.Step(2);
        Assert.Null(_f.UI.currentDialogInfo);
    }

    private MonsterTrainingStatusDetailDialogUIScript Open(GetUserStatusApiResponse answer)
    {
        var dialog = _f.UI.OpenDialog<MonsterTrainingStatusDetailDialogUIScript>(new Dictionary<string, object?> { ["response"] = answer })!;
        _f.Host.Step();
        return dialog;
    }

    /// <summary>
    /// Joins every column into one string, so a single comparison covers all rows and sources.
    /// </summary>
    private static string Texts(MonsterTrainingStatusDetailDialogUIScript d) => string.Join("|",
        new[] { d.totalStatusText, d.jobStatusText, d.equipmentStatusText, d.trainingStatusText, d.leafStatusText }.SelectMany(c => c.Select(t => t.Value)));
}
