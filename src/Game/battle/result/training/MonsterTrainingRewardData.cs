using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Training;
using Talvorn.MasterRecords;

namespace Talvorn.Data;

/// <summary>One grade reached in a monster training, with the page's monster and the skip round it was reached in.</summary>
public sealed class MonsterTrainingRewardData
{
    public long trainingPageId { get; }
    public int displayMonsterLevel { get; }
    public int gradeProgress { get; }

    /// <summary>The status bonus's stat type; 0 when the grade gives an item.</summary>
    public int rewardStatusId { get; }

    public long monsterId { get; }
    public string? monsterName { get; }
    public bool isMaxGrade { get; }

    /// <summary>The skip round that reached the grade, from 1; 0 for a fought battle.</summary>
    public int round;

    public TrainingGradeMI? selectedGrade;

    public MonsterTrainingRewardData(UserTrainingBySubjugationInfo info, int clearRound)
    {
        ArgumentNullException.ThrowIfNull(info);
        displayMonsterLevel = info.displayMonsterLevel;
        trainingPageId = info.trainingPageId;
        gradeProgress = info.gradeProgress;
        round = clearRound;
        if (MasterRecord.TryGetMasterOf<TrainingBySubjugationPageMB>()?.Get(trainingPageId) is not { } page) return;
        if (MasterRecord.TryGetMasterOf<MonsterMB>()?.Get(page.displayMonsterId) is not { } monster) return;
        monsterId = monster.id;
        monsterName = monster.name;
        var training = page.trainings?.Find(t => t.displayMonsterLevel == displayMonsterLevel);
        if (training?.grades is not { } grades) return;
        selectedGrade = grades.Find(g => g.grade == gradeProgress);
        if (selectedGrade is null)
        {
            ZerynLogger.LogError("修練の段検索失敗");
            return;
        }
        rewardStatusId = (int)(selectedGrade.rewardStatus?.statusType ?? 0);
        var max = 0;
        foreach (var g in grades) max = Math.Max(max, g.grade);
        if (max < gradeProgress) ZerynLogger.LogError("修練の段数が限界よりも大きい");
        else isMaxGrade = max == gradeProgress;
    }
}
