/*
 * Reads the lists of API endpoints, room addresses and settings slots from JSON, and turns the
 * developer's choice among them into stored settings. The constructor fills the lists through
 * Parse, Load then looks up the stored names in those lists, and Save writes the selected entries
 * back. The three selectors are the shared state: plain indices into the lists, so lists must be
 * filled before Load and selectors must be in range before Save. The skip switches travel with the
 * stored choice, not with the lists.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Talvorn;

/// <summary>
/// The developer's choice of server environment: the lists offered come from the resource
/// "System/ServerConfig", the choice is kept as JSON in the raw setting "ini" and also decides the
/// key prefix under which every other setting is stored.
/// </summary>
public sealed class INIData
{
    public const string CONFIGDATA_FILE_NAME = "ServerConfig";

    private const string ResourcePath = "System/" + CONFIGDATA_FILE_NAME;
    /// <summary>
    /// The section keys for the three lists and the entry keys below serve both the resource and
    /// the stored choice, so changing one makes Load miss choices saved earlier.
    /// </summary>
    private const string ApiKey = "api";
    private const string RoomKey = "room";
    private const string PrefsSuffixKey = "prefsSuffix";
    private const string TutorialSkipKey = "tutorialSkip";
    private const string NameKey = "name";
    private const string UrlKey = "url";
    private const string MqPassKey = "mqpass";
    private const string AddressKey = "address";
    private const string SuffixKey = "suffix";
    private const string SkipTutorialKey = "isSkipTutorial";
    private const string SkipSpotTutorialKey = "isSkipSpotTutorial";

    /// <summary>
    /// Set by the constructor from Parse's result; it is false when the list text is null or
    /// malformed.
    /// </summary>
    public bool isParsed;
    public List<ApiEndPointConfig> apiEndPoint = new();
    public List<RoomAddressConfig> roomAddress = new();
    public List<PrefsSuffixConfig> prefsSuffix = new();
    public TutorialSkipConfig tutorialSkip = new();
    /// <summary>
    /// The selectors start at 0, the first entry. Load may set any of them to -1 when the stored
    /// name is no longer listed.
    /// </summary>
    public int apiSelector;
    public int roomAddressSelector;
    public int prefsSelector;

    /// <summary>
    /// A null text skips Parse, leaving the lists empty and isParsed false.
    /// </summary>
    public INIData() : this(BuiltInResources.Load(ResourcePath)) { }

    /// <summary>Reads the given list instead of the shipped one.</summary>
    internal INIData(string? listJson) => isParsed = listJson is not null && Parse(listJson);

    /// <summary>Reads the resource's lists; false (with an error logged) when it is malformed, keeping what was read.</summary>
    public bool Parse(string json)
    {
        try
        {
            // JToken.Parse also accepts arrays and bare values, so the root is checked here; the
            // exception ends in the catch below and becomes a false result.
            if (JToken.Parse(json) is not JObject root) throw new FormatException("The connection list is not a JSON object.");
            // A section that is absent leaves its list as it was. One that is present as JSON null
            // still matches here and then fails in Entries, because it is not an array.
            if (root[ApiKey] is { } api)
            {
                // The old list goes before the entries are read. If the third entry is malformed,
                // the first two remain and the later sections are not reached.
                apiEndPoint = new List<ApiEndPointConfig>();
                foreach (var item in Entries(api))
                    apiEndPoint.Add(new ApiEndPointConfig { name = Text(item, NameKey), url = Text(item, UrlKey), mqpass = Text(item, MqPassKey) });
            }
            if (root[RoomKey] is { } room)
            {
                roomAddress = new List<RoomAddressConfig>();
                foreach (var item in Entries(room))
                    roomAddress.Add(new RoomAddressConfig { name = Text(item, NameKey), address = Text(item, AddressKey) });
            }
            if (root[PrefsSuffixKey] is { } suffixes)
            {
                prefsSuffix = new List<PrefsSuffixConfig>();
                foreach (var item in Entries(suffixes))
                    prefsSuffix.Add(new PrefsSuffixConfig { name = Text(item, NameKey), suffix = Text(item, SuffixKey) });
            }
            // Reached once the lists have been read without error; the switches stay off until
            // Load finds stored values.
            tutorialSkip.isSkipTutorial = false;
            tutorialSkip.isSkipSpotTutorial = false;
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidCastException)
        {
            ZerynLogger.LogError("ZerynINI Parse Error: " + e.StackTrace);
            return false;
        }
    }

    /// <summary>Selects the stored choice: each selector is the index of the listed entry of the same name, or -1.</summary>
    public void Load()
    {
        var ini = PlayerPrefsUtil.GetINI();
        // With nothing stored, the selectors and switches keep their current values.
        if (string.IsNullOrEmpty(ini)) return;
        JObject root;
        try
        {
            root = JObject.Parse(ini);
        }
        catch (JsonException e)
        {
            ZerynLogger.LogError("ZerynINI Load Error: the stored choice is not a JSON object. " + e.Message);
            return;
        }
        // The first entry with the stored name wins: with "A" and "B" listed and "B" stored, the
        // selector becomes 1. A stored choice without a name compares as null, matches no parsed
        // entry and gives -1.
        apiSelector = apiEndPoint.FindIndex(a => a.name == ChosenName(root, ApiKey));
        roomAddressSelector = roomAddress.FindIndex(r => r.name == ChosenName(root, RoomKey));
        prefsSelector = prefsSuffix.FindIndex(p => p.name == ChosenName(root, PrefsSuffixKey));
        if (root[TutorialSkipKey] is JObject skip)
        {
            // A missing or JSON null switch converts to a null bool and counts as off.
            tutorialSkip.isSkipTutorial = (bool?)skip[SkipTutorialKey] ?? false;
            tutorialSkip.isSkipSpotTutorial = (bool?)skip[SkipSpotTutorialKey] ?? false;
        }
    }

    /// <summary>Stores the selected entries as "ini" and switches the settings to their key prefix.</summary>
    public void Save()
    {
        // An index outside the list, such as the -1 left by Load, throws here before anything is
        // stored; the same holds for the slot below.
        var api = apiEndPoint[apiSelector];
        // The room list may be empty; an empty address lets the endpoint's own socket address apply.
        var room = roomAddressSelector >= 0 && roomAddressSelector < roomAddress.Count
            ? roomAddress[roomAddressSelector]
            : new RoomAddressConfig();
        var suffix = prefsSuffix[prefsSelector];
        // Whole entries are stored, but Load matches by name alone and takes addresses from the
        // current lists.
        var root = new JObject
        {
            [ApiKey] = new JObject { [NameKey] = api.name, [UrlKey] = api.url, [MqPassKey] = api.mqpass },
            [RoomKey] = new JObject { [NameKey] = room.name, [AddressKey] = room.address },
            [PrefsSuffixKey] = new JObject { [NameKey] = suffix.name, [SuffixKey] = suffix.suffix },
            [TutorialSkipKey] = new JObject
            {
                [SkipTutorialKey] = tutorialSkip.isSkipTutorial,
                [SkipSpotTutorialKey] = tutorialSkip.isSkipSpotTutorial,
            },
        };
        var prefix = GetKeyPrefix(apiSelector, prefsSelector);
        ZerynLogger.LogWarning(ToString());
        PlayerPrefsUtil.SetKeyPrefix(prefix);
        PlayerPrefsUtil.SetINI(root.ToString(Formatting.None));
    }

    /// <summary>
    /// Joins the endpoint's name and the slot's suffix: "dev" and "a" give "dev_a". Both indices
    /// must be in range.
    /// </summary>
    public string GetKeyPrefix(int apiIndex, int prefsIndex) => apiEndPoint[apiIndex].name + "_" + prefsSuffix[prefsIndex].suffix;

    // Names and addresses only: the broker password stays out of the log.
    public override string ToString()
    {
        // Looked up through At, so an unmatched selector prints as empty text instead of throwing.
        var api = At(apiEndPoint, apiSelector);
        var suffix = At(prefsSuffix, prefsSelector);
        var room = At(roomAddress, roomAddressSelector);
        return "[INI]:" + api?.name + "-" + suffix?.name + "(" + api?.url + "), " + room?.name + "(" + room?.address + ")"
               + "isSkipTutorial:" + tutorialSkip.isSkipTutorial.ToString(CultureInfo.InvariantCulture)
               + "isSkipSpotTutorial:" + tutorialSkip.isSkipSpotTutorial.ToString(CultureInfo.InvariantCulture);
    }

    private static T? At<T>(List<T> list, int index) where T : class =>
        index >= 0 && index < list.Count ? list[index] : null;

    /// <summary>
    /// Runs lazily: each check happens as the caller's loop asks for the next entry, so entries
    /// before a bad one have already been added.
    /// </summary>
    private static IEnumerable<JObject> Entries(JToken array)
    {
        if (array is not JArray items) throw new FormatException("A connection list is not an array.");
        foreach (var item in items)
            yield return item as JObject ?? throw new FormatException("A connection list entry is not an object.");
    }

    /// <summary>
    /// Turns any value into text without failing: missing or null gives "", the number 8080 gives
    /// "8080" in every culture, and a nested object gives its compact JSON.
    /// </summary>
    private static string Text(JObject item, string key) => item[key] switch
    {
        null or { Type: JTokenType.Null } => "",
        JValue v => Convert.ToString(v.Value, CultureInfo.InvariantCulture) ?? "",
        var other => other.ToString(Formatting.None),
    };

    /// <summary>
    /// Gives null when the section is missing, is not an object or has no name. Text does not
    /// return null, so that result cannot match a parsed entry.
    /// </summary>
    private static string? ChosenName(JObject root, string key) => (root[key] as JObject)?[NameKey]?.ToString();
}
