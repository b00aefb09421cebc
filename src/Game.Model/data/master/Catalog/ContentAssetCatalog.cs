namespace Kelvo.Darv.Master.Catalog;

/// <summary>
/// A content server's catalogue of files (the master catalogue and the asset catalogue share the form).
/// <see cref="entryMap"/> is keyed by each entry's <c>localRelativePath</c>.
/// </summary>
public sealed class ContentAssetCatalog
{
    public Dictionary<string, ContentAssetCatalogEntry> entryMap { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The version stamp of the whole catalogue; only compared for equality.</summary>
    public string? hashSummary { get; set; }

    /// <summary>The stamp of the battle tables.</summary>
    public string? battleHashSummary { get; set; }
}
