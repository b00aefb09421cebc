/*
 * Builds the quest side of the demo: groups, quests, their unlock order and the enemy waves behind
 * them. Add runs one helper per kind of content; each helper makes a quest with Battle or Story,
 * adjusts it where needed, adds it to the table set and stores a battle's waves in the caller's
 * dictionary under the quest's battle id. Unlocking is carried only by prevQuestId, where 0 means
 * no earlier quest. ZoneGroups is the shared source for the chapter loop and for the public
 * lookups, which the scenario content uses to name quest givers and write their talks.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using static Talvorn.Sandbox.Content.Demo.DemoIds;

namespace Talvorn.Sandbox.Content.Demo;

/// <summary>
/// Quest groups and quests of every zone, with their battles; tickets, clear notices, the event term,
/// the raid, the score attack, monster training and the user-registration windows.
/// </summary>
/// <remarks>
/// Each battle group holds a Normal, a Hard and an Expert quest, each opened by the one before it; the
/// Normal quest of a group is opened by the Normal quest of the group before, so the story runs through
/// every chapter zone in order. A battle quest's battle has the quest's id.
/// </remarks>
internal static class DemoQuestContent
{
    /// <summary>
    /// The two story groups hold a single scenario quest each and are listed ahead of their zone's
    /// battle groups, despite ending in 3. AddChapterQuests handles them by id before it reaches
    /// the formula that derives three battle quests from a group id.
    /// </summary>
    private const long GroupPrologue = 1013;
    private const long GroupHighlandsStory = 1033;

    /// <summary>
    /// The crossroads' own group: a bout open from the start. A zone is open only through a group of its own with
    /// progress, so without it the zone every player arrives in could never be travelled to (a friend followed there).
    /// </summary>
    private const long GroupCrossroads = 1001;

    /// <summary>The gauntlet's clock in tenths of a second: four serpents stand far longer against any kit's gear.</summary>
    public const int GauntletTimeLimit = 450;

    /// <summary>
    /// The second tutorial zone's tutorial group: three Normal quests in a row, one for each later stage of the
    /// zone's guided tutorial to wait for (the configuration's tutorial quest ids).
    /// </summary>
    public const long TutorialGroupWoods = 1021;

    /// <summary>
    /// Must match what AddChapterQuests derives for the group: 10011 + (21 - 11) * 10 = 10111. The
    /// other two quests of the group are 10112 and 10113.
    /// </summary>
    public const long TutorialGroupWoodsFirstQuest = 10111;

    /// <summary>
    /// The order inside a chapter zone is the unlock order, because AddChapterQuests chains the
    /// groups as it meets them. The last digit of a group id matters as well: it sets the symbol's
    /// place, the recommended level and the numeral in the group's title.
    /// </summary>
    private static readonly (long Zone, long[] Groups)[] ZoneGroups =
    {
        (ZoneCrossroads, new long[] { GroupCrossroads }),
        (ZoneMeadowGate, new long[] { GroupPrologue, 1011, 1012 }),
        (ZoneMeadowWoods, new long[] { 1021, 1022 }),
        (ZoneHighlandPass, new long[] { GroupHighlandsStory, 1031, 1032 }),
        (ZoneHighlandPeak, new long[] { 1041, 1042 }),
        (ZoneFestival, new long[] { 2011, 2012 }),
        (ZonePastFestival, new long[] { 2021 }),
        (ZoneTicket, new long[] { 3011 }),
    };

    /// <summary>
    /// Indexed by the position of the zone in chapterZones and not by zone id, so a fifth chapter
    /// zone needs a fifth row or the lookup runs out of range. The first entry of the first row is
    /// also the monster MonstersOf picks for the opening battles.
    /// </summary>
    private static readonly long[][] ChapterMonsters =
    {
        new[] { DemoMonsterContent.Slime, DemoMonsterContent.Wolf },
        new[] { DemoMonsterContent.Bat, DemoMonsterContent.Beetle },
        new[] { DemoMonsterContent.Goblin, DemoMonsterContent.Bandit },
        new[] { DemoMonsterContent.Skeleton, DemoMonsterContent.Bat },
    };

    /// <summary>The last Normal quest of the first area; clearing it opens the second area.</summary>
    public const long LastMeadowQuest = 10121;

    /// <summary>The last Normal quest of the second area; clearing it opens the harbour's area.</summary>
    public const long LastHighlandsQuest = 10321;

    /// <summary>Every zone holding quest groups, with its groups in order.</summary>
    public static IEnumerable<(long Zone, long[] Groups)> ZonesWithGroups => ZoneGroups;

    /// <summary>Whether the group's first quest is open to a new player.</summary>
    public static bool OpensFromStart(long groupId) => groupId is GroupPrologue or GroupCrossroads;

    /// <summary>
    /// For a zone that is not listed, FirstOrDefault returns a default tuple whose Groups is null;
    /// the fallback turns that into an empty list, so callers can loop without a check.
    /// </summary>
    public static IReadOnlyList<long> GroupsOf(long zoneId) =>
        ZoneGroups.FirstOrDefault(z => z.Zone == zoneId).Groups ?? Array.Empty<long>();

    /// <summary>
    /// Fills two targets that must stay in step: the table set gets the quests, and battles gets
    /// the waves under each quest's battle id. Dictionary Add throws on a key that is already
    /// present, so two quests with one id, or a second call with the same dictionary, fail here.
    /// </summary>
    public static void Add(DemoTableSet set, IDictionary<long, IReadOnlyList<BattleWaveMI>> battles)
    {
        AddConditionsAndTickets(set);
        AddChapterQuests(set, battles);
        AddEventQuests(set, battles);
        AddTicketQuests(set, battles);
        AddTraining(set);
    }

    private static void AddConditionsAndTickets(DemoTableSet set)
    {
        // The two windows meet at 168 hours, which is seven days after registration, so moving the
        // boundary means changing both records. int.MaxValue leaves the second window without a
        // practical end.
        set.Add(new UserConditionMB { id = UserConditionBeginner, lowerLimitHoursFromUserRegist = 0, upperLimitHoursFromUserRegist = 168 });
        set.Add(new UserConditionMB { id = UserConditionVeteran, lowerLimitHoursFromUserRegist = 168, upperLimitHoursFromUserRegist = int.MaxValue });

        // The trial quests ask for one, two and three of these in AddTicketQuests, so a full stock
        // of 10 covers one entry to each, 6 in all, with 4 left over.
        set.Add(new QuestTicketMB
        {
            id = QuestTicketTalisman, name = "Talisman", maxCount = 10, display = "Spent to enter the trial grounds.",
            imagePath = "UI/Item/Talisman", iconPath = "UI/Icon/Talisman", priority = 1,
        });
    }

    private static void AddChapterQuests(DemoTableSet set, IDictionary<long, IReadOnlyList<BattleWaveMI>> battles)
    {
        // The crossroads group stands outside the chapter loop: it has one quest instead of three,
        // and nothing in the chapter chain waits for it.
        set.Add(Group(GroupCrossroads, new List<long> { QuestCrossroadsBout }, 1));
        // A prev of 0 keeps the bout free of any earlier quest, in line with OpensFromStart naming
        // its group.
        var bout = Battle(QuestCrossroadsBout, "Crossroads 1: Normal", QuestDifficulty.Normal, prev: 0, level: 1);
        set.Add(bout);
        // The chapter index passed to MonstersOf has no effect here, because that method
        // recognises the bout by its quest id and returns two slimes.
        battles.Add(bout.battleId, DemoMonsterContent.Waves(2, MonstersOf(QuestCrossroadsBout, 0), 0, DemoRewards.Material(MaterialCloth, 1)));

        // Declared outside both loops so that the chain carries on from zone to zone. It starts at
        // the prologue, which makes the first battle quest wait for it, and afterwards holds the
        // quest that the next group must follow.
        long previousNormal = QuestPrologue;
        // The index z, not the zone id, drives the recommended level, the monsters, the boss and
        // the special conditions below. Reordering the zones therefore changes the difficulty as
        // well as the story order.
        var chapterZones = new[] { ZoneMeadowGate, ZoneMeadowWoods, ZoneHighlandPass, ZoneHighlandPeak };
        for (var z = 0; z < chapterZones.Length; z++)
        {
            foreach (var groupId in GroupsOf(chapterZones[z]))
            {
                // No update of previousNormal is needed here, since it already holds the
                // prologue's id.
                if (groupId == GroupPrologue)
                {
                    set.Add(Group(groupId, new List<long> { QuestPrologue }, 1));
                    set.Add(Story(QuestPrologue, "Prologue: The Gate", ScenarioPrologue, prev: 0));
                    continue;
                }
                // The story waits for LastMeadowQuest, which is also what previousNormal holds at
                // this point: group 1022 has just set it to 10011 + (22 - 11) * 10 = 10121. The
                // constant has to follow if the meadow groups change.
                if (groupId == GroupHighlandsStory)
                {
                    set.Add(Group(groupId, new List<long> { QuestHighlandsStory }, 1));
                    set.Add(Story(QuestHighlandsStory, "Into the Highlands", ScenarioHighlands, prev: LastMeadowQuest));
                    // Puts the story into the chain, so that group 1031 opens after it and not
                    // directly after the last meadow battle.
                    previousNormal = QuestHighlandsStory;
                    continue;
                }

                // Group 1011 holds quests 10011 to 10013, 1012 holds 10021 to 10023, 1021 holds 10111 to 10113, and so on;
                // the tutorial group's three are all Normal.
                var firstQuest = QuestFirstBattle + (groupId % 1000 - 11) * 10;
                // The ids are consecutive, and other code depends on the result. Group 1042 gives
                // 10011 + (42 - 11) * 10 = 10321, which is LastHighlandsQuest, so a change to the
                // formula breaks the public constants.
                var ids = new List<long> { firstQuest, firstQuest + 1, firstQuest + 2 };
                set.Add(Group(groupId, ids, (int)(groupId % 10)));

                // Each zone adds 4 levels and each group number 1, and the loop below adds 2 per
                // quest. Group 1011 runs through levels 2, 4 and 6; group 1042 starts at 1 + 12 +
                // 2 = 15 and runs through 15, 17 and 19.
                var level = 1 + z * 4 + (int)(groupId % 10);
                // A separate variable for the chain inside the group: the first quest follows the
                // previous group, the later ones follow their neighbour. previousNormal changes
                // only after the loop, to the first quest of an ordinary group but to the third of
                // the tutorial group, so 1022 opens after 10113.
                var prev = previousNormal;
                for (var d = 0; d < 3; d++)
                {
                    var tutorialGroup = groupId == TutorialGroupWoods;
                    // The cast relies on Normal, Hard and Expert being 1, 2 and 3. Battle uses the
                    // same numbers for the rarity, the material size and the currency reward.
                    var difficulty = tutorialGroup ? QuestDifficulty.Normal : (QuestDifficulty)(d + 1);
                    var title = tutorialGroup ? $"{ZoneName(chapterZones[z])} {groupId % 10}: Trail {d + 1}" : $"{ZoneName(chapterZones[z])} {groupId % 10}: {difficulty}";
                    var quest = Battle(ids[d], title, difficulty, prev, level + 2 * d);
                    // Limits the third quest of both groups in the first chapter zone to the jobs
                    // listed below. Battle always fills challengeCondition, so it is not null
                    // here, but it leaves the job list empty and the flag off.
                    if (d == 2 && z == 0) quest.challengeCondition!.hasJobCondition = true;
                    if (d == 2 && z == 0) quest.challengeCondition!.jobIdList = new List<long> { JobSwordsman, JobGuardian, JobArcher };
                    if (d == 2 && z == 3)
                    {
                        quest.challengeCondition!.hasBattlePowerLimiterCondition = true;
                        quest.challengeCondition.battleBowerLimiter = 3000;
                    }
                    set.Add(quest);
                    // The first quest of a group has no boss, and this goes by position and not by
                    // difficulty: the tutorial group's second and third quests end with the goblin
                    // although they are Normal. The first two zones use the goblin, the later two
                    // the golem.
                    var boss = d == 0 ? 0 : z >= 2 ? DemoMonsterContent.Golem : DemoMonsterContent.Goblin;
                    // The three quests of a group have 2, 3 and 4 waves. In the second and third
                    // the boss takes the last of these, which leaves 2 and 3 ordinary waves before
                    // it.
                    battles.Add(quest.battleId, DemoMonsterContent.Waves(2 + d, MonstersOf(ids[d], z), boss, DemoRewards.Material(MaterialCloth, 1)));
                    // Makes the next quest of the group wait for this one.
                    prev = ids[d];
                }
                // The next group's Normal quest follows the group's last Normal one.
                previousNormal = groupId == TutorialGroupWoods ? ids[2] : ids[0];
            }
        }

        // This notice and the next belong to the same quest, 10013, the Expert quest of group
        // 1011; their order values put this one first.
        set.Add(new QuestClearNewsMB { id = 1, questId = QuestFirstBattle + 2, type = QuestClearNewsType.NewZone, message = "The woods beyond the gate are open.", order = 1 });
        set.Add(new QuestClearNewsMB { id = 2, questId = QuestFirstBattle + 2, type = QuestClearNewsType.Currency, message = "You received crystals for clearing an Expert quest.", order = 2 });
        // Tied to the same quest that the Highlands story waits for, so the message and the unlock
        // come from one clear.
        set.Add(new QuestClearNewsMB { id = 3, questId = LastMeadowQuest, type = QuestClearNewsType.NewChapter, message = "The Highlands await.", order = 1 });
        set.Add(new QuestClearNewsMB { id = 4, questId = QuestPrologue, type = QuestClearNewsType.Information, message = "The prologue is over: the gate is yours to pass.", order = 1 });
    }

    // The first battle quests meet only the chapter's weakest monster: the arrival zone's bout, the quest nearest where
    // a new player arrives, and the first chapter's first. A player fresh from the tutorial fights them with the one
    // command the first main weapon slot holds.
    private static long[] MonstersOf(long questId, int chapterZone) => questId is QuestFirstBattle or QuestCrossroadsBout
        ? new[] { ChapterMonsters[0][0], ChapterMonsters[0][0] }
        : ChapterMonsters[chapterZone];

    /// <summary>
    /// Covers two festival groups that are open now and one whose term is over. Apart from the
    /// chain of the three trials, these quests have no predecessor, so dates and not story progress
    /// decide when they are offered.
    /// </summary>
    private static void AddEventQuests(DemoTableSet set, IDictionary<long, IReadOnlyList<BattleWaveMI>> battles)
    {
        // Used three times: for the group's quest list, for the loop and for the open event term
        // at the end of the method.
        var eventIds = new List<long> { QuestFirstEvent, QuestFirstEvent + 1, QuestFirstEvent + 2 };
        // The festival's story opens its quest list: the lanterns lit over the stage.
        set.Add(Group(2011, [QuestFestivalStory, .. eventIds], 1));
        set.Add(Story(QuestFestivalStory, "The Lantern Festival", ScenarioFestival, prev: 0));
        long prev = 0;
        for (var d = 0; d < 3; d++)
        {
            var difficulty = (QuestDifficulty)(d + 1);
            // Recommended levels are 8, 12 and 16. The first trial starts from a prev of 0, so it
            // waits for neither the festival story nor any chapter quest.
            var quest = Battle(eventIds[d], $"Festival Trial: {difficulty}", difficulty, prev, 8 + 4 * d);
            // Adds to the four rewards Battle has already set. The tokens come with the first
            // clear: 3, 4 and 5 for the three difficulties.
            quest.rewardList!.Add(DemoRewards.Quest(1, DemoRewards.Material(MaterialFestivalToken, 3 + d)));
            set.Add(quest);
            // All three trials have three waves, and only the Expert one ends with the serpent.
            // That boss wave is the third, so it still lies within the waves 1 to 3 that Battle
            // puts under the Expert time limit.
            battles.Add(quest.battleId, DemoMonsterContent.Waves(3, new[] { DemoMonsterContent.Beetle, DemoMonsterContent.Bandit },
                d == 2 ? DemoMonsterContent.Serpent : 0, DemoRewards.Material(MaterialFestivalToken, 1)));
            prev = eventIds[d];
        }

        set.Add(Group(2012, new List<long> { QuestScoreAttack, QuestRaid, QuestGauntlet }, 2));

        // Made as a Normal battle and then changed, because Battle always sets the plain battle
        // category and gives Normal quests no time limit.
        var score = Battle(QuestScoreAttack, "Festival Score Attack", QuestDifficulty.Normal, 0, 10);
        score.questCategory = QuestCategory.ScoreAttack;
        // 1800 tenths of a second are 180 seconds, the figure to use when judging the time score
        // constants of the matching score attack record.
        score.timeLimit = 1800;
        set.Add(score);
        // Five waves without a boss; each holds the same three monsters, with the wolf in the back
        // row.
        battles.Add(score.battleId, DemoMonsterContent.Waves(5, new[] { DemoMonsterContent.Slime, DemoMonsterContent.Wolf, DemoMonsterContent.Bat }, 0,
            DemoRewards.Material(MaterialFestivalToken, 1)));

        // Hard difficulty at level 20 brings a player rank condition of 20, but no battle power
        // condition, which Battle gives to Expert quests only.
        var raid = Battle(QuestRaid, "Ember Wyrm Raid", QuestDifficulty.Hard, 0, 20);
        raid.questCategory = QuestCategory.Raid;
        // Replaces the skip cost of 1 that Battle sets.
        raid.skipCost = 0;
        set.Add(raid);
        // One wave with a boss means the first wave is also the last, so the empty monster array
        // is never read and the wyrm stands alone.
        battles.Add(raid.battleId, DemoMonsterContent.Waves(1, Array.Empty<long>(), DemoMonsterContent.Wyrm, DemoRewards.Material(MaterialRaidReset, 1)));

        // A battle a player loses: its one timed wave outlasts the clock.
        var gauntlet = Battle(QuestGauntlet, "Festival Gauntlet", QuestDifficulty.Normal, 0, 30);
        gauntlet.timeLimit = GauntletTimeLimit;
        // Battle leaves the start and end wave at 0 for a Normal quest, so the timed range has to
        // be given along with the limit.
        gauntlet.waveNumTimeLimitStarts = 1;
        gauntlet.waveNumTimeLimitEnds = 1;
        set.Add(gauntlet);
        // The serpents are passed as ordinary monsters with no boss id: a boss wave would hold a
        // single enemy and use the boss intro and music.
        battles.Add(gauntlet.battleId, DemoMonsterContent.Waves(1, new[] { DemoMonsterContent.Serpent, DemoMonsterContent.Serpent, DemoMonsterContent.Serpent, DemoMonsterContent.Serpent }, 0,
            DemoRewards.Material(MaterialFestivalToken, 1)));

        // The ended festival keeps a full set of records: group, quest, waves, term and score
        // attack. Its battle is shorter than the current one, with three waves of two monsters.
        set.Add(Group(2021, new List<long> { QuestPastScoreAttack }, 1));
        var past = Battle(QuestPastScoreAttack, "Harvest Score Attack", QuestDifficulty.Normal, 0, 8);
        past.questCategory = QuestCategory.ScoreAttack;
        past.timeLimit = 1800;
        set.Add(past);
        battles.Add(past.battleId, DemoMonsterContent.Waves(3, new[] { DemoMonsterContent.Slime, DemoMonsterContent.Bat }, 0, DemoRewards.Material(MaterialFestivalToken, 1)));
        // The past dates belong to this term alone; the score attack record below has no dates of
        // its own and refers to the same quest.
        set.Add(new QuestEventTermMB { id = 2, questList = new List<long> { QuestPastScoreAttack }, startDate = DemoTime.PastFrom, endDate = DemoTime.PastUntil });
        // At the 180 second limit the time score is still 3000 - 180 * 1 = 2820. The ranking
        // rewards cover rank 1 and ranks 2 to 50 without a gap, with the overflow reward for the
        // ranks beyond them.
        set.Add(new ScoreAttackMB
        {
            id = ScoreAttackPastFestival,
            questId = QuestPastScoreAttack,
            // The time score falls by constY a second from constX: still above 0 at the quest's time limit.
            constX = 3000,
            constY = 1,
            jobBonusMap = new List<JobNumPairMI>(),
            pointReward = new List<ScoreAttackPointRewardMI> { new() { point = 500, rewardItemList = new List<RewardItemMI> { DemoRewards.Material(MaterialFestivalToken, 2) } } },
            rankingReward = new List<ScoreAttackRankingRewardMI>
            {
                new() { topRanking = 1, bottomRanking = 1, rewardItemList = new List<RewardItemMI> { DemoRewards.Currency(300) } },
                new() { topRanking = 2, bottomRanking = 50, rewardItemList = new List<RewardItemMI> { DemoRewards.Currency(80) } },
            },
            overflowRankingReward = new List<RewardItemMI> { DemoRewards.Currency(5) },
        });

        // The list constructor copies eventIds before the two further quests are added, so the
        // original list stays at three. The festival story and the raid quest are not part of this
        // term; the raid has its own dates in the record below.
        set.Add(new QuestEventTermMB
        {
            id = 1, questList = new List<long>(eventIds) { QuestScoreAttack, QuestGauntlet }, startDate = DemoTime.OpenFrom, endDate = DemoTime.OpenUntil,
        });

        // The level range appears three times: in minRaidLevel and maxRaidLevel, in the conditions
        // and in the bonuses. Raising the maximum means extending both Range calls too. Levels 1
        // to 3 ask for 1000, 2000 and 3000 battle power and give bonus rates of 1.1, 1.2 and 1.3
        // to fellows and 1.6, 1.7 and 1.8 to the discoverer.
        set.Add(new RaidEventMB
        {
            id = RaidFestival,
            name = "Ember Wyrm",
            eventDetailId = 1,
            normalMonsterQuestId = QuestRaid,
            startDate = DemoTime.OpenFrom,
            endDate = DemoTime.OpenUntil,
            resultDisplayEndDate = DemoTime.OpenUntil,
            timeLimitInMinutes = 60,
            minRaidLevel = 1,
            maxRaidLevel = 3,
            challengeConditions = Enumerable.Range(1, 3).Select(l => new RaidChallengeConditionMI { raidLevel = l, battlePower = 1000 * l }).ToList(),
            raidLevelBonuses = Enumerable.Range(1, 3)
                .Select(l => new RaidLevelBonusMI { raidLevel = l, fellowsBonusRate = 1.0 + 0.1 * l, discovererBonusRate = 1.5 + 0.1 * l })
                .ToList(),
            bannerPath = "UI/Banner/Raid/1",
        });

        // With the quest's limit of 180 seconds the time score ends at 5000 - 180 * 2 = 4640. Jobs
        // 1 to 5 each need an entry from the Range call; job 4 gets 120 and the others 100. The
        // ranking brackets 1 to 10 and 11 to 100 must stay adjacent, with the overflow reward
        // after them.
        set.Add(new ScoreAttackMB
        {
            id = ScoreAttackFestival,
            questId = QuestScoreAttack,
            constX = 5000,
            constY = 2,
            jobBonusMap = Enumerable.Range(1, 5).Select(j => new JobNumPairMI { jobId = j, num = j == 4 ? 120 : 100 }).ToList(),
            pointReward = new List<ScoreAttackPointRewardMI>
            {
                new() { point = 1000, rewardItemList = new List<RewardItemMI> { DemoRewards.Material(MaterialFestivalToken, 5) } },
                new() { point = 5000, rewardItemList = new List<RewardItemMI> { DemoRewards.Currency(50) } },
            },
            rankingReward = new List<ScoreAttackRankingRewardMI>
            {
                new() { topRanking = 1, bottomRanking = 10, rewardItemList = new List<RewardItemMI> { DemoRewards.Equipment(WeaponUnique) } },
                new() { topRanking = 11, bottomRanking = 100, rewardItemList = new List<RewardItemMI> { DemoRewards.Currency(100) } },
            },
            overflowRankingReward = new List<RewardItemMI> { DemoRewards.Currency(10) },
        });
    }

    private static void AddTicketQuests(DemoTableSet set, IDictionary<long, IReadOnlyList<BattleWaveMI>> battles)
    {
        // Unlike the chapter groups, the ids come straight from the first ticket quest and not
        // from the group id.
        var ids = new List<long> { QuestFirstTicket, QuestFirstTicket + 1, QuestFirstTicket + 2 };
        set.Add(Group(3011, ids, 1));
        long prev = 0;
        for (var d = 0; d < 3; d++)
        {
            var difficulty = (QuestDifficulty)(d + 1);
            // Recommended levels are 6, 11 and 16, and each trial waits for the one before it.
            var quest = Battle(ids[d], $"Trial Grounds: {difficulty}", difficulty, prev, 6 + 5 * d);
            // The ticket condition is added to the ones Battle has set, so the Expert trial asks
            // for 3 tickets, player rank 16 and 200 * 16 = 3200 battle power together.
            quest.challengeCondition!.isTicketQuest = true;
            quest.challengeCondition.useTicketCount = d + 1;
            // The leaf's item id rises with the difficulty, from 1 to 3, while the count stays at
            // 1.
            quest.rewardList!.Add(DemoRewards.Quest(1, DemoRewards.Of(RewardType.StatusLeaf, d + 1, 1)));
            set.Add(quest);
            // Two waves with a boss: the skeleton and the goblin first, then the golem alone, in
            // each of the three difficulties.
            battles.Add(quest.battleId, DemoMonsterContent.Waves(2, new[] { DemoMonsterContent.Skeleton, DemoMonsterContent.Goblin },
                DemoMonsterContent.Golem, DemoRewards.Material(MaterialTrainingBook, 1)));
            prev = ids[d];
        }
    }

    private static void AddTraining(DemoTableSet set)
    {
        (long Id, long Monster, long[] Members)[] pages =
        {
            (1, DemoMonsterContent.Wolf, new[] { DemoMonsterContent.Wolf, DemoMonsterContent.Slime }),
            (2, DemoMonsterContent.Golem, new[] { DemoMonsterContent.Golem, DemoMonsterContent.Skeleton }),
        };
        // The page id is more than a key: it also sets the display order, the inspiration table
        // and the monster level. A new page needs an inspiration table with its own id.
        foreach (var page in pages)
        {
            set.Add(new TrainingBySubjugationPageMB
            {
                id = page.Id,
                displayMonsterId = page.Monster,
                displayOrder = (int)page.Id,
                trainings = new List<TrainingBySubjugationMI>
                {
                    new()
                    {
                        // Page 1 shows level 5 and page 2 level 10. The three grades of a page
                        // give 1, 2 and 3 training books, status values of 2, 4 and 6, and cost
                        // 20, 40 and 60; page 1 raises physical power and any other page physical
                        // resist.
                        displayMonsterLevel = 5 * (int)page.Id,
                        memberMonsterIds = page.Members.ToList(),
                        grades = Enumerable.Range(1, 3).Select(g => new TrainingGradeMI
                        {
                            grade = g,
                            rewardItem = DemoRewards.Material(MaterialTrainingBook, g),
                            rewardStatus = new RewardStatusMI { statusType = page.Id == 1 ? EffectStatType.PhysicalPower : EffectStatType.PhysicalResist, value = 2 * g },
                            currencyCost = 20 * g,
                        }).ToList(),
                        inspirationTableId = page.Id,
                    },
                },
                thumbnailPath = $"UI/Training/Thumbnail/{page.Id}",
                thumbnailBasePath = "UI/Training/ThumbnailBase",
                description = "Defeat these monsters to train.",
                scaleRatio = page.Id == 1 ? 1.0f : 0.6f,
                positionOffset = DemoStats.Point(0f, page.Id == 1 ? 0f : -40f),
                backgroundPath = "UI/Training/Background",
            });
        }
    }

    /// <summary>
    /// The slot counts from 1 and moves the symbol 200 to the right each time: slot 1 stands at
    /// -200, slot 2 at 0 and slot 3 at 200. Two groups of a zone with the same slot would cover
    /// each other.
    /// </summary>
    private static QuestGroupMB Group(long id, List<long> quests, int slot) => new()
    {
        id = id, imagePath = $"UI/QuestGroup/{id}", questIdList = quests, symbolPosition = DemoStats.Point(-200f + 200f * (slot - 1), 120f),
    };

    /// <summary>
    /// Has no battle, so battleId is 0 and the caller must not look for waves. The scenario id has
    /// to be one that DemoScenarioContent.Add puts into its dictionary.
    /// </summary>
    private static QuestMB Story(long id, string title, long scenarioId, long prev) => new()
    {
        id = id,
        title = title,
        display = "A chapter of the story.",
        prevQuestId = prev,
        battleId = 0,
        questCategory = QuestCategory.Scenario,
        scenarioId = scenarioId,
        difficulty = QuestDifficulty.Normal,
        challengeCondition = new ChallengeConditionMI { jobIdList = new List<long>() },
        rewardList = new List<QuestRewardMI> { DemoRewards.Quest(1, DemoRewards.Currency(20)) },
    };

    /// <summary>
    /// Returns a quest that is complete for the given difficulty but not yet stored. The caller may
    /// still change it, and must add both the quest and its waves, the latter under battleId. The
    /// condition object and the reward list are new for each call, so changes to one quest do not
    /// reach another.
    /// </summary>
    private static QuestMB Battle(long id, string title, QuestDifficulty difficulty, long prev, int level)
    {
        // The cast binds before the addition, so this is the rarity one step above the
        // difficulty's number: Normal gives value 2, Hard 3 and Expert 4.
        var rarity = (RarityType)(int)difficulty + 1;
        // Quest 10013, Expert at level 6, shows how the values follow: player rank 6, battle power
        // 1200, 30 currency and a weapon of kind 10013 % 5 + 1 = 4 on the first clear, two armor
        // materials of size value 3 on the second, and 600 weapon points on the third. Skipping
        // takes 3 clears for Hard and Expert but 1 for Normal.
        var quest = new QuestMB
        {
            id = id,
            title = title,
            display = $"Recommended level {level}.",
            prevQuestId = prev,
            battleId = id,
            questCategory = QuestCategory.Battle,
            difficulty = difficulty,
            // Tenths of a second: Expert quests have three minutes for waves 1 to 3.
            timeLimit = difficulty == QuestDifficulty.Expert ? 1800 : 0,
            waveNumTimeLimitStarts = difficulty == QuestDifficulty.Expert ? 1 : 0,
            waveNumTimeLimitEnds = difficulty == QuestDifficulty.Expert ? 3 : 0,
            challengeCondition = new ChallengeConditionMI
            {
                hasPlayerRankCondition = difficulty >= QuestDifficulty.Hard,
                playerRank = difficulty >= QuestDifficulty.Hard ? level : 0,
                hasBattlePowerCondition = difficulty == QuestDifficulty.Expert,
                battlePower = difficulty == QuestDifficulty.Expert ? 200 * level : 0,
                jobIdList = new List<long>(),
            },
            rewardList = new List<QuestRewardMI>
            {
                DemoRewards.Quest(1, DemoRewards.Currency(10 * (int)difficulty)),
                DemoRewards.Quest(1, DemoRewards.Equipment(DemoEquipmentContent.WeaponId((int)(id % 5) + 1, rarity))),
                DemoRewards.Quest(2, DemoRewards.SkillMaterial(EquipmentType.Armor, (MaterialSize)(int)difficulty, 2)),
                DemoRewards.Quest(3, DemoRewards.Of(RewardType.WeaponPoint, 0, 100 * level)),
            },
            validClearCountToSkip = difficulty == QuestDifficulty.Normal ? 1 : 3,
            skipCost = 1,
            canUseCurrencyToSkip = true,
            canUsePaidCurrencyOnlyToSkip = difficulty == QuestDifficulty.Expert,
            userConditionId = 0,
        };
        return quest;
    }

    private static string ZoneName(long zoneId) => DemoZoneContent.ZoneNameOf(zoneId);

    /// <summary>The name a group's quest giver carries in its balloon.</summary>
    public static string GroupTitle(long groupId)
    {
        // A group that no zone lists gives the default tuple, whose Zone is 0; the switch below
        // takes that as unknown.
        var zone = ZoneGroups.FirstOrDefault(z => Array.IndexOf(z.Groups, groupId) >= 0).Zone;
        // The story groups come first because they are listed in a zone too and would otherwise
        // get a numbered title. Group 1011 becomes "Meadow Gate quests I". A group id ending in 0
        // has an empty numeral, and TrimEnd then removes the space left behind. Unlisted ids never
        // reach the numeral lookup.
        return groupId switch
        {
            GroupPrologue => "Gatekeeper",
            GroupHighlandsStory => "Mountain Guide",
            _ => zone == 0 ? "Quest giver" : (ZoneName(zone) + " quests " + GroupNumerals[groupId % 10]).TrimEnd(),
        };
    }

    // A group's number as a name, not a count ("Meadow Gate quests I", never "1 quests").
    private static readonly string[] GroupNumerals = ["", "I", "II", "III", "IV", "V", "VI", "VII", "VIII", "IX"];
}
