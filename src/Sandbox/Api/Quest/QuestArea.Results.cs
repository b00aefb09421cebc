using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Friend;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.Training;
using Kelvo.Darv.Service.User;
using Talvorn.Sandbox.Api.Friend;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Content.Demo;

namespace Talvorn.Sandbox.Api.Quest;

/// <summary>
/// What a won battle pays besides its loot, sandbox rules: seeds of each kind per wave of the battle
/// (<see cref="WeaponSeedsPerWave"/>, <see cref="ArmorSeedsPerWave"/>, <see cref="AccessorySeedsPerWave"/>);
/// rank experience that carries over the rank table's levels (a level's entry is the experience that fills
/// it; the last entry's level is the highest); a clear time from the room's battle loops; the room's other
/// players, each with a rank bonus of <see cref="RankBonusPerLevel"/> a rank above the player's and one
/// fellows bonus each; the doubling advert's seeds kept for one redeem; and monster training: every defeated
/// member monster of a training page counts one subjugation, and a battle that defeated any raises that
/// page's grade by one up to its highest. A raid won on the player's own found monster clears the monster's
/// level, pays <see cref="DiscovererBonusCount"/> and uses the stock up; the room's other players count the
/// cleared level as cleared with others. A won raid pays its battle's drops, and the cleared level's rewards
/// once: only when the level was not among those the player had cleared as the battle began.
/// </summary>
public static partial class QuestArea
{
    public const int WeaponSeedsPerWave = 3;
    public const int ArmorSeedsPerWave = 2;
    public const int AccessorySeedsPerWave = 1;
    public const float RankBonusPerLevel = 0.01f;
    public const int FellowsBonusBase = 1;
    public const int MillisecondsPerLoop = 100;
    public const string DoubleRewardPlacement = "double-reward";

    /// <summary>The present box's text for a raid level reward that did not fit the equipment box.</summary>
    public const string RaidRewardDisplay = "Raid level reward";

    /// <summary>The finder's bonus of a raid fought on the player's own found monster.</summary>
    public const int DiscovererBonusCount = 1;

    private static UserReinforcementPointInfo GrantSeeds(StoredPlayer p, QuestMB quest)
    {
        var waves = BattleDrops.WaveCount(quest.battleId);
        var gained = new UserReinforcementPointInfo { weapon = WeaponSeedsPerWave * waves, armor = ArmorSeedsPerWave * waves, accessory = AccessorySeedsPerWave * waves };
        var held = p.Record.userReinforcementPoint ??= new UserReinforcementPointInfo();
        held.weapon += gained.weapon;
        held.armor += gained.armor;
        held.accessory += gained.accessory;
        return gained;
    }

    /// <summary>Adds experience and passes every level whose requirement it fills.</summary>
    internal static QuestRankInfo AddXp(StoredPlayer p, int gain)
    {
        var rank = p.Record.rank ??= new RankInfo { level = 1 };
        rank.xp += gain;
        var steps = DemoCatalog.Find<RankLevelMapMB>(DemoIds.RankLevelMap)?.requiredXpList ?? new List<RequiredXpMI>();
        var top = steps.Count == 0 ? rank.level : steps.Max(s => s.level);
        while (rank.level < top && steps.FirstOrDefault(s => s.level == rank.level) is { } step && rank.xp >= step.xp)
        {
            rank.xp -= step.xp;
            rank.level++;
        }
        return new QuestRankInfo { level = rank.level, xp = rank.xp, acquiredXp = gain };
    }

    private static List<BattleFriendInfo> JoinedPlayers(PlayerStore store, StoredPlayer p)
    {
        var myRank = p.Record.rank?.level ?? 1;
        var joined = new List<BattleFriendInfo>();
        foreach (var id in p.Quests.BattleMates)
        {
            if (store.FindUser(id) is not { } other) continue;
            var friend = store.Read(other, o => new FriendInfo
            {
                userId = o.UserId, userName = o.Record.user?.name, rankLevel = o.Record.rank?.level ?? 1, jobId = o.Record.userEquipment?.jobId ?? 0,
                battlePower = (o.Record.battlePower ?? 0), thumbnail = FriendArea.ThumbnailOf(o),
            });
            friend.isFollowing = p.Social.Following.Contains(id);
            joined.Add(new BattleFriendInfo
            {
                friendInfo = friend,
                rankBonusRate = 1f + RankBonusPerLevel * Math.Max(0, friend.rankLevel - myRank),
                fellowsBonusCount = FellowsBonusBase,
            });
        }
        return joined;
    }

    /// <summary>The training records the battle raised, as copies; none when no member monster fell.</summary>
    internal static List<UserTrainingBySubjugationInfo> RaiseTraining(StoredPlayer p, IReadOnlyList<long> defeated)
    {
        var raised = new List<UserTrainingBySubjugationInfo>();
        foreach (var page in DemoCatalog.All<TrainingBySubjugationPageMB>())
        {
            if (page.trainings is not { Count: > 0 } trainings) continue;
            var training = trainings[0];
            var count = 0;
            foreach (var monster in defeated)
                if (training.memberMonsterIds?.Contains(monster) == true) count++;
            if (count == 0) continue;
            var list = p.Record.userTrainingBySubjugationInfoList ??= new List<UserTrainingBySubjugationInfo>();
            var entry = list.FirstOrDefault(t => t.trainingPageId == page.id);
            if (entry is null) list.Add(entry = new UserTrainingBySubjugationInfo { trainingPageId = page.id });
            if (entry.displayMonsterLevel == 0) entry.displayMonsterLevel = training.displayMonsterLevel;
            entry.subjugationCount += count;
            var top = training.grades is { Count: > 0 } grades ? grades.Max(g => g.grade) : 0;
            if (entry.gradeProgress < top) entry.gradeProgress++;
            raised.Add(new UserTrainingBySubjugationInfo
            {
                trainingPageId = entry.trainingPageId, displayMonsterLevel = entry.displayMonsterLevel, gradeProgress = entry.gradeProgress, subjugationCount = entry.subjugationCount,
            });
        }
        return raised;
    }

