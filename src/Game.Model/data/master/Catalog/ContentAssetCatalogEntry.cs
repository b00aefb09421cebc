namespace Kelvo.Darv.Master.Catalog;

/// <summary>One file of a <see cref="ContentAssetCatalog"/>.</summary>
public sealed class ContentAssetCatalogEntry
{
    /// <summary>MD5 of the file's bytes as stored, 32 lower-case hexadecimal digits.</summary>
    public string? hash { get; set; }

    /// <summary>Path below the content root, "/"-separated, with extension.</summary>
    public string? localRelativePath { get; set; }

    /// <summary>Relative URL, resolved against the location root the endpoint answer names.</summary>
    public string? remotePath { get; set; }

    public long fileSize { get; set; }

    public DownloadType downloadType { get; set; }
}
