/*
 * Checks two monster training screens inside a started game host: the status dialog's totals and
 * the detail window's rows. A screen test loads the training page into the master tables first,
 * opens the screen with its arguments, steps the host so that the screen can fill itself, and only
 * then reads texts or rows. The grade-to-background rule is a plain static call and needs none of
 * this. xUnit creates a new instance for each case, so a fixture is not shared between cases.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Training;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Quest;

/// <summary>The monster training screens' own rules: row backgrounds by grade and the status total.</summary>
public sealed class MonsterTrainingScreenTests : IDisposable
{
    private readonly StartupFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Grade 11 drops back to sprite 0, so a grade past 10 must not be treated like 10.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(9, 2)]
    [InlineData(10, 3)]
    [InlineData(11, 0)]
    public void A_rows_background_follows_its_grade(int grade, int sprite) =>
        Assert.Equal(sprite, MonsterTrainingDetailPartsUIScript.ConvertGradeToBackgroundImag(grade));

    [Fact]
    public void The_status_total_adds_the_reached_grades_bonuses_row_by_row()
    {
        static TrainingGradeMI Grade(int g, EffectStatType stat, double value) => new() { grade = g, rewardStatus = new RewardStatusMI { statusType = stat, value = value } };
        _f.LoadTable(new TrainingBySubjugationPageMB
        {
            id = 1,
            trainings = new List<TrainingBySubjugationMI>
            {
                new() { displayMonsterLevel = 1, grades = new List<TrainingGradeMI> { Grade(1, EffectStatType.CriticalChance, 0.05), Grade(2, EffectStatType.MaxHitPoint, 120), Grade(3, EffectStatType.HitRating, 3) } },
                new() { displayMonsterLevel = 2, grades = new List<TrainingGradeMI> { Grade(1, EffectStatType.CriticalChance, 0.025), Grade(2, EffectStatType.CriticalMultiplier, 1) } },
            },
        });
        // A gradeProgress of 2 takes in grade 1 as well as grade 2: the dialog sums the grades up
        // to the progress instead of showing the latest one only.
        var list = new Dictionary<long, List<UserTrainingBySubjugationInfo>>
        {
            [1] = new()
            {
                new() { trainingPageId = 1, displayMonsterLevel = 1, gradeProgress = 2 },
                new() { trainingPageId = 1, displayMonsterLevel = 2, gradeProgress = 2 },
            },
        };
        var dialog = _f.UI.OpenDialog<MonsterTrainingViewStatusDialog>(new Dictionary<string, object?> { ["list"] = list })!;
        _f.Host.Step();

        // Grade 3's hit rating is not reached; the critical multiplier has no row.
        Assert.Equal("+120", dialog.abilityText[0].Value);
        // Critical chance is a fraction summed over both levels: 0.05 + 0.025 = 0.075, shown as
        // 7.5%.
        Assert.Equal("+7.5%", dialog.abilityText[5].Value);
        // A row without any bonus still shows a signed zero and, as checked below, stays active.
        Assert.Equal("+0.0%", dialog.abilityText[6].Value);
        Assert.All(dialog.abilityObj, o => Assert.True(o.ActiveSelf));
    }
}

public sealed class MonsterTrainingDetailRowTests : IDisposable
{
    private readonly StartupFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Levels_that_skip_one_give_one_row_each_in_level_order()
    {
        static TrainingBySubjugationMI Level(int level) => new() { displayMonsterLevel = level, grades = new List<TrainingGradeMI> { new() { grade = 1, rewardItem = new RewardItemMI { itemCount = 5 } } } };
        // The levels are loaded out of order and without a 12, so neither load order nor counting
        // up from 10 gives the expected rows.
        _f.LoadTable(new TrainingBySubjugationPageMB { id = 1, trainings = new List<TrainingBySubjugationMI> { Level(13), Level(10), Level(11) } });
        var detail = _f.UI.OpenWindow<MonsterTrainingDetailUIScript>(new Dictionary<string, object?> { ["trainingPageId"] = 1L })!;
        _f.Host.Step(3);

        // Scroll items can be inactive or have no training bound, so only active, bound rows
        // count; the pattern also drops items without the component.
        var levels = detail.scroll.itemList.Select(r => r.GameObject.GetComponent<MonsterTrainingDetailPartsUIScript>())
            .Where(p => p is { GameObject.ActiveSelf: true } && p.Training is not null).Select(p => p!.Training!.displayMonsterLevel).ToList();
        Assert.Equal([10, 11, 13], levels);
    }
}
