/*
 * Assembles the truck from shapes placed relative to its own transform, then adds a trigger volume
 * with the CargoBed component and eight hidden body models. Build returns the bed and hands out
 * the marker above the truck through its out parameter, hidden as well, so showing it is left to
 * other code. The cab end points to −z and the tailgate to +z, towards the house.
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
        Shapes.SolidBox("Chassis", t, new Vector3(0f, 0.6f, 0f), new Vector3(2.2f, 0.5f, 5.4f), Palette.TruckDark);
        Shapes.SolidBox("Cab", t, new Vector3(0f, 1.45f, -1.6f), new Vector3(2.1f, 1.3f, 2f), Palette.TruckPaint);
        Shapes.Primitive("Windshield", PrimitiveType.Box, t, new Vector3(0f, 1.6f, -2.62f), new Vector3(1.8f, 0.7f, 0.04f), Palette.Glass);
        Shapes.SolidBox("BedFloor", t, new Vector3(0f, 0.9f, 1.1f), new Vector3(2.1f, 0.1f, 3.1f), Palette.TruckPaint);
        Shapes.SolidBox("BedLeft", t, new Vector3(-1.02f, 1.2f, 1.1f), new Vector3(0.08f, 0.5f, 3.1f), Palette.TruckPaint);
        Shapes.SolidBox("BedRight", t, new Vector3(1.02f, 1.2f, 1.1f), new Vector3(0.08f, 0.5f, 3.1f), Palette.TruckPaint);
        Shapes.SolidBox("Tailgate", t, new Vector3(0f, 1.2f, 2.62f), new Vector3(2.1f, 0.5f, 0.08f), Palette.TruckPaint);
        for (int i = 0; i < 4; i++)
        {
            // The index picks the corner: even is −x, odd is +x, 0 and 1 are at the cab end, 2 and
            // 3 at the tailgate. The 90° turn lays the cylinder's axis across the truck.
            float x = i % 2 == 0 ? -1.05f : 1.05f;
            float z = i < 2 ? -1.7f : 1.7f;
            Shapes.Primitive($"Wheel{i}", PrimitiveType.Cylinder, t, new Vector3(x, 0.42f, z), new Vector3(0.8f, 0.14f, 0.8f), Palette.TruckDark, new Vector3(0f, 0f, 90f));
        }

        var bedObject = new GameObject("CargoBed", t);
        bedObject.Transform.LocalPosition = new Vector3(0f, 1.2f, 1.1f);
        // A generous volume round the bed: a body tossed onto the truck or against its side lands in it.
        var volume = bedObject.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // Reaches from the ground to 2.4 m and about 0.74 m past each side wall.
        volume.Size = new Vector3(3.6f, 2.4f, 4.4f);
        var bed = bedObject.AddComponent<CargoBed>();
        var models = new List<GameObject>();
        for (int i = 0; i < 8; i++)
        {
            var model = new GameObject($"BodyOnBed{i}", t);
            // Integer division packs two layers of four: i = 5 gives x 0.45, 5 / 4 = 1 so y 1.37,
            // and 5 / 2 % 2 = 0 so z 0.2. The lower layer comes first in the array.
            model.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -0.45f : 0.45f, 1.12f + (i / 4 * 0.25f), 0.2f + (i / 2 % 2 * 1.3f));
            Shapes.Primitive("Torso", PrimitiveType.Capsule, model.Transform, Vector3.Zero, new Vector3(0.34f, 0.55f, 0.34f), Palette.Clothes, new Vector3(90f, 0f, 0f));
            Shapes.Primitive("Head", PrimitiveType.Sphere, model.Transform, new Vector3(0f, 0.05f, -0.7f), new Vector3(0.26f), Palette.Skin);
            model.SetActive(false);
            models.Add(model);
        }

        bed.deadBodies = models.ToArray();
        // Parented to the world, not the truck, so the truck's position is added by hand.
        indicator = new GameObject("TruckIndicator", world);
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
}
