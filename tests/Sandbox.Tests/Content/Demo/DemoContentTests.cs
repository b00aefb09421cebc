using System.Reflection;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Newtonsoft.Json;
using Talvorn.MasterRecords;
using Talvorn.Sandbox.Content;
using Talvorn.Sandbox.Content.Demo;

namespace Talvorn.Sandbox.Tests.Content.Demo;

public class DemoContentTests
{
    private static readonly IReadOnlyDictionary<Type, IReadOnlyList<MasterBookBase>> Tables = DemoContent.Build();

    [Fact]
    public void Every_build_gives_the_same_content()
    {
        var again = DemoContent.Build();

        Assert.Equal(Tables.Keys, again.Keys);
        foreach (var type in Tables.Keys)
            Assert.Equal(JsonConvert.SerializeObject(Tables[type], DarvJson.DefaultSettings), JsonConvert.SerializeObject(again[type], DarvJson.DefaultSettings));
        Assert.Equal(JsonConvert.SerializeObject(DemoContent.BuildBattles()), JsonConvert.SerializeObject(DemoContent.BuildBattles()));
        Assert.Equal(JsonConvert.SerializeObject(DemoContent.BuildScenarios()), JsonConvert.SerializeObject(DemoContent.BuildScenarios()));
    }

    [Fact]
    public void Every_declared_table_has_rows_of_its_own_type_with_distinct_non_zero_ids()
    {
        Assert.Equal(MasterRecordTables.All.OrderBy(t => t.Name), Tables.Keys.OrderBy(t => t.Name));
        foreach (var (type, rows) in Tables)
        {
            Assert.True(rows.Count > 0, type.Name + " has no rows");
            Assert.All(rows, r => Assert.Equal(type, r.GetType()));
            Assert.DoesNotContain(0L, rows.Select(r => r.id));
            Assert.True(rows.Select(r => r.id).Distinct().Count() == rows.Count, type.Name + " repeats an id");
        }
    }

    [Fact]
    public void Every_table_reads_back_unchanged_from_its_table_file()
    {
        var read = typeof(DemoContentTests).GetMethod(nameof(ReadTable), BindingFlags.NonPublic | BindingFlags.Static)!;
        foreach (var (type, rows) in Tables)
        {
            var file = MasterContentBuilder.WriteTable(type, rows);
            var back = (IReadOnlyList<MasterBookBase>)read.MakeGenericMethod(type).Invoke(null, new object[] { file })!;
            Assert.Equal(JsonConvert.SerializeObject(rows, DarvJson.DefaultSettings), JsonConvert.SerializeObject(back, DarvJson.DefaultSettings));
        }
    }

    public static TheoryData<string> Requirements() => new(DemoWorldRequirements.Names);

    [Theory]
    [MemberData(nameof(Requirements))]
    public void The_world_has_what_the_flows_need(string requirement) =>
        Assert.True(DemoWorldRequirements.Holds(requirement, Tables, DemoContent.BuildBattles(), DemoContent.BuildScenarios()), requirement);

    private static IReadOnlyList<MasterBookBase> ReadTable<T>(byte[] file) where T : MasterBookBase =>
        JsonZipUtil.ReadObject<MasterContentContainer<T>>(file)!.BookList!;
}
