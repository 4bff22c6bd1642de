/*
 * Puts one vehicle at a fixed spot in the world and returns its CargoBed, with the marker as an
 * out value. Build picks a shell method and a slot formula for the JobVehicle, then runs the same
 * steps for each vehicle: the trigger volume, eight hidden body models and the indicator. Each
 * shell pairs Blocker boxes with a drawn mesh, which Body and Windows make for the pickup and Cars
 * makes for the van and estate. Shell, slot and volume coordinates are local to the vehicle, whose
 * front faces negative z. A current GameSession must exist, since Swatch.Material reads it.
 */
using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The vehicle the bodies are loaded into (a pickup truck, a van with its back open or an estate car with its boot
/// up), with the cargo volume at its back, the body models shown there one by one and the marker above it.
/// </summary>
public static class WorldTruck
{
    /// <summary>
    /// Both the vehicle and its indicator are placed from this value, so changing it moves them
    /// together.
    /// </summary>
    public static readonly Vector3 Position = new(7f, 0f, -9f);

    /// <summary>The pickup truck, as every job had before it could name its own vehicle.</summary>
    public static CargoBed Build(Transform world, out GameObject indicator) => Build(world, JobVehicle.Truck, out indicator);

    /// <summary>
    /// A value other than Van or Estate gets the pickup, in the name switch and the shell switch
    /// alike; a new vehicle needs a case in both, and a slot formula that matches its floor.
    /// </summary>
    public static CargoBed Build(Transform world, JobVehicle vehicle, out GameObject indicator)
    {
        var truck = new GameObject(vehicle switch { JobVehicle.Van => "Van", JobVehicle.Estate => "Estate", _ => "Truck" }, world);
        truck.Transform.Position = Position;
        Transform t = truck.Transform;
        Func<int, Vector3> slot;
        switch (vehicle)
        {
            case JobVehicle.Van:
                VanShell(t);
                // Integer division spreads eight indices over two sides, two rows and two layers.
                // For i = 6: even gives x = -0.45, 6 / 4 = 1 gives y = 1.05, and 6 / 2 % 2 = 1
                // gives z = 1.5. Indices 0 to 3 fill the lower layer first.
                slot = i => new Vector3(i % 2 == 0 ? -0.45f : 0.45f, 0.8f + (i / 4 * 0.25f), 0.2f + (i / 2 % 2 * 1.3f));
                break;
            case JobVehicle.Estate:
                EstateShell(t);
                // Same pattern, but the rows are at z 1.2 and 1.9 to stay behind the Cabin
                // blocker, which ends at z 0.9.
                slot = i => new Vector3(i % 2 == 0 ? -0.35f : 0.35f, 1.08f + (i / 4 * 0.22f), 1.2f + (i / 2 % 2 * 0.7f));
                break;
            default:
                TruckShell(t);
                slot = i => new Vector3(i % 2 == 0 ? -0.45f : 0.45f, 1.12f + (i / 4 * 0.25f), 0.2f + (i / 2 % 2 * 1.3f));
                break;
        }

        var bedObject = new GameObject("CargoBed", t) { Layer = Layers.IgnoreRaycast };
        bedObject.Transform.LocalPosition = new Vector3(0f, 1.2f, 1.1f);
        // A generous volume round the bed: a body tossed onto the truck or against its side lands in it.
        var volume = bedObject.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // Centred at (0, 1.2, 1.1), this spans x ±1.8, y 0 to 2.4 and z -1.1 to 3.3, so it reaches
        // the ground and past the vehicle's sides. The size is the same for all three vehicles.
        volume.Size = new Vector3(3.6f, 2.4f, 4.4f);
        var bed = bedObject.AddComponent<CargoBed>();
        var models = new List<GameObject>();
        for (int i = 0; i < 8; i++)
        {
            var model = new GameObject($"BodyOnBed{i}", t);
            model.Transform.LocalPosition = slot(i);
            var look = model.AddComponent<MeshRenderer>();
            // The outfit is picked from the object's name, so the name feeds the look. The mesh
            // only points at the body slots of the swatch; Recolor supplies this body's own
            // colours there.
            Outfit outfit = Outfit.For(model.Name);
            look.Mesh = Humanoid.Lying(outfit.InSlots);
            look.Recolor = outfit.Recolor;
            look.Material = Swatch.Material;
            model.SetActive(false);
            models.Add(model);
        }

        // Array order is slot order, so showing the models from index 0 fills the floor before the
        // upper layer.
        bed.deadBodies = models.ToArray();
        indicator = new GameObject("TruckIndicator", world);
        // Parented to the world rather than the vehicle, hence the offset from Position: it ends
        // up at (7, 4.2, -8).
        indicator.Transform.Position = Position + new Vector3(0f, 4.2f, 1f);
        Shapes.Primitive("Arrow", PrimitiveType.Cylinder, indicator.Transform, Vector3.Zero, new Vector3(0.5f, 0.6f, 0.5f), Palette.Marker);
        Shapes.Primitive("Tip", PrimitiveType.Sphere, indicator.Transform, new Vector3(0f, -0.9f, 0f), new Vector3(0.7f), Palette.Marker);
        var beacon = new GameObject("Beacon", indicator.Transform).AddComponent<Light>();
        beacon.Type = LightType.Point;
        beacon.Color = new Color(1f, 0.85f, 0.2f);
        beacon.Range = 8f;
        indicator.SetActive(false);
        return bed;
    }

    private static void TruckShell(Transform t)
    {
        // The bed floor, sides and tailgate repeat the centres and sizes of boxes in Body, so
        // change both together. The floor's top is at 0.95, just under the lowest slot height of
        // 1.12. The single Cab box also covers the space above the bonnet.
        Shapes.Blocker("Chassis", t, new Vector3(0f, 0.6f, 0f), new Vector3(2.2f, 0.5f, 5.4f));
        Shapes.Blocker("Cab", t, new Vector3(0f, 1.45f, -1.6f), new Vector3(2.1f, 1.3f, 2f));
        Shapes.Blocker("BedFloor", t, new Vector3(0f, 0.9f, 1.1f), new Vector3(2.1f, 0.1f, 3.1f));
        Shapes.Blocker("BedLeft", t, new Vector3(-1.02f, 1.2f, 1.1f), new Vector3(0.08f, 0.5f, 3.1f));
        Shapes.Blocker("BedRight", t, new Vector3(1.02f, 1.2f, 1.1f), new Vector3(0.08f, 0.5f, 3.1f));
        Shapes.Blocker("Tailgate", t, new Vector3(0f, 1.2f, 2.62f), new Vector3(2.1f, 0.5f, 0.08f));
        Body().BuildRenderer("Body", t);
        Windows().BuildRenderer("Windows", t).Material = Palette.Glass;
    }

    // The van's box is hollow with its rear doors open: the bodies lie on its floor, 0.62 m up.
    private static void VanShell(Transform t)
    {
        Shapes.Blocker("Chassis", t, new Vector3(0f, 0.3f, 0f), new Vector3(2f, 0.6f, 5.2f));
        Shapes.Blocker("Cab", t, new Vector3(0f, 1.2f, -1.6f), new Vector3(2f, 1.8f, 2f));
        Shapes.Blocker("BoxFloor", t, new Vector3(0f, 0.58f, 0.8f), new Vector3(1.96f, 0.08f, 3.6f));
        Shapes.Blocker("BoxLeft", t, new Vector3(-0.96f, 1.45f, 0.8f), new Vector3(0.08f, 1.7f, 3.6f));
        Shapes.Blocker("BoxRight", t, new Vector3(0.96f, 1.45f, 0.8f), new Vector3(0.08f, 1.7f, 3.6f));
        Shapes.Blocker("BoxRoof", t, new Vector3(0f, 2.3f, 0.8f), new Vector3(2f, 0.08f, 3.6f));
        // The open doors carry on from the box sides, from z 2.61 to 3.55, and nothing blocks the
        // gap between them, which leaves the way into the box clear.
        Shapes.Blocker("DoorLeft", t, new Vector3(-1.04f, 1.42f, 3.08f), new Vector3(0.05f, 1.62f, 0.94f));
        Shapes.Blocker("DoorRight", t, new Vector3(1.04f, 1.42f, 3.08f), new Vector3(0.05f, 1.62f, 0.94f));
        Cars.Van(PropSwatch.VanWhite, backOpen: true).BuildRenderer("Body", t, shared: true);
    }

    // The estate's boot is open with the back seats down: the bodies lie on its floor, 0.9 m up, under the raised tailgate.
    private static void EstateShell(Transform t)
    {
        // The top of this box, 0.5 + 0.4 = 0.9, is the boot floor; the lowest slots at 1.08 depend
        // on it.
        Shapes.Blocker("Body", t, new Vector3(0f, 0.5f, 0f), new Vector3(1.8f, 0.8f, 4.7f));
        Shapes.Blocker("Cabin", t, new Vector3(0f, 1.16f, 0f), new Vector3(1.58f, 0.56f, 1.8f));
        Cars.Estate(PropSwatch.CarBlue, bootOpen: true).BuildRenderer("Body", t, shared: true);
    }

    // Cab, bonnet, bed with its sides and tailgate, bumpers, lights, mirrors and four wheels with hubs.
    private static ModelBuilder Body()
    {
        var b = new ModelBuilder { FloorY = 0f, FloorReach = 0.6f };
        // Small parts stand slightly proud of the panel behind them so they stay visible: the
        // bonnet's front is at z -2.70, while the grille and headlights reach -2.73.
        b.Box(new Vector3(0f, 0.62f, 0f), new Vector3(1.9f, 0.36f, 5.2f), Swatch.TruckTrim)
            .Box(new Vector3(0f, 0.95f, -2.15f), new Vector3(2.1f, 0.55f, 1.1f), Swatch.TruckPaint)
            .Box(new Vector3(0f, 1.45f, -1.35f), new Vector3(2.1f, 1.3f, 1.5f), Swatch.TruckPaint)
            .Box(new Vector3(0f, 2.12f, -1.35f), new Vector3(2.0f, 0.06f, 1.4f), Swatch.TruckPaint)
            .Box(new Vector3(0f, 0.9f, 1.1f), new Vector3(2.1f, 0.1f, 3.1f), Swatch.TruckTrim)
            .Box(new Vector3(-1.02f, 1.2f, 1.1f), new Vector3(0.08f, 0.5f, 3.1f), Swatch.TruckPaint)
            .Box(new Vector3(1.02f, 1.2f, 1.1f), new Vector3(0.08f, 0.5f, 3.1f), Swatch.TruckPaint)
            .Box(new Vector3(-1.02f, 1.47f, 1.1f), new Vector3(0.1f, 0.05f, 3.12f), Swatch.TruckTrim)
            .Box(new Vector3(1.02f, 1.47f, 1.1f), new Vector3(0.1f, 0.05f, 3.12f), Swatch.TruckTrim)
            .Box(new Vector3(0f, 1.2f, 2.62f), new Vector3(2.1f, 0.5f, 0.08f), Swatch.TruckPaint)
            .Box(new Vector3(0f, 1.3f, 2.67f), new Vector3(0.4f, 0.08f, 0.03f), Swatch.Chrome)
            .Box(new Vector3(0f, 0.6f, -2.75f), new Vector3(2.2f, 0.2f, 0.12f), Swatch.Chrome)
            .Box(new Vector3(0f, 0.6f, 2.72f), new Vector3(2.2f, 0.2f, 0.12f), Swatch.Chrome)
            .Box(new Vector3(0f, 0.98f, -2.71f), new Vector3(1.1f, 0.3f, 0.04f), Swatch.TruckTrim)
            .Box(new Vector3(-0.8f, 1.0f, -2.71f), new Vector3(0.3f, 0.16f, 0.04f), Swatch.Headlight)
            .Box(new Vector3(0.8f, 1.0f, -2.71f), new Vector3(0.3f, 0.16f, 0.04f), Swatch.Headlight)
            .Box(new Vector3(-0.9f, 1.2f, 2.67f), new Vector3(0.18f, 0.28f, 0.04f), Swatch.TailLight)
            .Box(new Vector3(0.9f, 1.2f, 2.67f), new Vector3(0.18f, 0.28f, 0.04f), Swatch.TailLight)
            .Box(new Vector3(-1.13f, 1.6f, -2.0f), new Vector3(0.16f, 0.14f, 0.05f), Swatch.TruckTrim)
            .Box(new Vector3(1.13f, 1.6f, -2.0f), new Vector3(0.16f, 0.14f, 0.05f), Swatch.TruckTrim)
            .Box(new Vector3(-1.06f, 1.25f, -1.0f), new Vector3(0.03f, 0.04f, 0.2f), Swatch.Chrome)
            .Box(new Vector3(1.06f, 1.25f, -1.0f), new Vector3(0.03f, 0.04f, 0.2f), Swatch.Chrome);
        // Goes front left, front right, rear left, rear right. Multiplying x by 1.08 moves the hub
        // outwards on either side because the sign is kept, and the 90 degree turn about z lays
        // each cylinder's axis across the vehicle.
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -0.98f : 0.98f;
            float z = i < 2 ? -1.7f : 1.7f;
            b.Cylinder(new Vector3(x, 0.42f, z), 0.84f, 0.3f, Swatch.Tyre, new Vector3(0f, 0f, 90f))
                .Cylinder(new Vector3(x * 1.08f, 0.42f, z), 0.45f, 0.1f, Swatch.Chrome, new Vector3(0f, 0f, 90f))
                .Box(new Vector3(x, 0.88f, z), new Vector3(0.36f, 0.08f, 1.0f), Swatch.TruckTrim);
        }

        return b;
    }

    private static ModelBuilder Windows()
    {
        // Kept apart from Body so that TruckShell can give this renderer the glass material. The
        // side and rear panes poke a little out of the cab's faces; keep that if the cab is
        // resized.
        var b = new ModelBuilder();
        b.Box(new Vector3(0f, 1.62f, -2.11f), new Vector3(1.8f, 0.7f, 0.04f), Swatch.Label, new Vector3(-12f, 0f, 0f))
            .Box(new Vector3(-1.06f, 1.65f, -1.35f), new Vector3(0.03f, 0.6f, 1.2f), Swatch.Label)
            .Box(new Vector3(1.06f, 1.65f, -1.35f), new Vector3(0.03f, 0.6f, 1.2f), Swatch.Label)
            .Box(new Vector3(0f, 1.7f, -0.59f), new Vector3(1.7f, 0.5f, 0.03f), Swatch.Label);
        return b;
    }
}
