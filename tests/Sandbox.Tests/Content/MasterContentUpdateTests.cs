/*
 * Runs the client's master update against a MasterContentFixture and checks which table files the
 * server sent, what then lies on disk and which tables are replaced in memory. Each test starts
 * its own fixture, and most change or damage something on the server or on disk before an Update,
 * with LoadAll where the loaded tables matter. ServedFiles and the logged CheckType show which way
 * the update went. One test subscribes to the update and steps a HeadlessHost instead of blocking,
 * to separate the transfers from the frame loop.
 */
using Kelvo.Darv.Master.Catalog;
using Talvorn.MasterRecords;

namespace Talvorn.Sandbox.Tests.Content;

public class MasterContentUpdateTests
{
    /// <summary>
    /// The steps form one chain: each relies on the files, the local catalogue and the loaded
    /// tables that the step before it left, so they cannot be reordered or split without setting up
    /// that state again.
    /// </summary>
    [Fact]
    public async Task First_download_then_no_change_then_one_changed_table_then_a_vanished_one()
    {
        await using var f = await MasterContentFixture.StartAsync();
        // Serves the checks of the first download; the last check reads Master afresh, because
        // tables have changed by then.
        var master = f.Server.Content.Master;

        // From an empty data folder: every file is fetched and lands with its catalogue hash.
        var progress = new List<(int Current, int Max)>();
        var written = f.Update(progress);
        Assert.Contains("CheckType is FirstDownload", f.LogLines);
        Assert.Equal(master.Files.Keys.Order(), f.Server.Content.ServedFiles.Order());
        foreach (var entry in master.Catalog.entryMap.Values)
        {
            var local = Path.Combine(f.ContentRoot, entry.localRelativePath!);
            Assert.Equal(entry.hash, MasterContentFixture.Md5Of(local));
            Assert.Equal(entry.fileSize, new FileInfo(local).Length);
        }
        Assert.Equal(LocalFiles.CATALOG_PATH, written.FullName);
        Assert.Equal(master.CatalogBytes, File.ReadAllBytes(LocalFiles.CATALOG_PATH));
        Assert.Equal(master.Catalog.hashSummary, MasterRecord.Catalog!.Hash);
        Assert.All(progress, p => Assert.InRange(p.Current, 0, p.Max));
        // The last report must be the full count out of the full count, as in (3, 3) for three
        // files.
        Assert.Equal((master.Files.Count, master.Files.Count), progress[^1]);

        f.LoadAll();
        // LoadOrder holds the sandbox's own tables as well as the test tables, so a table that is
        // loaded but has no served file is caught here.
        foreach (var table in f.LoadOrder)
        {
            var path = MasterRecordTables.GetFileRelativePath(table);
            Assert.True(master.Files.ContainsKey(path), "not served: " + path);
            Assert.Contains("Load File : " + f.LocalPath(table), f.LogLines);
        }
        Assert.Equal(3, MasterRecord.GetMasterOf<SbQuestMB>().Count);
        Assert.Equal("row 11", MasterRecord.GetMasterOf<SbItemMB>().Get(11)!.name);
        Assert.Equal(1, MasterRecord.GetMasterOf<SbGoneMB>().Count);

        // Equal summaries: nothing is fetched.
        f.ClearLog();
        f.Update();
        Assert.Contains("CheckType is None", f.LogLines);
        Assert.Empty(f.Server.Content.ServedFiles);
        // A full load followed by an update without changes leaves no table waiting to be loaded.
        Assert.Empty(MasterRecord.StandbyPaths);

        // One table changes: exactly that file is fetched, and an in-game load replaces only that table.
        var questsBefore = MasterRecord.GetMasterOf<SbQuestMB>();
        var itemsBefore = MasterRecord.GetMasterOf<SbItemMB>();
        f.Server.Content.SetTable(typeof(SbItemMB), MasterContentFixture.Rows<SbItemMB>(10, 11, 12));
        f.ClearLog();
        f.Update();
        Assert.Contains("CheckType is VersionUp", f.LogLines);
        // Served files are named with their extension, standby paths without it.
        Assert.Equal(new[] { "master/sbtest/item.acp" }, f.Server.Content.ServedFiles);
        Assert.Equal(new[] { "master/sbtest/item" }, MasterRecord.StandbyPaths);
        f.LoadAll(isInGameLoad: true);
        Assert.Same(questsBefore, MasterRecord.GetMasterOf<SbQuestMB>());
        Assert.NotSame(itemsBefore, MasterRecord.GetMasterOf<SbItemMB>());
        Assert.Equal(3, MasterRecord.GetMasterOf<SbItemMB>().Count);

        // An entry vanishes: its file and its emptied folder go, and the next full load finds it empty.
        f.Server.Content.RemoveTable(typeof(SbGoneMB));
        f.ClearLog();
        f.Update();
        Assert.Empty(f.Server.Content.ServedFiles);
        // The expected log line says that one asset was deleted.
        Assert.Contains("1個アセットを削除", f.LogLines);
        Assert.False(File.Exists(f.LocalPath(typeof(SbGoneMB))));
        Assert.False(Directory.Exists(Path.Combine(f.ContentRoot, "master/sbgone")));
        Assert.True(File.Exists(f.LocalPath(typeof(SbQuestMB))));
        // A missing file does not stop a full load: the table ends up with no rows and the failure
        // is logged.
        f.LoadAll();
        Assert.Equal(0, MasterRecord.GetMasterOf<SbGoneMB>().Count);
        Assert.Contains("Load Fail: " + f.LocalPath(typeof(SbGoneMB)), f.LogLines);
        Assert.Equal(f.Server.Content.Master.CatalogBytes, File.ReadAllBytes(LocalFiles.CATALOG_PATH));
    }

