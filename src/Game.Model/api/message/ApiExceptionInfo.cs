using System.Runtime.Serialization;

namespace Kelvo.Api.Message;

[DataContract]
public class ApiExceptionInfo
{
    [DataMember] public string? ExceptionType;

    [DataMember] public string? Message;

    [DataMember] public List<string>? MessageChain;

    // Spelled as the server spells the key.
    [DataMember] public string? StackTrance;
}
