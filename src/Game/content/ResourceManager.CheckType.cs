namespace Talvorn;

public sealed partial class ResourceManager
{
    /// <summary>How far an update run trusts the local files.</summary>
    public enum CheckType : byte
    {
        None = 0,
        FirstDownload = 1,
        FirstDownloadAgain = 2,
        VersionUp = 3,
        CheckSum = 4,
    }
}
