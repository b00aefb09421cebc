using System.Globalization;
using System.Runtime.Serialization;
using Kelvo.Darv.Master;

namespace Kelvo.Darv.Service.Gacha;

/// <summary>One draw option of a gacha box.</summary>
[DataContract]
public class GachaBoxDetailInfo
{
    // The invariant time-span text: hours:minutes:seconds, with a day count and a fraction only when not zero.
    private const string TimeSpanFormat = "c";

    [DataMember] public long id;

    /// <summary>The option's description.</summary>
    [DataMember] public string? display;

    /// <summary>Items obtained per draw.</summary>
    [DataMember] public int count;
    [DataMember] public GachaCostType requiredItemType;

    /// <summary>The cost item, where the cost type names an item.</summary>
    [DataMember] public long requiredItemId;
    [DataMember] public int requiredItemCount;

    /// <summary>The most draws ever allowed; 0 or less means no such limit.</summary>
    [DataMember] public int permanentLimitCount;

    /// <summary>The most draws allowed a day; 0 or less means no such limit.</summary>
    [DataMember] public int dailyLimitCount;

    /// <summary>Seconds before the option can be drawn again after a draw; 0 switches the wait off.</summary>
    [DataMember] public int intervalSeconds;

    /// <summary>The reset time as stored; only <see cref="dailyLimitResetTime"/> travels.</summary>
    public string? dailyLimitResetTimeString;
    [DataMember] public string? imagePath;
    [DataMember] public string? buttonEffectPath;

    /// <summary>The cannon presentation played for the draw.</summary>
    [DataMember] public long gachaCannonId;
    [DataMember] public int displayOrder;

    /// <summary>Gacha points given as a bonus.</summary>
    [DataMember] public int GachaPointBonus;

    /// <summary>
    /// The time of day at which the daily count starts again, parsed from the stored text at each read.
    /// An option without the text (no daily limit) reads as midnight, so writing such a record never fails.
    /// </summary>
    [DataMember]
    public TimeSpan dailyLimitResetTime
    {
        get => string.IsNullOrEmpty(dailyLimitResetTimeString)
            ? TimeSpan.Zero
            : TimeSpan.ParseExact(dailyLimitResetTimeString, TimeSpanFormat, CultureInfo.InvariantCulture);
        set => dailyLimitResetTimeString = value.ToString(TimeSpanFormat, CultureInfo.InvariantCulture);
    }
}
