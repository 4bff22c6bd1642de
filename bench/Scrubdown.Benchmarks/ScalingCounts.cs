using System.Globalization;
using Scrubdown.Engine;

namespace Scrubdown.Benchmarks;

/// <summary>
/// The counts beside the scaling benchmark's times, for the same scenes: bodies, renderers and the draw calls of one
/// frame seen from the player's camera at 1280×720, as the window's renderer would submit them.
/// </summary>
public static class ScalingCounts
{
    public static void Print()
    {
        Console.WriteLine("size     bodies  rigid bodies  awake at rest  renderers  visible  culled  draw calls");
        foreach (string size in ScalingBenchmark.Sizes)
        {
            (int content, int houses) = ScalingBenchmark.Parse(size);
            using var scene = new ScaledGamePlay(content, houses);
            Camera camera = scene.Render.MainCamera ?? throw new InvalidOperationException("The scene has no camera.");
            var list = new DrawList();
            list.Build(scene.Render, camera, 1280f / 720f, 720);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{size,-8} {scene.Physics.BodyCount,6}  {scene.Rigidbodies.Count,12}  {scene.AwakeCount,13}  {scene.Render.Renderers.Length,9}  {list.VisibleCount,7}  {list.CulledCount,6}  {list.DrawCalls,10}"));
        }
    }
}
