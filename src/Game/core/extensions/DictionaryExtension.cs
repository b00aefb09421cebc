/*
 * Reads typed values from string-keyed maps of boxed objects. Each getter looks the key up once
 * and, when it is absent, logs a warning and returns null or the default of the type. They differ
 * in how they treat an entry of the wrong type: the generic Get and GetBool log it and return the
 * default, while GetLong, GetInt, GetDateTime and GetEnum cast directly and throw.
 */
namespace Talvorn;

/// <summary>Typed reads from the parameter maps screens pass to each other; a missing key is logged and read as the neutral value.</summary>
public static class DictionaryExtension
{
    private const string MissingKeyText = "dictionaryExtension - dictionary dose not ContainsKey :: ";

    public static object? Get(this Dictionary<string, object?> dictionary, string str)
    {
        if (dictionary.TryGetValue(str, out var value)) return value;
        ZerynLogger.LogWarning(MissingKeyText + str);
        return null;
    }

    /// <summary>The entry as T; <paramref name="forcedIgnore"/> only silences the logs.</summary>
    public static T? Get<T>(this Dictionary<string, object?> dictionary, string str, bool forcedIgnore = false)
    {
        if (!dictionary.TryGetValue(str, out var value))
        {
            if (!forcedIgnore) ZerynLogger.LogWarning(MissingKeyText + str);
            return default;
        }
        // A stored null also fails this test, so it is reported as a failed cast although the key
        // exists.
        if (value is T typed) return typed;
        if (!forcedIgnore) ZerynLogger.LogWarning("dictionaryExtension - dictionary type cast fail :: " + str);
        return default;
    }

    /// <summary>
    /// The cast unboxes and does not convert: a boxed int under this key throws
    /// InvalidCastException instead of widening to long, and a stored null throws too.
    /// </summary>
    public static long GetLong(this Dictionary<string, object?> dictionary, string str) =>
        dictionary.TryGetValue(str, out var value) ? (long)value! : Missing<long>(str);

    public static int GetInt(this Dictionary<string, object?> dictionary, string str) =>
        dictionary.TryGetValue(str, out var value) ? (int)value! : Missing<int>(str);

    public static bool GetBool(this Dictionary<string, object?> dictionary, string str)
    {
        if (!dictionary.TryGetValue(str, out var value)) return Missing<bool>(str);
        if (value is bool b) return b;
        ZerynLogger.LogWarning("dictionaryExtension - GetBool Type must be valuableType :: " + str);
        return false;
    }

    public static DateTime GetDateTime(this Dictionary<string, object?> dictionary, string str) =>
        dictionary.TryGetValue(str, out var value) ? (DateTime)value! : Missing<DateTime>(str);

    public static T GetEnum<T>(this Dictionary<string, object?> dictionary, string str) where T : struct
    {
        if (!dictionary.TryGetValue(str, out var value)) return Missing<T>(str);
        // Checked after the look-up, so a T that is not an enum is reported when the entry exists;
        // otherwise the missing key is logged.
        if (!typeof(T).IsEnum)
        {
            ZerynLogger.LogWarning("dictionaryExtension - GetEnum <T> Type must be typeof(Enum) :: " + str);
            return default;
        }
        return (T)value!;
    }

    private static T Missing<T>(string key)
    {
        ZerynLogger.LogWarning(MissingKeyText + key);
        return default!;
    }
}
