/*
 * Runs the asset update against the sandbox's own asset server and checks the result on disk, in
 * the server's request log and in the dialog on screen. A test starts a harness, changes the
 * published content or queues a fault, and then either lets Update run to its end or subscribes by
 * itself when it has to look at a state midway. Tests of a later update complete one run first,
 * because the manager chooses its CheckType from what is already on disk. The request log is
 * cleared before the run whose requests are counted, since it also holds those of earlier runs.
 */
using Kelvo.Darv.Master;
using Talvorn.ContentCatalog;
using Talvorn.Sandbox.Assets;

namespace Talvorn.Sandbox.Tests.Assets;

/// <summary>
/// xUnit runs the tests of one class one after another. These depend on that, as they share
/// ResourceManager.Instance and the static fields of LocalFiles and ServerConfig.
/// </summary>
public sealed class AssetUpdateTests
{
    /// <summary>
    /// Used as a catalogue key, as the expected request path and, through LocalPath, as a place
    /// below the persistent assets folder, so it keeps forward slashes and its trailing slash.
    /// </summary>
    private const string ExtraFolder = "AssetBundle/Linux/test/";

    [Fact]
    public async Task A_first_download_fetches_every_file_five_at_a_time_and_writes_the_catalogue_last()
    {
        await using var h = await AssetUpdateHarness.StartAsync();
        // Slow answers keep the transfers open side by side. With quick ones the peak might never
        // reach the 5 that is asserted below.
        h.Assets.FailNext(null, AssetFaultKind.Slow, times: 12, delayMilliseconds: 150);

        var run = h.Update();

        Assert.True(run.Completed, "run did not complete: " + run.Error);
        Assert.Equal(ResourceManager.CheckType.FirstDownload, h.Manager.LastCheckType);
        var published = h.Published;
        // Equal counts rule out repeated requests only together with the hash loop below, which
        // shows that every entry arrived.
        Assert.Equal(published.entryMap.Count, h.Assets.Requests.Count);
        Assert.Equal(5, h.Assets.MaxConcurrentRequests);
        Assert.Contains(published.entryMap.Values, e => e.downloadType == DownloadType.Required);
        foreach (var entry in published.entryMap.Values)
            Assert.Equal(entry.hash, ResourceManager.GetHashByFileInfo(new FileInfo(h.LocalPath(entry.localRelativePath!))));
        Assert.Equal(h.Assets.BuildFor(AssetUpdateHarness.Platform).CatalogBytes, File.ReadAllBytes(LocalFiles.CATALOGASSETBUNDLE_PATH));
        Assert.Equal(published.hashSummary, h.Manager.Catalog!.Hash);
        Assert.All(h.Assets.Requests, r => Assert.StartsWith("Talvorn appver=", r.UserAgent));
    }

    [Fact]
    public async Task The_same_summary_downloads_nothing_and_rewrites_the_catalogue()
    {
        await using var h = await AssetUpdateHarness.StartAsync();
        Assert.True(h.Update().Completed);
        File.Delete(LocalFiles.CATALOGASSETBUNDLE_PATH + ".x");
        // Writing the same bytes back changes nothing but the write time, which becomes the mark
        // the second run has to pass.
        File.WriteAllBytes(LocalFiles.CATALOGASSETBUNDLE_PATH, File.ReadAllBytes(LocalFiles.CATALOGASSETBUNDLE_PATH));
        var before = File.GetLastWriteTimeUtc(LocalFiles.CATALOGASSETBUNDLE_PATH);
        // The last assertion wants a strictly later write time, so the clock must move on before
        // the run.
        Thread.Sleep(20);

        var run = h.Update();

        Assert.True(run.Completed);
        Assert.Equal(ResourceManager.CheckType.None, h.Manager.LastCheckType);
        Assert.Empty(h.Assets.Requests);
        Assert.True(File.GetLastWriteTimeUtc(LocalFiles.CATALOGASSETBUNDLE_PATH) > before);
    }

