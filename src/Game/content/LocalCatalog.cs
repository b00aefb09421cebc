using System.Reactive;
using System.Reactive.Concurrency;
using System.Reactive.Linq;
using Kelvo.Darv.Master.Catalog;

namespace Talvorn.ContentCatalog;

/// <summary>
/// The device's copy of a content catalogue: every file by its local relative path with a local state,
/// and the catalogue's hash summaries. Entries whose path would leave the content root are rejected.
/// </summary>
public sealed class LocalCatalog
{
    private const string BattleHashFallbackWarning = "BattleHashが見つからないため、通常HashをBattleHashとして使います。";

    public LocalCatalog() { }

    public LocalCatalog(ContentAssetCatalog catalog) => InitializeWithCatalog(catalog);

    /// <summary>
    /// From catalogue file bytes: <paramref name="isGzip"/> set selects the bzip2 reader (the asset
    /// catalogue), unset the gzip reader (the master catalogue). Decoding errors propagate.
    /// </summary>
    public LocalCatalog(byte[] bytes, bool isGzip)
    {
        FileBytes = bytes;
        var catalog = isGzip ? SharpZipUtil.Unzip<ContentAssetCatalog>(bytes) : JsonZipUtil.ReadObject<ContentAssetCatalog>(bytes);
        InitializeWithCatalog(catalog ?? throw new InvalidDataException("The catalogue file holds no catalogue."));
    }

    /// <summary>The catalogue file's bytes this was read from; null when made otherwise.</summary>
    public byte[]? FileBytes { get; }

    /// <summary>From a gzip JSON stream.</summary>
    public LocalCatalog(Stream str)
    {
        var catalog = JsonZipUtil.ReadObject<ContentAssetCatalog>(str);
        InitializeWithCatalog(catalog ?? throw new InvalidDataException("The catalogue file holds no catalogue."));
    }

    public Dictionary<string, LocalEntry> LocalEntries { get; } = new(StringComparer.Ordinal);

    /// <summary>The catalogue's <c>hashSummary</c>; none for an empty catalogue.</summary>
    public string? Hash { get; private set; }

    public string? BattleHash { get; private set; }

    public bool IsUpdatingLocalEntries { get; private set; }

    /// <summary>Takes the catalogue's summaries and one entry per record; a second record with the same path fails.</summary>
    public void InitializeWithCatalog(ContentAssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        Hash = catalog.hashSummary;
        BattleHash = catalog.battleHashSummary;
        foreach (var record in catalog.entryMap.Values)
        {
            if (!IsAcceptable(record)) continue;
            LocalEntries.Add(record.localRelativePath!, new LocalEntry(record));
        }
    }

    public string? GetBattleHash()
    {
        if (!string.IsNullOrEmpty(BattleHash)) return BattleHash;
        ZerynLogger.LogWarning(BattleHashFallbackWarning);
        return Hash;
    }

    public List<LocalEntry> GetAllEntryOfState(ContentAssetLocalState state)
    {
        var list = new List<LocalEntry>();
        foreach (var entry in LocalEntries.Values)
            if (entry.LocalState == state) list.Add(entry);
        return list;
    }

    public LocalEntry? GetFileInfo(string localRelativePath) =>
        LocalEntries.TryGetValue(localRelativePath, out var entry) ? entry : null;

    /// <summary>Checks files against their hashes on a pool thread; with <paramref name="checkSelectType"/> only required files.</summary>
    public IObservable<Unit> ReflectLocalState(bool checkSelectType) => RunPass(() =>
    {
        foreach (var entry in LocalEntries.Values)
            if (!checkSelectType || (!entry.isSelectType && !entry.isFreeType))
                entry.Validate();
    });

    public IObservable<Unit> ReflectLocalStateForNoneRequired(bool checkSelectType) => RunPass(() =>
    {
        if (!checkSelectType) return;
        foreach (var entry in LocalEntries.Values)
            if (entry.isSelectType || entry.isFreeType)
                entry.LocalState = ContentAssetLocalState.Unknown;
    });

    public IObservable<Unit> ChangeAllStateDownload(bool checkSelectType) => RunPass(() =>
    {
        foreach (var entry in LocalEntries.Values)
            if (!checkSelectType || (!entry.isSelectType && !entry.isFreeType))
                entry.LocalState = ContentAssetLocalState.NeedDownload;
    });

    public void RemoveObsoleteEntry()
    {
        foreach (var key in LocalEntries.Keys.ToArray())
            if (LocalEntries[key].LocalState == ContentAssetLocalState.NeedRemoval)
                LocalEntries.Remove(key);
    }

    public bool CompareHashSummary(string? hashSummary) => string.Equals(Hash, hashSummary, StringComparison.Ordinal);

    /// <summary>
    /// Merges a newer catalogue on a pool thread without reading files: changed and new records need
    /// download, unchanged ones are up to date, paths the newer catalogue lacks need removal. New
    /// <c>Free</c> records are skipped unless <paramref name="isAssetBundleBuild"/>.
    /// </summary>
    public IObservable<Unit> ReflectUpdate(ContentAssetCatalog? catalog, bool isAssetBundleBuild)
    {
        if (catalog is null) return Observable.Throw<Unit>(new ArgumentNullException(nameof(catalog)));
        return Cold(() =>
        {
            foreach (var record in catalog.entryMap.Values)
            {
                if (!isAssetBundleBuild && record.downloadType == Kelvo.Darv.Master.DownloadType.Free) continue;
                if (!IsAcceptable(record)) continue;
                if (LocalEntries.TryGetValue(record.localRelativePath!, out var entry))
                    entry.ApplyUpdate(record);
                else
                    LocalEntries.Add(record.localRelativePath!, new LocalEntry(record, ContentAssetLocalState.NeedDownload));
            }
            foreach (var entry in LocalEntries.Values)
                if (!catalog.entryMap.ContainsKey(entry.LocalRelativePath))
                    entry.LocalState = ContentAssetLocalState.NeedRemoval;
        });
    }

    // A path from outside data never leads out of the content root: such a record is dropped here, so
    // nothing is downloaded to it, validated at it or deleted from it.
    private static bool IsAcceptable(ContentAssetCatalogEntry record)
    {
        if (LocalFiles.IsSafeRelativePath(record.localRelativePath)) return true;
        ZerynLogger.LogError("Rejected catalogue entry outside the content root: " + (record.localRelativePath ?? "(none)"));
        return false;
    }

    // The flag stays set when a pass fails, until the next pass clears it.
    private IObservable<Unit> RunPass(Action pass) => Cold(() =>
    {
        IsUpdatingLocalEntries = true;
        pass();
        IsUpdatingLocalEntries = false;
    });

    // Each subscription runs the work once on a pool thread and delivers there.
    private static IObservable<Unit> Cold(Action work) =>
        Observable.Defer(() => Observable.Start(work, TaskPoolScheduler.Default));
}
