using System.Globalization;
using System.Runtime.Serialization;
using Kelvo.Darv.Master;
using Talvorn;

namespace Kelvo.Darv.Service.Tutorial;

[DataContract]
public class TutorialInfo
{
    /// <summary>The player's current tutorial stage.</summary>
    [DataMember] public TutorialType type { get; internal set; }

    /// <summary>Decimal `SpotTutorialType` numbers separated by ",".</summary>
    [DataMember] public string? spot { get; internal set; }

    /// <summary>
    /// The spot tutorials the player has seen, read lazily from <see cref="spot"/>. An entry that is not a
    /// number of the enumeration's range is skipped with a warning rather than wrapped into another
    /// tutorial's value, so an unknown future number never marks a known tutorial as seen.
    /// </summary>
    public IEnumerable<SpotTutorialType> GetSpotList()
    {
        if (string.IsNullOrEmpty(spot)) yield break;
        foreach (var entry in spot.Split(','))
        {
            if (byte.TryParse(entry.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            {
                yield return (SpotTutorialType)value;
                continue;
            }
            if (entry.Length > 0) ZerynLogger.LogWarning("Spot tutorial list has an unreadable entry: " + entry);
        }
    }
}
