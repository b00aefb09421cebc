using System.Reflection;

namespace Talvorn;

/// <summary>The running application's version string, as sent to the server and compared with the stored one.</summary>
public static class ApplicationVersion
{
    private static readonly Lazy<string> Value = new(Read);

    public static string Current => Value.Value;

    private static string Read()
    {
        var assembly = Assembly.GetEntryAssembly() ?? typeof(ApplicationVersion).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            // Build metadata ("+commit") is not part of the version the server knows.
            var plus = informational.IndexOf('+');
            return plus >= 0 ? informational[..plus] : informational;
        }
        return assembly.GetName().Version?.ToString(3) ?? "1.0.0";
    }
}
