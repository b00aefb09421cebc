using Kelvo.Darv.Service.Training;
using Talvorn.Engine.Diagnostics;
using Talvorn.Game.Tests.Core;
using Talvorn.Game.Tests.Helpers;

namespace Talvorn.Game.Tests.BattleResult;

/// <summary>A battle's training records reach the cache as copies: a held page and level takes the grade, a new one is added, one that cannot be copied is logged and left out.</summary>
public sealed class BattleResultTrainingMergeTests : IDisposable
{
    private readonly UserDataScope _user = new();

    public void Dispose() => _user.Dispose();

    [Fact]
    public void A_record_that_cannot_be_copied_is_logged_and_left_out_and_the_others_are_merged_as_copies()
    {
        _user.Data.Trainings = new List<UserTrainingBySubjugationInfo> { new() { trainingPageId = 1, displayMonsterLevel = 10, gradeProgress = 1 } };
        var raised = new UserTrainingBySubjugationInfo { trainingPageId = 1, displayMonsterLevel = 10, gradeProgress = 2 };
        var fresh = new UserTrainingBySubjugationInfo { trainingPageId = 2, displayMonsterLevel = 20, gradeProgress = 1 };
        using var log = new LogCapture();

        BattleResultMerge.Apply(new BattleResultInfo { QuestGroupId = 0 }, new BattleEndApiData { userTrainingBySubjugationInfoList = new() { raised, null!, fresh } });

        Assert.True(log.Has(LogLevel.Error, "DeepCopyに失敗しました。"), "the failed copy was not logged");
        var cached = _user.Data.UserTrainingBySubjugationInfoList!;
        Assert.Equal([(1L, 10, 2), (2L, 20, 1)], cached.Select(t => (t.trainingPageId, t.displayMonsterLevel, t.gradeProgress)));
        Assert.NotSame(fresh, cached[1]);
    }
}
