/*
 * Returns the introduction after a change, so the client can show this value rather than the text
 * it sent.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Mission;

namespace Kelvo.Darv.Api.EndPoints.Profile;

[DataContract]
public class ChangeIntroductionApiResponse : DarvApiResponse
{
    /// <summary>As stored by the server.</summary>
    [DataMember, RequiredField] public string? introduction;
    /// <summary>
    /// Nullable, unlike the introduction.
    /// </summary>
    [DataMember] public ReceivableMissionCountInfo? receivableMissionCountInfo;
}
