using System.Reflection;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Talvorn.Sandbox.Assets;

/// <summary>
/// Drawn art kept in a folder (<see cref="FolderVariable"/>) so that the processes of one test run draw the demo
/// world's art once between them: the first to need it draws and writes it while the others wait on the folder's
/// lock, then every one reads it. A file is named by the version of the code that drew it and written whole under
/// another name first, so a reader sees a complete file of its own code or none. With no folder named, or a file
/// that does not read back intact, the art is drawn as without a cache.
/// </summary>
public static class DrawnArtCache
{
    public const string FolderVariable = "TALVORN_ART_CACHE";

    private static readonly byte[] Magic = Encoding.ASCII.GetBytes("TALVART1");
    private const int HashLength = 32;
    private static readonly TimeSpan LockPoll = TimeSpan.FromMilliseconds(50);
    // A bound for a loaded machine: a holder that draws longer than this is drawn beside, not waited for.
    private static readonly TimeSpan LockWait = TimeSpan.FromMinutes(5);

    private static readonly Lazy<string> Version = new(CodeVersionOf);

    /// <summary>The version of the code that draws: the builds of the game's own assemblies, the libraries and the runtime.</summary>
    public static string CodeVersion => Version.Value;

    /// <summary>The folder named by <see cref="FolderVariable"/>, or null.</summary>
    public static string? ConfiguredFolder =>
        Environment.GetEnvironmentVariable(FolderVariable) is { Length: > 0 } folder ? folder : null;

    /// <summary>The art of <paramref name="name"/> from the folder, drawn and written there first when it is not there yet.</summary>
    public static IReadOnlyList<AssetArt> LoadOrDraw(string? folder, string name, Func<IReadOnlyList<AssetArt>> draw)
    {
        if (folder is null) return draw();
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, name + "-" + CodeVersion + ".art");
        if (TryRead(file) is { } cached) return cached;
        using var held = Lock(file + ".lock");
        // Another process may have written it while this one waited.
        if (TryRead(file) is { } written) return written;
        var art = draw();
        Write(file, art);
        return art;
    }

    /// <summary>Writes the art whole beside the file, then puts it in the file's place.</summary>
    public static void Write(string file, IReadOnlyList<AssetArt> art)
    {
        using var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(art.Count);
            foreach (var a in art)
            {
                w.Write(a.AssetPath);
                w.Write(a.Extension);
                w.Write(a.Order);
                w.Write(a.Bytes.Length);
                w.Write(a.Bytes);
            }
        }
        body.Write(SHA256.HashData(body.GetBuffer().AsSpan(0, (int)body.Length)));
        var temporary = file + "." + Environment.ProcessId + ".tmp";
        File.WriteAllBytes(temporary, body.ToArray());
        File.Move(temporary, file, overwrite: true);
    }

    /// <summary>The art in the file, or null when there is none or it does not read back intact.</summary>
    public static IReadOnlyList<AssetArt>? TryRead(string file)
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
            var count = r.ReadInt32();
            var art = new List<AssetArt>(count);
            for (var i = 0; i < count; i++)
            {
                var path = r.ReadString();
                var extension = r.ReadString();
                var order = r.ReadInt32();
                var content = r.ReadBytes(r.ReadInt32());
                art.Add(new AssetArt(path, extension, content, order));
            }
            return r.BaseStream.Position == r.BaseStream.Length ? art : null;
        }
        catch (EndOfStreamException)
        {
            return null;
        }
    }

    // An exclusive lock on the file (released when it is disposed or the process ends), waited for.
    private static FileStream? Lock(string lockFile)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            try
            {
                return new FileStream(lockFile, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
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

    private static string CodeVersionOf()
    {
        var sb = new StringBuilder(RuntimeInformation.FrameworkDescription).Append('|').Append(RuntimeInformation.ProcessArchitecture);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Queue<Assembly>();
        pending.Enqueue(typeof(DrawnArtCache).Assembly);
        while (pending.Count > 0)
        {
            var assembly = pending.Dequeue();
            var name = assembly.GetName();
            if (!seen.Add(name.Name!)) continue;
            sb.Append('|').Append(name.FullName);
            // The game's own assemblies change between builds without a new version number: their build's id counts.
            if (IsOwn(name)) sb.Append('@').Append(assembly.ManifestModule.ModuleVersionId.ToString("N"));
            else continue;
            foreach (var reference in assembly.GetReferencedAssemblies().OrderBy(r => r.Name, StringComparer.Ordinal))
            {
                if (IsOwn(reference)) pending.Enqueue(Assembly.Load(reference));
                else if (seen.Add(reference.Name!)) sb.Append('|').Append(reference.FullName);
            }
        }
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(sb.ToString())))[..16].ToLowerInvariant();
    }

    private static bool IsOwn(AssemblyName name) => name.Name?.StartsWith("Talvorn.", StringComparison.Ordinal) == true;
}
