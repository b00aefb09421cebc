using System.Globalization;
using Newtonsoft.Json;
using Talvorn.Engine.Storage;

namespace Talvorn;

/// <summary>
/// The one facade over the device's preference store. Settings are kept under "&lt;prefix&gt;_&lt;key&gt;",
/// where the prefix (raw key "keyprefix") names the server environment, so each environment keeps its
/// own slot; every typed write also records its key name in the registry "keyDictionary" so a slot can
/// be deleted as a whole. Nothing is cached: every call reads or writes the store.
/// Main thread only.
/// </summary>
public static partial class PlayerPrefsUtil
{
    private const string PrefixSeparator = "_";

    /// <summary>The store every setting lives in (the engine's default store).</summary>
    internal static PreferenceStore Store => PreferenceStore.Default;

    // ----- prefixed keys -----

    /// <summary>The stored form of a setting's key under the current prefix.</summary>
    public static string GetPrefixedKey(string key) => GetKeyPrefix() + PrefixSeparator + key;

    internal static T GetValue<T>(string key, T defaultValue)
    {
        var prefixed = GetPrefixedKey(key);
        var store = Store;
        if (!store.HasKey(prefixed)) return defaultValue;
        if (typeof(T) == typeof(int)) return (T)(object)store.GetInt(prefixed, 0);
        if (typeof(T) == typeof(float)) return (T)(object)store.GetFloat(prefixed, 0f);
        if (typeof(T) == typeof(string)) return (T)(object)store.GetString(prefixed, "");
        return defaultValue;
    }

    internal static void SetValue<T>(string key, T value)
    {
        var prefixed = GetPrefixedKey(key);
        // Registered first and whatever T is, so a slot wipe also finds keys of odd types.
        SetKeyDictionary(key);
        switch (value)
        {
            case int i: Store.SetInt(prefixed, i); break;
            case float f: Store.SetFloat(prefixed, f); break;
            case string s: Store.SetString(prefixed, s); break;
        }
    }

    public static void DeleteValue(string key) => Store.DeleteKey(GetPrefixedKey(key));

    // ----- raw keys -----

    public static string GetKeyPrefix() => GetRaw(KEY_PREFIX);

    public static void SetKeyPrefix(string keyPrefix) => Store.SetString(KEY_PREFIX, keyPrefix);

    /// <summary>The key registry: prefix to the bare key names written under it; null when none was written.</summary>
    public static Dictionary<string, List<string>>? GetKeytDictionary()
    {
        var json = GetRaw(KEY_DICTIONARY);
        if (string.IsNullOrEmpty(json)) return null;
        return JsonConvert.DeserializeObject<Dictionary<string, List<string>>>(json, DarvJson.DefaultSettings);
    }

    /// <summary>
    /// Reads and writes a registry off the main thread, touching no store, so the title's first setting written does
    /// not wait for the serialiser's first use in a new process (its code and the registry's contract).
    /// </summary>
    public static void PrepareKeyDictionaryJson()
    {
        var registry = JsonConvert.DeserializeObject<Dictionary<string, List<string>>>("{\"p\":[\"k\"]}", DarvJson.DefaultSettings);
        _ = JsonConvert.SerializeObject(registry, DarvJson.DefaultSettings);
    }

    /// <summary>Registers the bare key name under the current prefix and writes the registry back.</summary>
    public static void SetKeyDictionary(string value)
    {
        var prefix = GetKeyPrefix();
        var registry = GetKeytDictionary() ?? new Dictionary<string, List<string>>(StringComparer.Ordinal);
        if (registry.TryGetValue(prefix, out var names))
        {
            if (!names.Contains(value, StringComparer.Ordinal)) names.Add(value);
        }
        else
        {
            registry[prefix] = new List<string> { value };
        }
        Store.SetString(KEY_DICTIONARY, JsonConvert.SerializeObject(registry, DarvJson.DefaultSettings));
    }

    public static string GetUserName() => GetRaw(SOCIAL_USERNAME);
    public static void SetUserName(string userName) => Store.SetString(SOCIAL_USERNAME, userName);
    public static void DeleteUserName() => Store.DeleteKey(SOCIAL_USERNAME);

