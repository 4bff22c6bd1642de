using System.Diagnostics;
using Jitter2;
using Scrubdown.Engine;

namespace Scrubdown.Benchmarks;

/// <summary>
/// Times physics steps one by one in the scaled gameplay scene, ours and Jitter2's own in alternating rounds, at rest or
/// with every rigid body woken before each step (<c>awake</c>), then the trigger tests alone after Jitter2's step; prints
/// min, median, p99 and max and the slowest steps with the awake bodies and collections around them, so a step that
/// spikes now and then shows (a mean over many steps hides it). Run with <c>physics-spike [CONTENT] [STEPS] [awake]</c>.
/// </summary>
internal static class PhysicsSpike
{
    private const int Round = 100;

    public static void Run(string[] args)
    {
        int content = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 100;
        int steps = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 2000;
        bool awake = args.Length > 3 && args[3] == "awake";
        using var scene = new ScaledGamePlay(content, 1);
        World world = scene.Physics.WorldOrNull ?? throw new InvalidOperationException("The scene has no physics world.");
        var ours = new double[steps];
        var theirs = new double[steps];
        var ourActive = new int[steps];
        var ourGc = new int[steps];
        var triggers = new double[steps];
        double tick = 1e6 / Stopwatch.Frequency;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int start = 0; start < steps; start += Round)
        {
            int end = Math.Min(steps, start + Round);
            for (int i = start; i < end; i++)
            {
                if (awake)
                {
                    scene.WakeAll();
                }

                int gc = GC.CollectionCount(0);
                long t0 = Stopwatch.GetTimestamp();
                scene.Physics.StepNow(1f / 60f);
                ours[i] = (Stopwatch.GetTimestamp() - t0) * tick;
                ourGc[i] = GC.CollectionCount(0) - gc;
                ourActive[i] = world.RigidBodies.ActiveCount;
            }

            for (int i = start; i < end; i++)
            {
                if (awake)
                {
                    WakeAll(world);
                }

                long t0 = Stopwatch.GetTimestamp();
                world.Step(1f / 60f, false);
                theirs[i] = (Stopwatch.GetTimestamp() - t0) * tick;
                t0 = Stopwatch.GetTimestamp();
                scene.Physics.Triggers.Evaluate();
                scene.Physics.Triggers.Dispatch();
                triggers[i] = (Stopwatch.GetTimestamp() - t0) * tick;
            }
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Console.WriteLine($"content {content}x, {world.RigidBodies.Count} bodies, {scene.Rigidbodies.Count} rigidbodies, {scene.AwakeCount} awake, {steps} steps each, {allocated} B allocated");
        Print("ours  ", ours);
        Print("jitter", theirs);
        Print("trigger test after jitter's step", triggers);
        int[] order = Enumerable.Range(0, steps).OrderByDescending(i => ours[i]).Take(8).ToArray();
        foreach (int i in order)
        {
            Console.WriteLine($"  slow step {i}: {ours[i]:F1} µs, active {ourActive[i]}, gc0 {ourGc[i]}");
        }
    }

    private static void WakeAll(World world)
    {
        foreach (Jitter2.Dynamics.RigidBody body in world.RigidBodies)
        {
            // The same bodies the scene's WakeAll wakes: every rigid body's, kinematic ones too.
            if (body.Tag is BodyBinding { Rigidbody: not null })
            {
                body.SetActivationState(true);
            }
        }
    }

    private static void Print(string name, double[] times)
    {
        double[] sorted = (double[])times.Clone();
        Array.Sort(sorted);
        Console.WriteLine($"{name}: min {sorted[0]:F1} µs, median {sorted[sorted.Length / 2]:F1} µs, p99 {sorted[(int)(sorted.Length * 0.99)]:F1} µs, max {sorted[^1]:F1} µs, mean {times.Average():F1} µs");
    }
}
