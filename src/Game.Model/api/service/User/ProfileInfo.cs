using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.User;

[DataContract]
public class ProfileInfo
{
    [DataMember] public long voiceTypeId;
    [DataMember] public string? introduction;
}
