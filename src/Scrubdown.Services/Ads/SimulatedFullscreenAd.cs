using Scrubdown.Engine;

namespace Scrubdown.Services;

/// <summary>The full-screen ad on screen: its unit, placement, when it opened, and whether it has granted its reward.</summary>
internal sealed class SimulatedFullscreenAd
{
    public SimulatedFullscreenAd(SimulatedAdUnit unit, string? placement, double openedAt)
    {
        Unit = unit;
        Placement = placement;
        OpenedAt = openedAt;
    }

    public SimulatedAdUnit Unit { get; }

    public string? Placement { get; }

    /// <summary>Seconds of real time since start-up when the ad opened.</summary>
    public double OpenedAt { get; }

    public bool RewardGranted { get; set; }

    public bool Closed { get; set; }

    public GameObject? Root { get; set; }

    public GameObject? CloseButton { get; set; }

    public Text? CountdownText { get; set; }

    /// <summary>The whole seconds last written to the countdown, so the text changes once a second.</summary>
    public int CountdownShown { get; set; } = -1;
}
