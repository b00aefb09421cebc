using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.User;

[DataContract]
public class CurrencyInfo
{
    public long id;
    public long userId;
    /// <summary>Free currency.</summary>
    [DataMember] public int free;
    /// <summary>Paid currency.</summary>
    [DataMember] public int paid;
}
