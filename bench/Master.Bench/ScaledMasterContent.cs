/*
 * Builds a content root of any wanted size for the master load benchmark. WriteAsync starts a
 * sandbox server on a throwaway data folder, takes its gzipped tables from memory and works out
 * how many copies of the whole set reach the target. Each table then goes through Scale and Gzip
 * and is written under its own relative path.
 */
using System.IO.Compression;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Talvorn.Sandbox;

namespace Talvorn.Master.Bench;

/// <summary>
/// The sandbox's demo tables, each repeated with shifted ids until the JSON of all tables together
/// reaches the wanted size, written as table files below a content root.
/// </summary>
public static class ScaledMasterContent
{
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    /// <summary>Writes the files and returns (uncompressed JSON bytes, compressed bytes, files).</summary>
    public static async Task<(long JsonBytes, long FileBytes, int Files)> WriteAsync(string contentRoot, long targetJsonBytes)
    {
        var sandboxDir = Directory.CreateTempSubdirectory("master-bench-sandbox").FullName;
        try
        {
            await using var server = await SandboxServer.StartAsync(new SandboxOptions { Port = 0, DataDirectory = sandboxDir });
            var files = server.Content.Master.Files;
            if (files.Count == 0) throw new InvalidOperationException("The sandbox serves no master tables to scale.");

            var tables = files.ToDictionary(f => f.Key, f => JObject.Parse(Gunzip(f.Value)));
            long oneCopy = files.Sum(f => (long)Gunzip(f.Value).Length);
            // Rounded up and at least 1, with the same count for every table: a target of 1,000
            // over a set of 300 gives 4 copies.
            var copies = Math.Max(1, (int)Math.Ceiling(targetJsonBytes / (double)Math.Max(1, oneCopy)));

            long jsonBytes = 0, fileBytes = 0;
            foreach (var (path, table) in tables)
            {
                var json = Scale(table, copies);
                var bytes = Gzip(json);
                var target = Path.Combine(contentRoot, path);
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                await File.WriteAllBytesAsync(target, bytes);
                jsonBytes += Utf8NoBom.GetByteCount(json);
                fileBytes += bytes.Length;
            }
            return (jsonBytes, fileBytes, tables.Count);
        }
        finally
        {
            // The server is disposed on leaving the try block, before this delete; an IOException
            // only leaves the temp folder behind.
            try { Directory.Delete(sandboxDir, recursive: true); } catch (IOException) { }
        }
    }

    private static string Scale(JObject table, int copies)
    {
        var rows = table["BookList"] as JArray ?? new JArray();
        // One more than the highest id keeps the copies apart: ids 1, 2 and 5 give stride 6, so
        // copy 1 holds 7, 8 and 11. A row without an id counts as 0.
        var stride = rows.Count == 0 ? 1 : rows.Max(r => (long?)r["id"] ?? 0) + 1;
        var scaled = new JArray();
        for (var k = 0; k < copies; k++)
        {
            foreach (var row in rows)
            {
                var copy = (JObject)row.DeepClone();
                copy["id"] = ((long?)row["id"] ?? 0) + k * stride;
                scaled.Add(copy);
            }
        }
        table["BookList"] = scaled;
        return table.ToString(Formatting.None);
    }

    private static string Gunzip(byte[] bytes)
    {
        using var gzip = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
        using var reader = new StreamReader(gzip, Utf8NoBom);
        return reader.ReadToEnd();
    }

    private static byte[] Gzip(string text)
    {
        using var output = new MemoryStream();
        // The gzip stream must be closed before ToArray, or the end of the compressed data would
        // be missing.
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true))
            gzip.Write(Utf8NoBom.GetBytes(text));
        return output.ToArray();
    }
}
