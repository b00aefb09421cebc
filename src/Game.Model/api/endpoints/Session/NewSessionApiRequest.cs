using System.ComponentModel.DataAnnotations;
using System.Runtime.Serialization;
using Kelvo.Api.Validate;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Session;

[DataContract]
public class NewSessionApiRequest : DarvApiRequest
{
    [DataMember, Required] public byte[]? clientKey;

    [DataMember, RequiredNumber] public long userId;

    [DataMember] public bool isInTitleScene;

    /// <summary>The error lines the logger collected since the last session.</summary>
    [DataMember] public List<string>? clientErrors;
}
