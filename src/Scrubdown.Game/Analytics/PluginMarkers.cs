using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>Marks the object that holds the ad plugin's files; it has no behaviour.</summary>
public class FindAdsPluginFolder : Component
{
}

/// <summary>Marks an object whose textures are kept small; it has no behaviour.</summary>
public class ResourcesTextureOptimization : Component
{
}
