namespace Talvorn.Net;

/// <summary>An operation response's parameters mapped in the constructor; a failed mapping is logged and leaves <see cref="IsValid"/> false.</summary>
public abstract class PhotonResponseDataContract
{
    protected PhotonResponseDataContract(Dictionary<byte, object?> parameters) => CheckValid(parameters);

    public bool IsValid { get; private set; }

    protected abstract void MappingData(Dictionary<byte, object?> parameters);

    private void CheckValid(Dictionary<byte, object?> parameters)
    {
        try
        {
            MappingData(parameters);
            IsValid = true;
        }
        catch (Exception e)
        {
            IsValid = false;
            ZerynLogger.LogError("Photon Response Data is not valid. " + e.Message, "Photon Response Data is not valid.");
        }
    }
}
