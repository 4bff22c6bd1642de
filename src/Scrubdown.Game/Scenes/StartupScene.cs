using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The start-up scene (build index 0): the plugin's shared object "ZelkPlugin" and the game's ad facade, both kept
/// across scene loads, the mixer set from the stored switches, and the loading screen whose bar fills for three
/// seconds before the main menu opens.
/// </summary>
public static class StartupScene
{
    public const string PluginObjectName = "ZelkPlugin";

    public static void Build()
    {
        // Both objects outlive this scene; a second start-up (a test, a tool reloading index 0) must not add twins.
        if (GameObject.Find(PluginObjectName) is null)
        {
            var plugin = new GameObject(PluginObjectName);
            EngineObject.DontDestroyOnLoad(plugin);
            PluginInstaller.Install(plugin);
        }

        if (GameObject.FindObjectOfType<AdsManager>(includeInactive: true) is null)
        {
            new GameObject(nameof(AdsManager)).AddComponent<AdsManager>();
        }

        Settings.ApplyStoredVolumes(AudioMixer.Main);

        Canvas canvas = UIFactory.CreateCanvas("LoadingCanvas");
        LoadingScreen screen = LoadingScreen.Build(canvas.Transform, "LoadingPanel", "Preparing the crime scene…");
        var manager = new GameObject(nameof(LoadSceneManager)).AddComponent<LoadSceneManager>();
        manager.fillBar = screen.FillBar;
    }
}
