/*
 * Checks how master tables get from gzip JSON files into the static MasterRecord store, and what
 * the store holds when a load fails. A typical test writes tables through MasterTestScope, runs a
 * load over Order, then looks tables up with GetMasterOf. A full load publishes its tables
 * together or not at all, an in-game load takes only downloaded tables, and a preload may run
 * earlier without changing what a load returns. The store is shared by the process, so a scope
 * must be open before anything is loaded or looked up.
 */
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Talvorn.Engine.Diagnostics;
using Talvorn.Game.Tests.Core;
using Talvorn.Game.Tests.Helpers;
using Talvorn.MasterRecords;

namespace Talvorn.Game.Tests.Master;

public class MasterLoadTests
{
    /// <summary>
    /// The item table sits in the middle, so a test can break it and then look at the table before
    /// it and the one after it.
    /// </summary>
    private static readonly Type[] Order = { typeof(TestQuestMB), typeof(TestItemMB), typeof(TestZoneMB) };

    /// <summary>
    /// Wait blocks until the load ends and rethrows its failure, which lets callers use
    /// Assert.Throws. The timeout turns a load that never ends into a failed test.
    /// </summary>
    private static void LoadAll(bool isInGameLoad = false) =>
        MasterRecord.LoadAllMasterData(isInGameLoad, Order).Timeout(TimeSpan.FromSeconds(30)).Wait();

    [Fact]
    public void Look_up_before_any_load_fails_with_the_full_type_name()
    {
        // Opening the scope empties the store, so a table loaded by an earlier test cannot satisfy
        // this look-up.
        using var scope = new MasterTestScope();
        var e = Assert.Throws<ArgumentException>(() => MasterRecord.GetMasterOf<TestQuestMB>());
        Assert.Equal("Masterbook Not Loaded : Talvorn.Game.Tests.Master.TestQuestMB", e.Message);
    }

    public enum CatalogFault { NoFolder, NoFile, StorageRefuses, Damaged }

    [Theory]
    [InlineData(CatalogFault.NoFolder)]
    [InlineData(CatalogFault.NoFile)]
    [InlineData(CatalogFault.StorageRefuses)]
    [InlineData(CatalogFault.Damaged)]
    public void A_local_catalogue_that_cannot_be_read_counts_as_none(CatalogFault fault)
    {
        using var scope = new MasterTestScope();
        var path = LocalFiles.CATALOG_PATH;
        if (fault != CatalogFault.NoFolder) Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // A folder where the file should be: reading it is refused, as an unavailable storage is.
        if (fault == CatalogFault.StorageRefuses) Directory.CreateDirectory(path);
        // Three bytes that are neither gzip nor JSON: the file can be read but not understood.
        if (fault == CatalogFault.Damaged) File.WriteAllBytes(path, new byte[] { 1, 2, 3 });

        var catalog = MasterRecord.LoadLocalCatalog().Timeout(TimeSpan.FromSeconds(10)).Wait();

        // The empty catalogue is also published as MasterRecord.Catalog, so later callers get an
        // object and not null.
        Assert.Same(MasterRecord.Catalog, catalog);
        Assert.True(string.IsNullOrEmpty(catalog.Hash));
        Assert.Empty(catalog.LocalEntries);
    }

    [Fact]
    public void Loads_every_table_with_records_in_file_order_and_by_id()
    {
        using var scope = new MasterTestScope();
        // Written as raw JSON to mix forms that WriteTable would not produce: difficulty once as a
        // number and once as a name, dates left out of the second row, and id 7 ahead of id 0.
        scope.WriteContent("master/testQuest.acp",
            """{"BookList":[{"id":7,"title":"b","difficulty":2,"startDate":"2024-05-01T10:00:00Z"},{"id":0,"title":"a","difficulty":"Normal","prevQuestId":7}],"Name":"testQuest"}""");
        scope.WriteTable(new TestItemMB { id = 1, name = "potion" });
        scope.WriteTable<TestZoneMB>();

        var loaderThread = -1;
        using var log = new LogCapture();
        // Do runs on the thread that delivers the result while Wait blocks the test's thread, so
        // differing ids show that the load ended on another thread. Wait throws on an empty
        // sequence, so loaderThread cannot be left at -1.
        MasterRecord.LoadAllMasterData(false, Order).Do(_ => loaderThread = Environment.CurrentManagedThreadId).Wait();

        var quests = MasterRecord.GetMasterOf<TestQuestMB>();
        Assert.Equal(2, quests.Count);
        Assert.Equal("b", quests.GetAt(0)!.title);
        Assert.Equal(QuestDifficulty.Normal, quests.Get(0)!.difficulty);
        Assert.Equal(7, quests.Get(0)!.prevQuestId);
        // Converting to UTC makes the comparison independent of the kind of DateTime the JSON
        // reader returns and of the machine's time zone.
        Assert.Equal(new DateTime(2024, 5, 1, 10, 0, 0, DateTimeKind.Utc), quests.Get(7)!.startDate.ToUniversalTime());
        Assert.Equal("potion", MasterRecord.GetMasterOf<TestItemMB>().Get(1)!.name);
        Assert.Equal(0, MasterRecord.GetMasterOf<TestZoneMB>().Count);
        Assert.NotEqual(Environment.CurrentManagedThreadId, loaderThread);
        Assert.True(log.Has(LogLevel.Info, "Complete Load MasterBook"));
        Assert.True(log.Has(LogLevel.Info, "Load File : " + Path.Combine(scope.ContentRoot, "master/testQuest.acp")));
    }

