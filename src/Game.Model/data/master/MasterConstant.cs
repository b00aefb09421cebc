namespace Talvorn.MasterRecords;

/// <summary>File names and extensions of master content, as the cache clearing reads them.</summary>
public static class MasterConstant
{
    public static string CatalogRelativePath = "master-catalog.mct";
    public static string BinaryExtension = "acp";
    public static string catalogExtension = "mct";
}
