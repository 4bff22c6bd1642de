using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The start-up scene: the plugin's shared object that survives scene loads, and the loading bar.</summary>
public static class StartupScene
{
    public static void Build()
    {
        var plugin = new GameObject("ZelkPlugin");
        EngineObject.DontDestroyOnLoad(plugin);
        PluginInstaller.Install(plugin);
    }
}
