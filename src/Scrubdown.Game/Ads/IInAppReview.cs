namespace Scrubdown.Game;

/// <summary>
/// The in-app review component the ad controller keeps from its own object; the rating folder sits above the ads and
/// supplies it, so the ads name only this.
/// </summary>
public interface IInAppReview
{
    /// <summary>Starts the store's in-app review flow.</summary>
#pragma warning disable IDE1006 // The name a rate button binds to.
    void showRateMenu();
#pragma warning restore IDE1006
}
