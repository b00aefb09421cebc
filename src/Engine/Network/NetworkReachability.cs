namespace Talvorn.Engine.Network;

/// <summary>How the machine reaches the network.</summary>
public enum NetworkReachability
{
    NotReachable = 0,

    /// <summary>Through a mobile carrier: a modem, a point-to-point link or a tethered phone.</summary>
    ReachableViaCarrierDataNetwork = 1,

    ReachableViaLocalAreaNetwork = 2,
}
