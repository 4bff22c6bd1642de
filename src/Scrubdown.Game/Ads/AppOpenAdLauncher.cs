using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The plugin's launcher slot for the app-open ad. It keeps its object across scene loads; loading is left to the
/// ad controller, so <see cref="LoadAd"/> does nothing.
/// </summary>
public class AppOpenAdLauncher : GenericSingletonClass<AppOpenAdLauncher>
{
    protected override void OnEnable() => DontDestroyOnLoad(GameObject);

    public void LoadAd()
    {
    }
}
