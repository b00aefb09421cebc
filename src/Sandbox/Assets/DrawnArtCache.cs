using System.Reflection;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Talvorn.Sandbox.Assets;

/// <summary>
/// Drawn art kept in a folder (<see cref="KeptBuilds"/>): a sandbox's data folder, or the folder a test run names
/// (<see cref="FolderVariable"/>) so that the processes of one run draw the demo world's art once between them. A file
/// is named by the version of the code that drew it. With no folder, or a file that does not read back intact, the
/// art is drawn as without a cache.
/// </summary>
public static class DrawnArtCache
{
    public const string FolderVariable = "TALVORN_ART_CACHE";

    private const string Extension = "art";

    private static readonly Lazy<string> Version = new(CodeVersionOf);

    /// <summary>The version of the code that draws: the builds of the game's own assemblies, the libraries and the runtime.</summary>
    public static string CodeVersion => Version.Value;

    /// <summary>The folder named by <see cref="FolderVariable"/>, or null.</summary>
    public static string? ConfiguredFolder =>
        Environment.GetEnvironmentVariable(FolderVariable) is { Length: > 0 } folder ? folder : null;

    /// <summary>The art of <paramref name="name"/> from the folder, drawn and written there first when it is not there yet.</summary>
    public static IReadOnlyList<AssetArt> LoadOrDraw(string? folder, string name, Func<IReadOnlyList<AssetArt>> draw) =>
        KeptBuilds.LoadOrBuild(folder, name, CodeVersion, Extension, draw, WriteArt, ReadArt);

    /// <summary>Writes the art whole beside the file, then puts it in the file's place.</summary>
    public static void Write(string file, IReadOnlyList<AssetArt> art) => KeptBuilds.Write(file, art, WriteArt);

    /// <summary>The art in the file, or null when there is none or it does not read back intact.</summary>
    public static IReadOnlyList<AssetArt>? TryRead(string file) => KeptBuilds.TryRead(file, ReadArt);

    private static void WriteArt(BinaryWriter w, IReadOnlyList<AssetArt> art)
    {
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

    private static IReadOnlyList<AssetArt> ReadArt(BinaryReader r)
    {
        var count = r.ReadInt32();
        var art = new List<AssetArt>(Math.Max(0, count));
        for (var i = 0; i < count; i++)
        {
            var path = r.ReadString();
            var extension = r.ReadString();
            var order = r.ReadInt32();
            art.Add(new AssetArt(path, extension, KeptBuilds.ReadBytes(r), order));
        }
        return art;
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
