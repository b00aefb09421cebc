namespace Kelvo.Darv.Master;

/// <summary>When a content file is downloaded (no None value). The numbers are wire and file values.</summary>
public enum DownloadType : byte
{
    /// <summary>With the full download.</summary>
    Required = 0,
    /// <summary>Chosen in the split download.</summary>
    Select = 1,
    /// <summary>When needed during play.</summary>
    Free = 2,
}
