/*
 * Gives a test its own master rows: they are written as gzipped JSON to the table's path in the
 * client's data folder, over any earlier file, and the table is then loaded.
 */
using System.IO.Compression;
using System.Text;
using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;

namespace Talvorn.Sandbox.Tests.Zone;

/// <summary>Writes rows as the client's master table file in its data folder and loads that table.</summary>
internal static class LoadedMasterTable
{
    public static void Load<T>(IEnumerable<T> rows) where T : MasterBookBase
    {
        var path = Path.Combine(LocalFiles.PersistentAssetsPath, MasterRecordTables.GetFileRelativePath(typeof(T)));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Both streams must close before the load, because gzip writes its last bytes on dispose.
        using (var file = File.Create(path))
        using (var gzip = new GZipStream(file, CompressionLevel.Fastest))
        {
            var json = Newtonsoft.Json.JsonConvert.SerializeObject(new { BookList = rows.ToArray(), Name = typeof(T).Name });
            gzip.Write(Encoding.UTF8.GetBytes(json));
        }
        MasterRecord.LoadMasterDataDirect<T>(false);
    }
}
