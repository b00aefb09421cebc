/*
 * Carries the new player name, which has to pass two validation attributes.
 */
using System.ComponentModel.DataAnnotations;
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Const.User;

namespace Kelvo.Darv.Api.EndPoints.User;

[DataContract]
public class ChangeNameApiRequest : DarvApiRequest
{
    /// <summary>
    /// StringLength lets null through, so Required is needed as well; 24 characters pass and 25
    /// fail.
    /// </summary>
    [DataMember, Required, StringLength(ConstUser.NAME_MAX)] public string? name;
}
