namespace Talvorn;

internal interface IQueuedApiCall
{
    /// <summary>Reads the tokens and puts the request on the wire.</summary>
    void Send();
}
