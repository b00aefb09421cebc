using System.Globalization;
using Newtonsoft.Json;

namespace Talvorn;

/// <summary>
/// The client's own interface texts, looked up by bracketed keys ("[OK]") and formatted with
/// numbered placeholders. The table is read from the resource "System/TextResource" at the first lookup.
/// </summary>
public sealed class LocaledTextResource
{
    public const string RESOURCE_PATH = "System/TextResource";

    private Dictionary<string, string>? _dictionary;

    /// <summary>Loads (or reloads) the table.</summary>
    public void Init()
    {
        var text = BuiltInResources.Load(RESOURCE_PATH);
        if (text is null)
        {
            ZerynLogger.LogError("【LANGUAGE】Text table not found: " + RESOURCE_PATH);
            _dictionary = new Dictionary<string, string>(StringComparer.Ordinal);
            return;
        }
        _dictionary = JsonConvert.DeserializeObject<Dictionary<string, string>>(text, DarvJson.DefaultSettings)
                      ?? new Dictionary<string, string>(StringComparer.Ordinal);
    }

    /// <summary>The text of the key, formatted; a missing key is logged and comes back as the key itself.</summary>
    public string GetString(string key, params object?[] parameters)
    {
        if (_dictionary is null) Init();
        if (!_dictionary!.TryGetValue(key, out var value))
        {
            ZerynLogger.LogError("【LANGUAGE】Key not found:" + key);
            return key;
        }
        if (value.Length == 0) ZerynLogger.LogError("【LANGUAGE】Value is empty:" + key);
        return string.Format(CultureInfo.CurrentCulture, value, parameters);
    }
}
