using BenchmarkDotNet.Attributes;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Benchmarks;

/// <summary>
/// One frame of the whole gameplay scene in steady play: the house and its four sites, the player with the mop in
/// hand standing on the driveway, every ragdoll and litter at rest, the HUD, the tweens and the physics step; the
/// bot is not running. It should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class GamePlayFrameBenchmark
{
    private TestHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new TestHost();
        GameSettings.Use(new GameSettings());
        GameScenes.Register(host.Runtime);
        host.Runtime.Scenes.LoadNow(GameScenes.GamePlay);
        host.Step(60 * 6);
        GamePlayWorld world = GamePlayScene.Current ?? throw new InvalidOperationException("The gameplay scene was not built.");
        world.Player.Interaction.SelectItem(world.Player.Interaction.mop);
        host.Step(60 * 4);
        if (world.GamePlay.currentSite is null || world.Player.Interaction.mop?.ActiveInHierarchy != true)
        {
            throw new InvalidOperationException("The gameplay scene is not in play.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();
}
