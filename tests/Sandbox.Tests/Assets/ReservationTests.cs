/*
 * Exercises the resource manager's on-demand downloads, both single reservations by asset path and
 * the fetching of a whole path list. Each test starts from a harness whose content was downloaded
 * completely and then lost some bundle files, with the server's request record emptied. It
 * reserves or fetches those paths, steps the host until the answers have arrived, and compares
 * callbacks, request counts, concurrency and files on disk.
 */
using System.Reactive.Linq;
using Talvorn.Sandbox.Assets;

namespace Talvorn.Sandbox.Tests.Assets;

public sealed class ReservationTests
{
    // After a complete first download and the bundle table, the bundles of n asset paths are deleted again.
    private static async Task<(AssetUpdateHarness H, List<(string Path, string Bundle)> Assets)> StartWithMissing(int n)
    {
        var h = await AssetUpdateHarness.StartAsync();
        Assert.True(h.Update().Completed);
        h.Manager.Init();
        var picked = h.Assets.BuildFor(AssetUpdateHarness.Platform).Names.EntryMap
            .Where(b => b.GetAllAssetNames.Count > 0)
            .Take(n)
            .Select(b => (b.GetAllAssetNames[0].LoadPath, b.RelativePath))
            .ToList();
        // Take returns fewer items when the name list is short, so this stops a test from running
        // with less than it asked for.
        Assert.Equal(n, picked.Count);
        foreach (var (_, bundle) in picked) File.Delete(h.LocalPath(bundle));
        // Drops the requests of the first download, so that the counts in the tests start at zero.
        h.Assets.ClearRequests();
        return (h, picked);
    }

    [Fact]
    public async Task Seven_files_download_in_a_batch_of_five_then_one_of_two()
    {
        var (h, assets) = await StartWithMissing(7);
        await using var _ = h;
        // Delaying all seven answers keeps the requests of one batch open together, which lets the
        // highest concurrency be observed.
        h.Assets.FailNext(null, AssetFaultKind.Slow, times: 7, delayMilliseconds: 200);
        var requestsSeenAtCallback = new List<int>();

        foreach (var (path, _) in assets)
            h.Manager.ReserveGetAssetAndDownload<byte[]>(path, asset =>
            {
                Assert.NotNull(asset);
                // The number of requests the server has seen when a callback runs tells which
                // batch the file came in.
                requestsSeenAtCallback.Add(h.Assets.Requests.Count);
            });
        h.Api.StepUntil(() => requestsSeenAtCallback.Count == 7);

        // Five callbacks see 5 requests, so the sixth request was not sent before they ran; the
        // last two see 7, so both requests of the second batch were out before either was
        // answered.
        Assert.Equal(new[] { 5, 5, 5, 5, 5, 7, 7 }, requestsSeenAtCallback);
        Assert.Equal(5, h.Assets.MaxConcurrentRequests);
        Assert.All(assets, a => Assert.True(File.Exists(h.LocalPath(a.Bundle))));
    }

    [Fact]
    public async Task Three_reservations_for_one_file_make_one_request_and_three_callbacks_in_order()
    {
        var (h, assets) = await StartWithMissing(1);
        await using var _ = h;
        var order = new List<int>();

        for (var i = 0; i < 3; i++)
        {
            // The lambda needs a copy of its own: a for variable is shared by its closures, and
            // every callback would add 3.
            var n = i;
            h.Manager.ReserveGetAssetAndDownload<byte[]>(assets[0].Path, _ => order.Add(n));
        }
        h.Api.StepUntil(() => order.Count == 3);
        // Stepping on for a moment gives a surplus request or callback time to show up.
        h.Api.Settle(0.2);

        Assert.Equal(new[] { 0, 1, 2 }, order);
        Assert.Single(h.Assets.Requests);
    }

    [Fact]
    public async Task A_failed_download_ends_its_reservations_with_the_error_and_the_queue_goes_on()
    {
        var (h, assets) = await StartWithMissing(2);
        await using var _ = h;
        h.Assets.FailNext(assets[0].Bundle, AssetFaultKind.ServerError);

        var failed = new ApiOutcome<System.Reactive.Unit>();
        // Subscribing by hand does not wait for this reservation to end, so the second one is made
        // without knowing how the first turns out.
        h.Manager.ReserveGetAssetAndDownload(assets[0].Path).Subscribe(v => failed.Values.Add(v), e => failed.Error = e, () => failed.Completed = true);
        var fine = h.Api.Run(h.Manager.ReserveGetAssetAndDownload(assets[1].Path));
        h.Api.StepUntil(() => failed.Ended);

        Assert.Equal(500, Assert.IsType<DownloadException>(failed.Error).HTTPStatusCode);
        Assert.True(fine.Completed);
        // A failed reservation has to leave the queue as well, not only the one that succeeded.
        Assert.Equal(0, h.Manager.ReservedCount);
    }

    [Fact]
    public async Task A_path_list_fetches_what_is_missing_and_skips_paths_without_entry()
    {
        var (h, assets) = await StartWithMissing(6);
        await using var _ = h;
        var list = assets.Select(a => a.Path).Append("no/such/asset").ToList();

        var run = h.Api.Run(h.Manager.CheckAndDownloadFileByPathList(list, false, true));

        Assert.True(run.Completed, "path list failed: " + run.Error);
        // Seven paths give six requests: the one without an entry neither sends a request nor
        // fails the list.
        Assert.Equal(6, h.Assets.Requests.Count);
        Assert.True(h.Assets.MaxConcurrentRequests <= ResourceManager.PARALLEL_DOWNLOAD_NUM);
        Assert.All(assets, a => Assert.True(File.Exists(h.LocalPath(a.Bundle))));

        h.Assets.ClearRequests();
        Assert.True(h.Api.Run(h.Manager.CheckAndDownloadFileByPathList(list, false, false)).Completed);
        // The first run put the files on disk, so the same list now has nothing to fetch.
        Assert.Empty(h.Assets.Requests);
    }
}
