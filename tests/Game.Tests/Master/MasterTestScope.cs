/*
 * Gives a test its own temporary root by redirecting the static AppPaths and clearing the static
 * MasterRecord store, and writes content files in the form the loaders read. Both are
 * process-wide, so a test opens the scope before touching either and disposes it at the end.
 */
using System.IO.Compression;
using System.Text;
using Newtonsoft.Json;
using Talvorn.Engine.Storage;
using Talvorn.MasterRecords;

namespace Talvorn.Game.Tests.Master;

/// <summary>A fresh data folder and an empty master store for one test; both are removed afterwards.</summary>
internal sealed class MasterTestScope : IDisposable
{
    public MasterTestScope()
    {
        Root = Path.Combine(Path.GetTempPath(), "talvorn-master-tests-" + Guid.NewGuid().ToString("N"));
        AppPaths.Override(Path.Combine(Root, "data"), Path.Combine(Root, "cache"));
        MasterRecord.ResetForTests();
    }

    public string Root { get; }

    public string ContentRoot => LocalFiles.PersistentAssetsPath;

    /// <summary>Writes a gzip JSON file below the content root.</summary>
    public string WriteContent(string relativePath, string json)
    {
        var path = Path.Combine(ContentRoot, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Gzip(json));
        return path;
    }

    /// <summary>
    /// Called without rows it still writes a file with an empty BookList, which is not the same as
    /// a missing file.
    /// </summary>
    public string WriteTable<T>(params T[] rows) =>
        WriteContent(MasterRecordTables.GetFileRelativePath(typeof(T)), JsonConvert.SerializeObject(new { BookList = rows, Name = typeof(T).Name }));

    public static byte[] Gzip(string text)
    {
        using var output = new MemoryStream();
        // The gzip stream must be closed before ToArray, because closing writes its last bytes;
        // leaveOpen keeps the buffer usable.
        using (var gzip = new GZipStream(output, CompressionLevel.Fastest, leaveOpen: true))
            gzip.Write(Encoding.UTF8.GetBytes(text));
        return output.ToArray();
    }

    public void Dispose()
    {
        MasterRecord.ResetForTests();
        AppPaths.Reset();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
