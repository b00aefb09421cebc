/*
 * Follows monster-training rewards from a user's training record to the dialog shown when the
 * battle result is left. The constructor loads one page, 7, for monster 50 with level 3 and five
 * grades; Info makes records pointing at it. Tests build reward records directly, open the dialog
 * with a plain list or a skip list, and finally go through the result screen, which switches input
 * off until the dialog is up.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.Training;
using Kelvo.Darv.Service.User;
using Talvorn.Data;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.BattleResult;

/// <summary>Monster-training rewards after a battle: the reward records, the dialog and its one showing per result.</summary>
public sealed class TrainingRewardTests : IDisposable
{
    private readonly StartupFixture _f = new();
    private readonly UserDataScope _user = new();

    /// <summary>
    /// Grades 1 to 5 each have a reward, but grade 2 has status type 0 and so stands for a reward
    /// without a status bonus, paying 1250 of the currency instead.
    /// </summary>
    public TrainingRewardTests()
    {
        _f.LoadTable(new MonsterMB { id = 50, name = "Slime" });
        _f.LoadTable(new TrainingBySubjugationPageMB
        {
            id = 7, displayMonsterId = 50,
            trainings = new()
            {
                new TrainingBySubjugationMI
                {
                    displayMonsterLevel = 3,
                    grades = Enumerable.Range(1, 5).Select(g => new TrainingGradeMI
                    {
                        grade = g, rewardStatus = new RewardStatusMI { statusType = g == 2 ? 0 : EffectStatType.PhysicalPower, value = 0.01 },
                        rewardItem = new RewardItemMI { itemCount = 1_250 },
                    }).ToList(),
                },
            },
        });
    }

    /// <summary>
    /// InputSource.isEnabled is static and the last test runs while it is off. Setting it back here
    /// keeps a failure halfway through from leaving input disabled for later tests.
    /// </summary>
    public void Dispose()
    {
        InputSource.isEnabled = true;
        _user.Dispose();
        _f.Dispose();
    }

    /// <summary>
    /// Page 7 and level 3 match the loaded table, so the grade alone decides whether a record can
    /// be resolved: 1 to 5 exist, anything higher does not.
    /// </summary>
    private static UserTrainingBySubjugationInfo Info(int grade) => new() { trainingPageId = 7, displayMonsterLevel = 3, gradeProgress = grade };

    /// <summary>
    /// Grade 5 is the highest loaded. Grade 6 is past the table, so it is neither the maximum nor
    /// has a status, yet the monster is still found through the page. Grade 2 exists but has status
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(5, true, (int)EffectStatType.PhysicalPower)]
    [InlineData(3, false, (int)EffectStatType.PhysicalPower)]
    [InlineData(6, false, 0)]
    [InlineData(2, false, 0)]
    public void A_reward_record_knows_its_monster_and_whether_its_grade_is_the_highest(int grade, bool isMax, int statusId)
    {
        var record = new MonsterTrainingRewardData(Info(grade), 2);

        Assert.Equal(("Slime", 50L, 2), (record.monsterName, record.monsterId, record.round));
        Assert.Equal(isMax, record.isMaxGrade);
        Assert.Equal(statusId, record.rewardStatusId);
    }

    [Fact]
    public void The_dialog_prefers_the_skip_list_and_leaves_out_entries_the_master_data_does_not_know()
    {
        var dialog = _f.UI.OpenDialog<MonsterTrainingRewardDialogUIScript>(new Dictionary<string, object?>
        {
            ["infoList"] = new List<UserTrainingBySubjugationInfo> { Info(3), Info(9), new() { trainingPageId = 99, gradeProgress = 1 } },
        })!;
        // Grade 9 is not on page 7 and page 99 is not loaded, so only the record with grade 3 gets
        // a row. A plain list has no rounds, hence round 0.
        Assert.Single(dialog.Rows);
        Assert.Equal(0, dialog.Rows[0].Round);
        // The bonus shows the status's own name, never its identifier.
        Assert.StartsWith(TextUtil.GetStatusNameFromStatType(EffectStatType.PhysicalPower) + " +", dialog.Rows[0]._textReward.Value, StringComparison.Ordinal);
        Assert.DoesNotContain(nameof(EffectStatType.PhysicalPower), dialog.Rows[0]._textReward.Value);
        _f.UI.CloseDialog();

        var skip = _f.UI.OpenDialog<MonsterTrainingRewardDialogUIScript>(new Dictionary<string, object?>
        {
            ["skipInfoList"] = new List<MonsterTrainingRewardData> { new(Info(4), 1), new(Info(5), 3) },
            ["infoList"] = new List<UserTrainingBySubjugationInfo> { Info(1) },
        })!;
        // The rounds 1 and 3 come from the skip list; the record in infoList would have added a
        // row with round 0 had both been used.
        Assert.Equal(new[] { 1, 3 }, skip.Rows.Select(r => r.Round));
    }

    /// <summary>
    /// Each row gives the grade, the round, the grade text, the reward text, whether the currency
    /// icon shows, and the round text. Grade 2 is the one that switches from status to currency.
    /// </summary>
    public static TheoryData<int, int, string, string, bool, string> Rows => new()
    {
        // Grade reached, round; the title keeps two blanks before "Lv.", the grade text ends in one blank.
        { 3, 0, "Grade 3 ", StatusText(), false, "" },
        // A grade without a status bonus gives the currency: its plain count beside the currency icon.
        { 2, 0, "Grade 2 ", "1250", true, "" },
        { 4, 2, "Grade 4 ", StatusText(), false, "Clear 2" },
    };

    /// <summary>
    /// Builds the expected text with the same helpers the game offers, so it follows the current
    /// language. The value 0.01 must equal the one loaded in the constructor.
    /// </summary>
    private static string StatusText() =>
        TextUtil.GetStatusNameFromStatType(EffectStatType.PhysicalPower) + " +" + TextUtil.ChangeStatusEnumToString(EffectStatType.PhysicalPower, 0.01, true, false, false);

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_reward_row_shows_the_monster_and_level_the_grade_and_the_bonus_or_the_currency_with_its_icon(
        int grade, int round, string gradeText, string reward, bool icon, string roundText)
    {
        var dialog = _f.UI.OpenDialog<MonsterTrainingRewardDialogUIScript>(new Dictionary<string, object?>
        {
            ["skipInfoList"] = new List<MonsterTrainingRewardData> { new(Info(grade), round) },
        })!;

        var row = Assert.Single(dialog.Rows);
        Assert.Equal("Slime  Lv. 3", row._textName.Value);
        Assert.Equal(gradeText, row._textGrade.Value);
        Assert.Equal((reward, icon), (row._textReward.Value, row._currencyIcon.ActiveSelf));
        // Round 0 means a normal battle: the text is empty and its object hidden. From round 1 on
        // it is shown, as "Clear 2" for round 2.
        Assert.Equal((roundText, round >= 1), (row._textRound.Value, row._textRound.GameObject.ActiveSelf));

        // Every text of the row keeps clear of the row's sides; the grade stands on one line, no word broken.
        _f.Host.Step();
        // The frame stepped just before lets the layout settle, so that the sizes measured here
        // are those on screen.
        Assert.Empty(UIRects.TextsCrowdingSides(row.GameObject, RowMargin));
        Assert.True(row._textGrade.PreferredWidth <= row._textGrade.RectTransform.Size.X,
            $"\"{row._textGrade.Value}\" needs {row._textGrade.PreferredWidth} px in a label {row._textGrade.RectTransform.Size.X} px wide");
    }

    /// <summary>Pixels a row's text keeps from the row's sides.</summary>
    private const float RowMargin = 6f;

    [Fact]
    public void Leaving_shows_the_inspiration_then_the_rewards_once_with_every_tap_off_meanwhile_even_without_the_effect()
    {
        // The one training record, grade 3, is what gives the screen something to show on leaving.
        var result = new BattleResultInfo
        {
            QuestCategory = QuestCategory.Battle, QuestId = 1, IsWin = true,
            EndQuestApiRes = new BattleEndApiData { rank = new QuestRankInfo(), monsterDropPoint = new UserReinforcementPointInfo(), userTrainingBySubjugationInfoList = new() { Info(3) } },
        };
        var screen = _f.UI.OpenWindow<BattleResultUIScript>(new Dictionary<string, object?> { ["battleResultInfo"] = result })!;
        var continued = 0;

        // The callback must wait for the dialog to close, so the count stays 0 here and reaches 1
        // only after the close button.
        Assert.True(screen.CheckOpenTraningRewardDialog(() => continued++));
        Assert.False(InputSource.isEnabled);
        // The inspiration's end opens the dialog; on a loaded machine that takes more frames than usual.
        _f.WaitFor(() => _f.UI.currentDialogInfo?.component is MonsterTrainingRewardDialogUIScript);

        var dialog = Assert.IsType<MonsterTrainingRewardDialogUIScript>(_f.UI.currentDialogInfo!.component);
        Assert.True(InputSource.isEnabled);
        dialog._closeButton.TryClick();
        Assert.Equal(1, continued);

        // The second call still returns true but opens nothing and runs the callback at once, so
        // the result does not tell whether a dialog was opened.
        Assert.True(screen.CheckOpenTraningRewardDialog(() => continued++));
        Assert.Equal(2, continued);
        Assert.Null(_f.UI.currentDialogInfo);
    }
}
