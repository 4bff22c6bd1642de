using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The prop library's modelled pieces: each drawn as one mesh of the <see cref="PropSwatch"/> chart (built once,
/// shared by every copy) over the boxes that block, in the piece's own frame before its turn and scale. A name here
/// takes the place of a plainer piece of the same name in <see cref="PropLibrary"/>, keeping that piece's blocking boxes.
/// </summary>
public static class PropModels
{
    /// <summary>A blocking box: its middle and size, in metres, in the piece's frame.</summary>
    public readonly record struct Solid(Vector3 Center, Vector3 Size);

    /// <summary>How a piece is built: its model, the stretch of the model before the entry's own scale, and what blocks.</summary>
    public readonly record struct Model(Func<ModelBuilder> Make, Vector3 LookScale, Solid[] Solids);

    private static readonly Dictionary<string, Model> Models = new(StringComparer.Ordinal)
    {
        ["car"] = new(() => Cars.Saloon(PropSwatch.CarRed), new Vector3(1f, 0.95f, 4.2f / 4.5f), new[] { new Solid(new(0f, 0.55f, 0f), new(1.8f, 0.7f, 4.2f)) }),
        ["saloon"] = Car(() => Cars.Saloon(PropSwatch.CarBlue), 1.8f, 4.5f, 0.2f, 1.42f),
        ["saloon-red"] = Car(() => Cars.Saloon(PropSwatch.CarRed), 1.8f, 4.5f, 0.2f, 1.42f),
        ["hatchback"] = Car(() => Cars.Hatchback(PropSwatch.CarGreen), 1.75f, 3.9f, 0.45f, 1.45f),
        ["hatchback-grey"] = Car(() => Cars.Hatchback(PropSwatch.CarGrey), 1.75f, 3.9f, 0.45f, 1.45f),
        ["estate"] = Car(() => Cars.Estate(PropSwatch.CarGrey, bootOpen: false), 1.8f, 4.7f, 0.6f, 1.45f),
        ["van"] = new(() => Cars.Van(PropSwatch.VanWhite, backOpen: false), Vector3.One, new[] { new Solid(new(0f, 1.17f, 0f), new(2f, 2.34f, 5.2f)) }),
        ["bed"] = Shaped(() => HomeProps.Bed(2f, 2.4f, PropSwatch.BlanketBlue), new(0f, 0.3f, 0f), new(2f, 0.6f, 2.4f)),
        ["single-bed"] = Shaped(() => HomeProps.Bed(1f, 2.1f, PropSwatch.BlanketRust), new(0f, 0.3f, 0f), new(1f, 0.6f, 2.1f)),
        ["bookcase"] = Shaped(HomeProps.Bookcase, new(0f, 0.9f, 0f), new(1.2f, 1.8f, 0.35f)),
        ["desk"] = Shaped(HomeProps.Desk, new(0f, 0.38f, 0f), new(1.4f, 0.76f, 0.7f)),
        ["wardrobe"] = Shaped(HomeProps.Wardrobe, new(0f, 1.1f, 0f), new(1.4f, 2.2f, 0.6f)),
        ["tv"] = Shaped(HomeProps.Television, new(0f, 0.25f, 0f), new(1.2f, 0.5f, 0.45f)),
        ["rug"] = Look(() => HomeProps.Rug(PropSwatch.RugRed, PropSwatch.RugCream)),
        ["rug-blue"] = Look(() => HomeProps.Rug(PropSwatch.RugBlue, PropSwatch.RugCream)),
        ["plant"] = Shaped(HomeProps.Plant, new(0f, 0.2f, 0f), new(0.36f, 0.4f, 0.36f)),
        ["pedal-bin"] = Shaped(HomeProps.PedalBin, new(0f, 0.31f, 0f), new(0.32f, 0.62f, 0.32f)),
        ["boxes"] = new(HomeProps.Boxes, Vector3.One, new[] { new Solid(new(0f, 0.22f, 0f), new(0.7f, 0.44f, 0.55f)), new Solid(new(-0.04f, 0.62f, 0.02f), new(0.56f, 0.36f, 0.46f)), new Solid(new(0.02f, 0.9f, -0.02f), new(0.4f, 0.2f, 0.32f)) }),
        ["bar-counter"] = Shaped(ClubProps.BarCounter, new(0f, 0.55f, 0f), new(2.4f, 1.1f, 0.7f)),
        ["back-bar"] = Shaped(ClubProps.BackBar, new(0f, 1.05f, 0f), new(2f, 2.1f, 0.45f)),
        ["bar-stool"] = Shaped(ClubProps.BarStool, new(0f, 0.38f, 0f), new(0.42f, 0.76f, 0.42f)),
        ["dj-booth"] = Shaped(ClubProps.DjBooth, new(0f, 0.55f, 0f), new(1.8f, 1.1f, 0.8f)),
        ["speaker"] = Shaped(ClubProps.Speaker, new(0f, 0.6f, 0f), new(0.6f, 1.2f, 0.5f)),
        ["mirror-ball"] = Look(ClubProps.MirrorBall),
        ["booth"] = new(ClubProps.Booth, Vector3.One, new[] { new Solid(new(0f, 0.23f, 0.02f), new(2f, 0.46f, 0.66f)), new Solid(new(0f, 0.58f, -0.3f), new(2f, 1.16f, 0.1f)) }),
        ["cubicle"] = new(ClubProps.Cubicle, Vector3.One, new[] { new Solid(new(-0.48f, 1.075f, 0f), new(0.03f, 1.85f, 1.5f)), new Solid(new(0.48f, 1.075f, 0f), new(0.03f, 1.85f, 1.5f)), new Solid(new(-0.36f, 1.075f, 0.735f), new(0.22f, 1.85f, 0.03f)) }),
        ["dumpster"] = Shaped(ClubProps.Dumpster, new(0f, 0.6f, 0f), new(1.8f, 1.2f, 1.1f)),
        ["kitchen-units"] = Shaped(() => KitchenBathProps.Units(2f, KitchenBathProps.Worktop.Plain), new(0f, 0.46f, 0f), new(2f, 0.92f, 0.6f)),
        ["kitchen-sink"] = Shaped(() => KitchenBathProps.Units(2f, KitchenBathProps.Worktop.Sink), new(0f, 0.46f, 0f), new(2f, 0.92f, 0.6f)),
        ["kitchen-hob"] = Shaped(() => KitchenBathProps.Units(1.8f, KitchenBathProps.Worktop.Hob), new(0f, 0.46f, 0f), new(1.8f, 0.92f, 0.6f)),
        ["wall-cupboard"] = Shaped(() => KitchenBathProps.WallCupboard(1.2f), new(0f, 1.8f, 0f), new(1.2f, 0.7f, 0.35f)),
        ["fridge"] = Shaped(KitchenBathProps.Fridge, new(0f, 0.9f, 0f), new(0.7f, 1.8f, 0.7f)),
        ["toilet"] = Shaped(KitchenBathProps.Toilet, new(0f, 0.22f, 0f), new(0.4f, 0.44f, 0.55f)),
        ["basin"] = Shaped(KitchenBathProps.Basin, new(0f, 0.43f, 0f), new(0.55f, 0.86f, 0.45f)),
        ["bathtub"] = Shaped(KitchenBathProps.Bath, new(0f, 0.28f, 0f), new(0.8f, 0.56f, 1.7f)),
        ["mirror"] = Look(KitchenBathProps.Mirror),
        ["tiles"] = Look(KitchenBathProps.TilePanel),
        ["window"] = Shaped(FittingProps.Window, new(0f, 0.65f, 0.01f), new(1.46f, 1.16f, 0.04f)),
        ["curtains"] = Look(() => FittingProps.Curtains(PropSwatch.CurtainBeige)),
        ["curtains-red"] = Look(() => FittingProps.Curtains(PropSwatch.CurtainRed)),
        ["picture"] = Look(FittingProps.Picture),
        ["skirting"] = Look(FittingProps.Skirting),
        ["ceiling-light"] = Look(FittingProps.CeilingLight),
        ["office-chair"] = Shaped(OfficeProps.OfficeChair, new(0f, 0.25f, 0f), new(0.5f, 0.5f, 0.5f)),
        ["server-rack"] = Shaped(OfficeProps.ServerRack, new(0f, 1f, 0f), new(0.6f, 2f, 1f)),
        ["ceiling-panel"] = Look(OfficeProps.CeilingPanel),
        ["partition"] = Shaped(OfficeProps.Partition, new(0f, 0.61f, 0f), new(1.6f, 1.22f, 0.06f)),
        ["meeting-table"] = Shaped(OfficeProps.MeetingTable, new(0f, 0.375f, 0f), new(3.2f, 0.75f, 1.4f)),
        ["water-cooler"] = Shaped(OfficeProps.WaterCooler, new(0f, 0.5f, 0f), new(0.32f, 1f, 0.32f)),
        ["photocopier"] = Shaped(OfficeProps.Photocopier, new(0f, 0.51f, 0f), new(0.9f, 1.02f, 0.65f)),
        ["fireplace"] = new(CabinProps.Fireplace, Vector3.One, new[] { new Solid(new(0f, 0.7f, 0f), new(1.8f, 1.4f, 0.8f)), new Solid(new(0f, 2.2f, -0.15f), new(1.3f, 1.6f, 0.5f)) }),
        ["log-pile"] = Shaped(CabinProps.LogPile, new(0f, 0.5f, 0f), new(1.6f, 1f, 0.6f)),
        ["pine"] = Shaped(CabinProps.Pine, new(0f, 1.2f, 0f), new(0.5f, 2.4f, 0.5f)),
        ["rocking-chair"] = Shaped(CabinProps.RockingChair, new(0f, 0.25f, 0f), new(0.6f, 0.5f, 0.6f)),
        ["jar-shelves"] = Shaped(CabinProps.JarShelves, new(0f, 0.9f, 0f), new(1.2f, 1.8f, 0.4f)),
        ["chopping-block"] = Shaped(CabinProps.ChoppingBlock, new(0f, 0.24f, 0f), new(0.5f, 0.48f, 0.5f)),
    };

