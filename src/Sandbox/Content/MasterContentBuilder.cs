using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Catalog;
using Kelvo.Darv.Master.Data;
using Newtonsoft.Json;
using Talvorn.MasterRecords;

namespace Talvorn.Sandbox.Content;

/// <summary>
/// Turns rows per record type into the files the client downloads: one gzip JSON table per type at its
/// declared path, and the catalogue naming each file's MD5 and size. The same rows always give the same
/// bytes, so an unchanged table keeps its hash and the catalogue its summary.
/// </summary>
public static class MasterContentBuilder
{
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    public static MasterContentBuild Build(IReadOnlyDictionary<Type, IReadOnlyList<MasterBookBase>> tables)
    {
        ArgumentNullException.ThrowIfNull(tables);
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        var catalog = new ContentAssetCatalog();
        var battle = new List<ContentAssetCatalogEntry>();

        foreach (var (type, rows) in tables.OrderBy(t => MasterRecordTables.GetFileRelativePath(t.Key), StringComparer.Ordinal))
        {
            var path = MasterRecordTables.GetFileRelativePath(type);
            var bytes = WriteTable(type, rows);
            files.Add(path, bytes);
            var entry = new ContentAssetCatalogEntry
            {
                hash = HashOf(bytes),
                localRelativePath = path,
                remotePath = path,
                fileSize = bytes.LongLength,
                downloadType = DownloadType.Required,
            };
            catalog.entryMap.Add(path, entry);
            if (MasterRecordTables.IsBattleHashTarget(type)) battle.Add(entry);
        }

        catalog.hashSummary = Summary(catalog.entryMap.Values);
        catalog.battleHashSummary = Summary(battle);
        return new MasterContentBuild(catalog, Gzip(JsonConvert.SerializeObject(catalog, DarvJson.DefaultSettings)), files);
    }

    /// <summary>A table file: gzip JSON of {"BookList": [...], "Name": ...}, each row written as its own type.</summary>
    public static byte[] WriteTable(Type type, IReadOnlyList<MasterBookBase> rows)
    {
        if (!MasterRecordTables.IsTable(type)) throw new ArgumentException("Not a master table: " + type.FullName, nameof(type));
        foreach (var row in rows)
            if (row.GetType() != type) throw new ArgumentException($"A row of {row.GetType().Name} in the table of {type.Name}.", nameof(rows));

        var name = MasterRecordTables.GetLocalRelativePath(type);
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true))
        using (var writer = new StreamWriter(gzip, Utf8NoBom, 1 << 16))
        {
            JsonSerializer.Create(DarvJson.DefaultSettings).Serialize(writer, new TableFile(rows, name[(name.LastIndexOf('/') + 1)..]));
        }
        return output.ToArray();
    }

    public static string HashOf(byte[] bytes) => HashUtil.ToHashString(MD5.HashData(bytes))!;

    private static byte[] Gzip(string json)
    {
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            var bytes = Utf8NoBom.GetBytes(json);
            gzip.Write(bytes, 0, bytes.Length);
        }
        return output.ToArray();
    }

    // Over path and hash of every file, so any changed, added or dropped file changes it.
    private static string Summary(IEnumerable<ContentAssetCatalogEntry> entries)
    {
        var sb = new StringBuilder();
        foreach (var e in entries.OrderBy(e => e.localRelativePath, StringComparer.Ordinal))
            sb.Append(e.localRelativePath).Append('\n').Append(e.hash).Append('\n');
        return HashOf(Utf8NoBom.GetBytes(sb.ToString()));
    }

    private sealed record TableFile(IReadOnlyList<MasterBookBase> BookList, string Name);
}