    private static void OfferDoubleSeeds(StoredPlayer p, long questId, UserReinforcementPointInfo seeds)
    {
        var any = seeds.weapon > 0 || seeds.armor > 0 || seeds.accessory > 0;
        p.Quests.DoubleSeedsQuestId = any ? questId : 0;
        p.Quests.DoubleSeedsWeapon = seeds.weapon;
        p.Quests.DoubleSeedsArmor = seeds.armor;
        p.Quests.DoubleSeedsAccessory = seeds.accessory;
    }

    public static bool OffersDoubleSeeds(StoredPlayer p, long questId) => p.Quests.DoubleSeedsQuestId != 0 && p.Quests.DoubleSeedsQuestId == questId;

    /// <summary>Grants the kept seeds again, once; none when nothing is offered for the quest.</summary>
    public static UserReinforcementPointInfo? RedeemDoubleSeeds(StoredPlayer p, long questId)
    {
        if (!OffersDoubleSeeds(p, questId)) return null;
        var seeds = new UserReinforcementPointInfo { weapon = p.Quests.DoubleSeedsWeapon, armor = p.Quests.DoubleSeedsArmor, accessory = p.Quests.DoubleSeedsAccessory };
        var held = p.Record.userReinforcementPoint ??= new UserReinforcementPointInfo();
        held.weapon += seeds.weapon;
        held.armor += seeds.armor;
        held.accessory += seeds.accessory;
        p.Quests.DoubleSeedsQuestId = 0;
        return seeds;
    }

    /// <summary>The player's currencies after the battle, as a copy.</summary>
    private static CurrencyInfo CurrencyTotals(StoredPlayer p) =>
        new() { free = p.Record.currency?.free ?? 0, paid = p.Record.currency?.paid ?? 0 };

    /// <summary>Every quest ticket the player holds after the battle.</summary>
    private static List<UserQuestTicketInfo> TicketTotals(StoredPlayer p) =>
        (p.Record.userQuestTicketList ?? new List<UserQuestTicketInfo>()).Select(t => new UserQuestTicketInfo { ticketId = t.ticketId, count = t.count }).ToList();

    /// <summary>The quest's rewards for reaching exactly this clear count.</summary>
    private static IEnumerable<QuestRewardMI> ClearRewards(QuestMB quest, int clearCount) =>
        (quest.rewardList ?? new List<QuestRewardMI>()).Where(r => r.clearCount == clearCount);

    /// <summary>The clear time of the battle the room last recorded for the player, in milliseconds.</summary>
    private static int ClearTimeOf(StoredPlayer p) => (int)Math.Min(int.MaxValue, p.Quests.BattleLoops * MillisecondsPerLoop);

    /// <summary>
    /// A score attack's score, sandbox rule: the time score is the master's constX less constY a second of the
    /// battle (never below 0); the job bonus is the master's for the player's job and each other player's job,
    /// whole after a win and halved after a loss, as the result counts it; a higher score is stored. None for
    /// other quests.
    /// </summary>
    private static ScoreAttackForEndQuestInfo? ScoreAttackOf(StoredPlayer p, PlayerStore store, QuestMB quest, bool won)
    {
        if (quest.questCategory != QuestCategory.ScoreAttack || DemoCatalog.All<ScoreAttackMB>().FirstOrDefault(m => m.questId == quest.id) is not { } master) return null;
        var seconds = (int)(p.Quests.BattleLoops / 10);
        var jobs = new HashSet<long> { p.Record.userEquipment?.jobId ?? 0 };
        foreach (var id in p.Quests.BattleMates)
            if (store.FindUser(id) is { } other) jobs.Add(store.Read(other, o => o.Record.userEquipment?.jobId ?? 0));
        var bonus = 0L;
        foreach (var pair in master.jobBonusMap ?? new List<JobNumPairMI>())
            if (jobs.Contains(pair.jobId)) bonus += won ? pair.num : pair.num / 2;
        var list = p.Record.scoreAttackInfoList ??= new List<ScoreAttackInfo>();
        var stored = list.FirstOrDefault(s => s.questId == quest.id);
        var score = new ScoreAttackForEndQuestInfo
        {
            oldHighScore = stored?.score ?? 0,
            clearTimeScore = Math.Max(0, master.constX - master.constY * seconds),
            jobBonus = (int)bonus,
        };
        if (score.isNewRecord)
        {
            if (stored is null) list.Add(new ScoreAttackInfo { questId = quest.id, score = score.currentScore });
            else stored.score = score.currentScore;
        }
        return score;
    }
}