    [Fact]
    public async Task A_slow_server_gets_a_few_table_files_at_once_never_more_than_the_content_downloads_use()
    {
        await using var f = await MasterContentFixture.StartAsync();
        // The delay makes transfers overlap. Without it each could end before the next begins, and
        // the lower bound of two at once would not be reliable.
        f.Server.Content.ServeDelay = TimeSpan.FromMilliseconds(40);

        var progress = new List<(int Current, int Max)>();
        f.Update(progress);

        var files = f.Server.Content.Master.Files.Count;
        Assert.Equal(files, f.Server.Content.ServedFiles.Count);
        Assert.InRange(f.Server.Content.MostServedAtOnce, 2, ResourceManager.PARALLEL_DOWNLOAD_NUM);
        // Reports must come one per file, in order and with an unchanging maximum: three files
        // give (1, 3), (2, 3), (3, 3), with no report of zero and no repeats, even though the
        // files are fetched in parallel.
        Assert.Equal(Enumerable.Range(1, files).Select(i => (i, files)), progress);
    }

    [Fact]
    public async Task The_next_transfer_starts_when_one_ends_without_waiting_for_the_frame_loop_to_take_the_finished_one()
    {
        await using var f = await MasterContentFixture.StartAsync();
        using var host = new Talvorn.Engine.Headless.HeadlessHost();
        f.Server.Content.ClearServedFiles();
        var done = false;
        Exception? error = null;
        // Subscribes rather than waits, since a blocked test thread could not step the frames. The
        // callbacks only note the outcome for the checks below.
        using var run = MasterRecord.PrepareAndUpdateLocalAssets(null).Subscribe(_ => { }, e => error = e, () => done = true);
        // Frames until the first transfers are under way (the catalogues come through the frame loop)...
        Assert.True(StepUntil(host, () => f.Server.Content.ServedFiles.Count > 0 || error is not null), "no transfer started");
        Assert.Null(error);

        // ...then none: every file is still fetched, a few at a time.
        var files = f.Server.Content.Master.Files.Count;
        // Nothing steps the host during this wait, so files that still arrive were started by the
        // transfers themselves. If each start needed a frame, the count would stop short and the
        // wait would run out.
        Assert.True(SpinWait.SpinUntil(() => f.Server.Content.ServedFiles.Count == files, TimeSpan.FromSeconds(60)),
            f.Server.Content.ServedFiles.Count + " of " + files + " files fetched without frames");
        // All files have been sent, yet the update has not ended, because its completion needs
        // frames, which the next steps supply.
        Assert.False(done);
        Assert.True(StepUntil(host, () => done || error is not null), "the update did not end");
        Assert.Null(error);
        Assert.InRange(f.Server.Content.MostServedAtOnce, 1, ResourceManager.PARALLEL_DOWNLOAD_NUM);
    }

