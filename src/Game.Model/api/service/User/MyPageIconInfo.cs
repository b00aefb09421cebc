using System.Runtime.Serialization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.SharedParam;

namespace Kelvo.Darv.Service.User;

[DataContract]
public class MyPageIconInfo
{
    /// <summary>The screen the icon opens.</summary>
    [DataMember] public TransferSpotType transferSpotType;
    [DataMember] public long transitionId;
    /// <summary>The icon's layout asset.</summary>
    [DataMember] public string? prefPath;
    [DataMember] public DateTime startDate;
    [DataMember] public DateTime endDate;
    [DataMember] public int intervalSeconds;
    [DataMember] public DateTime lastDrawnTime;
    [DataMember] public bool enabled;
    /// <summary>Where the icon sits on the home page.</summary>
    [DataMember] public PointSP? displayPosition;
    [DataMember] public float scale;
    [DataMember] public bool hiddenWhenNoBadge;
}
