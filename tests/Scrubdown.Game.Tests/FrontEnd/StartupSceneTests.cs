/*
 * Runs the loading scene by moving the host's clock just short of a deadline and then just past
 * it. LoadSceneManager fills its bar in proportion to the time passed and opens its scene when its
 * delay is over. The other tests check what loading leaves behind: objects in the persistent
 * scene, which must stay single, and mixer levels taken from the stored switches.
 */
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.FrontEnd;

public sealed class StartupSceneTests : IDisposable
{
    private readonly FrontEndFixture game = new();

    /// <summary>
    /// Looks the manager up on every read, so it works only while a scene with a LoadSceneManager
    /// is loaded.
    /// </summary>
    private Image FillBar => GameObject.FindObjectOfType<LoadSceneManager>()!.fillBar!;

    [Fact]
    public void The_loading_scene_fills_its_bar_over_three_seconds_then_opens_the_main_menu()
    {
        game.Host.Runtime.Scenes.LoadNow(GameScenes.Loading);
        game.Host.Step();
        Assert.InRange(FillBar.FillAmount, 0f, 0.02f);

        // Half of three seconds should give about 0.5; the margin of 0.05 covers the step already
        // taken and uneven frames.
        game.Host.StepSecondsOf(1.5);
        Assert.InRange(FillBar.FillAmount, 0.45f, 0.55f);

        // This makes 2.95 seconds plus the first step, still short of three; the next 0.1 goes
        // past it.
        game.Host.StepSecondsOf(1.45);
        Assert.Equal(GameScenes.Loading, game.ActiveScene);

        game.Host.StepSecondsOf(0.1);
        Assert.Equal(GameScenes.MainMenu, game.ActiveScene);
        Assert.NotNull(GameObject.FindObjectOfType<MainMenu>());
    }

    [Fact]
    public void The_loading_scene_opens_whatever_scene_and_delay_it_is_given()
    {
        game.Host.NewScene("CustomLoading");
        Image bar = MenuStyle.FillBar(UIFactory.CreateCanvas().Transform, "Bar", MenuStyle.Centre, default, new(100f, 10f));
        LoadSceneManager manager = game.Host.Create<LoadSceneManager>();
        // The fields are set before the first step, so the manager runs with these values from its
        // first frame: 0.45 seconds is too early for a delay of 0.5, and 0.55 is past it.
        manager.delay = 0.5f;
        manager.sceneName = GameScenes.GamePlay;
        manager.fillBar = bar;

        game.Host.StepSecondsOf(0.45);
        Assert.Equal("CustomLoading", game.ActiveScene);

        game.Host.StepSecondsOf(0.1);
        Assert.Equal(GameScenes.GamePlay, game.ActiveScene);
    }

    [Fact]
    public void The_plugin_object_and_the_ad_facade_outlive_the_loading_scene_and_are_never_doubled()
    {
        game.Host.Runtime.Scenes.LoadNow(GameScenes.Loading);
        // 3.1 seconds outlasts the delay, so the first pass is complete before the loading scene
        // runs again, when a second set of objects could appear.
        game.Host.StepSecondsOf(3.1);
        game.Host.Runtime.Scenes.LoadNow(GameScenes.Loading);
        game.Host.StepSecondsOf(3.1);

        Assert.Equal(GameScenes.MainMenu, game.ActiveScene);
        GameObject plugin = Assert.Single(AllNamed(StartupScene.PluginObjectName));
        Assert.Equal(game.Host.Runtime.Scenes.PersistentScene, plugin.Scene);
        // Inactive objects are included so that a disabled duplicate would be counted too.
        AdsManager facade = Assert.Single(GameObject.FindObjectsOfType<AdsManager>(includeInactive: true));
        Assert.Equal(game.Host.Runtime.Scenes.PersistentScene, facade.GameObject.Scene);
    }

    [Fact]
    public void Start_up_sets_the_mixer_from_the_stored_switches()
    {
        SaveData.Music = false;
        // The level contradicts the stored switch, so -80 has to come from loading the scene; no
        // step follows, so it must be set during LoadNow.
        AudioMixer.Main.SetFloat("Music", 0f);

        game.Host.Runtime.Scenes.LoadNow(GameScenes.Loading);

        Assert.True(AudioMixer.Main.GetFloat("Music", out float music));
        Assert.True(AudioMixer.Main.GetFloat("Sound", out float sound));
        Assert.Equal(-80f, music);
        Assert.Equal(0f, sound);
    }

    /// <summary>
    /// Searches only the root objects of the persistent and active scenes, so a nested object is
    /// not found. The IsAlive check leaves out destroyed objects that are still listed.
    /// </summary>
    private static List<GameObject> AllNamed(string name)
    {
        var found = new List<GameObject>();
        SceneSystem scenes = GameRuntime.Current!.Scenes;
        foreach (Scene scene in new[] { scenes.PersistentScene, scenes.ActiveScene })
        {
            foreach (GameObject root in scene.RootObjects)
            {
                if (root.Name == name && root.IsAlive())
                {
                    found.Add(root);
                }
            }
        }

        return found;
    }

    public void Dispose() => game.Dispose();
}
