using System.Numerics;

namespace Scrubdown.Game;

/// <summary>
/// The pieces of the main menu's backdrop that no job uses, in the prop library's style (model space, standing on
/// y = 0): a body under a sheet, a janitor's bucket with its wringer, a mop leaning on it and a wheelie bin.
/// </summary>
public static class MenuProps
{
    /// <summary>A body lying under a sheet along +Z (head at +Z): the sheet shows a head, shoulders, hips and feet, its hem spread on the floor.</summary>
    public static ModelBuilder SheetedBody()
    {
        ModelBuilder b = ModelBuilder.ForProps(0.15f);
        // One soft mound: the hem spread wide on the floor, the chest and hips under it, the head and the feet poking up.
        b.Sphere(new Vector3(0f, 0.02f, 0.02f), new Vector3(1.05f, 0.08f, 2.15f), PropSwatch.Sheet)
            .Sphere(new Vector3(0f, 0.08f, 0.3f), new Vector3(0.62f, 0.24f, 0.85f), PropSwatch.Sheet)
            .Sphere(new Vector3(0f, 0.07f, -0.45f), new Vector3(0.5f, 0.17f, 0.95f), PropSwatch.Sheet)
            .Sphere(new Vector3(0f, 0.1f, 0.84f), new Vector3(0.28f, 0.22f, 0.3f), PropSwatch.Sheet)
            .Sphere(new Vector3(-0.12f, 0.11f, -0.92f), new Vector3(0.13f, 0.2f, 0.11f), PropSwatch.Sheet, new Vector3(-15f, 0f, 0f))
            .Sphere(new Vector3(0.13f, 0.11f, -0.93f), new Vector3(0.13f, 0.2f, 0.11f), PropSwatch.Sheet, new Vector3(-15f, 0f, 0f))
            .Sphere(new Vector3(0.22f, 0.155f, 0.5f), new Vector3(0.16f, 0.01f, 0.22f), PropSwatch.CarRed, new Vector3(0f, 20f, 0f));
        return b;
    }

    /// <summary>A yellow janitor's bucket 0.6 m by 0.4 m on four castors, with its wringer box and lever at the back (+Z).</summary>
    public static ModelBuilder JanitorBucket()
    {
        ModelBuilder b = ModelBuilder.ForProps(0.15f);
        b.Bevel(new Vector3(0f, 0.09f, 0f), new Vector3(0.62f, 0.06f, 0.44f), 0.02f, PropSwatch.Amber);
        for (int side = -1; side <= 1; side += 2)
        {
            b.Bevel(new Vector3(side * 0.29f, 0.28f, 0f), new Vector3(0.04f, 0.38f, 0.42f), 0.012f, PropSwatch.Amber)
                .Bevel(new Vector3(0f, 0.28f, side * 0.2f), new Vector3(0.62f, 0.38f, 0.04f), 0.012f, PropSwatch.Amber);
        }

        for (int i = 0; i < 4; i++)
        {
            b.Cylinder(new Vector3(i % 2 == 0 ? -0.25f : 0.25f, 0.035f, i < 2 ? -0.16f : 0.16f), 0.07f, 0.03f, PropSwatch.Black, new Vector3(0f, 0f, 90f));
        }

        return b.Bevel(new Vector3(0f, 0.55f, 0.12f), new Vector3(0.3f, 0.2f, 0.2f), 0.02f, PropSwatch.FabricGrey)
            .Limb(new Vector3(0.12f, 0.6f, 0.2f), new Vector3(0.14f, 1.05f, 0.3f), 0.025f, PropSwatch.FabricGrey)
            .Box(new Vector3(0f, 0.465f, 0f), new Vector3(0.5f, 0.03f, 0.34f), PropSwatch.Chrome);
    }

    /// <summary>A strip mop 1.5 m long, its head on the floor at the origin and its handle leaning towards +Y.</summary>
    public static ModelBuilder Mop()
    {
        ModelBuilder b = ModelBuilder.ForProps(0.2f);
        b.Limb(new Vector3(0f, 0.14f, 0f), new Vector3(0f, 1.5f, 0f), 0.03f, PropSwatch.WoodLight)
            .Bevel(new Vector3(0f, 0.14f, 0f), new Vector3(0.18f, 0.05f, 0.06f), 0.01f, PropSwatch.FabricGrey);
        for (int i = 0; i < 8; i++)
        {
            float x = -0.16f + (i * 0.045f);
            float tilt = ((i * 37) % 11) - 5f;
            b.Box(new Vector3(x, 0.06f, 0.02f * (i % 3 - 1)), new Vector3(0.04f, 0.14f, 0.05f), i % 3 == 0 ? PropSwatch.CarRed : PropSwatch.Mattress, new Vector3(tilt * 3f, 0f, tilt * 4f));
        }

        return b;
    }

    /// <summary>A grey wheelie bin 0.6 m by 0.72 m and 1 m tall: a tapered body, a lid with a lip, a handle and two wheels at the back (−Z).</summary>
    public static ModelBuilder WheelieBin()
    {
        ModelBuilder b = ModelBuilder.ForProps(0.3f);
        b.Bevel(new Vector3(0f, 0.5f, 0.02f), new Vector3(0.56f, 0.88f, 0.66f), 0.04f, PropSwatch.BinGrey)
            .Bevel(new Vector3(0f, 0.96f, 0.04f), new Vector3(0.62f, 0.05f, 0.74f), 0.02f, PropSwatch.BinGrey)
            .Box(new Vector3(0f, 0.93f, 0.41f), new Vector3(0.5f, 0.05f, 0.02f), PropSwatch.BinGrey)
            .Cylinder(new Vector3(0f, 0.92f, -0.36f), 0.035f, 0.5f, PropSwatch.Black, new Vector3(0f, 0f, 90f))
            .Box(new Vector3(0f, 0.55f, 0.36f), new Vector3(0.3f, 0.2f, 0.005f), PropSwatch.Paper);
        for (int side = -1; side <= 1; side += 2)
        {
            b.Cylinder(new Vector3(side * 0.3f, 0.1f, -0.3f), 0.2f, 0.06f, PropSwatch.Tyre, new Vector3(0f, 0f, 90f))
                .Cylinder(new Vector3(side * 0.33f, 0.1f, -0.3f), 0.08f, 0.01f, PropSwatch.Rim, new Vector3(0f, 0f, 90f));
        }

        return b;
    }
}