    public enum AfterPreload { Unchanged, Rewritten, SameLengthRewritten, Removed, Damaged }

    [Theory]
    [InlineData(AfterPreload.Unchanged)]
    [InlineData(AfterPreload.Rewritten)]
    [InlineData(AfterPreload.SameLengthRewritten)]
    [InlineData(AfterPreload.Removed)]
    [InlineData(AfterPreload.Damaged)]
    public void A_load_after_a_preload_reads_each_table_as_its_file_holds_it_at_the_load(AfterPreload change)
    {
        using var scope = new MasterTestScope();
        var quests = scope.WriteTable(new TestQuestMB { id = 1, title = "old" });
        scope.WriteTable(new TestItemMB { id = 1, name = "potion" });
        scope.WriteTable<TestZoneMB>();
        // The preload has to finish before the file changes, or it could read the new content and
        // the test would prove nothing.
        Assert.True(RunClock.Wait(MasterRecord.BeginPreload(Order), TimeSpan.FromSeconds(30)));
        switch (change)
        {
            case AfterPreload.Rewritten: scope.WriteTable(new TestQuestMB { id = 2, title = "newer" }, new TestQuestMB { id = 3, title = "added" }); break;
            // "new" is as long as "old", so the JSON keeps its length and a check by size alone
            // could miss the change.
            case AfterPreload.SameLengthRewritten: scope.WriteTable(new TestQuestMB { id = 1, title = "new" }); break;
            case AfterPreload.Removed: File.Delete(quests); break;
            // The first bytes look like the start of a gzip file, so the fault shows only when the
            // content is unpacked.
            case AfterPreload.Damaged: File.WriteAllBytes(quests, new byte[] { 31, 139, 8, 0, 1, 2, 3 }); break;
        }

        // The capture starts after the preload, so the log lines checked below come from the load
        // itself.
        using var log = new LogCapture();
        if (change == AfterPreload.Damaged)
        {
            // As without a preload: the load fails on the table and the earlier state stays.
            Assert.ThrowsAny<Exception>(() => LoadAll());
            // Nothing was loaded before, so the earlier state is an empty store. A finished
            // preload alone does not make a table available.
            Assert.Throws<ArgumentException>(() => MasterRecord.GetMasterOf<TestQuestMB>());
            return;
        }
        LoadAll();

        var read = MasterRecord.GetMasterOf<TestQuestMB>();
        var expected = change switch
        {
            AfterPreload.Unchanged => new[] { (1L, "old") },
            AfterPreload.Rewritten => new[] { (2L, "newer"), (3L, "added") },
            AfterPreload.SameLengthRewritten => new[] { (1L, "new") },
            _ => Array.Empty<(long, string)>(),
        };
        Assert.Equal(expected, read.GetAll().Select(static q => (q.id, q.title!)));
        Assert.Equal("potion", MasterRecord.GetMasterOf<TestItemMB>().Get(1)!.name);
        // Only a removed file gives the warning; its table is then loaded empty and the load still
        // succeeds.
        Assert.Equal(change == AfterPreload.Removed, log.Has(LogLevel.Warning, "Load Fail: " + quests));
        Assert.True(log.Has(LogLevel.Info, "Load File : " + Path.Combine(scope.ContentRoot, MasterRecordTables.GetFileRelativePath(typeof(TestItemMB)))));
    }

