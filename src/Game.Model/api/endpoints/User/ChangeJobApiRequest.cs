/*
 * Asks for a job change, naming the job and the weapon ids to go with it.
 */
using System.ComponentModel.DataAnnotations;
using System.Runtime.Serialization;
using Kelvo.Api.Validate;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.User;

[DataContract]
public class ChangeJobApiRequest : DarvApiRequest
{
    [DataMember, RequiredNumber] public long jobId;
    /// <summary>
    /// Required rejects null when the record is validated, but an empty list passes.
    /// </summary>
    [DataMember, Required] public List<long>? weaponIdList;
}
