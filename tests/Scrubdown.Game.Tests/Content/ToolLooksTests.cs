/*
 * Checks the moving parts of two tools: the bin's lid, which must turn about a fixed hinge, and
 * the bucket's suds, which must ride on the rising water. Both tests set off an animator trigger
 * directly and then sample transforms as the world steps.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Game.Tests.Player;

namespace Scrubdown.Game.Tests.Content;

public sealed class ToolLooksTests
{
    /// <summary>
    /// The angle between the lid's own up axis and its parent's: upright gives 0, and a dot product
    /// of 0 gives 90. The clamp matters because rounding can push the dot product just past 1,
    /// where Acos returns NaN.
    /// </summary>
    private static float OpenDegrees(Transform lid) => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Transform(Vector3.UnitY, lid.LocalRotation), Vector3.UnitY), -1f, 1f)) * MathUtil.Rad2Deg;

    [Fact]
    public void The_bins_lid_swings_open_on_its_hinge_as_it_scoops_and_shuts_after()
    {
        using var world = new PlayerWorld().Start();
        world.Choose(world.Interaction.trashBin);
        world.Host.Step(2);
        Transform lid = world.Interaction.trashBin!.Transform.Find("Model/Lid")!;
        Vector3 hinge = lid.LocalPosition;
        Assert.True(OpenDegrees(lid) < 1f);

        world.Interaction.trashAnimator!.SetTrigger("Pick");
        float widest = 0f;
        for (int frame = 0; frame < 30; frame++)
        {
            world.Host.Step();
            // Keeps the peak, since the lid opens and shuts again within these 30 steps.
            widest = MathF.Max(widest, OpenDegrees(lid));
            Assert.True(Vector3.Distance(hinge, lid.LocalPosition) < 1e-4f, "the lid came off its hinge");
        }

        Assert.True(widest > 80f, $"the lid opened only {widest:0} degrees");
        Assert.True(OpenDegrees(lid) < 1f, "the lid stayed open after the scoop");
    }

    [Fact]
    public void Suds_float_on_the_buckets_water_and_rise_with_it_as_it_fills()
    {
        using var world = new PlayerWorld().Start();
        GameObject bucket = Props.WaterBucket(null);
        bucket.Transform.Position = new Vector3(3f, 0f, 3f);
        world.Host.Step();
        Transform water = bucket.Transform.Find("Water")!;
        Transform suds = water.Find("Suds")!;
        Assert.NotNull(suds.GameObject.GetComponentInChildren<MeshRenderer>());
        Assert.InRange(suds.Position.Y - water.Position.Y, 0.015f, 0.03f);
        // Suds are a child of the water and would inherit its scale; a world scale of one shows
        // that this is cancelled out.
        Assert.Equal(Vector3.One, suds.LossyScale, new Vector3ToleranceComparer(1e-4f));

        bucket.GetComponent<Animator>()!.SetTrigger("Fill");
        world.Host.Step(2);
        // Read after the fill has begun, so the rise is measured within the animation itself.
        float low = suds.Position.Y;
        world.Host.StepSecondsOf(0.5);
        Assert.True(suds.Position.Y > low + 0.05f, $"the suds stayed at {suds.Position.Y:0.000} m while the water rose from {low:0.000} m");
    }

    private sealed class Vector3ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Values within tolerance must share a hash, and no hash of the coordinates could promise
        /// that, so a constant is used.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
