/*
 * Checks the built demo content as a whole: that it builds the same each time, survives being
 * written to table files and read back, and holds what stories, missions and quest givers rely on.
 * Most tests read one shared set of tables, while battles and scenarios are built where they are
 * needed. The two file tests go from WriteTable to ReadTable, closed over each row type by
 * reflection. The named world checks live in DemoWorldRequirements, and each of its names becomes
 * a test case here.
 */
using System.Reflection;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using System.IO.Compression;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;
using Talvorn.MasterRecords;
using Talvorn.Sandbox.Content;
using Talvorn.Sandbox.Content.Demo;

namespace Talvorn.Sandbox.Tests.Content.Demo;

public class DemoContentTests
{
    /// <summary>
    /// Static, since xUnit makes a new instance of the class for each test. The rows are shared
    /// between the tests, so a test that changed one would change what the others see.
    /// </summary>
    private static readonly IReadOnlyDictionary<Type, IReadOnlyList<MasterBookBase>> Tables = DemoContent.Build();

    [Fact]
    public void Every_build_gives_the_same_content()
    {
        var again = DemoContent.Build();

        // Compares the types in sequence, so a build that gives the same tables in another order
        // fails too.
        Assert.Equal(Tables.Keys, again.Keys);
        // Rows are compared by their JSON text, which covers nested records and row order without
        // needing equality on the record types.
        foreach (var type in Tables.Keys)
            Assert.Equal(JsonConvert.SerializeObject(Tables[type], DarvJson.DefaultSettings), JsonConvert.SerializeObject(again[type], DarvJson.DefaultSettings));
        Assert.Equal(JsonConvert.SerializeObject(DemoContent.BuildBattles()), JsonConvert.SerializeObject(DemoContent.BuildBattles()));
        Assert.Equal(JsonConvert.SerializeObject(DemoContent.BuildScenarios()), JsonConvert.SerializeObject(DemoContent.BuildScenarios()));
    }

    [Fact]
    public void Every_story_opens_on_a_background_with_a_character_on_the_stage()
    {
        var scenarios = DemoContent.BuildScenarios();

        Assert.Contains(DemoIds.ScenarioTutorialOpening, scenarios.Keys);
        Assert.Contains(DemoIds.ScenarioTutorialArrival, scenarios.Keys);
        foreach (var (id, steps) in scenarios)
        {
            // A story without steps throws here, so an empty one fails the test as well.
            var first = steps[0];
            Assert.False(string.IsNullOrEmpty(first.backgroundPath), $"story {id} opens on a bare stage");
            // With no object1 the comparison is null > 0, which is false, so a missing character
            // and an asset id of 0 fail alike.
            Assert.True(first.object1?.scenarioObjectAssetId > 0, $"story {id} opens with nobody on the stage");
        }
    }

    // A row's transition plays as the row begins and a covering one stays up, so a line on such a row is read on a covered stage.
    [Fact]
    public void Every_story_line_is_read_on_an_uncovered_stage()
    {
        var covering = new[]
        {
            TransitionType.BlackOut, TransitionType.WhiteOut, TransitionType.BlackOutLate, TransitionType.WhiteOutLate,
            TransitionType.SlideInUp, TransitionType.SlideInDown, TransitionType.SlideInRight, TransitionType.SlideInLeft,
        };
        // Only the two together fail: a BlackOut row without words passes, and so does a spoken
        // row whose transition is not in the list.
        foreach (var (id, steps) in DemoContent.BuildScenarios())
            for (var i = 0; i < steps.Count; i++)
                Assert.False(steps[i].hasWord && covering.Contains(steps[i].transitionType),
                    $"story {id} row {i} (\"{steps[i].word?.sentence}\") is read behind {steps[i].transitionType}");
    }

    // A fishing mission's row shows its progress bare ("4/5") beside the step's title, which says what is counted.
    [Fact]
    public void Every_fishing_mission_step_names_in_its_title_the_count_its_progress_runs_to()
    {
        // A mission without steps adds nothing here instead of throwing.
        var steps = Tables[typeof(MissionMB)].Cast<MissionMB>().Where(m => m.category == MissionCategoryType.Fishing)
            .SelectMany(m => m.missionSteps ?? new List<MissionStepMI>()).ToList();

        // Assert.All passes on an empty list, so this keeps the test from passing with no fishing
        // steps at all.
        Assert.NotEmpty(steps);
        // The space after the number ends it: a count of 5 looks for "5 ", which "Catch 50 fish"
        // does not contain.
        Assert.All(steps, s => Assert.Contains(s.requireCount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " ", s.title ?? ""));
    }

    [Fact]
    public void Every_declared_table_has_rows_of_its_own_type_with_distinct_non_zero_ids()
    {
        // Both sides are sorted by name, so order does not matter, but a declared table left out
        // or an undeclared one added fails.
        Assert.Equal(MasterRecordTables.All.OrderBy(t => t.Name), Tables.Keys.OrderBy(t => t.Name));
        foreach (var (type, rows) in Tables)
        {
            Assert.True(rows.Count > 0, type.Name + " has no rows");
            // GetType must match exactly, so a row of a derived type is refused.
            Assert.All(rows, r => Assert.Equal(type, r.GetType()));
            // References use 0 for "none", so a row with id 0 could not be told from no reference.
            Assert.DoesNotContain(0L, rows.Select(r => r.id));
            Assert.True(rows.Select(r => r.id).Distinct().Count() == rows.Count, type.Name + " repeats an id");
        }
    }

