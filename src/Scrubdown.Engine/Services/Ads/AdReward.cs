namespace Scrubdown.Engine;

/// <summary>The reward a rewarded ad reports as granted; the game decides what it is worth and may ignore both values.</summary>
/// <param name="Label">The reward's name in the ad unit's settings.</param>
/// <param name="Amount">The reward's amount in the ad unit's settings.</param>
public sealed record AdReward(string Label, int Amount);
