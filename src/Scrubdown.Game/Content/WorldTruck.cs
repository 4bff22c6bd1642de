/*
 * Assembles the truck from overlapping layers: blocker boxes, a visible model made of
 * swatch-coloured shapes, and a trigger volume that carries the CargoBed. Build does all the
 * wiring, taking its two meshes from Body and Windows, and hands back the bed and the marker. The
 * body models and the marker start inactive, and the bed and the caller receive the references
 * needed to show them. Part coordinates are relative to the truck's origin, with the front towards
 * negative z, so moving a part in one method means moving its counterpart in the others.
 */
using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The pickup truck on the driveway with its cargo bed, the body models on it and the marker above it.</summary>
public static class WorldTruck
{
    public static readonly Vector3 Position = new(7f, 0f, -9f);

    public static CargoBed Build(Transform world, out GameObject indicator)
    {
        var truck = new GameObject("Truck", world);
        truck.Transform.Position = Position;
        Transform t = truck.Transform;
        // The bed's floor, sides and tailgate repeat the centres and sizes of the matching boxes
        // in Body, so change both together. Chassis and Cab are coarser boxes that stand in for
        // several visible parts.
        Shapes.Blocker("Chassis", t, new Vector3(0f, 0.6f, 0f), new Vector3(2.2f, 0.5f, 5.4f));
        Shapes.Blocker("Cab", t, new Vector3(0f, 1.45f, -1.6f), new Vector3(2.1f, 1.3f, 2f));
        Shapes.Blocker("BedFloor", t, new Vector3(0f, 0.9f, 1.1f), new Vector3(2.1f, 0.1f, 3.1f));
        Shapes.Blocker("BedLeft", t, new Vector3(-1.02f, 1.2f, 1.1f), new Vector3(0.08f, 0.5f, 3.1f));
        Shapes.Blocker("BedRight", t, new Vector3(1.02f, 1.2f, 1.1f), new Vector3(0.08f, 0.5f, 3.1f));
        Shapes.Blocker("Tailgate", t, new Vector3(0f, 1.2f, 2.62f), new Vector3(2.1f, 0.5f, 0.08f));
        Body().BuildRenderer("Body", t);
        // The panes are a mesh of their own because their material is replaced with glass, which
        // would otherwise cover the paintwork too.
        Windows().BuildRenderer("Windows", t).Material = Palette.Glass;
        var bedObject = new GameObject("CargoBed", t) { Layer = Layers.IgnoreRaycast };
        bedObject.Transform.LocalPosition = new Vector3(0f, 1.2f, 1.1f);
        // A generous volume round the bed: a body tossed onto the truck or against its side lands in it.
        var volume = bedObject.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // Centred on the bed, this spans x -1.8 to 1.8, y 0 to 2.4 and z -1.1 to 3.3 in truck
        // space. The bed's sides end at x 1.06, so a body still counts about 0.74 outside them.
        volume.Size = new Vector3(3.6f, 2.4f, 4.4f);
        var bed = bedObject.AddComponent<CargoBed>();
        var models = new List<GameObject>();
        for (int i = 0; i < 8; i++)
        {
            var model = new GameObject($"BodyOnBed{i}", t);
            // Integer division places the models two across, two along and two high. For i = 5, x
            // is 0.45, 5 / 4 gives layer 1 and y 1.37, and 5 / 2 % 2 gives 0 and z 0.2; i = 6 goes
            // to x -0.45, y 1.37, z 1.5.
            model.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -0.45f : 0.45f, 1.12f + (i / 4 * 0.25f), 0.2f + (i / 2 % 2 * 1.3f));
            var look = model.AddComponent<MeshRenderer>();
            // The outfit is chosen from the object's name, so renaming these models can change
            // their clothes. The mesh points at the body colour slots of the swatch chart, and
            // Recolor fills them in for this renderer, so the two must come from the same outfit.
            Outfit outfit = Outfit.For(model.Name);
            look.Mesh = Humanoid.Lying(outfit.InSlots);
            look.Recolor = outfit.Recolor;
            look.Material = Swatch.Material;
            model.SetActive(false);
            models.Add(model);
        }

        // Index order is kept: entries 0 to 3 form the lower layer and 4 to 7 the one 0.25 above.
        bed.deadBodies = models.ToArray();
        indicator = new GameObject("TruckIndicator", world);
        // The marker hangs under the world rather than the truck, so its place is worked out from
        // Position, giving (7, 4.2, -8). It would not follow a truck moved later.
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

    // Cab, bonnet, bed with its sides and tailgate, bumpers, lights, mirrors and four wheels with hubs.
    private static ModelBuilder Body()
    {
        var b = new ModelBuilder { FloorY = 0f, FloorReach = 0.6f };
        // Small details are set to stand just proud of the panel behind them. The tailgate's outer
        // face is at z 2.66, for instance, while the tail lights reach 2.69; flush faces would
        // flicker against each other.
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
        // Odd or even i picks the side, and i below 2 picks the front axle, so i = 2 is the rear
        // wheel at negative x. The 90 degree turn about z lays the cylinder's axis across the
        // truck.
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

    /// <summary>
    /// Panes sit on the faces of the cab box in Body: its sides are at x 1.05 and its back at z
    /// -0.6, and the side and rear panes reach 0.025 beyond them. Resizing the cab means moving
    /// these as well.
    /// </summary>
    private static ModelBuilder Windows()
    {
        var b = new ModelBuilder();
        b.Box(new Vector3(0f, 1.62f, -2.11f), new Vector3(1.8f, 0.7f, 0.04f), Swatch.Label, new Vector3(-12f, 0f, 0f))
            .Box(new Vector3(-1.06f, 1.65f, -1.35f), new Vector3(0.03f, 0.6f, 1.2f), Swatch.Label)
            .Box(new Vector3(1.06f, 1.65f, -1.35f), new Vector3(0.03f, 0.6f, 1.2f), Swatch.Label)
            .Box(new Vector3(0f, 1.7f, -0.59f), new Vector3(1.7f, 0.5f, 0.03f), Swatch.Label);
        return b;
    }
}
