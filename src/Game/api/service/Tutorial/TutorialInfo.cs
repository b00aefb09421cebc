using System.Runtime.Serialization;
using Kelvo.Darv.Master;

namespace Kelvo.Darv.Service.Tutorial;

[DataContract]
public class TutorialInfo
{
    /// <summary>The player's current tutorial stage.</summary>
    [DataMember] public TutorialType type;
    /// <summary>Decimal `SpotTutorialType` numbers separated by ",".</summary>
    [DataMember] public string? spot;
}
