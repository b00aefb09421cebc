using System.Text;
using Talvorn.Engine.Storage;

namespace Talvorn;

/// <summary>
/// Keeps the device's client key, a credential towards the server, in a file of its own that only the
/// user may read, one file a settings slot, instead of in the preference store beside ordinary
/// settings. The text inside is the setting's usual form: the bytes as decimal numbers joined by ",".
/// </summary>
internal static class ClientKeyFile
{
    private const string FolderName = "credentials";
    private const string FilePrefix = "clientKey";
    private const string TempSuffix = ".tmp";

    private static readonly UnixFileMode OwnerReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private static readonly UnixFileMode OwnerOnlyFolder = OwnerReadWrite | UnixFileMode.UserExecute;

    private static string Folder => Path.Combine(AppPaths.PersistentDataPath, FolderName);

    /// <summary>The stored text of the slot's key, or null when there is none.</summary>
    public static string? Read(string keyPrefix)
    {
        try
        {
            return File.ReadAllText(PathFor(keyPrefix), Encoding.UTF8);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Replaces the slot's key atomically; the file is created readable by the user only.</summary>
    public static void Write(string keyPrefix, string text)
    {
        EnsureFolder();
        var path = PathFor(keyPrefix);
        var temp = path + TempSuffix;
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerReadWrite;
        using (var stream = new FileStream(temp, options))
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        // A temporary file left by an earlier crash keeps its old mode; make sure of this one's.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(temp, OwnerReadWrite);
        File.Move(temp, path, overwrite: true);
    }

    public static void Delete(string keyPrefix) => File.Delete(PathFor(keyPrefix));

    /// <summary>Removes the keys of every slot.</summary>
    public static void DeleteAll()
    {
        if (!Directory.Exists(Folder)) return;
        foreach (var file in Directory.EnumerateFiles(Folder, FilePrefix + "*"))
            File.Delete(file);
    }

    internal static string PathFor(string keyPrefix) => Path.Combine(Folder, FileNameFor(keyPrefix));

    // The prefix comes from a configuration list, so it is hex-encoded rather than trusted as a file name.
    private static string FileNameFor(string keyPrefix) =>
        keyPrefix.Length == 0 ? FilePrefix : FilePrefix + "-" + Convert.ToHexStringLower(Encoding.UTF8.GetBytes(keyPrefix));

    private static void EnsureFolder()
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(Folder);
            return;
        }
        Directory.CreateDirectory(Folder, OwnerOnlyFolder);
        File.SetUnixFileMode(Folder, OwnerOnlyFolder);
    }
}
