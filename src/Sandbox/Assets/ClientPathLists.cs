using System.Reflection;
using System.Text;

namespace Talvorn.Sandbox.Assets;

/// <summary>
/// What the client's code holds that the content must know of, kept as data beside the sandbox (one path a line,
/// in ClientPaths/): the configured asset paths the client builds by code, which no art is drawn for, and the
/// sound paths the client names as constants, which the content serves whatever screen plays them.
/// </summary>
public static class ClientPathLists
{
    public const string CodeTemplatesFile = "CodeTemplates.txt";
    public const string SoundsFile = "Sounds.txt";

    private static readonly Lazy<HashSet<string>> Templates =
        new(() => new HashSet<string>(Read(CodeTemplatesFile).Select(Normalize), StringComparer.OrdinalIgnoreCase));

    private static readonly Lazy<IReadOnlyList<string>> SoundPaths = new(() => Read(SoundsFile));

    /// <summary>The client builds the template at this path by code (case and slashes as the client matches them).</summary>
    public static bool IsCodeTemplate(string path) => Templates.Value.Contains(Normalize(path));

    /// <summary>The sound paths the client's code names.</summary>
    public static IReadOnlyList<string> Sounds => SoundPaths.Value;

    public static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

    /// <summary>The lines of a list, blank lines skipped.</summary>
    public static IReadOnlyList<string> Read(string file)
    {
        using var stream = typeof(ClientPathLists).Assembly.GetManifestResourceStream("ClientPaths/" + file)
            ?? throw new InvalidOperationException("The sandbox has no list " + file + ".");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd().Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0).ToList();
    }
}
