namespace Scrubdown.Engine;

/// <summary>
/// How freely the garbage collector may run. .NET cannot switch its collector off, so <see cref="Disabled"/> and
/// <see cref="Manual"/> both ask it for its lowest-latency mode (GCLatencyMode.LowLatency with the workstation
/// collector, SustainedLowLatency with the server collector): full blocking collections are held back and small
/// ones happen only under memory pressure or when asked for (<see cref="Application.CollectIncremental"/>,
/// <see cref="Application.Collect"/>).
/// </summary>
public enum GarbageCollectorMode
{
    /// <summary>The collector runs as the runtime sees fit (the latency mode the process had when the game started).</summary>
    Enabled,

    /// <summary>Automatic collections held back as far as .NET allows.</summary>
    Disabled,

    /// <summary>Collections come from explicit calls; mapped like <see cref="Disabled"/>.</summary>
    Manual,
}
