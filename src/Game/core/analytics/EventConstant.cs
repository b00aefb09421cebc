using System.Globalization;

namespace Talvorn;

/// <summary>
/// The one gateway to the analytics service: an event is a name and a flat map of attributes, each sent as
/// its text form (numbers in decimal, enumeration values by name, texts unchanged). Main thread only.
/// </summary>
public static class EventConstant
{
    public const string USER_ID = "userId";
    public const string PLAYER_RANK = "Player_Rank";
    public const string ITEM_SELECTED = "ItemSelected";

    /// <summary>The fixed currency-name text of the five-amount lists.</summary>
    public const string CURRENCY_NAME = "Free Rid Uzezudo | Paid Rid Uzezudo | Weapon Red Seed | Armor Blue Seed | Accessory Green Seed";

    private static bool _hooksInstalled;

    /// <summary>Where events go: the platform's analytics (<see cref="PlatformServices"/>).</summary>
    public static IAnalyticsService Service => PlatformServices.Current.Analytics;

    /// <summary>
    /// Takes over the events that the API calls raise and gives them the cached player's rank. Called once
    /// when the analytics client is initialised at the title; a second call changes nothing.
    /// </summary>
    public static void Initialize()
    {
        if (_hooksInstalled) return;
        _hooksInstalled = true;
        QuestAnalytics.SendGameAnalytics = static (name, data) => SendGameAnalytics(name, data!);
        QuestAnalytics.PlayerRankLevel = static () => ApplicationContext.UserData.Rank?.level ?? 0;
    }

    /// <summary>Sends one event with one parameter per entry of <paramref name="data"/>, in its enumeration order.</summary>
    public static void SendGameAnalytics(string eventName, IReadOnlyDictionary<string, object?> data)
    {
        ZerynLogger.LogError("ANALYTICS  " + eventName);
        Dispatch(eventName, data);
    }

    public static void SendGameAnalytics(string eventName, Dictionary<string, object?> data) =>
        SendGameAnalytics(eventName, (IReadOnlyDictionary<string, object?>)data);

    /// <summary>Sends one event whose only attribute is the stored user id.</summary>
    public static void SendTutorialAnalytics(string eventName)
    {
        ZerynLogger.LogError("EVENTNAME  " + eventName);
        SendGameAnalytics(eventName, new Dictionary<string, object?> { [USER_ID] = PlayerPrefsUtil.GetUserId() });
    }

    /// <summary>The text an attribute value is sent as: invariant decimal numbers, enumeration names, empty for none.</summary>
    public static string ToText(object? value) => value switch
    {
        null => "",
        string s => s,
        Enum e => e.ToString(),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    /// <summary>Five amounts joined by "|" with no spaces, in the currency-name order.</summary>
    public static string JoinAmounts(long free, long paid, long weapon, long armor, long accessory) =>
        string.Join('|', ToText(free), ToText(paid), ToText(weapon), ToText(armor), ToText(accessory));

    internal static void ResetForTests()
    {
        PlatformServices.Use(PlatformServices.Current with { Analytics = new LogAnalyticsService() });
        if (!_hooksInstalled) return;
        _hooksInstalled = false;
        QuestAnalytics.SendGameAnalytics = null;
        QuestAnalytics.PlayerRankLevel = static () => 0;
    }

    private static void Dispatch(string eventName, IEnumerable<KeyValuePair<string, object?>> data)
    {
        var parameters = new List<KeyValuePair<string, string>>();
        foreach (var entry in data) parameters.Add(new KeyValuePair<string, string>(entry.Key, ToText(entry.Value)));
        Service.LogEvent(eventName, parameters);
    }

    /// <summary>An equipment event: the rank level, the user id and the chosen pieces (each id followed by "|").</summary>
    public static void SendEquipmentAnalytics(string eventName, string itemSelected) =>
        SendGameAnalytics(eventName, new Dictionary<string, object?>
        {
            [PLAYER_RANK] = (ApplicationContext.UserData.Rank?.level ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture),
            [USER_ID] = PlayerPrefsUtil.GetUserId(),
            [ITEM_SELECTED] = itemSelected,
        });

    /// <summary>Ids in decimal, each followed by "|".</summary>
    public static string SelectedIds(IEnumerable<long>? ids)
    {
        var text = new System.Text.StringBuilder();
        if (ids is not null)
            foreach (var id in ids) text.Append(id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append('|');
        return text.ToString();
    }
}
