namespace Talvorn.ContentCatalog;

/// <summary>Where a catalogue file stands against the copy on this device.</summary>
public enum ContentAssetLocalState
{
    Unknown = 0,
    UpToDate = 1,
    NeedDownload = 2,
    NeedRemoval = 3,
}
