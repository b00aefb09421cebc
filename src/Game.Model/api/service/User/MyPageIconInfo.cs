/*
 * Describes one home page icon for serialization: the screen it opens, its layout asset, position
 * and scale, and the values that bear on when it is shown. Dates, interval, last draw time,
 * enabled flag and badge rule are only stored side by side; nothing here combines them, so the
 * reader evaluates them.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.SharedParam;

namespace Kelvo.Darv.Service.User;

[DataContract]
public class MyPageIconInfo
{
    /// <summary>The screen the icon opens.</summary>
    [DataMember] public TransferSpotType transferSpotType { get; internal set; }
    [DataMember] public long transitionId { get; internal set; }
    /// <summary>The icon's layout asset.</summary>
    [DataMember] public string? prefPath { get; internal set; }
    [DataMember] public DateTime startDate { get; internal set; }
    [DataMember] public DateTime endDate { get; internal set; }
    [DataMember] public int intervalSeconds { get; internal set; }
    [DataMember] public DateTime lastDrawnTime { get; internal set; }
    [DataMember] public bool enabled { get; internal set; }
    /// <summary>Where the icon sits on the home page.</summary>
    [DataMember] public PointSP? displayPosition { get; internal set; }
    [DataMember] public float scale { get; internal set; }
    [DataMember] public bool hiddenWhenNoBadge { get; internal set; }
}