    // Headless frames outrun the transfers' threads: the bound is generous time the test had, not a frame count.
    private static bool StepUntil(Talvorn.Engine.Headless.HeadlessHost host, Func<bool> condition)
    {
        var bound = new RunClock(60);
        // The condition is tested before the time, so one that the last step fulfilled still
        // counts when the bound has passed.
        while (!condition())
        {
            if (bound.Passed) return false;
            host.Step();
            Thread.Yield();
        }
        return true;
    }

    [Fact]
    public async Task A_file_damaged_in_transit_is_not_kept_and_the_next_run_fetches_it_again()
    {
        await using var f = await MasterContentFixture.StartAsync();
        // Damages a single serve, so the second update below gets the file whole.
        f.Server.Content.DamageNextServe(typeof(SbQuestMB));

        var e = Assert.ThrowsAny<Exception>(() => f.Update());
        // The error can arrive bare or wrapped in an AggregateException, so the wrapper is taken
        // off before the type is checked.
        var failure = Assert.IsType<DownloadException>(e is AggregateException a ? a.InnerException : e);
        Assert.True(failure.IsHashMismatch);
        // Neither the damaged file nor a ".bak" beside it may remain, while files that arrived
        // whole stay. The catalogue is not written either, so the failed update does not pass for
        // a finished one.
        Assert.False(File.Exists(f.LocalPath(typeof(SbQuestMB))));
        Assert.False(File.Exists(f.LocalPath(typeof(SbQuestMB)) + ".bak"));
        Assert.True(File.Exists(f.LocalPath(typeof(SbItemMB))));
        Assert.False(File.Exists(LocalFiles.CATALOG_PATH));

        f.Update();
        // Only the missing file is fetched: the tables kept from the failed run already match the
        // catalogue.
        Assert.Equal(new[] { "master/sbtest/quest.acp" }, f.Server.Content.ServedFiles);
        var entry = f.Server.Content.Master.Catalog.GetFileInfo("master/sbtest/quest.acp")!;
        Assert.Equal(entry.hash, MasterContentFixture.Md5Of(f.LocalPath(typeof(SbQuestMB))));
    }

    [Fact]
    public async Task A_damaged_local_catalogue_makes_a_first_download_that_repairs_a_truncated_file()
    {
        await using var f = await MasterContentFixture.StartAsync();
        f.Update();

        var quest = f.LocalPath(typeof(SbQuestMB));
        var bytes = File.ReadAllBytes(quest);
        // Keeps the first half of the file only. With an intact local catalogue the summaries
        // would be equal and nothing would be fetched, so the catalogue is spoilt as well to make
        // the update look at the files themselves.
        File.WriteAllBytes(quest, bytes[..(bytes.Length / 2)]);
        File.WriteAllBytes(LocalFiles.CATALOG_PATH, new byte[] { 0x1f, 0x8b, 1, 2, 3 });

        f.ClearLog();
        f.Update();

        Assert.Contains("CheckType is FirstDownload", f.LogLines);
        // A first download does not mean that everything is fetched: files on disk that match the
        // server's catalogue are kept, and only the shortened one is sent again.
        Assert.Equal(new[] { "master/sbtest/quest.acp" }, f.Server.Content.ServedFiles);
        Assert.Equal(bytes, File.ReadAllBytes(quest));
        f.LoadAll();
        Assert.Equal(3, MasterRecord.GetMasterOf<SbQuestMB>().Count);
    }
}
