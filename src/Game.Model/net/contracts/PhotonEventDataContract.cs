using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

/// <summary>An event payload mapped in the constructor; a failed mapping is logged and leaves <see cref="IsValid"/> false.</summary>
public abstract class PhotonEventDataContract
{
    protected PhotonEventDataContract(Hashtable data) => CheckValid(data);

    public bool IsValid { get; private set; }

    protected abstract void MapData(Hashtable data);

    private void CheckValid(Hashtable data)
    {
        try
        {
            MapData(data);
            IsValid = true;
        }
        catch (Exception e)
        {
            IsValid = false;
            ZerynLogger.LogError("Photon Event Data is not valid. " + e.Message, "Photon Event Data is not valid.");
        }
    }
}
