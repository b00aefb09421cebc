/*
 * Checks the local catalogue, which pairs each content entry with a state saying whether its file
 * is current, must be downloaded or must be removed. A catalogue is built from entries or from
 * bytes, then its states change through a merge with a newer catalogue or through validation
 * against the files on disk. The tests also cover the paths it rejects, the clash of two records
 * with one path, and the comparison of hash summaries. Tests that reach the disk or the log open a
 * MasterTestScope first, because the content root is process-wide.
 */
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Catalog;
using Talvorn.ContentCatalog;
using Talvorn.Engine.Diagnostics;
using Talvorn.Game.Tests.Core;
using Talvorn.MasterRecords;

namespace Talvorn.Game.Tests.Master;

public class LocalCatalogTests
{
    private static ContentAssetCatalogEntry Entry(string path, string hash, DownloadType type = DownloadType.Required, long size = 1) =>
        new() { localRelativePath = path, remotePath = path, hash = hash, fileSize = size, downloadType = type };

    /// <summary>
    /// Keys each entry by its own path, so the test that needs two records with one path fills
    /// entryMap by hand instead.
    /// </summary>
    private static ContentAssetCatalog Catalog(string summary, params ContentAssetCatalogEntry[] entries)
    {
        var catalog = new ContentAssetCatalog { hashSummary = summary };
        foreach (var e in entries) catalog.entryMap.Add(e.localRelativePath!, e);
        return catalog;
    }

    [Fact]
    public void A_newer_catalogue_merges_entry_by_entry()
    {
        using var scope = new MasterTestScope();
        var keptRecord = Entry("master/same.acp", "aa", size: 1);
        var local = new LocalCatalog(Catalog("v1",
            keptRecord,
            Entry("master/changed.acp", "bb"),
            Entry("master/pending.acp", "cc"),
            Entry("master/gone.acp", "dd", DownloadType.Free)));
        // An equal hash must not hide a download that is still due: this entry keeps hash "cc" in
        // both versions and has to stay NeedDownload after the merge.
        local.GetFileInfo("master/pending.acp")!.LocalState = ContentAssetLocalState.NeedDownload;

        local.ReflectUpdate(Catalog("v2",
            Entry("master/same.acp", "aa", DownloadType.Select, size: 99),
            Entry("master/changed.acp", "b2"),
            Entry("master/pending.acp", "cc"),
            Entry("master/new.acp", "ee"),
            Entry("master/newFree.acp", "ff", DownloadType.Free)), isAssetBundleBuild: false).Wait();

        // No content file exists in this test, so UpToDate follows from the equal hash "aa" and
        // not from a look at the disk.
        Assert.Equal(ContentAssetLocalState.UpToDate, local.GetFileInfo("master/same.acp")!.LocalState);
        // With the hash unchanged the old record object stays, so the newer size 99 and type
        // Select are not taken over.
        Assert.Same(keptRecord, local.GetFileInfo("master/same.acp")!.Entry);
        Assert.Equal(ContentAssetLocalState.NeedDownload, local.GetFileInfo("master/changed.acp")!.LocalState);
        Assert.Equal("b2", local.GetFileInfo("master/changed.acp")!.Hash);
        Assert.Equal(ContentAssetLocalState.NeedDownload, local.GetFileInfo("master/pending.acp")!.LocalState);
        Assert.Equal(ContentAssetLocalState.NeedDownload, local.GetFileInfo("master/new.acp")!.LocalState);
        // A Free entry that is new in v2 is left out, while the new Required entry above is added
        // as NeedDownload.
        Assert.Null(local.GetFileInfo("master/newFree.acp"));
        // An entry missing from v2 is only marked by the merge; it stays in the catalogue until
        // RemoveObsoleteEntry drops it.
        Assert.Equal(ContentAssetLocalState.NeedRemoval, local.GetFileInfo("master/gone.acp")!.LocalState);

        local.RemoveObsoleteEntry();
        Assert.Null(local.GetFileInfo("master/gone.acp"));
        Assert.Empty(local.GetAllEntryOfState(ContentAssetLocalState.NeedRemoval));
    }

    [Fact]
    public void Validation_compares_the_file_md5_exactly()
    {
        using var scope = new MasterTestScope();
        var path = Path.Combine(scope.ContentRoot, "master/a.acp");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Array.Empty<byte>());
        const string emptyMd5 = "d41d8cd98f00b204e9800998ecf8427e";

