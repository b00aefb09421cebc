/*
 * Tests two steps that come before play: the summary of content still to download, and the choice
 * of graphics mode. The summary is computed by a static method from a hand-filled catalogue and
 * the files on disk; the graphics dialog is opened through the startup fixture and driven by its
 * buttons and the back key.
 */
using Kelvo.Darv.Master.Catalog;
using Talvorn.ContentCatalog;
using Talvorn.Engine.Diagnostics;
using Talvorn.Game.Tests.Core;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Home;

/// <summary>The download-all summary and the first-start graphics choice.</summary>
public sealed class SubMenuDownloadTests
{
    /// <summary>
    /// The local path is both the key and the entry's own path; size is in bytes.
    /// </summary>
    private static void Add(LocalCatalog catalog, string local, string remote, long size) =>
        catalog.LocalEntries[local] = new LocalEntry(new ContentAssetCatalogEntry { localRelativePath = local, remotePath = remote, fileSize = size });

    /// <summary>
    /// Only two entries count: 1 MiB + 0.5 MiB gives "1.5". The present file is left out although
    /// it holds 1 byte instead of 5,000,000, so existence decides, not size. The entry without the
    /// "Linux/" prefix is passed over, and the two whose local path leaves the root each log a
    /// warning.
    /// </summary>
    [Fact]
    public void The_summary_counts_and_sizes_only_what_it_will_download_and_never_leaves_the_content_root()
    {
        using var f = new StartupFixture();
        using var log = new LogCapture();
        var catalog = new LocalCatalog();
        Add(catalog, "a/present.bin", "Linux/a/present.bin", 5_000_000);
        var present = Path.Combine(LocalFiles.PersistentAssetsPath, "a", "present.bin");
        Directory.CreateDirectory(Path.GetDirectoryName(present)!);
        File.WriteAllBytes(present, [1]);
        Add(catalog, "a/missing.bin", "Linux/a/missing.bin", 1024 * 1024);
        Add(catalog, "b/other.bin", "Linux/b/other.bin", 512 * 1024);
        Add(catalog, "c/noplatform.bin", "c/noplatform.bin", 9_000_000);
        Add(catalog, "../escape.bin", "Linux/../escape.bin", 9_000_000);
        Add(catalog, "/etc/rooted.bin", "Linux/etc/rooted.bin", 9_000_000);

        var summary = SubMenuDialogUIScript.GetDownloadInfoFromCatalog(catalog, "Linux");

        Assert.Equal(2, summary["downloadNum"]);
        Assert.Equal("1.5", summary["downloadByte"]);
        Assert.Equal(["a/missing.bin", "b/other.bin"], ((List<string>)summary["downloadList"]!).Order());
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("leaves the content root", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Even with a null catalogue all three keys are filled, and the list is empty, not null.
    /// </summary>
    [Fact]
    public void Without_a_catalogue_nothing_is_to_download()
    {
        var summary = SubMenuDialogUIScript.GetDownloadInfoFromCatalog(null, "Linux");
        Assert.Equal(0, summary["downloadNum"]);
        Assert.Equal("0.0", summary["downloadByte"]);
        Assert.Empty((List<string>)summary["downloadList"]!);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_graphics_mode_writes_both_settings_before_the_callback_once_and_the_back_key_is_spent(bool high)
    {
        using var f = new StartupFixture();
        var config = ConfigData.Instance;
        var seen = new List<(int Fps, int Quality)>();
        var backs = 0;
        var dialog = f.UI.OpenDialog<OptionGraphicSettingDialogUIScript>(new Dictionary<string, object?>
        {
            ["callback"] = (Action)(() => seen.Add((PlayerPrefsUtil.GetFps(), PlayerPrefsUtil.GetAvatarQuality()))),
            ["backKeyAction"] = (Action)(() => backs++),
        })!;
        var button = high ? dialog._highButton : dialog._lowButton;

        button.TryClick();
        // The second tap and the back key come after the choice was made, so neither may run a
        // callback: one entry in seen, none in backs.
        button.TryClick();
        dialog.BackButton();

        var expected = high ? (config.fpsHigh, config.avatarTextureQualityHigh) : (config.fpsLow, config.avatarTextureQualityLow);
        Assert.Equal([expected], seen);
        Assert.Equal(0, backs);
    }

    /// <summary>
    /// With neither key in the parameters, the back key must not close the dialog, so a choice is
    /// still required.
    /// </summary>
    [Fact]
    public void Without_a_back_action_the_graphics_dialog_stays_on_the_back_key()
    {
        using var f = new StartupFixture();
        var dialog = f.UI.OpenDialog<OptionGraphicSettingDialogUIScript>(new Dictionary<string, object?>())!;
        dialog.BackButton();
        Assert.Same(dialog, f.UI.currentDialogInfo!.component);
    }
}
