/*
 * Builds five small litter props out of coloured primitives and hands them out by index. The
 * private builders run once, when the static array is initialised, and the lookup afterwards only
 * reads that array. Pieces of one kind therefore get the same Mesh instance, and a change made to
 * it shows on all of them.
 */
using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The meshes of the litter kinds, each in its piece's own unit space (a can and a bottle in the cylinder's,
/// radius 0.5 and 2 tall; paper, pizza boxes and the takeaway in the unit box), so a piece keeps its size and
/// its collider while reading at a glance as what it is.
/// </summary>
public static class LitterModels
{
    /// <summary>
    /// The position in this array is the kind number: 0 is the can, 3 the pizza boxes. Reordering
    /// it changes what existing numbers mean, and an index outside 0 to 4 throws in For.
    /// </summary>
    private static readonly Mesh[] Meshes = { Can(), Paper(), Bottle(), PizzaBoxes(), Takeaway() };

    /// <summary>The mesh of litter kind <paramref name="kind"/> (can, paper, bottle, pizza boxes, takeaway).</summary>
    public static Mesh For(int kind) => Meshes[kind];

    /// <summary>
    /// The end discs span 0.88 to 1.0 up and down, sinking 0.02 into the body, which stops at 0.9,
    /// so no gap shows. The silver band is 1.01 wide against the body's 1, which keeps the two
    /// surfaces from coinciding and flickering.
    /// </summary>
    private static Mesh Can()
        => new ModelBuilder()
            .Cylinder(Vector3.Zero, 1f, 1.8f, Swatch.CanRed)
            .Cylinder(new Vector3(0f, 0.1f, 0f), 1.01f, 0.5f, Swatch.CanSilver)
            .Cylinder(new Vector3(0f, 0.94f, 0f), 0.85f, 0.12f, Swatch.CanSilver)
            .Cylinder(new Vector3(0f, -0.94f, 0f), 0.85f, 0.12f, Swatch.CanSilver)
            .Box(new Vector3(0.1f, 1.01f, 0f), new Vector3(0.3f, 0.04f, 0.18f), Swatch.Steel)
            .Box(new Vector3(-0.3f, 0.3f, 0.52f), new Vector3(0.5f, 0.3f, 0.05f), Swatch.CanSilver, new Vector3(0f, 0f, 12f))
            .Build("LitterCan");

    private static Mesh Paper()
    {
        var b = new ModelBuilder();
        // Unlike turns on overlapping shapes break up the outline, so it reads as crumpled.
        b.Sphere(new Vector3(-0.15f, -0.1f, 0.1f), new Vector3(0.6f, 1.6f, 0.55f), Swatch.Paper, new Vector3(20f, 30f, 10f))
            .Sphere(new Vector3(0.2f, -0.15f, -0.15f), new Vector3(0.5f, 1.3f, 0.6f), Swatch.Paper, new Vector3(-15f, 70f, 25f))
            .Box(new Vector3(0.05f, -0.3f, 0.25f), new Vector3(0.7f, 0.3f, 0.5f), Swatch.Paper, new Vector3(5f, -25f, 4f))
            .Box(new Vector3(0.0f, -0.1f, 0.0f), new Vector3(0.35f, 0.4f, 0.3f), Swatch.Label, new Vector3(10f, 45f, 0f));
        // The chain's return value is dropped above, so this relies on the builder adding each
        // shape to itself.
        return b.Build("LitterPaper");
    }

    /// <summary>
    /// The parts overlap going up: the body ends at 0.4, where the shoulder sphere is centred and
    /// half buried, and the neck starts at 0.5 inside that sphere, which tops out at 0.7.
    /// </summary>
    private static Mesh Bottle()
        => new ModelBuilder()
            .Cylinder(new Vector3(0f, -0.3f, 0f), 1f, 1.4f, Swatch.BottleGreen)
            .Sphere(new Vector3(0f, 0.4f, 0f), new Vector3(1f, 0.6f, 1f), Swatch.BottleGreen)
            .Cylinder(new Vector3(0f, 0.75f, 0f), 0.42f, 0.5f, Swatch.BottleGreen)
            .Cylinder(new Vector3(0f, 0.98f, 0f), 0.46f, 0.08f, Swatch.Steel)
            .Cylinder(new Vector3(0f, -0.35f, 0f), 1.02f, 0.6f, Swatch.Label)
            .Build("LitterBottle");

    /// <summary>
    /// The upper box, its print and its label share one turn (12 and 4 degrees) so they stay
    /// parallel; change all three together.
    /// </summary>
    private static Mesh PizzaBoxes()
        => new ModelBuilder()
            .Box(new Vector3(0f, -0.3f, 0f), new Vector3(1f, 0.38f, 1f), Swatch.Cardboard)
            .Box(new Vector3(0f, -0.1f, 0f), new Vector3(0.6f, 0.02f, 0.6f), Swatch.PizzaPrint)
            .Box(new Vector3(0.05f, 0.18f, 0.04f), new Vector3(0.94f, 0.34f, 0.94f), Swatch.Cardboard, new Vector3(0f, 12f, 4f))
            .Box(new Vector3(0.05f, 0.36f, 0.04f), new Vector3(0.5f, 0.02f, 0.5f), Swatch.PizzaPrint, new Vector3(0f, 12f, 4f))
            .Box(new Vector3(0.3f, 0.365f, 0.2f), new Vector3(0.2f, 0.02f, 0.15f), Swatch.Label, new Vector3(0f, 12f, 4f))
            .Build("LitterPizzaBoxes");

    /// <summary>
    /// The 90 degree pitch on the last cylinder lays that cup on its side, next to the upright one.
    /// </summary>
    private static Mesh Takeaway()
        => new ModelBuilder()
            .Box(new Vector3(-0.18f, -0.1f, 0f), new Vector3(0.58f, 0.8f, 0.7f), Swatch.Cardboard)
            .Box(new Vector3(-0.18f, 0.33f, 0f), new Vector3(0.6f, 0.08f, 0.72f), Swatch.Cardboard, new Vector3(0f, 0f, 8f))
            .Box(new Vector3(-0.18f, 0.0f, 0.36f), new Vector3(0.3f, 0.25f, 0.02f), Swatch.ShirtRed)
            .Cylinder(new Vector3(0.3f, -0.12f, -0.15f), 0.34f, 0.7f, Swatch.CupWhite)
            .Cylinder(new Vector3(0.3f, 0.25f, -0.15f), 0.37f, 0.06f, Swatch.CupLid)
            .Cylinder(new Vector3(0.33f, 0.4f, -0.15f), 0.04f, 0.3f, Swatch.ShirtRed, new Vector3(0f, 0f, -12f))
            .Cylinder(new Vector3(0.3f, -0.05f, -0.15f), 0.35f, 0.18f, Swatch.Cardboard)
            .Cylinder(new Vector3(0.32f, -0.3f, 0.25f), 0.3f, 0.4f, Swatch.CupWhite, new Vector3(90f, 20f, 0f))
            .Build("LitterTakeaway");
}