    /// <summary>
    /// The sizes sit on both sides of the limit, counted in units of 1,048,576 bytes: 104,857,600
    /// is exactly 100 of them and asks, 104,752,742 is about 99.9 and does not.
    /// </summary>
    [Theory]
    [InlineData(104_857_600, true)]
    [InlineData(104_752_742, false)]
    public async Task A_version_update_of_100_MB_or_more_asks_first(int size, bool asks)
    {
        await using var h = await AssetUpdateHarness.StartAsync();
        // Without a finished first run the next one would be a first download and not a VersionUp.
        Assert.True(h.Update().Completed);
        AssetUpdateHarness.SetText(ContentDialogs.StartDownloadContent, "[START_DOWNLOAD_DIALOG_CONTENT] {0}");
        // Only this file is new to the client, so the amount to fetch is its size alone.
        h.Assets.PutFile(new AssetContentFile(ExtraFolder + "large.bundle", new byte[size], DownloadType.Select));
        h.Assets.ClearRequests();

        // Subscribed here and not through Update, which steps until the run has ended and so would
        // leave no chance to click the dialog.
        var outcome = new ApiOutcome<System.Reactive.Unit>();
        outcome.Subscription = h.Manager.PrepareAndUpdateLocalAssets(null, null)
            .Subscribe(v => outcome.Values.Add(v), e => outcome.Error = e, () => outcome.Completed = true);
        // Stops at whichever comes first. A dialog with an empty request log proves that the
        // question precedes the download; a request with no dialog proves that nothing was asked.
        h.Api.StepUntil(() => outcome.Ended || h.Api.Dialog is not null || h.Assets.Requests.Count > 0);

        Assert.Equal(ResourceManager.CheckType.VersionUp, h.Manager.LastCheckType);
        if (asks)
        {
            Assert.Equal("[START_DOWNLOAD_DIALOG_CONTENT] 100", h.Api.Dialog!.Content);
            Assert.Empty(h.Assets.Requests);
            Assert.True(h.Api.Dialog.ClickOk());
        }
        else
        {
            Assert.Null(h.Api.Dialog);
        }
        h.Api.StepUntil(() => outcome.Ended, 60);
        Assert.True(outcome.Completed, "run did not complete: " + outcome.Error);
        Assert.Equal(new[] { ExtraFolder + "large.bundle" }, h.Assets.Requests.Select(r => r.RemotePath));
    }

    [Fact]
    public async Task Three_new_files_report_a_third_each_and_a_removed_entry_is_deleted_before_any_request()
    {
        await using var h = await AssetUpdateHarness.StartAsync();
        // The file has a folder to itself, so its removal also shows whether the emptied folder
        // goes.
        h.Assets.PutFile(new AssetContentFile(ExtraFolder + "gone/old.bundle", new byte[] { 1, 2, 3 }, DownloadType.Select));
        Assert.True(h.Update().Completed);
        var gone = h.LocalPath(ExtraFolder + "gone/old.bundle");
        Assert.True(File.Exists(gone));

        h.Assets.RemoveFile(ExtraFolder + "gone/old.bundle");
        // The sizes differ (1000, 2000 and 3000 bytes) to show that progress counts files: by
        // bytes the first file alone would give 16 percent and not 33.
        h.Assets.PutFiles(Enumerable.Range(1, 3).Select(i => new AssetContentFile(ExtraFolder + "new" + i + ".bundle", new byte[1000 * i], DownloadType.Select)));
        h.Assets.FailNext(null, AssetFaultKind.Slow, times: 3, delayMilliseconds: 100);
        var progress = new List<(int, int)>();
        var percentages = new List<float>();
        // Stays null until the first request is seen and is then set once. Assert.True fails on
        // null as well, so a run without requests cannot pass.
        var goneAtFirstRequest = (bool?)null;
        h.Assets.ClearRequests();

        var outcome = new ApiOutcome<System.Reactive.Unit>();
        outcome.Subscription = h.Manager.PrepareAndUpdateLocalAssets((c, m) => progress.Add((c, m)), (p, _) => percentages.Add(p))
            .Subscribe(v => outcome.Values.Add(v), e => outcome.Error = e, () => outcome.Completed = true);
        h.Api.StepUntil(() =>
        {
            if (goneAtFirstRequest is null && h.Assets.Requests.Count > 0) goneAtFirstRequest = !File.Exists(gone);
            return outcome.Ended;
        });

        Assert.True(outcome.Completed, "run did not complete: " + outcome.Error);
        Assert.True(goneAtFirstRequest);
        Assert.False(Directory.Exists(Path.GetDirectoryName(gone)));
        Assert.Equal(new[] { (33, 100), (66, 100), (100, 100) }, progress);
        // A percentage may be reported more than once, hence Distinct. Two thirds appear as 66.6,
        // cut off and not rounded up to 66.7.
        Assert.Equal(new[] { 33.3f, 66.6f, 100f }, percentages.Distinct());
    }

