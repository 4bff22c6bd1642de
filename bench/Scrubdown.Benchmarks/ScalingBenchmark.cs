using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Jitter2;
using Jitter2.Dynamics;
using Scrubdown.Engine;

namespace Scrubdown.Benchmarks;

/// <summary>
/// How the cost grows with the content: the gameplay scene with 1×, 10× and 100× the driveway's content, and with 1, 4
/// and 9 houses. For each: the whole frame at rest, the physics step at rest and with every body awake, and Jitter2's
/// own step of the same world at rest and awake (the floor our wrapper adds to). Draw calls per frame are counted by
/// <c>scaling-counts</c> (see <see cref="ScalingCounts"/>), as they are not a time. Run with --filter *Scaling*.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 2, iterationCount: 6)]
public class ScalingBenchmark
{
    private ScaledGamePlay scene = null!;
    private World world = null!;
    private readonly List<RigidBody> rigidBodies = new();

    /// <summary>Content multiple and house count, as "content×houses".</summary>
    [ParamsSource(nameof(Sizes))]
    public string Size { get; set; } = "1x1";

    public static IEnumerable<string> Sizes => new[] { "1x1", "10x1", "100x1", "1x4", "1x9" };

    [GlobalSetup]
    public void Setup()
    {
        (int content, int houses) = Parse(Size);
        scene = new ScaledGamePlay(content, houses);
        world = scene.Physics.WorldOrNull ?? throw new InvalidOperationException("The scene has no physics world.");
        // The same bodies the engine's WakeAll wakes (every rigid body's, kinematic ones too), so both do the same work.
        foreach (RigidBody body in world.RigidBodies)
        {
            if (body.Tag is BodyBinding { Rigidbody: not null })
            {
                rigidBodies.Add(body);
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    /// <summary>One whole engine frame (update, physics, tweens, UI) with everything at rest.</summary>
    [Benchmark]
    public void FrameAtRest() => scene.Host.Step();

    /// <summary>One physics step of the engine with everything at rest.</summary>
    [Benchmark]
    public void PhysicsStepAtRest() => scene.Physics.StepNow(1f / 60f);

    /// <summary>One physics step of the engine with every rigid body woken first.</summary>
    [Benchmark]
    public void PhysicsStepAwake()
    {
        scene.WakeAll();
        scene.Physics.StepNow(1f / 60f);
    }

    /// <summary>Jitter2's own step of the same world at rest, with none of the engine's work around it.</summary>
    [Benchmark]
    public void JitterStepAtRest() => world.Step(1f / 60f, false);

    /// <summary>Jitter2's own step of the same world with every rigid body's body woken first, as the engine's awake step.</summary>
    [Benchmark]
    public void JitterStepAwake()
    {
        for (int i = 0; i < rigidBodies.Count; i++)
        {
            rigidBodies[i].SetActivationState(true);
        }

        world.Step(1f / 60f, false);
    }

    internal static (int Content, int Houses) Parse(string size)
    {
        string[] parts = size.Split('x');
        return (int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }
}
