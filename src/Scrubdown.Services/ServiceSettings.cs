namespace Scrubdown.Services;

/// <summary>What the command line tells the stand-ins: files and addresses to read and whether the network is off.</summary>
public sealed class ServiceSettings
{
    /// <summary>The data folder (analytics database, settings).</summary>
    public required string DataDirectory { get; init; }

    /// <summary>The ad network's behaviour file, or null for the defaults.</summary>
    public string? AdsConfigPath { get; init; }

    /// <summary>The remote-configuration document: a file path or an http(s) address, or null.</summary>
    public string? RemoteConfigSource { get; init; }

    /// <summary>True when the game must behave as if there were no network.</summary>
    public bool Offline { get; init; }

    /// <summary>The ClickHouse collector the analytics store ships to ("analyticsEndpoint"); null or empty keeps everything on this machine.</summary>
    public string? AnalyticsEndpoint { get; init; }

    /// <summary>The collector user's password ("analyticsEndpointPassword"); a secret, never logged.</summary>
    public string? AnalyticsEndpointPassword { get; init; }

    /// <summary>How the shipping to the collector paces itself; null for the defaults.</summary>
    public TelemetryShipperOptions? TelemetryShipping { get; init; }

    /// <summary>True when no window is drawn.</summary>
    public bool Headless { get; init; }
}
