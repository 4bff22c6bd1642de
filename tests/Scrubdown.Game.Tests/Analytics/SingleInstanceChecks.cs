using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Analytics;

/// <summary>Checks shared by the plugin's single-instance managers built on <see cref="GenericSingletonClass{T}"/>.</summary>
public static class SingleInstanceChecks
{
    /// <summary>
    /// The first <typeparamref name="T"/> outlives two scene loads that remove an ordinary object, and a duplicate
    /// made before or after a load destroys its own object while the first stays the instance.
    /// </summary>
    public static void FirstSurvivesSceneLoadsAndDuplicatesDestroyThemselves<T>() where T : GenericSingletonClass<T>, new()
    {
        using var host = new TestHost();
        host.NewScene("First");
        T first = host.Create<T>("Kept");
        GameObject sceneOnly = host.CreateObject("SceneOnly");
        host.Step();

        T sameScene = host.Create<T>("SameSceneDuplicate");
        host.Step();
        Assert.False(sameScene.GameObject.IsAlive());

        host.NewScene("Second");
        host.Step();
        T laterScene = host.Create<T>("LaterSceneDuplicate");
        host.Step();
        host.NewScene("Third");
        host.Step();

        Assert.False(sceneOnly.IsAlive());
        Assert.False(laterScene.GameObject.IsAlive());
        Assert.True(first.GameObject.IsAlive());
        Assert.Same(first, GenericSingletonClass<T>.Instance);
    }
}
