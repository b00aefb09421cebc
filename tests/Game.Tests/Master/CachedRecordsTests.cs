/*
 * Checks the in-memory table that serves master records by id, by position and by condition, and
 * the two inputs it refuses: a repeated id and a container without a list. The tables are built
 * straight from arrays or containers, so no file takes part.
 */
using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;

namespace Talvorn.Game.Tests.Master;

public class CachedRecordsTests
{
    /// <summary>
    /// The ids are out of order, one is 0 and two rows share a name, so file order, id order and
    /// first match give different answers.
    /// </summary>
    private static CachedRecords<TestItemMB> Table() => new(new[]
    {
        new TestItemMB { id = 5, name = "e" },
        new TestItemMB { id = 0, name = "zero" },
        new TestItemMB { id = 9, name = "e" },
    });

    [Fact]
    public void Finds_by_id_by_position_and_by_condition_in_file_order()
    {
        var table = Table();
        Assert.Equal(3, table.Count);
        Assert.Equal("zero", table.Get(0)!.name);
        Assert.Null(table.Get(1));
        Assert.Equal(9, table.GetAt(2)!.id);
        Assert.Null(table.GetAt(3));
        Assert.Null(table.GetAt(-1));
        Assert.Equal(5, table.Find(r => r.name == "e")!.id);
        Assert.Equal(5, table.FirstOrDefault(r => r.name == "e")!.id);
        Assert.Equal(new long[] { 5, 9 }, table.FindAll(r => r.name == "e").Select(r => r.id));
        Assert.Null(table.Find(r => r.name == "none"));
        Assert.Equal(new long[] { 5, 0, 9 }, table.GetAll().Select(r => r.id));
    }

    [Fact]
    public void A_second_record_with_the_same_id_fails()
    {
        var e = Assert.Throws<ArgumentException>(() => new CachedRecords<TestItemMB>(new[] { new TestItemMB { id = 2 }, new TestItemMB { id = 2 } }));
        Assert.Contains("Duplicate id 2", e.Message);
    }

    [Fact]
    public void A_file_without_a_book_list_fails_but_an_empty_list_is_an_empty_table()
    {
        // BookList was never set on this container, which counts as a malformed file, unlike a
        // list with no rows.
        Assert.Throws<InvalidDataException>(() => new CachedRecords<TestItemMB>(new MasterContentContainer<TestItemMB>()));
        Assert.Equal(0, new CachedRecords<TestItemMB>(new MasterContentContainer<TestItemMB> { BookList = new() }).Count);
    }
}