    [Fact]
    public void Every_table_reads_back_unchanged_from_its_table_file()
    {
        // The row type is known only at run time, so the generic ReadTable is found by name and
        // closed over each type. The flags must match its private static declaration, or GetMethod
        // returns null.
        var read = typeof(DemoContentTests).GetMethod(nameof(ReadTable), BindingFlags.NonPublic | BindingFlags.Static)!;
        foreach (var (type, rows) in Tables)
        {
            var file = MasterContentBuilder.WriteTable(type, rows);
            var back = (IReadOnlyList<MasterBookBase>)read.MakeGenericMethod(type).Invoke(null, new object[] { file })!;
            Assert.Equal(JsonConvert.SerializeObject(rows, DarvJson.DefaultSettings), JsonConvert.SerializeObject(back, DarvJson.DefaultSettings));
        }
    }

    [Fact]
    public void Every_table_file_reads_to_the_same_records_through_bound_accessors_as_through_the_librarys_own()
    {
        var read = typeof(DemoContentTests).GetMethod(nameof(ReadTable), BindingFlags.NonPublic | BindingFlags.Static)!;
        // A plain DefaultContractResolver makes Json.NET work out its own accessors, giving a
        // reading to hold against that of ReadTable.
        var own = new JsonSerializerSettings { ContractResolver = new DefaultContractResolver() };
        foreach (var (type, rows) in Tables)
        {
            var file = MasterContentBuilder.WriteTable(type, rows);
            var bound = read.MakeGenericMethod(type).Invoke(null, new object[] { file })!;
            // The second reading bypasses JsonZipUtil: the file is unzipped and its text parsed
            // straight into the container type.
            using var gzip = new GZipStream(new MemoryStream(file), CompressionMode.Decompress);
            var text = new StreamReader(gzip).ReadToEnd();
            var library = JsonConvert.DeserializeObject(text, typeof(MasterContentContainer<>).MakeGenericType(type), own)!;
            // QuestMB only completes the generic name; nameof yields "BookList" for any row type.
            var bookList = library.GetType().GetProperty(nameof(MasterContentContainer<QuestMB>.BookList))!.GetValue(library);
            // Both written by the library's own resolver, so neither side judges itself.
            Assert.Equal(JsonConvert.SerializeObject(bookList, own), JsonConvert.SerializeObject(bound, own));
        }
    }

    /// <summary>
    /// Gives the theory one case per requirement, so a missing one fails under its own name and
    /// leaves the others running.
    /// </summary>
    public static TheoryData<string> Requirements() => new(DemoWorldRequirements.Names);

    [Theory]
    [MemberData(nameof(Requirements))]
    public void The_world_has_what_the_flows_need(string requirement) =>
        Assert.True(DemoWorldRequirements.Holds(requirement, Tables, DemoContent.BuildBattles(), DemoContent.BuildScenarios()), requirement);

    [Fact]
    public void A_quest_giver_whose_first_quest_waits_for_another_has_a_short_talk_to_play_while_closed()
    {
        // ToDictionary throws on a repeated id, and the lookups below throw on a missing group or
        // quest, so broken links fail here too.
        var quests = Tables[typeof(QuestMB)].Cast<QuestMB>().ToDictionary(q => q.id);
        var groups = Tables[typeof(QuestGroupMB)].Cast<QuestGroupMB>().ToDictionary(g => g.id);
        var talks = Tables[typeof(ShortScenarioMB)].Select(t => t.id).ToHashSet();
        var givers = Tables[typeof(ZoneNpcObjectMB)].Cast<ZoneNpcObjectMB>().Where(n => n.symbolType == SymbolType.QuestSymbol).ToList();

        Assert.NotEmpty(givers);
        foreach (var giver in givers)
        {
            var first = quests[groups[giver.questGroupId].questIdList![0]];
            // A first quest with no predecessor is open from the start, so its giver needs no
            // talk. If the list starts with quest 12 and its prevQuestId is 11, the giver's
            // shortScenarioId must name a row.
            if (first.prevQuestId == 0) continue;
            // A closed giver plays its short talk; with none the tap does nothing at all.
            Assert.True(talks.Contains(giver.shortScenarioId), $"giver {giver.id} of group {giver.questGroupId} has short talk {giver.shortScenarioId}");
        }
    }

    /// <summary>
    /// Unzips and parses one table file and returns its rows as base records, so callers can handle
    /// every table alike.
    /// </summary>
    private static IReadOnlyList<MasterBookBase> ReadTable<T>(byte[] file) where T : MasterBookBase =>
        JsonZipUtil.ReadObject<MasterContentContainer<T>>(file)!.BookList!;
}
