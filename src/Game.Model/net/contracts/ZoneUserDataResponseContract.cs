/*
 * Takes the user table from response parameter 0.
 */
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

public sealed class ZoneUserDataResponseContract : PhotonResponseDataContract
{
    public ZoneUserDataResponseContract(Dictionary<byte, object?> parameters) : base(parameters)
    {
    }

    public Hashtable? userData { get; set; }

    /// <summary>
    /// Runs from the base constructor: a missing parameter is logged and makes IsValid false, while
    /// a non-table value leaves userData null with IsValid true.
    /// </summary>
    protected override void MappingData(Dictionary<byte, object?> parameters)
    {
        if (!parameters.TryGetValue(0, out var users)) throw new InvalidCastException("Response parameter 0 is missing.");
        userData = users as Hashtable;
    }
}
