using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.User;

[DataContract]
public class UserWarningMessageInfo
{
    [DataMember] public string? warningTitle;
    /// <summary>The warning the start-up chain shows to the player.</summary>
    [DataMember] public string? warningText;
}
