namespace Scrubdown.Game;

/// <summary>The plugin's slot for the idle MREC; the ad controller shows MRECs itself, so it has no members.</summary>
public class IdleMrecManager : GenericSingletonClass<IdleMrecManager>
{
}

/// <summary>The plugin's slot for interstitials on low-end devices; it has no members.</summary>
public class LowIntersititialManager : GenericSingletonClass<LowIntersititialManager>
{
}

/// <summary>The plugin's app-open ad holder; the ad controller owns the app-open ad, so it has no members.</summary>
public class AppOpenAdManager
{
}