        Assert.Equal(ContentAssetLocalState.UpToDate, new LocalEntry(Entry("master/a.acp", emptyMd5)).Validate());
        // The digest is the same but in upper case, and the comparison respects case, so a correct
        // file still counts as one to download.
        Assert.Equal(ContentAssetLocalState.NeedDownload, new LocalEntry(Entry("master/a.acp", emptyMd5.ToUpperInvariant())).Validate());
        Assert.Equal(ContentAssetLocalState.NeedDownload, new LocalEntry(Entry("master/missing.acp", emptyMd5)).Validate());
    }

    [Fact]
    public void Required_only_validation_leaves_select_and_free_entries_alone()
    {
        using var scope = new MasterTestScope();
        // None of the three files exists, so an entry that was checked against the disk would come
        // out as NeedDownload; a.acp alone does.
        var catalog = new LocalCatalog(Catalog("v", Entry("a.acp", "x"), Entry("b.acp", "x", DownloadType.Select), Entry("c.acp", "x", DownloadType.Free)));
        catalog.ReflectLocalState(checkSelectType: true).Wait();
        Assert.Equal(new[] { "a.acp" }, catalog.GetAllEntryOfState(ContentAssetLocalState.NeedDownload).Select(e => e.LocalRelativePath));
        Assert.False(catalog.IsUpdatingLocalEntries);
    }

    [Theory]
    [InlineData("../outside.acp")]
    [InlineData("master/../../outside.acp")]
    [InlineData("/etc/passwd")]
    [InlineData("\\\\server\\share")]
    [InlineData("C:/x.acp")]
    [InlineData("")]
    public void An_entry_whose_path_leaves_the_content_root_is_rejected_and_logged(string path)
    {
        using var scope = new MasterTestScope();
        using var log = new LogCapture();
        // The bad entry is dropped and logged while its neighbour stays, so one bad path does not
        // fail the whole catalogue.
        var catalog = new LocalCatalog(Catalog("v", Entry(path, "x"), Entry("master/ok.acp", "y")));

        Assert.Equal(new[] { "master/ok.acp" }, catalog.LocalEntries.Keys);
        Assert.True(log.Has(LogLevel.Error, "Rejected catalogue entry outside the content root"));

        // The merge has to apply the same path check as the constructor, or a later catalogue
        // could bring the rejected entry back in.
        catalog.ReflectUpdate(Catalog("w", Entry(path, "z"), Entry("master/ok.acp", "y")), false).Wait();
        Assert.Equal(new[] { "master/ok.acp" }, catalog.LocalEntries.Keys);
    }

    [Fact]
    public void Two_records_with_one_path_fail_the_catalogue()
    {
        var catalog = new ContentAssetCatalog();
        // The map keys differ, so the clash appears only when LocalCatalog files both records
        // under their common path.
        catalog.entryMap.Add("one", Entry("master/a.acp", "x"));
        catalog.entryMap.Add("two", Entry("master/a.acp", "y"));
        using var scope = new MasterTestScope();
        Assert.Throws<ArgumentException>(() => new LocalCatalog(catalog));
    }

    [Fact]
    public void Summaries_compare_exactly_and_the_battle_summary_falls_back()
    {
        var empty = new LocalCatalog();
        Assert.False(empty.CompareHashSummary("abc"));
        // A catalogue built without data has a null summary, which equals null and no text.
        Assert.True(empty.CompareHashSummary(null));

        using var scope = new MasterTestScope();
        // An empty battle summary counts as absent: GetBattleHash then returns the general summary
        // "abc" and logs a warning.
        var catalog = new LocalCatalog(new ContentAssetCatalog { hashSummary = "abc", battleHashSummary = "" });
        Assert.False(catalog.CompareHashSummary("ABC"));
        using var log = new LogCapture();
        Assert.Equal("abc", catalog.GetBattleHash());
        Assert.True(log.Has(LogLevel.Warning, "BattleHash"));
    }

    [Fact]
    public void The_catalogue_file_reads_as_gzip_json_with_keys_in_any_case()
    {
        // EntryMap is capitalised here unlike the member entryMap, and an unfamiliar key such as
        // extra must not stop the read.
        var bytes = MasterTestScope.Gzip("""{"EntryMap":{"master/a.acp":{"hash":"00","localRelativePath":"master/a.acp","remotePath":"master/a.acp","fileSize":3,"downloadType":1}},"hashSummary":"s","battleHashSummary":"b","extra":1}""");
        using var scope = new MasterTestScope();
        var catalog = new LocalCatalog(bytes, isGzip: false);
        Assert.Equal(("s", "b"), (catalog.Hash, catalog.BattleHash));
        Assert.True(catalog.GetFileInfo("master/a.acp")!.isSelectType);
        // Reading a catalogue says nothing about the files, so the state is Unknown until a
        // validation or a merge sets it.
        Assert.Equal(ContentAssetLocalState.Unknown, catalog.GetFileInfo("master/a.acp")!.LocalState);
    }
}
