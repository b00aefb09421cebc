using System.Text.RegularExpressions;

namespace Talvorn;

/// <summary>
/// Masks the values of credential-like keys (tokens, keys, passwords, mail addresses, receipts) in a JSON
/// body before it goes to the log. A single pass over the text, so every answer can go through it.
/// </summary>
internal static partial class ApiLogRedactor
{
    public const string Mask = "\"***\"";

    public static string Redact(string? json)
    {
        if (string.IsNullOrEmpty(json)) return json ?? "";
        return SensitiveValue().Replace(json, static m => m.Groups["value"].Value == "null" ? m.Value : m.Groups["head"].Value + Mask);
    }

    // A key naming a credential, then its value: a string, a flat array (a key's bytes) or a number. The
    // start of the key is a look-behind, so the search jumps straight to the credential words.
    [GeneratedRegex("""(?<="[A-Za-z_]*)(?<head>(?i:token|clientkey|password|pass|mail|receipt|secret|proof|verifier|signature|oauth|username)[A-Za-z_]*"\s*:\s*)(?<value>"(?:[^"\\]|\\.)*"|\[[^\[\]]*\]|-?[0-9.eE+-]+|null)""", RegexOptions.CultureInvariant)]
    private static partial Regex SensitiveValue();
}
