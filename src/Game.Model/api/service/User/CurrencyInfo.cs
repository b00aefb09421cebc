using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.User;

[DataContract]
public class CurrencyInfo
{
    public CurrencyInfo() { }

    /// <summary>A balance of the client's own making (a merge's amounts); the cache's is written by the model.</summary>
    public CurrencyInfo(int free, int paid = 0)
    {
        this.free = free;
        this.paid = paid;
    }

    public long id { get; internal set; }
    public long userId { get; internal set; }
    /// <summary>Free currency.</summary>
    [DataMember] public int free { get; internal set; }
    /// <summary>Paid currency.</summary>
    [DataMember] public int paid { get; internal set; }
}
