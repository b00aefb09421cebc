using System.Globalization;
using System.Text.RegularExpressions;
using Newtonsoft.Json;

namespace Talvorn;

/// <summary>
/// The client's own interface texts, looked up by bracketed keys ("[OK]") and formatted with
/// numbered placeholders. The table is read from the resource "System/TextResource" at the first lookup.
/// A count's word takes its number: "{0?time|times}" is the first word when argument 0 is one, the second otherwise.
/// </summary>
public sealed class LocaledTextResource
{
    public const string RESOURCE_PATH = "System/TextResource";

    private static Task<Dictionary<string, string>>? _readAhead;

    private Dictionary<string, string>? _dictionary;

    /// <summary>Reads the table on a worker thread, for the first lookup of the first instance to take.</summary>
    public static void ReadAhead() => _readAhead ??= Task.Run(Read);

    /// <summary>Loads (or reloads) the table.</summary>
    public void Init() => _dictionary = Read();

    private static Dictionary<string, string> Read()
    {
        var text = BuiltInResources.Load(RESOURCE_PATH);
        if (text is null)
        {
            ZerynLogger.LogError("【LANGUAGE】Text table not found: " + RESOURCE_PATH);
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }
        return JsonConvert.DeserializeObject<Dictionary<string, string>>(text, DarvJson.DefaultSettings)
               ?? new Dictionary<string, string>(StringComparer.Ordinal);
    }

    /// <summary>The text of the key, formatted; a missing key is logged and comes back as the key itself.</summary>
    public string GetString(string key, params object?[] parameters)
    {
        _dictionary ??= Interlocked.Exchange(ref _readAhead, null)?.GetAwaiter().GetResult() ?? Read();
        if (!_dictionary!.TryGetValue(key, out var value))
        {
            ZerynLogger.LogError("【LANGUAGE】Key not found:" + key);
            return key;
        }
        if (value.Length == 0) ZerynLogger.LogError("【LANGUAGE】Value is empty:" + key);
        return string.Format(CultureInfo.CurrentCulture, WithCountWords(value, parameters), parameters);
    }

    private static readonly Regex CountWord = new(@"\{(\d+)\?([^|{}]*)\|([^{}]*)\}", RegexOptions.CultureInvariant);

    /// <summary>The text with each "{n?one|other}" replaced by the word that agrees with argument n.</summary>
    public static string WithCountWords(string text, object?[] parameters)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!text.Contains('?', StringComparison.Ordinal)) return text;
        return CountWord.Replace(text, m =>
        {
            var index = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            var one = index < parameters.Length && IsOne(parameters[index]);
            return one ? m.Groups[2].Value : m.Groups[3].Value;
        });
    }

    // A figure passed as text ("1", "1,000") counts as its number.
    private static bool IsOne(object? value) => value switch
    {
        null => false,
        string s => decimal.TryParse(s.Trim(), NumberStyles.Number, CultureInfo.InvariantCulture, out var n) && n == 1m,
        IConvertible c when value is not bool and not char => c.ToDecimal(CultureInfo.InvariantCulture) == 1m,
        _ => false,
    };
}
