/*
 * Checks that the ad placeholder components act as single instances that outlive scene loads. A
 * theory runs the shared generic check for each listed type, and a separate fact covers a launcher
 * that sits under a parent object when the scene changes.
 */
using System.Reflection;
using Scrubdown.Engine;
using Scrubdown.Game.Tests.Analytics;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Ads;

public class AdPlaceholderTests
{
    public static TheoryData<Type> SingleInstancePlaceholders =>
    [
        typeof(AppOpenAdLauncher),
        typeof(IdleMrecManager),
        typeof(LowIntersititialManager),
        typeof(SecondAdNetworkCallbacks),
        typeof(SecondAdNetworkManager),
    ];

    [Theory]
    [MemberData(nameof(SingleInstancePlaceholders))]
    public void Each_placeholder_survives_scene_loads_and_its_duplicates_destroy_themselves(Type placeholder)
    {
        // The type argument is known only at run time, so the generic check is bound by
        // reflection. DoNotWrapExceptions lets a failed assertion surface as itself instead of
        // inside a TargetInvocationException.
        typeof(SingleInstanceChecks)
            .GetMethod(nameof(SingleInstanceChecks.FirstSurvivesSceneLoadsAndDuplicatesDestroyThemselves))!
            .MakeGenericMethod(placeholder)
            .Invoke(null, BindingFlags.DoNotWrapExceptions, null, null, null);
    }

    [Fact]
    public void The_launcher_keeps_the_object_it_is_woken_under_across_a_scene_load()
    {
        using var host = new TestHost();
        host.NewScene("First");
        AppOpenAdLauncher launcher = host.Create<AppOpenAdLauncher>("Launcher");
        host.Step();
        GameObject holder = host.CreateObject("SceneHolder");
        holder.SetActive(false);
        launcher.Transform.SetParent(holder.Transform);

        holder.SetActive(true);
        launcher.LoadAd();
        host.NewScene("Second");
        host.Step();

        // The launcher is a child of the holder, so it can only outlive the load if the holder
        // does.
        Assert.True(holder.IsAlive());
        Assert.True(launcher.IsActiveAndEnabled);
    }
}
