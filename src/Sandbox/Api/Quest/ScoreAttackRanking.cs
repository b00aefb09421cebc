/*
 * Builds the ranking table afresh from the stored players' records on each request; the table
 * itself is never stored. List and Status both ask RankOf for the player's own place, which is a
 * position in the sorted list that Ranked returns. List also settles closed rankings: it finds the
 * rank first, then runs DeliverOnce inside a store update, which writes the delivery mark and the
 * presents to the player.
 */
using Kelvo.Darv.Api.EndPoints.Quest;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.User;
using Kelvo.Darv.Service.Quest;
using Talvorn.Sandbox.Api.Friend;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.World.Kits;

namespace Talvorn.Sandbox.Api.Quest;

/// <summary>
/// Score attack rankings. Sandbox rules: every stored player with a high score is ranked together with a
/// fixed field of generated rankers (scores 3,000 down by 45 a place), highest first, ties by user id; the
/// top list holds up to 100; a border is answered at the bottom rank of every ranking band. A score attack's
/// ranking closes with its zone event's end; after that a ranked player's band rewards (or the overflow
/// reward) go to the present box once, and the next list answer carries them once.
/// </summary>
public static class ScoreAttackRanking
{
    public const int TopListSize = 100;
    private const int GeneratedRankers = 60;
    private const int TopGeneratedScore = 3000;
    /// <summary>
    /// The last generated place scores 3000 - 45 x 59 = 345, so a larger step or field could push
    /// scores to zero or below.
    /// </summary>
    private const int GeneratedStep = 45;
    /// <summary>
    /// Generated ids run from 9,000,000 to 9,000,059 by place, with gaps where a stored player
    /// takes the place.
    /// </summary>
    private const long GeneratedUserIdBase = 9_000_000;

    /// <summary>
    /// A row holds no rank: its index in the sorted list plus one is the rank.
    /// </summary>
    private sealed record Entry(long UserId, int Score, long JobId, int BattlePower, int Level, AvatarThumbnailInfo Thumbnail);

    public static GetScoreAttackListApiResponse List(PlayerStore store, StoredPlayer me, DateTime now)
    {
        var list = new List<ScoreAttackRankingInfo>();
        var delivered = new List<PresentBoxInfo>();
        foreach (var master in DemoCatalog.All<ScoreAttackMB>())
        {
            // A score attack whose quest leads to no zone is neither listed nor rewarded.
            if (ZoneOf(master.questId) is not { } zone) continue;
            var (rank, score) = RankOf(store, me, master.questId);
            // Without an end date the ranking never closes, so its rewards are never sent.
            var end = zone.zoneEvent?.openingConditionTimes?.endDate ?? DateTime.MaxValue;
            list.Add(new ScoreAttackRankingInfo { userId = me.UserId, questId = master.questId, zoneId = zone.id, score = score, ranking = rank, displayEndDate = end });
            // Rank 0 means unranked and earns nothing, not even the overflow reward. Later calls
            // come here again, and DeliverOnce then adds nothing.
            if (now > end && rank > 0) delivered.AddRange(store.Update(me, p => DeliverOnce(p, master, rank)));
        }
        return new GetScoreAttackListApiResponse
        {
            scoreAttackList = list,
            rankingRewardPresentList = delivered,
            scoreAttackInfoList = store.Read(me, p => p.Record.scoreAttackInfoList?.ToList() ?? new List<ScoreAttackInfo>()),
            collectionEventList = CollectionEvents.Infos(),
            collectionEventCountList = store.Read(me, p => CollectionEvents.Counts(p, now)),
        };
    }

    public static GetScoreAttackStatusApiResponse Status(PlayerStore store, StoredPlayer me, long questId)
    {
        var ranked = Ranked(store, questId);
        var (rank, score) = RankOf(store, me, questId);
        var master = DemoCatalog.All<ScoreAttackMB>().FirstOrDefault(m => m.questId == questId);
        var borders = new List<RankingBorderLineInfo>();
        // A band whose bottom rank lies beyond the table gets no border; the check also keeps the
        // index valid, as rank 10 reads index 9.
        foreach (var band in master?.rankingReward ?? new List<ScoreAttackRankingRewardMI>())
            if (band.bottomRanking >= 1 && band.bottomRanking <= ranked.Count)
                borders.Add(new RankingBorderLineInfo { ranking = band.bottomRanking, score = ranked[band.bottomRanking - 1].Score });
        return new GetScoreAttackStatusApiResponse
        {
            myRanking = rank,
            myScore = score,
            topRankingUserList = ranked.Take(TopListSize).Select((e, i) => new ScoreAttackRankingUserInfo
            {
                userId = e.UserId, jobId = e.JobId, highScore = e.Score, ranking = i + 1, battlePower = e.BattlePower, level = e.Level, thumbnail = e.Thumbnail,
            }).ToList(),
            borderLineList = borders,
        };
    }

