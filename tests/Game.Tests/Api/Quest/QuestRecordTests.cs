/*
 * Covers two parts of a quest's life: the score shown at the end of a score attack, and the
 * analytics events sent at its start and during progress. The event test loads its own zone tables
 * and swaps the static QuestAnalytics hooks, which it must put back.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Quest;

using Talvorn.Game.Tests.Helpers;

namespace Talvorn.Game.Tests.Api.Quest;

public class QuestRecordTests
{
    /// <summary>
    /// The score is clear time plus bonus, floored at zero: 100 - 150 gives 0, 100 + 20 gives 120.
    /// A record needs more than the old score, so 120 against 120 is none.
    /// </summary>
    [Theory]
    [InlineData(0, 100, -150, 0, false)]
    [InlineData(50, 100, 20, 120, true)]
    [InlineData(120, 100, 20, 120, false)]
    public void Score_attack_score_is_never_negative_and_a_tie_is_no_record(int old, int clearTime, int bonus, int score, bool record)
    {
        var info = new ScoreAttackForEndQuestInfo { oldHighScore = old, clearTimeScore = clearTime, jobBonus = bonus };
        Assert.Equal(score, info.currentScore);
        Assert.Equal(record, info.isNewRecord);
    }

    [Fact]
    public void Start_event_goes_out_alone_in_a_chapter_zone_and_with_the_zone_event_in_an_event_zone()
    {
        var sent = new List<(string Name, Dictionary<string, object> Data)>();
        // The events look up the zone's type here, so the tables must be in place before the first
        // call.
        using var tables = new MasterTables().Set(
            new ZoneMB { id = 101, type = ZoneType.Chapter },
            new ZoneMB { id = 201, type = ZoneType.Event, zoneEvent = new ZoneEventMI { eventType = ZoneEventType.Daily, title = "Harvest" } });
        QuestAnalytics.SendGameAnalytics = (name, data) => sent.Add((name, data));
        QuestAnalytics.PlayerRankLevel = () => 12;
        try
        {
            QuestAnalytics.QuestStartEvent(10011, 101, 3);
            QuestAnalytics.QuestEventProgressEvent(10011, 101);
            // The progress call added nothing, because zone 101 is a chapter zone.
            Assert.Equal(new[] { "QuestStarted" }, sent.Select(s => s.Name));
            Assert.Equal(101L, sent[0].Data["ZoneId"]);
            Assert.Equal(3L, sent[0].Data["Quest_Difficulty"]);
            Assert.Equal("12", sent[0].Data["Player_Rank"]);

            sent.Clear();
            QuestAnalytics.QuestStartEvent(20011, 201, 1);
            QuestAnalytics.QuestEventProgressEvent(20011, 201);
            QuestAnalytics.QuestEventProgressEvent(20011, 999); // an unknown zone sends nothing and throws nothing
            // The event type Daily supplies the prefix of the two zone events, which follow the
            // general start event.
            Assert.Equal(new[] { "QuestStarted", "Daily_Started", "Daily_Progress" }, sent.Select(s => s.Name));
            Assert.Equal("Harvest", sent[1].Data["EventName"]);
            Assert.Equal(20011L, sent[2].Data["QuestId"]);
        }
        finally
        {
            // Runs even after a failed assertion, since the hooks are static and outlive this
            // test.
            QuestAnalytics.SendGameAnalytics = null;
            QuestAnalytics.PlayerRankLevel = static () => 0;
        }
    }
}
