namespace Scrubdown.Game;

/// <summary>
/// The device tuning the ad controller asks, from a component on its own object, to set the ad format flags and the
/// ad spacing before it sets up any format; tuning sits above the ads, so the ads name only this.
/// </summary>
public interface IDeviceAdSettings
{
    /// <summary>Decides the format flags and the ad spacing for this device and writes them into the ad policy.</summary>
    void ApplyDeviceSettings();
}