    // Three fragments, the last one short: each is hashed while it is written.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_file_of_several_fragments_is_checked_whole_and_its_progress_goes_to_the_thread_asked_for(bool onTransferThread)
    {
        await using var h = await AssetUpdateHarness.StartAsync();
        // Two full fragments and 4321 bytes more make three reports.
        var bytes = new byte[2 * LocalFiles.DownloadFragmentSize + 4321];
        new Random(5).NextBytes(bytes);
        var path = ExtraFolder + "fragments.bundle";
        h.Assets.PutFile(new AssetContentFile(path, bytes, DownloadType.Select));
        // Taken after PutFile, because Published has to contain the new file for its entry to be
        // found.
        var entry = new LocalCatalog(h.Published).LocalEntries[path];
        // StepUntil runs on this same thread. An await between here and the stepping could resume
        // on another one and spoil the comparison.
        var main = Environment.CurrentManagedThreadId;
        long reported = 0;
        var reportsOnMain = 0;
        var reports = 0;

        var outcome = new ApiOutcome<FileInfo>();
        outcome.Subscription = LocalFiles.Download(entry, ServerConfig.AssetBundleLocationRoot, p =>
            {
                // The callback may run on a transfer thread, so the counters are changed
                // atomically.
                Interlocked.Add(ref reported, p.DownloadedLength);
                Interlocked.Increment(ref reports);
                if (Environment.CurrentManagedThreadId == main) Interlocked.Increment(ref reportsOnMain);
            }, null, onTransferThread)
            .Subscribe(v => outcome.Values.Add(v), e => outcome.Error = e, () => outcome.Completed = true);
        h.Api.StepUntil(() => outcome.Ended);

        Assert.True(outcome.Completed, "download did not complete: " + outcome.Error);
        Assert.Equal(bytes, File.ReadAllBytes(h.LocalPath(path)));
        Assert.False(File.Exists(h.LocalPath(path) + ".bak"));
        // The lengths add up to the file only if each report gives its own fragment. Running
        // totals would count the first fragment three times.
        Assert.Equal(bytes.Length, Interlocked.Read(ref reported));
        Assert.Equal(3, reports);
        Assert.Equal(onTransferThread ? 0 : 3, reportsOnMain);
    }

