using System.Reflection;
using System.Text;

namespace Talvorn.Sandbox.Assets;

/// <summary>
/// The client's built-in texts the sandbox reads as the client does (its configuration, its account settings),
/// embedded from the client's resource files into this assembly, found by their resource path ("System/configData").
/// </summary>
public static class ClientResources
{
    public const string ConfigurationPath = "System/configData";
    public const string AccountSettingsPath = "System/AccountConfig";

    private const string Folder = "ClientResources/";
    private static readonly Assembly Owner = typeof(ClientResources).Assembly;

    /// <summary>The resource's text, or null when none has that path.</summary>
    public static string? Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        using var stream = Owner.GetManifestResourceStream(Folder + path.Replace('\\', '/') + ".json");
        if (stream is null) return null;
        using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
