/*
 * Submits the player's new introduction text, which the type allows to be null.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Profile;

[DataContract]
public class ChangeIntroductionApiRequest : DarvApiRequest
{
    [DataMember] public string? introduction;
}
