namespace Talvorn;

/// <summary>What a check-and-download of one file did.</summary>
public enum DownloadFileStatus
{
    /// <summary>The file was already there with the right hash.</summary>
    SkipOrExist = 0,

    /// <summary>It was downloaded now.</summary>
    DownloadComplete = 1,
}