    /// <summary>
    /// Status 206 fails although it lies in the success range. Truncated and ShortBody both carry
    /// 200 and are told apart by IsHashMismatch alone.
    /// </summary>
    [Theory]
    [InlineData(AssetFaultKind.PartialContent, 206, false)]
    [InlineData(AssetFaultKind.ServerError, 500, false)]
    [InlineData(AssetFaultKind.Truncated, 200, false)]
    [InlineData(AssetFaultKind.ShortBody, 200, true)]
    public async Task A_failed_file_fails_the_run_leaving_neither_target_nor_bak(AssetFaultKind fault, int status, bool mismatch)
    {
        await using var h = await AssetUpdateHarness.StartAsync();
        var nameList = "AssetBundle/Linux/Linux.kch";
        h.Assets.FailNext(nameList, fault);

        var run = h.Update();

        var failure = Assert.IsType<DownloadException>(run.Error);
        Assert.Equal(status, failure.HTTPStatusCode);
        Assert.Equal(mismatch, failure.IsHashMismatch);
        Assert.False(File.Exists(h.LocalPath(nameList)));
        Assert.False(File.Exists(h.LocalPath(nameList) + ".bak"));
        // A catalogue left behind by a failed run would describe files that are not there; its
        // absence makes the next run compare the files themselves.
        Assert.False(File.Exists(LocalFiles.CATALOGASSETBUNDLE_PATH));
        Assert.True(LocalFiles.errorDialogExist);
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString(ContentDialogs.FailedToDownloadTitle), h.Api.Dialog!.Title);
    }

    [Fact]
    public async Task After_the_failure_dialog_leads_to_the_title_the_next_failure_opens_it_again()
    {
        await using var h = await AssetUpdateHarness.StartAsync();
        var nameList = "AssetBundle/Linux/Linux.kch";
        var title = ApplicationContext.LocaledTextResource.GetString(ContentDialogs.FailedToDownloadTitle);
        h.Assets.FailNext(nameList, AssetFaultKind.ServerError);
        Assert.IsType<DownloadException>(h.Update().Error);
        Assert.Equal(title, h.Api.Dialog!.Title);

        Assert.True(h.Api.Dialog.ClickOk());
        // The click only starts the way back to the title; the dialog and the flag are checked
        // after the frames that finish it.
        h.Api.Settle();
        // With no dialog open here, the one found after the second failure must be new.
        Assert.Null(h.Api.Dialog);
        Assert.False(LocalFiles.errorDialogExist);

        h.Assets.FailNext(nameList, AssetFaultKind.ServerError);
        Assert.IsType<DownloadException>(h.Update().Error);
        Assert.Equal(title, h.Api.Dialog?.Title);
    }

    [Fact]
    public async Task The_remote_catalogue_is_fetched_from_the_address_the_endpoint_refresh_gives()
    {
        await using var h = await AssetUpdateHarness.StartAsync();
        var published = ServerConfig.AssetBundleCatalogURL;
        // A wrong address shows that the refresh comes before the fetch: the run can succeed only
        // if the endpoint's answer has replaced it.
        ServerConfig.AssetBundleCatalogURL = published + ".stale";

        var run = h.Api.Run(h.Manager.GetRemoteCatalog());

        Assert.True(run.Completed, "no catalogue: " + run.Error);
        Assert.Equal(published, ServerConfig.AssetBundleCatalogURL);
        Assert.Equal(h.Assets.BuildFor(AssetUpdateHarness.Platform).CatalogBytes, Assert.Single(run.Values));
    }

    [Fact]
    public async Task An_in_memory_download_writes_its_body_into_a_new_folder_chain_and_delivers_it()
    {
        await using var h = await AssetUpdateHarness.StartAsync();
        var entry = h.Published.entryMap.Values.First();
        // Uri resolution replaces whatever follows the last slash of the root, so the root has to
        // end with a slash for the whole of it to be kept.
        var url = new Uri(new Uri(ServerConfig.AssetBundleLocationRoot), entry.remotePath).ToString();
        // Neither "memory" nor "deep" exists yet, so the download has to create both.
        var target = Path.Combine(LocalFiles.PersistentAssetsPath, "memory", "deep", "file.bin");
        var fractions = new List<float>();

        var run = h.Api.Run(LocalFiles.DownloadAndLoad(url, target, fractions.Add));

        Assert.True(run.Completed, "not delivered: " + run.Error);
        var body = Assert.Single(run.Values);
        Assert.Equal(h.Assets.BuildFor(AssetUpdateHarness.Platform).Files[entry.localRelativePath!], body);
        Assert.Equal(body, File.ReadAllBytes(target));
        // Exact equality with 1 is meant: the last report must say finished, not nearly finished.
        Assert.True(fractions.Count > 0 && fractions[^1] == 1f, string.Join(",", fractions));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Unsubscribing_from_an_in_memory_transfer_lets_it_finish_and_nothing_is_written_or_delivered(bool toFile)
    {
        await using var h = await AssetUpdateHarness.StartAsync();
        var entry = h.Published.entryMap.Values.First();
        var url = new Uri(new Uri(ServerConfig.AssetBundleLocationRoot), entry.remotePath).ToString();
        var target = Path.Combine(LocalFiles.PersistentAssetsPath, "memory", "deep", "file.bin");
        h.Assets.ClearRequests();
        // The delay opens a gap between the request's arrival and its answer, in which the
        // subscription is disposed.
        h.Assets.FailNext(entry.localRelativePath, AssetFaultKind.Slow, delayMilliseconds: 400);

        var outcome = new ApiOutcome<byte[]>();
        var transfer = toFile ? LocalFiles.DownloadAndLoad(url, target, null) : LocalFiles.LoadFileFromRemote(url);
        outcome.Subscription = transfer.Subscribe(v => outcome.Values.Add(v), e => outcome.Error = e, () => outcome.Completed = true);
        h.Api.StepUntil(() => h.Assets.Requests.Count > 0);
        // The server is still waiting to answer: the folder was made before the request.
        Assert.Equal(toFile, Directory.Exists(Path.GetDirectoryName(target)));
        outcome.Subscription.Dispose();
        h.Api.StepUntil(() => h.Assets.AnsweredRequests + h.Assets.AbortedRequests > 0, 10);
        // Frames after the answer give a late delivery or file write the chance to show itself
        // before the assertions.
        h.Api.Settle();

        // One answered and none aborted: disposing drops the result but does not cut the
        // connection.
        Assert.Equal((1, 0), (h.Assets.AnsweredRequests, h.Assets.AbortedRequests));
        Assert.Empty(outcome.Values);
        // Disposal is silent, so the observer gets neither a completion nor an error.
        Assert.False(outcome.Ended);
        Assert.False(File.Exists(target));
    }

    [Fact]
    public async Task A_damaged_file_is_found_by_the_data_check_flag_and_fetched_again()
    {
        await using var h = await AssetUpdateHarness.StartAsync();
        Assert.True(h.Update().Completed);
        var entry = h.Published.entryMap.Values.First(e => e.localRelativePath!.EndsWith(".bundle", StringComparison.Ordinal));
        File.WriteAllBytes(h.LocalPath(entry.localRelativePath!), new byte[] { 9 });
        // The catalogue summary still matches, so without the flag the run would end as None and
        // the damage would stay.
        PlayerPrefsUtil.SetFileCheckSumFlag(true);

        var run = h.Update();

        Assert.True(run.Completed);
        Assert.Equal(ResourceManager.CheckType.CheckSum, h.Manager.LastCheckType);
        Assert.Equal(new[] { entry.localRelativePath }, h.Assets.Requests.Select(r => r.RemotePath));
        // The run takes the flag down itself, so that the next start does not hash all files
        // again.
        Assert.False(PlayerPrefsUtil.GetFileCheckSumFlag());
    }

    [Fact]
    public async Task An_interrupted_first_download_is_resumed_by_hash()
    {
        await using var h = await AssetUpdateHarness.StartAsync();
        Assert.True(h.Update().Completed);
        // Files without a catalogue are what a first download leaves when it stops early. One file
        // is deleted too, so that exactly one is missing.
        File.Delete(LocalFiles.CATALOGASSETBUNDLE_PATH);
        var entry = h.Published.entryMap.Values.First();
        File.Delete(h.LocalPath(entry.localRelativePath!));

        var run = h.Update();

        Assert.True(run.Completed);
        Assert.Equal(ResourceManager.CheckType.FirstDownloadAgain, h.Manager.LastCheckType);
        // The files that are still whole are recognised by hash and not requested again.
        Assert.Equal(new[] { entry.localRelativePath }, h.Assets.Requests.Select(r => r.RemotePath));
    }
}
