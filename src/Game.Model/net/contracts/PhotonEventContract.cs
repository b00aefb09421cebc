using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

/// <summary>A room event decoded into a typed record; the subclass reads its payload in its constructor, and a bad payload fails it.</summary>
public abstract class PhotonEventContract
{
    public abstract byte EventCode { get; }

    public virtual PhotonEventContract ContractData(Hashtable data) => this;

    public override string ToString() => GetType().FullName ?? GetType().Name;
}