    private static readonly Dictionary<string, Mesh> Meshes = new(StringComparer.Ordinal);
    private static readonly Lock MeshesLock = new();

    /// <summary>The names of the modelled pieces.</summary>
    public static IEnumerable<string> Names => Models.Keys;

    public static bool Has(string name) => Models.ContainsKey(name);

    public static bool TryGet(string name, out Model model) => Models.TryGetValue(name, out model);

    /// <summary>The one mesh every copy of <paramref name="name"/> draws (built on first use).</summary>
    /// <exception cref="KeyNotFoundException">For a name that is not a modelled piece.</exception>
    public static Mesh MeshOf(string name)
    {
        lock (MeshesLock)
        {
            if (!Meshes.TryGetValue(name, out Mesh? mesh))
            {
                mesh = Models[name].Make().Build(name);
                Meshes.Add(name, mesh);
            }

            return mesh;
        }
    }

    // A car blocks as its lower body and its cabin; the cabin's roof is the top.
    private static Model Car(Func<ModelBuilder> make, float width, float length, float cabinMiddle, float top)
        => new(make, Vector3.One, new[]
        {
            new Solid(new(0f, 0.52f, 0f), new(width, 0.84f, length)),
            new Solid(new(0f, (0.94f + top) * 0.5f, cabinMiddle), new(width - 0.22f, top - 0.94f, length * 0.45f)),
        });

    private static Model Shaped(Func<ModelBuilder> make, Vector3 center, Vector3 size) => new(make, Vector3.One, new[] { new Solid(center, size) });

    // Dressing only: nothing of it blocks the way (a rug, a picture, a fitting on a wall or ceiling).
    private static Model Look(Func<ModelBuilder> make) => new(make, Vector3.One, Array.Empty<Solid>());
}
