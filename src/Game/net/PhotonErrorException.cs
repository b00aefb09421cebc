namespace Talvorn.Net;

/// <summary>A room request the service refused: the operation that failed and the service's return code.</summary>
public sealed class PhotonErrorException : Exception
{
    public PhotonErrorException(int errorCode, int returnCode)
        : base($"Room operation {errorCode} failed with return code {returnCode}.")
    {
        this.errorCode = errorCode;
        this.returnCode = returnCode;
    }

    public int errorCode { get; }
    public int returnCode { get; }
}