    [Fact]
    public void An_in_game_load_reads_only_what_was_downloaded_whatever_was_preloaded()
    {
        using var scope = new MasterTestScope();
        scope.WriteTable(new TestQuestMB { id = 1, title = "old" });
        scope.WriteTable(new TestItemMB { id = 1, name = "potion" });
        scope.WriteTable<TestZoneMB>();
        LoadAll();
        // The item file changes before the preload and the quest file after it, so new content
        // waits both in the preload and on disk. Neither may reach an in-game load.
        scope.WriteTable(new TestItemMB { id = 1, name = "elixir" });
        Assert.True(RunClock.Wait(MasterRecord.BeginPreload(Order), TimeSpan.FromSeconds(30)));
        scope.WriteTable(new TestQuestMB { id = 1, title = "new" });

        LoadAll(isInGameLoad: true);

        // Nothing is in the standby list, so every table keeps what the first load read.
        Assert.Equal("old", MasterRecord.GetMasterOf<TestQuestMB>().Get(1)!.title);
        Assert.Equal("potion", MasterRecord.GetMasterOf<TestItemMB>().Get(1)!.name);
    }

    [Fact]
    public void A_text_repeated_in_records_and_tables_of_one_load_is_kept_once()
    {
        using var scope = new MasterTestScope();
        scope.WriteTable(new TestQuestMB { id = 1 });
        scope.WriteTable(new TestItemMB { id = 1, name = "Meadow" }, new TestItemMB { id = 2, name = "Meadow" });
        scope.WriteTable(new TestZoneMB { id = 1, name = "Meadow" });
        LoadAll();

        var items = MasterRecord.GetMasterOf<TestItemMB>();
        Assert.Equal("Meadow", items.Get(1)!.name);
        // Assert.Same compares references: JSON parsing normally creates a new string for each
        // value, so equal text alone would not show that it is shared.
        Assert.Same(items.Get(1)!.name, items.Get(2)!.name);
        Assert.Same(items.Get(1)!.name, MasterRecord.GetMasterOf<TestZoneMB>().Get(1)!.name);
    }

    /// <summary>
    /// One absent file does not stop the load: the zone table, which comes after it in Order, must
    /// still be read.
    /// </summary>
    [Fact]
    public void A_missing_file_loads_an_empty_table_with_a_warning()
    {
        using var scope = new MasterTestScope();
        scope.WriteTable(new TestQuestMB { id = 1 });
        scope.WriteTable(new TestZoneMB { id = 1 });

        using var log = new LogCapture();
        LoadAll();

        Assert.Equal(0, MasterRecord.GetMasterOf<TestItemMB>().Count);
        Assert.True(log.Has(LogLevel.Warning, "Load Fail: " + Path.Combine(scope.ContentRoot, "master/testItem.acp")));
        Assert.Equal(1, MasterRecord.GetMasterOf<TestZoneMB>().Count);
    }

