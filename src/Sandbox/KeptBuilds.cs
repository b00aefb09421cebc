using System.Security.Cryptography;
using System.Text;
using Talvorn.Sandbox.Assets;

namespace Talvorn.Sandbox;

/// <summary>
/// What the sandbox builds from its own code (the drawn art, the master content, the asset catalogues) kept as
/// files in a folder, so a later start reads it rather than building it again. A file is named by what it was
/// built from (the build of the code that built it and any further input) and written whole under another name
/// first, so a reader sees a complete file of its own inputs or none; builders of one file wait on its lock, so
/// one builds and the rest read. A file that does not read back intact is built again.
/// </summary>
public static class KeptBuilds
{
    /// <summary>The folder below a data folder that holds what its sandbox built.</summary>
    public const string DataSubfolder = "built";

    private static readonly byte[] Magic = Encoding.ASCII.GetBytes("TALVKPT1");
    private const int HashLength = 32;
    private static readonly TimeSpan LockPoll = TimeSpan.FromMilliseconds(50);
    // A bound for a loaded machine: a holder that builds longer than this is built beside, not waited for.
    private static readonly TimeSpan LockWait = TimeSpan.FromMinutes(5);

    /// <summary>
    /// Where a sandbox on <paramref name="dataDirectory"/> keeps its builds: the test run's cache folder where one
    /// is named (<see cref="DrawnArtCache.FolderVariable"/>), else below the data folder.
    /// </summary>
    public static string FolderFor(string dataDirectory) => DrawnArtCache.ConfiguredFolder ?? Path.Combine(dataDirectory, DataSubfolder);

    /// <summary>
    /// The file "<paramref name="name"/>-<paramref name="key"/>.<paramref name="extension"/>" read from the folder, or
    /// built and written there first. Files of the same name and another key, built by other code or inputs, are removed.
    /// A folder deleted meanwhile (its sandbox ended) keeps nothing: the value is built and returned all the same.
    /// </summary>
    public static T LoadOrBuild<T>(string? folder, string name, string key, string extension, Func<T> build,
        Action<BinaryWriter, T> write, Func<BinaryReader, T> read) where T : class
    {
        if (folder is null) return build();
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, name + "-" + key + "." + extension);
        if (TryRead(file, read) is { } kept) return kept;
        using var held = Lock(file + ".lock", out var gone);
        if (gone) return build();
        // Another process may have written it while this one waited.
        if (TryRead(file, read) is { } written) return written;
        var value = build();
        try
        {
            Write(file, value, write);
            RemoveOthers(folder, name, extension, file);
        }
        catch (DirectoryNotFoundException)
        {
        }
        return value;
    }

    /// <summary>Writes the value whole beside the file, then puts it in the file's place.</summary>
    public static void Write<T>(string file, T value, Action<BinaryWriter, T> write)
    {
        using var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            write(w, value);
        }
        body.Write(SHA256.HashData(body.GetBuffer().AsSpan(0, (int)body.Length)));
        var temporary = file + "." + Environment.ProcessId + ".tmp";
        using (var output = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            output.Write(body.GetBuffer().AsSpan(0, (int)body.Length));
        File.Move(temporary, file, overwrite: true);
    }

    /// <summary>The value in the file, or null when there is none or it does not read back intact.</summary>
    public static T? TryRead<T>(string file, Func<BinaryReader, T> read) where T : class
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }
        if (bytes.Length < Magic.Length + HashLength || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic)) return null;
        var body = bytes.AsSpan(0, bytes.Length - HashLength);
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(bytes.AsSpan(bytes.Length - HashLength))) return null;
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, Magic.Length, body.Length - Magic.Length), Encoding.UTF8);
            var value = read(r);
            return r.BaseStream.Position == r.BaseStream.Length ? value : null;
        }
        catch (EndOfStreamException)
        {
            return null;
        }
    }

    /// <summary>Writes a count and then each named file's name and bytes.</summary>
    public static void WriteFiles(BinaryWriter w, IReadOnlyDictionary<string, byte[]> files)
    {
        w.Write(files.Count);
        foreach (var (path, bytes) in files.OrderBy(f => f.Key, StringComparer.Ordinal))
        {
            w.Write(path);
            w.Write(bytes.Length);
            w.Write(bytes);
        }
    }

    /// <summary>Reads what <see cref="WriteFiles"/> wrote.</summary>
    public static Dictionary<string, byte[]> ReadFiles(BinaryReader r)
    {
        var count = r.ReadInt32();
        var files = new Dictionary<string, byte[]>(count, StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var path = r.ReadString();
            files.Add(path, ReadBytes(r));
        }
        return files;
    }

    /// <summary>A length and as many bytes; a length past the end reads as the end.</summary>
    public static byte[] ReadBytes(BinaryReader r)
    {
        var length = r.ReadInt32();
        if (length < 0 || length > r.BaseStream.Length - r.BaseStream.Position) throw new EndOfStreamException();
        return r.ReadBytes(length);
    }

    private static void RemoveOthers(string folder, string name, string extension, string kept)
    {
        foreach (var other in Directory.EnumerateFiles(folder, name + "-*." + extension))
        {
            if (other == kept) continue;
            try
            {
                File.Delete(other);
            }
            catch (IOException)
            {
                // Another start reads it now; the next build removes it.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }

    // An exclusive lock on the file (released when it is disposed or the process ends), waited for; none, and gone,
    // when its folder is no more.
    private static FileStream? Lock(string lockFile, out bool gone)
    {
        gone = false;
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            try
            {
                return new FileStream(lockFile, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (DirectoryNotFoundException)
            {
                gone = true;
                return null;
            }
            catch (IOException) when (waited.Elapsed < LockWait)
            {
                Thread.Sleep(LockPoll);
            }
            catch (IOException)
            {
                return null;
            }
        }
    }
}
