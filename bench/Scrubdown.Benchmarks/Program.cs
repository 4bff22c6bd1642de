using BenchmarkDotNet.Running;

namespace Scrubdown.Benchmarks;

/// <summary>Runs the benchmarks chosen on the command line (e.g. --filter *Frame*), prints the scaling counts (scaling-counts), times physics steps one by one (physics-spike), measures the bytes a frame of autoplay allocates (autoplay-alloc), counts the game's mutable statics (static-count [--list]), or counts the source folders that use each other (folder-uses [game dll]).</summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "scaling-counts")
        {
            ScalingCounts.Print();
            return;
        }

        if (args.Length > 0 && args[0] == "physics-spike")
        {
            PhysicsSpike.Run(args);
            return;
        }

        if (args.Length > 0 && args[0] == "static-count")
        {
            StaticCount.Print(args[1..]);
            return;
        }

        if (args.Length > 0 && args[0] == "folder-uses")
        {
            FolderUseCount.Print(args[1..]);
            return;
        }

        if (args.Length > 0 && args[0] == "autoplay-alloc")
        {
            AutoplayAllocation.Run(args[1..]);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