    /// <summary>
    /// One fault in each row: id 1 again in the third record, a file without BookList, and an id
    /// that cannot be parsed. All of them must fail the whole load.
    /// </summary>
    public static TheoryData<string> BrokenTables => new()
    {
        """{"BookList":[{"id":1},{"id":2},{"id":1}]}""",
        """{"Name":"no list"}""",
        """{"BookList":[{"id":"not a number"}]}""",
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_broken_table_fails_the_load_and_leaves_every_table_as_it_was(string brokenItemTable)
    {
        using var scope = new MasterTestScope();
        scope.WriteTable(new TestQuestMB { id = 1, title = "old" });
        scope.WriteTable(new TestItemMB { id = 1 });
        scope.WriteTable(new TestZoneMB { id = 1, name = "old" });
        LoadAll();

        // Both neighbours of the broken table get new text, so a table published too early would
        // show "new" instead of "old".
        scope.WriteTable(new TestQuestMB { id = 1, title = "new" });
        scope.WriteContent("master/testItem.acp", brokenItemTable);
        scope.WriteTable(new TestZoneMB { id = 1, name = "new" });

        Assert.ThrowsAny<Exception>(() => LoadAll());

        // The table before the broken one was read, but not published: no mix of two versions.
        Assert.Equal("old", MasterRecord.GetMasterOf<TestQuestMB>().Get(1)!.title);
        Assert.Equal("old", MasterRecord.GetMasterOf<TestZoneMB>().Get(1)!.name);
    }

    [Fact]
    public void A_duplicate_id_on_a_cold_start_leaves_no_table_loaded()
    {
        using var scope = new MasterTestScope();
        scope.WriteTable(new TestQuestMB { id = 1 });
        scope.WriteContent("master/testItem.acp", """{"BookList":[{"id":5},{"id":5}]}""");

        var e = Assert.ThrowsAny<Exception>(() => LoadAll());
        Assert.Contains("Duplicate id 5", e.Message);
        // The quest file is valid and comes first in Order, yet it is not available, because the
        // failed load published nothing.
        Assert.Throws<ArgumentException>(() => MasterRecord.GetMasterOf<TestQuestMB>());
    }

    [Fact]
    public void An_in_game_load_with_nothing_downloaded_keeps_every_table()
    {
        using var scope = new MasterTestScope();
        // The item and zone files are absent, which a full load accepts by giving empty tables.
        scope.WriteTable(new TestQuestMB { id = 1, title = "old" });
        LoadAll();
        var before = MasterRecord.GetMasterOf<TestQuestMB>();

        scope.WriteTable(new TestQuestMB { id = 1, title = "new" });
        LoadAll(isInGameLoad: true);

        // The very same object is expected, so the table is not merely equal but was never rebuilt
        // from the changed file.
        Assert.Same(before, MasterRecord.GetMasterOf<TestQuestMB>());
    }

    [Fact]
    public void A_type_read_twice_keeps_the_second_read()
    {
        using var scope = new MasterTestScope();
        scope.WriteTable(new TestItemMB { id = 1 });
        var first = (CachedRecords<TestItemMB>?)null;
        MasterRecord.LoadAllMasterData(false, new[] { typeof(TestItemMB) }).Wait();
        first = MasterRecord.GetMasterOf<TestItemMB>();

        // Naming a type twice must not fail the load, since the real load order does so too; a new
        // table replaces the one from the first call.
        MasterRecord.LoadAllMasterData(false, new[] { typeof(TestItemMB), typeof(TestItemMB) }).Wait();
        Assert.NotSame(first, MasterRecord.GetMasterOf<TestItemMB>());
    }

    [Fact]
    public void Direct_and_asynchronous_single_loads_put_the_table_in_the_cache()
    {
        using var scope = new MasterTestScope();
        scope.WriteTable(new TestItemMB { id = 3 });
        MasterRecord.LoadMasterDataDirect<TestItemMB>(false);
        Assert.NotNull(MasterRecord.GetMasterOf<TestItemMB>().Get(3));

        scope.WriteTable(new TestZoneMB { id = 4 });
        // Wait throws on a sequence without values. DefaultIfEmpty prevents that, so the look-up
        // below decides whether the load worked.
        MasterRecord.LoadMasterData<TestZoneMB>().DefaultIfEmpty().Wait();
        Assert.NotNull(MasterRecord.GetMasterOf<TestZoneMB>().Get(4));
    }

    [Fact]
    public void An_asynchronous_single_load_that_fails_is_logged_and_skipped()
    {
        using var scope = new MasterTestScope();
        using var log = new LogCapture();

        // No file was written. Unlike a full load, which would give an empty table, this one logs
        // an error and ends without a value. ToList turns that into one empty list, so Wait has
        // something to return.
        var values = MasterRecord.LoadMasterData<TestQuestMB>().ToList().Wait();

        Assert.Empty(values);
        Assert.True(log.Has(LogLevel.Error, "Unable to load MasterData Talvorn.Game.Tests.Master.TestQuestMB, Skipping"));
        Assert.Throws<ArgumentException>(() => MasterRecord.GetMasterOf<TestQuestMB>());
    }

    [Fact]
    public void The_load_order_names_seventy_tables_in_seventy_one_steps()
    {
        var names = MasterRecordTables.LoadOrderTypeNames;
        // UnlockEquipmentSlotMB stands at positions 3 and 30, which explains 71 steps for 70
        // names. Adding or moving a table means changing these numbers too.
        Assert.Equal(71, names.Count);
        Assert.Equal(70, names.Distinct().Count());
        Assert.Equal("AvatarPartMB", names[0]);
        Assert.Equal("UnlockEquipmentSlotMB", names[3]);
        Assert.Equal("UnlockEquipmentSlotMB", names[30]);
        Assert.Equal("PurchaseRecommendationMB", names[70]);
        Assert.DoesNotContain("ErrorMessageMB", names);
        Assert.All(MasterRecordTables.LoadOrder, t => Assert.True(MasterRecordTables.IsTable(t)));
    }

    [Fact]
    public void A_type_without_a_table_declaration_is_refused()
    {
        // There is no Wait here: the type is checked during the call itself, before anyone
        // subscribes.
        Assert.Throws<ArgumentException>(() => MasterRecord.LoadAllMasterData(false, new[] { typeof(string) }));
    }
}
