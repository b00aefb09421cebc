namespace Talvorn;

/// <summary>Reads a screen's input dictionary, logging a missing key or a value of another type the way every screen does.</summary>
public static class ScreenParams
{
    public static T? Get<T>(Dictionary<string, object?>? param, string key, bool forcedIgnore = false) where T : class
    {
        if (param is null || !param.TryGetValue(key, out var value))
        {
            if (!forcedIgnore) ZerynLogger.LogWarning("dictionaryExtension - dictionary dose not ContainsKey :: " + key);
            return null;
        }
        if (value is T typed) return typed;
        if (!forcedIgnore) ZerynLogger.LogWarning("dictionaryExtension - dictionary type cast fail :: " + key);
        return null;
    }

    /// <summary>The stored bool; false when the key is missing or holds no bool.</summary>
    public static bool GetBool(Dictionary<string, object?>? param, string key)
    {
        if (param is null || !param.TryGetValue(key, out var value))
        {
            ZerynLogger.LogWarning("dictionaryExtension - dictionary dose not ContainsKey :: " + key);
            return false;
        }
        if (value is bool b) return b;
        ZerynLogger.LogWarning("dictionaryExtension - GetBool Type must be valuableType :: " + key);
        return false;
    }

    public static bool Has(Dictionary<string, object?>? param, string key) => param is not null && param.ContainsKey(key);
}
