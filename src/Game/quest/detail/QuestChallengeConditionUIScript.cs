/*
 * Turns a quest's challenge condition into rows and a single verdict. SetCondition goes through
 * battle power, job, player rank and tickets in that order, and for each one demanded Line creates
 * a row under this panel and keeps it in _lines. Rows start crossed, so only met conditions are
 * touched again. The returned bool is true only if every demanded condition holds.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>The conditions panel of the quest detail: one line per demanded condition, and whether all are met.</summary>
[ResourcePath("UI/Parts/Quest/QuestChallengeCondition/QuestChallengeCondition")]
public sealed class QuestChallengeConditionUIScript : Component, ICodeTemplate
{
    public IReadOnlyList<QuestChallengeConditionItemUIScript> Lines => _lines;

    /// <summary>
    /// Only ever appended to, in display order; a second SetCondition on the same panel adds its
    /// rows after the first ones.
    /// </summary>
    private readonly List<QuestChallengeConditionItemUIScript> _lines = new();

    public bool SetCondition(ChallengeConditionMI? challengeCondition, long ticketId)
    {
        // No condition means nothing to meet, so the panel stays empty and the quest passes.
        if (challengeCondition is null) return true;
        var texts = ApplicationContext.LocaledTextResource;
        var user = ApplicationContext.UserData;
        var result = true;
        if (challengeCondition.hasBattlePowerCondition)
        {
            var line = Line(texts.GetString("[CHALLENGE_CONDITION_BATTLE_POWER]", challengeCondition.battlePower.ToString(CultureInfo.InvariantCulture)), "");
            // This assigns the verdict outright, so it has to stay the first check; the later ones
            // only lower it to false.
            result = user.BattlePower >= challengeCondition.battlePower;
            if (result) line.SetCheck(true);
        }
        if (challengeCondition.hasJobCondition)
        {
            var ids = challengeCondition.jobIdList ?? new List<long>();
            var jobs = MasterRecord.TryGetMasterOf<JobMB>();
            var names = new StringBuilder();
            for (var i = 0; i < ids.Count; i++)
            {
                if (i > 0) names.Append('/');
                // A job without a record is logged and leaves its name out, but its id still
                // counts in the match below.
                if (jobs?.Get(ids[i]) is { } job) names.Append(job.name);
                else ZerynLogger.LogError("JobMBからデータを取得できませんでした。ID: " + ids[i].ToString(CultureInfo.InvariantCulture));
            }
            var line = Line(texts.GetString("[CHALLENGE_CONDITION_JOB]", names.ToString()), "");
            // Any one listed job is enough. Missing equipment info counts as job 0, and an empty
            // list matches nobody.
            if (ids.Contains(user.UserEquipmentInfo?.jobId ?? 0)) line.SetCheck(true);
            else result = false;
        }
        if (challengeCondition.hasPlayerRankCondition)
        {
            var line = Line(texts.GetString("[CHALLENGE_CONDITION_RANK]", challengeCondition.playerRank.ToString(CultureInfo.InvariantCulture)), "");
            // A missing rank counts as level 0. With rank 50 demanded, level 49 keeps the cross
            // and fails, while level 50 gets the check.
            if ((user.Rank?.level ?? 0) < challengeCondition.playerRank) result = false;
            else line.SetCheck(true);
        }
        if (challengeCondition.isTicketQuest)
        {
            var owned = QuestRewardUtil.OwnedTickets(ticketId);
            var icon = MasterRecord.TryGetMasterOf<QuestTicketMB>()?.Get(ticketId)?.iconPath ?? "";
            var line = Line(texts.GetString("[COLON_MULTIPLY_NUM]", challengeCondition.useTicketCount.ToString(CultureInfo.InvariantCulture)), icon);
            // Returning early skips no row, because tickets are the last condition; with enough
            // tickets the earlier verdict still decides.
            if (owned < challengeCondition.useTicketCount) return false;
            line.SetCheck(true);
        }
        return result;
    }

    private QuestChallengeConditionItemUIScript Line(string text, string ticketImagePath)
    {
        var line = UIManager.Instance.CreateContent<QuestChallengeConditionItemUIScript>(Transform);
        line.SetText(text, ticketImagePath);
        _lines.Add(line);
        return line;
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("QuestChallengeCondition", null, Vector2.Zero, new Vector2(580f, 220f));
        var layout = root.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 4f;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        // Rows keep their preferred height instead of stretching: four rows of 52 with three gaps
        // of 4 fill the panel's 220 exactly.
        layout.ChildForceExpandHeight = false;
        root.AddComponent<QuestChallengeConditionUIScript>();
        return root;
    }
}
