using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.User;

[DataContract]
public class UserWarningMessageInfo
{
    [DataMember] public string? warningTitle;
    /// <summary>Warnings the start-up chain shows to the player, Part 0.4.</summary>
    [DataMember] public string? warningText;
}
