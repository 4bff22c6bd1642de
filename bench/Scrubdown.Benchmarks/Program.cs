using BenchmarkDotNet.Running;

namespace Scrubdown.Benchmarks;

/// <summary>Runs the benchmarks chosen on the command line (e.g. --filter *Frame*), or prints the scaling counts (scaling-counts).</summary>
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

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
