namespace Scrubdown.Engine;

/// <summary>How the device reaches the internet, as far as it can tell.</summary>
public enum NetworkReachability
{
    /// <summary>No connection.</summary>
    NotReachable,

    /// <summary>Through a mobile (carrier) data network.</summary>
    ReachableViaCarrierDataNetwork,

    /// <summary>Through a local network (wired or wireless).</summary>
    ReachableViaLocalAreaNetwork,
}
