/*
 * Checks two static rules of ZoneUIScript: whether the user meets a quest's challenge conditions,
 * and whether a quest counts as open. A test puts quest rows into the master tables and the user's
 * power, job, rank or progress into the user data scope, then calls the rule directly, with no
 * window opened.
 */
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.User;
using Talvorn.Game.Tests.Helpers;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Zone;

public sealed class PrivateRoomQuestStartRuleTests : IDisposable
{
    private readonly MasterTables _tables = new();
    private readonly UserDataScope _user = new();

    /// <summary>
    /// xUnit builds a new instance for each case, so every case starts with this table set without
    /// rows.
    /// </summary>
    public PrivateRoomQuestStartRuleTests() => _tables.Set<QuestEventTermMB>();

    public void Dispose()
    {
        _user.Dispose();
        _tables.Dispose();
    }

    /// <summary>
    /// The bound is inclusive: 4999 against 5000 fails and 5000 passes.
    /// </summary>
    [Theory]
    [InlineData(5000, 4999, false)]
    [InlineData(5000, 5000, true)]
    public void The_battle_power_condition_needs_at_least_its_power(int required, int power, bool meets)
    {
        _tables.Set(new QuestMB { id = 9, challengeCondition = new ChallengeConditionMI { hasBattlePowerCondition = true, battlePower = required } });
        _user.Data.BattlePower = power;
        Assert.Equal(meets, ZoneUIScript.CheckQuestConditions(9));
    }

    /// <summary>
    /// The first case meets both conditions, with job 3 in the list and rank 20 equal to the
    /// required 20. The other two break one condition at a time, so either failure alone must
    /// refuse the quest.
    /// </summary>
    [Theory]
    [InlineData(3L, 20, true)]
    [InlineData(4L, 20, false)]
    [InlineData(3L, 19, false)]
    public void Job_and_rank_conditions_both_hold(long wornJob, int rank, bool meets)
    {
        _tables.Set(new QuestMB
        {
            id = 9,
            challengeCondition = new ChallengeConditionMI { hasJobCondition = true, jobIdList = new List<long> { 1, 3 }, hasPlayerRankCondition = true, playerRank = 20 },
        });
        _user.Data.UserEquipmentInfo = new UserEquipmentInfo { jobId = wornJob };
        _user.Data.Rank = new RankInfo { level = rank };
        Assert.Equal(meets, ZoneUIScript.CheckQuestConditions(9));
    }

    [Theory]
    [InlineData(ProgressType.Open, 7L, true)]
    [InlineData(ProgressType.None, 7L, false)]
    [InlineData(ProgressType.Open, 8L, false)]
    public void A_quest_is_open_when_its_groups_record_for_the_term_is_not_none(ProgressType type, long group, bool open)
    {
        // Progress is filed by quest group. Asking for quest 70 under group 8 finds no entry, and
        // the expected answer is closed, not an exception.
        _user.Data.QuestProgress = new Dictionary<long, List<QuestProgressData>>
        {
            [7] = new() { new QuestProgressData { QuestId = 70, QuestGroupId = 7, Type = type } },
        };
        Assert.Equal(open, ZoneUIScript.CheckOpenQuest(70, group));
    }
}