    public static string GetAppVersion() => GetRaw(APP_VERSION);
    public static void SetAppVersion(string version) => Store.SetString(APP_VERSION, version);

    public static string GetINI() => GetRaw(INI);
    public static void SetINI(string json) => Store.SetString(INI, json);

    public static string GetCustomDownloadSettingData() => GetRaw(CUSTOM_ASSET_BUNDLE_DL_PATH);
    public static void SetCustomDownloadSettingData(string lootPath) => Store.SetString(CUSTOM_ASSET_BUNDLE_DL_PATH, lootPath);
    public static void SetCustomDownloadSettingDataEmpty() => Store.DeleteKey(CUSTOM_ASSET_BUNDLE_DL_PATH);

    private static string GetRaw(string key) => Store.GetString(key, "");

    // ----- slots -----

    /// <summary>True when the slot of that prefix holds no user id.</summary>
    public static bool CheckIsEmptySlot(string keyPrefix) =>
        string.IsNullOrEmpty(Store.GetString(keyPrefix + PrefixSeparator + USER_ID, ""));

    /// <summary>Deletes every registered key of that prefix; the registry keeps its entry.</summary>
    public static void DeleteSlot(string keyPrefix)
    {
        var registry = GetKeytDictionary();
        if (registry is null || !registry.TryGetValue(keyPrefix, out var names)) return;
        foreach (var name in names)
        {
            Store.DeleteKey(keyPrefix + PrefixSeparator + name);
            if (name == CLIENT_KEY) ClientKeyFile.Delete(keyPrefix);
        }
    }

    // ----- whole store -----

    /// <summary>Writes pending changes now.</summary>
    public static void Flush() => Store.Save();

    /// <summary>
    /// Wipes every raw and prefixed setting, the prefix and the registry included, and the client keys
    /// kept beside the store. Use this rather than the store's own delete-all, which cannot see them.
    /// </summary>
    public static void DeleteAll()
    {
        Store.DeleteAll();
        ClientKeyFile.DeleteAll();
    }

    // ----- encodings -----

    // Flags stored as int32 are 1 or 0; each reader applies its own test.
    private static int FlagToInt(bool value) => value ? 1 : 0;

    private static bool ReadFlagNotZero(string key) => GetValue(key, 0) != 0;
    private static bool ReadFlagAboveZero(string key) => GetValue(key, 0) > 0;
    private static bool ReadFlagEqualsOne(string key) => GetValue(key, 0) == 1;

    // Flags stored as text: "True"/"False", read back in any letter case.
    private static bool ReadTextFlag(string key, bool missing)
    {
        var text = GetValue<string?>(key, null);
        return string.IsNullOrEmpty(text) ? missing : bool.Parse(text);
    }

    private static void WriteTextFlag(string key, bool value) => SetValue(key, value.ToString(CultureInfo.InvariantCulture));

    // int64 as text, read without failing: anything that is not a number is 0.
    private static long ReadLongLenient(string key)
    {
        var text = GetValue<string?>(key, null);
        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
    }

    private static void WriteLong(string key, long value) => SetValue(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>The one text form date-times are kept in: ISO 8601 round-trip, culture independent.</summary>
    public static string DateTimeToText(DateTime value) => value.ToString("O", CultureInfo.InvariantCulture);

    /// <summary>Reads text written by <see cref="DateTimeToText"/>; false for anything else.</summary>
    public static bool TryParseDateTimeText(string? text, out DateTime value) =>
        DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out value)
        || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out value);

    // A stored date that cannot be read is treated as never stored: these dates only decide whether a
    // badge or notice shows again, which is better than failing the screen that asks.
    private static DateTime ReadDateTime(string key, DateTime missing)
    {
        var text = GetValue<string?>(key, null);
        if (string.IsNullOrEmpty(text)) return missing;
        if (TryParseDateTimeText(text, out var value)) return value;
        ZerynLogger.LogWarning($"Stored date under \"{key}\" could not be read and is ignored: {text}");
        return missing;
    }

    private static void WriteDateTime(string key, DateTime value) => SetValue(key, DateTimeToText(value));
}
