/*
 * Runs the whole first start and full download, then has ResourceManager check the downloaded
 * files against its catalogue. A fresh download must come through with no failure, no deletion and
 * every catalogued file still on disk.
 */
using System.Numerics;
using Xunit.Abstractions;

namespace Talvorn.Sandbox.Tests.Startup;

public sealed class DataCheckStartupTests(ITestOutputHelper output)
{
    /// <summary>
    /// CheckSum needs a progress view; this one claims to be active and ignores every update, so
    /// the test needs no screen for it.
    /// </summary>
    private sealed class QuietProgressView : ILoadingProgressView
    {
        public bool IsActive => true;
        public void Show() { }
        public void UpdateProgress(int current, int max) { }
        public void UpdateTextProgress(float current, long downloadedLength) { }
        public void SetActiveNowLoading(bool active) { }
        public void SetActiveDownLoading(bool active) { }
        public void SetTipText(string text) { }
        public void SetTipPosition(Vector2 anchoredPosition) { }
        public void SetActiveTipText(bool active) { }
        public void Destroy() { }
    }

    [Fact]
    public async Task After_a_full_download_the_data_check_keeps_every_asset_and_counts_no_deletion()
    {
        await using var road = await StartupRoad.StartAsync();
        road.TapTitle();
        road.PassFirstStartDialogs();
        road.PassNewPlayerScreensAndStart();
        road.Until(() => road.ArrivedIn(SceneType.Tutorial), "the tutorial placeholder", 60);

        var entries = ResourceManager.Instance.Catalog!.LocalEntries.Values.ToList();
        // Counts the hashes shared by several entries: hashes A, A, B give 1. The figure is only
        // written out, not checked.
        output.WriteLine(entries.Count + " catalogue entries, " + entries.GroupBy(e => e.Hash).Count(g => g.Count() > 1) + " contents at more than one path");

        // Null means the check has not reported yet, which keeps a reported 0 distinct. The wait
        // ends on either callback, so a failure shows up at once and not as a timeout.
        int? deleted = null;
        var failed = false;
        ResourceManager.Instance.CheckSum(new DirectoryInfo(LocalFiles.PersistentAssetsPath), n => deleted = n, () => failed = true, new QuietProgressView());
        road.Until(() => deleted is not null || failed, "the end of the data check");

        Assert.False(failed);
        Assert.Equal(0, deleted);
        Assert.All(entries, e => Assert.True(File.Exists(Path.Combine(LocalFiles.PersistentAssetsPath, e.LocalRelativePath)), e.LocalRelativePath));
    }
}
