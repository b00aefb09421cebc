using System.Security.Cryptography;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Catalog;
using Talvorn.MasterRecords;

namespace Talvorn.ContentCatalog;

/// <summary>One file of a <see cref="LocalCatalog"/>: the catalogue record (held by reference) and its local state.</summary>
public sealed class LocalEntry
{
    public LocalEntry(ContentAssetCatalogEntry entry) : this(entry, ContentAssetLocalState.Unknown) { }

    public LocalEntry(ContentAssetCatalogEntry entry, ContentAssetLocalState state)
    {
        Entry = entry;
        LocalState = state;
    }

    public ContentAssetCatalogEntry Entry { get; set; }

    public ContentAssetLocalState LocalState { get; set; }

    public string LocalRelativePath => Entry.localRelativePath ?? "";

    public string? Hash => Entry.hash;

    public string? RemotePath => Entry.remotePath;

    public bool isRequiredType => Entry.downloadType == DownloadType.Required;

    public bool isSelectType => Entry.downloadType == DownloadType.Select;

    public bool isFreeType => Entry.downloadType == DownloadType.Free;

    /// <summary>
    /// Hashes the local file (streamed) and sets the state: up to date when its MD5 equals the entry's
    /// hash exactly, else needs download; a missing file needs download. Read errors propagate.
    /// </summary>
    public ContentAssetLocalState Validate()
    {
        var path = LocalFiles.GetContentPath(LocalRelativePath);
        if (!File.Exists(path))
        {
            LocalState = ContentAssetLocalState.NeedDownload;
            return LocalState;
        }
        string? actual;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16))
            actual = HashUtil.ToHashString(MD5.HashData(stream));
        LocalState = string.Equals(actual, Hash, StringComparison.Ordinal)
            ? ContentAssetLocalState.UpToDate
            : ContentAssetLocalState.NeedDownload;
        return LocalState;
    }

    /// <summary>
    /// Merges the newer record: a pending download stays pending with the new record, an unchanged file
    /// becomes up to date (keeping the old record), anything else needs download.
    /// </summary>
    public void ApplyUpdate(ContentAssetCatalogEntry entry)
    {
        if (LocalState == ContentAssetLocalState.NeedDownload)
        {
            Entry = entry;
        }
        else if (Equals(entry))
        {
            LocalState = ContentAssetLocalState.UpToDate;
        }
        else
        {
            LocalState = ContentAssetLocalState.NeedDownload;
            Entry = entry;
        }
    }

    /// <summary>The same file: remote path, local path and hash all equal. Size and download type take no part.</summary>
    public bool Equals(ContentAssetCatalogEntry? other) =>
        other is not null
        && string.Equals(Entry.remotePath, other.remotePath, StringComparison.Ordinal)
        && string.Equals(Entry.localRelativePath, other.localRelativePath, StringComparison.Ordinal)
        && string.Equals(Entry.hash, other.hash, StringComparison.Ordinal);

    public bool Equals(LocalEntry? other) => other is not null && Equals(other.Entry);
}