    private static (int Rank, int Score) RankOf(PlayerStore store, StoredPlayer me, long questId)
    {
        var score = store.Read(me, p => p.Record.scoreAttackInfoList?.FirstOrDefault(s => s.questId == questId)?.score ?? 0);
        // A player without a score is unranked, even where Ranked lists them under a generated
        // score because of their name.
        if (score <= 0) return (0, 0);
        var index = Ranked(store, questId).FindIndex(e => e.UserId == me.UserId);
        // FindIndex gives -1 for a player missing from the table, which becomes rank 0.
        return (index + 1, score);
    }

    private static List<Entry> Ranked(PlayerStore store, long questId)
    {
        var entries = new List<Entry>();
        foreach (var player in store.Players())
        {
            // The pattern drops both a missing score and a score of 0.
            var entry = store.Read(player, p => p.Record.scoreAttackInfoList?.FirstOrDefault(s => s.questId == questId)?.score is > 0 and var s
                ? new Entry(p.UserId, s, p.Record.userEquipment?.jobId ?? 1, (p.Record.battlePower ?? 0), p.Record.rank?.level ?? 1, FriendArea.ThumbnailOf(p))
                : null);
            if (entry is not null) entries.Add(entry);
        }
        // The field's places named after the demo population are those players, with their own figures, so that a
        // row and the player's card agree; a population player with a score of its own keeps only that.
        var ranked = entries.Select(e => e.UserId).ToHashSet();
        // Several players may share a name; grouping keeps the first, where a plain ToDictionary
        // would throw on the duplicate key.
        var population = store.Players().Select(p => (Player: p, Name: store.Read(p, o => o.Record.user?.name)))
            .Where(p => p.Name is not null && DemoPopulation.Names.Contains(p.Name))
            .GroupBy(p => p.Name!).ToDictionary(g => g.Key, g => g.First().Player);
        for (var i = 0; i < GeneratedRankers; i++)
        {
            var score = TopGeneratedScore - GeneratedStep * i;
            var name = DemoPopulation.Names[i % DemoPopulation.Names.Count];
            // Only the first pass through the names can match a stored player, so nobody takes two
            // places.
            if (i < DemoPopulation.Names.Count && population.TryGetValue(name, out var known))
            {
                // A player already listed with a real score leaves this place empty, which
                // shortens the field by one.
                if (!ranked.Contains(known.UserId))
                    entries.Add(store.Read(known, p => new Entry(p.UserId, score, p.Record.userEquipment?.jobId ?? 1, p.Record.battlePower ?? 0, p.Record.rank?.level ?? 1, FriendArea.ThumbnailOf(p))));
                continue;
            }
            // Repeated names get a number: the second pass through the names adds " 2", the third
            // " 3".
            if (i >= DemoPopulation.Names.Count) name += " " + (i / DemoPopulation.Names.Count + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            entries.Add(new Entry(GeneratedUserIdBase + i, score, 1 + i % 5, 4000 - 30 * i, 40 - i / 3,
                new AvatarThumbnailInfo { userId = GeneratedUserIdBase + i, userName = name }));
        }
        return entries.OrderByDescending(e => e.Score).ThenBy(e => e.UserId).ToList();
    }

    /// <summary>
    /// Must run inside a store update, since it changes the player's delivery marks and present
    /// box.
    /// </summary>
    private static List<PresentBoxInfo> DeliverOnce(StoredPlayer p, ScoreAttackMB master, int rank)
    {
        if (p.Quests.RankingRewardsDelivered.Contains(master.id)) return new List<PresentBoxInfo>();
        // Marked even when no reward is found, so the ranking is settled either way.
        p.Quests.RankingRewardsDelivered.Add(master.id);
        var band = master.rankingReward?.FirstOrDefault(b => b.topRanking <= rank && rank <= b.bottomRanking);
        // Band limits are inclusive. The overflow reward serves a rank outside the bands and also
        // a matching band without a reward list.
        var rewards = band?.rewardItemList ?? master.overflowRankingReward ?? new List<RewardItemMI>();
        var title = DemoCatalog.Find<QuestMB>(master.questId)?.title ?? "Score attack";
        // ToList sends the presents here, within the update; a lazy sequence would send them only
        // when the caller reads it.
        return rewards.Select(r => RewardGrant.SendToPresentBox(p, r, title + ": ranking reward")).ToList();
    }

    /// <summary>
    /// Goes from quest to the first group holding it, then to the first zone holding that group;
    /// null when either is missing.
    /// </summary>
    private static ZoneMB? ZoneOf(long questId)
    {
        var group = DemoCatalog.All<QuestGroupMB>().FirstOrDefault(g => g.questIdList?.Contains(questId) == true);
        return group is null ? null : DemoCatalog.All<ZoneMB>().FirstOrDefault(z => z.questGroupIdList?.Contains(group.id) == true);
    }
}
