/*
 * Checks that table records and their JSON stay in step under DarvJson.DefaultSettings. Records
 * supplies one sample row per record type; the theory parses it as a plain tree, reads it into the
 * typed record, writes that back and hands both trees to AssertContains, which walks the source
 * recursively. The comparison runs one way, so keys that appear only in the written text are
 * accepted. Two further tests cover forms that a round trip does not show: enumeration names,
 * times of day with a day part, and dates with an offset.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Talvorn.Game.Tests.Master.Records;

/// <summary>
/// Table files are read with the client's JSON settings: each field is the key of the same name, nested
/// records are objects, enumerations numbers (or names), dates ISO 8601 and times of day [d.]hh:mm:ss.
/// A misspelt key would be dropped on reading and missing when written back.
/// </summary>
public class MasterRecordJsonTests
{
    /// <summary>
    /// Each entry pairs a record type with a row of that type. Give new fields a value other than
    /// their type's default where possible, since an unread 0 or false compares equal. The rows
    /// also probe ranges: maxHitPoint 3000000000 is above int.MaxValue (2147483647), and endMoment
    /// "1.02:03:04" runs past one day.
    /// </summary>
    public static TheoryData<Type, string> Records() => new()
    {
        {
            typeof(QuestMB),
            """
            {"id":10012,"title":"Gate 1: Hard","prevQuestId":10011,"battleId":10012,"questCategory":1,"difficulty":2,"timeLimit":1800,
               "challengeCondition":{"hasBattlePowerLimiterCondition":true,"battleBowerLimiter":3000,"hasJobCondition":true,"jobIdList":[1,2],"isTicketQuest":false},
               "rewardList":[{"clearCount":1,"type":9,"itemId":7,"itemLevel":0,"itemCount":2,"itemSize":0}],"userConditionId":1}
            """
        },
        {
            typeof(EquipmentItemMB),
            """
            {"id":1099,"name":"Dawnbreaker","slot":1,"typeId":1,"rarity":4,"elementAffinity":5,"skillId":108,"initialLevelLimit":50,"maxLevelLimit":70,
               "maxStat":{"critChance":0.12,"critMultiplier":1.5,"evasionRating":0.05,"hitRating":0.95,"maxHitPoint":3000000000,"physicalPower":55,"physicalResist":5,"spellPower":25,"spellResist":5},
               "growthType":2,"maxLimitBreakCount":5,"combinedPassiveSkillIds":[601,603],"uniqueEmotionId":5,"isUniqueItem":true}
            """
        },
        {
            typeof(ZoneMB),
            """
            {"id":201,"name":"Festival","questTicketId":1,"maxPlayer":4,"questGroupIdList":[2011,2012],"recallPoint":{"x":0.0,"y":-300.0},
               "size":{"width":2400.0,"height":1600.0},"zoomRange":{"min":0.8,"max":1.4},"type":2,
               "zoneEvent":{"eventType":1,"openingConditionTimes":{"hasMomentCondition":true,"momentConditionList":[{"startMoment":"12:00:00","endMoment":"1.02:03:04"}]},"title":"Festival"},
               "zoneSearchSpotIdList":[{"zoneSearchSpot":2011,"chanceWeight":70}]}
            """
        },
        {
            typeof(ScenarioDetailMI),
            """
            {"object1":{"scenarioObjectAssetId":3,"positionType":7,"moveDataList":[{"easeType":2,"duration":0.8,"to":{"x":200.0,"y":0.0}}],
               "emotionIcon":{"emotionIconId":1,"positionType":3,"isFlipped":false}},"hasWord":true,
               "word":{"sentence":"Who climbs my mountain?","balloonId":2,"frameType":3},"choiceList":["Yes","No"],"scenarioGroup":0,
               "imageEffect":{"bloomAndFlares":true,"vignetteAndChromaticAberration":true}}
            """
        },
        {
            typeof(MissionMB),
            """
            {"id":3,"category":0,"type":3,"achievementType":80,"missionSteps":[{"title":"Wolf hunter 1","requireCount":10,"rewardItem":{"type":5,"itemId":0,"itemCount":50,"itemLevel":0,"itemSize":0}}],
               "targetIds":[2],"startDate":"2020-01-01T00:00:00Z","endDate":"2099-12-31T23:59:59Z","transferSpotType":2,"transitionId":101,"IsComplete":true}
            """
        },
        {
            typeof(FishingRouletteMB),
            """
            {"id":4,"fishingRodId":2,"fishingDifficultyId":1,"rouletteAreaList":[{"fishingRouletteAreaId":1,"weight":30},{"fishingRouletteAreaId":3,"weight":10}]}
            """
        },
        {
            typeof(StatusChangingSkillMB),
            """
            {"id":403,"skillCategory":5,"validTargetType":1,"onHit":[{"skillId":304,"skillClass":1,"activationChance":"1","enhancedActivationChance":"1"}],
               "effectHitChance":"0.8","name":"Poison","effectStat":{"type":100,"value":"0.05","count":0,"strength":2},"duration":"15","isHarmful":true,"stackingGroup":3}
            """
        },
        {
            typeof(CommandSkillMB),
            """
            {"id":101,"mainSkillPointer":{"skillId":301,"skillClass":1,"activationChance":"1"},"motion":{"casting":"casting","step_f":"step_f","step_b":"step_b","attack":"attack"},
               "effect":{"casting":502,"actuation":505,"impact":501,"effectOnlyImpact":0},"rank":3,"cooldown":"8-level*0.2","battleSpecialEffectType":1}
            """
        },
        {
            typeof(GachaBoxMB),
            """
            {"id":3,"type":3,"displayType":1,"gachaBoxDetailIdList":[31,32],
               "openingCondition":{"hasDateCondition":true,"startDate":"2020-01-01T00:00:00Z","endDate":"2099-12-31T23:59:59Z","hasMomentCondition":true,
               "startMoment":"09:30:00","endMoment":"23:59:59","hasDayCondition":true,"openingDays":65}}
            """
        },
        {
            typeof(RPVoiceTypeMB),
            """
            {"id":1,"chatVoiceList":[{"rpVoiceSoundId":1,"sortOrder":1}],"cvName":"A","gender":2,"soundEffectVoiceList":[{"playTiming":2,"rpVoiceSoundId":5}],"premiumType":2}
            """
        },
    };

    /// <summary>
    /// Json.NET falls back to a match that ignores case when it reads, so reading alone would
    /// accept a key with the wrong capitals. Writing the record back and looking keys up by exact
    /// case exposes this: "IsComplete" has to return with its capital I, and "battleBowerLimiter"
    /// with exactly that spelling.
    /// </summary>
    [Theory]
    [MemberData(nameof(Records))]
    public void Every_key_of_a_table_row_is_read_and_written_back_as_declared(Type type, string json)
    {
        // Parsing without the client's settings gives an independent view of the row. Json.NET
        // turns ISO 8601 strings into Date tokens here, while "12:00:00" stays a string.
        var source = JObject.Parse(json);
        var record = JsonConvert.DeserializeObject(json, type, DarvJson.DefaultSettings)!;
        // Zero and false values in the rows are looked up as well, so the settings must write
        // default values out instead of leaving them off.
        var written = JObject.Parse(JsonConvert.SerializeObject(record, DarvJson.DefaultSettings));

        AssertContains(source, written, type.Name);
    }

    /// <summary>
    /// One row carries both forms, a name for difficulty and the number 4 for questCategory, so a
    /// converter that accepts only one of them fails here.
    /// </summary>
    [Fact]
    public void Enumerations_are_read_from_names_as_well_as_numbers_and_times_of_day_keep_their_days()
    {
        var quest = JsonConvert.DeserializeObject<QuestMB>("""{"difficulty":"Expert","questCategory":4}""", DarvJson.DefaultSettings)!;
        // The part before the dot counts days: "1.00:00:00" is 24 hours, the midnight that ends
        // the day, and must not collapse to 00:00:00.
        var window = JsonConvert.DeserializeObject<TimeSpanPairMI>("""{"startMoment":"00:00:00","endMoment":"1.00:00:00"}""", DarvJson.DefaultSettings)!;

        Assert.Equal(QuestDifficulty.Expert, quest.difficulty);
        Assert.Equal(QuestCategory.Raid, quest.questCategory);
        Assert.Equal(TimeSpan.FromDays(1), window.endMoment);
    }

    /// <summary>
    /// 09:00 at +09:00 is 00:00 UTC, the same instant as the endDate. Both sides are converted to
    /// UTC first because DateTime equality compares ticks and ignores the kind.
    /// </summary>
    [Fact]
    public void A_date_with_an_offset_is_the_same_instant()
    {
        var term = JsonConvert.DeserializeObject<QuestEventTermMB>(
            """{"startDate":"2024-05-01T09:00:00+09:00","endDate":"2024-05-01T00:00:00Z"}""", DarvJson.DefaultSettings)!;

        Assert.Equal(term.endDate.ToUniversalTime(), term.startDate.ToUniversalTime());
    }

    // Every value of the source appears under the same key in what was written; numbers compare by value.
    private static void AssertContains(JToken expected, JToken actual, string path)
    {
        switch (expected)
        {
            case JObject o:
                var written = Assert.IsType<JObject>(actual);
                // Iterating over the source keys, not the written ones, makes this a containment
                // check. The path grows with each level, so a failure names the field, such as
                // QuestMB.challengeCondition.jobIdList[1].
                foreach (var (key, value) in o)
                {
                    Assert.True(written.TryGetValue(key, StringComparison.Ordinal, out var found), $"{path}.{key} was not written back");
                    AssertContains(value!, found!, $"{path}.{key}");
                }
                break;
            case JArray a:
                var items = Assert.IsType<JArray>(actual);
                // Lists must match in length and order, unlike objects. The length is checked
                // first so that the loop cannot index past the written list.
                Assert.Equal(a.Count, items.Count);
                for (var i = 0; i < a.Count; i++) AssertContains(a[i], items[i], $"{path}[{i}]");
                break;
            // Integer and Float tokens share this case because a whole number may come back as the
            // other kind, such as 0 for 0.0. The tolerance of 1e-6 absorbs rounding, and
            // 3000000000 is still exact as a double.
            case JValue { Type: JTokenType.Integer or JTokenType.Float } n:
                Assert.True(Math.Abs(n.Value<double>() - actual.Value<double>()) < 1e-6, $"{path}: {n} became {actual}");
                break;
            // Dates compare as instants, so a change of offset or kind in the written text does
            // not count as a difference.
            case JValue { Type: JTokenType.Date } d:
                Assert.Equal(d.Value<DateTime>().ToUniversalTime(), actual.Value<DateTime>().ToUniversalTime());
                break;
            // Strings, booleans and nulls compare by their text. Formulas such as "8-level*0.2"
            // and quoted numbers such as "0.05" therefore have to return character for character.
            default:
                Assert.Equal(expected.ToString(), actual.ToString());
                break;
        }
    }
}
