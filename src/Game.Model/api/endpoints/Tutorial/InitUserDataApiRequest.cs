/*
 * Submits the name and gender that a new player chose, to set up the user's data.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Master;

namespace Kelvo.Darv.Api.EndPoints.Tutorial;

[DataContract]
public class InitUserDataApiRequest : DarvApiRequest
{
    /// <summary>The player's chosen name.</summary>
    [DataMember] public string? name;
    [DataMember] public GenderType gender;
}
