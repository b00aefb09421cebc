namespace Talvorn.Net;

/// <summary>Documents a contract's operation code or a property's key; nothing reads it at run time.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Property | AttributeTargets.Field)]
public sealed class DataMember : Attribute
{
    public byte Code { get; set; }
    public byte EventCode { get; set; }
    public byte OperationCode { get; set; }
}
