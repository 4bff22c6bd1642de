using System.Numerics;

namespace Scrubdown.Game;

/// <summary>
/// The prop library's office pieces, in model space: standing on y = 0 (a ceiling fitting hangs down from y = 0),
/// the middle of the footprint at the origin, the front (where one sits or works from) towards +Z.
/// </summary>
public static class OfficeProps
{
    /// <summary>A swivel chair: five-star base on casters, a gas column, a padded seat and back, armrests; its back at −Z.</summary>
    public static ModelBuilder OfficeChair()
    {
        ModelBuilder b = ModelBuilder.ForProps();
        for (int i = 0; i < 5; i++)
        {
            float turn = i * 72f;
            float rad = turn * MathF.PI / 180f;
            var tip = new Vector3(MathF.Sin(rad) * 0.28f, 0f, MathF.Cos(rad) * 0.28f);
            b.Box(new Vector3(tip.X * 0.5f, 0.07f, tip.Z * 0.5f), new Vector3(0.04f, 0.03f, 0.29f), PropSwatch.Black, new Vector3(0f, turn, 0f))
                .Sphere(new Vector3(tip.X, 0.03f, tip.Z), new Vector3(0.05f), PropSwatch.Trim);
        }

        b.Cylinder(new Vector3(0f, 0.26f, 0f), 0.05f, 0.36f, PropSwatch.Steel)
            .Bevel(new Vector3(0f, 0.46f, 0.02f), new Vector3(0.5f, 0.08f, 0.48f), 0.03f, PropSwatch.Trim)
            .Box(new Vector3(0f, 0.6f, -0.23f), new Vector3(0.06f, 0.26f, 0.03f), PropSwatch.Black)
            .Bevel(new Vector3(0f, 0.82f, -0.25f), new Vector3(0.46f, 0.5f, 0.07f), 0.03f, PropSwatch.Trim, new Vector3(-8f, 0f, 0f));
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new Vector3(side * 0.26f, 0.56f, 0.02f), new Vector3(0.03f, 0.14f, 0.03f), PropSwatch.Black)
                .Bevel(new Vector3(side * 0.26f, 0.64f, 0.02f), new Vector3(0.05f, 0.03f, 0.28f), 0.01f, PropSwatch.Black);
        }

        return b;
    }

    /// <summary>A server rack 0.6 m wide, 1 m deep and 2 m tall: a black cabinet, a glazed front, a stack of servers with status lights.</summary>
    public static ModelBuilder ServerRack()
    {
        ModelBuilder b = ModelBuilder.ForProps();
        b.Bevel(new Vector3(0f, 1f, 0f), new Vector3(0.6f, 2f, 1f), 0.012f, PropSwatch.HobBlack)
            .Box(new Vector3(0f, 1.97f, 0.2f), new Vector3(0.4f, 0.02f, 0.3f), PropSwatch.Trim);
        int[] lights = { PropSwatch.Leaf, PropSwatch.Amber, PropSwatch.Leaf, PropSwatch.TailLight, PropSwatch.Headlight };
        for (int i = 0; i < 12; i++)
        {
            float y = 0.22f + (i * 0.14f);
            b.Box(new Vector3(0f, y, 0.49f), new Vector3(0.5f, 0.1f, 0.02f), i % 3 == 2 ? PropSwatch.Rim : PropSwatch.Trim)
                .Box(new Vector3(0.17f, y + 0.02f, 0.505f), new Vector3(0.02f, 0.015f, 0.01f), lights[i % lights.Length])
                .Box(new Vector3(0.2f, y + 0.02f, 0.505f), new Vector3(0.02f, 0.015f, 0.01f), lights[(i + 2) % lights.Length])
                .Box(new Vector3(-0.12f, y, 0.505f), new Vector3(0.16f, 0.05f, 0.006f), PropSwatch.Black);
        }

        // The front door is a mesh frame, open to show the servers behind it.
        return b.Box(new Vector3(0f, 1.98f, 0.51f), new Vector3(0.58f, 0.04f, 0.02f), PropSwatch.Steel)
            .Box(new Vector3(0f, 0.07f, 0.51f), new Vector3(0.58f, 0.04f, 0.02f), PropSwatch.Steel)
            .Box(new Vector3(-0.28f, 1.02f, 0.51f), new Vector3(0.02f, 1.9f, 0.02f), PropSwatch.Steel)
            .Box(new Vector3(0.28f, 1.02f, 0.51f), new Vector3(0.02f, 1.9f, 0.02f), PropSwatch.Steel)
            .Box(new Vector3(0.25f, 1.05f, 0.53f), new Vector3(0.02f, 0.3f, 0.02f), PropSwatch.Chrome);
    }

    /// <summary>A recessed fluorescent panel 1.2 by 0.6 m hanging from y = 0: a white frame, a bright diffuser and louvres.</summary>
    public static ModelBuilder CeilingPanel()
    {
        ModelBuilder b = ModelBuilder.ForProps();
        b.Box(new Vector3(0f, -0.012f, 0f), new Vector3(1.24f, 0.024f, 0.64f), PropSwatch.CabinetWhite)
            .Box(new Vector3(0f, -0.026f, 0f), new Vector3(1.16f, 0.006f, 0.56f), PropSwatch.Headlight);
        for (int i = -1; i <= 1; i++)
        {
            b.Box(new Vector3(i * 0.39f, -0.032f, 0f), new Vector3(0.02f, 0.012f, 0.56f), PropSwatch.Steel);
        }

        return b;
    }

    /// <summary>A desk screen 1.6 m long, 1.2 m tall and 5 cm thick: fabric panels in a steel frame.</summary>
    public static ModelBuilder Partition()
    {
        ModelBuilder b = ModelBuilder.ForProps();
        return b.Bevel(new Vector3(0f, 0.62f, 0f), new Vector3(1.56f, 1.16f, 0.05f), 0.01f, PropSwatch.BlanketBlue)
            .Box(new Vector3(0f, 1.21f, 0f), new Vector3(1.6f, 0.03f, 0.06f), PropSwatch.Steel)
            .Box(new Vector3(-0.79f, 0.61f, 0f), new Vector3(0.03f, 1.2f, 0.06f), PropSwatch.Steel)
            .Box(new Vector3(0.79f, 0.61f, 0f), new Vector3(0.03f, 1.2f, 0.06f), PropSwatch.Steel)
            .Box(new Vector3(0f, 0.02f, 0f), new Vector3(1.6f, 0.04f, 0.07f), PropSwatch.Black);
    }

    /// <summary>A meeting table 3.2 by 1.4 m, 0.75 m high: a wooden top on two steel panel legs.</summary>
    public static ModelBuilder MeetingTable()
    {
        ModelBuilder b = ModelBuilder.ForProps();
        b.Bevel(new Vector3(0f, 0.73f, 0f), new Vector3(3.2f, 0.04f, 1.4f), 0.015f, PropSwatch.WoodMid);
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new Vector3(side * 1.2f, 0.36f, 0f), new Vector3(0.06f, 0.7f, 1f), PropSwatch.Steel)
                .Box(new Vector3(side * 1.2f, 0.015f, 0f), new Vector3(0.12f, 0.03f, 1.1f), PropSwatch.Steel);
        }

        return b.Box(new Vector3(0f, 0.5f, 0f), new Vector3(2.4f, 0.05f, 0.05f), PropSwatch.Steel);
    }

    /// <summary>A water cooler 0.32 m square: a white cabinet with a hot and a cold tap and a blue bottle on top, 1.3 m high.</summary>
    public static ModelBuilder WaterCooler()
    {
        ModelBuilder b = ModelBuilder.ForProps();
        return b.Bevel(new Vector3(0f, 0.5f, 0f), new Vector3(0.32f, 1f, 0.32f), 0.02f, PropSwatch.CabinetWhite)
            .Box(new Vector3(0f, 0.78f, 0.15f), new Vector3(0.24f, 0.14f, 0.04f), PropSwatch.BinGrey)
            .Box(new Vector3(-0.06f, 0.8f, 0.18f), new Vector3(0.03f, 0.05f, 0.03f), PropSwatch.TailLight)
            .Box(new Vector3(0.06f, 0.8f, 0.18f), new Vector3(0.03f, 0.05f, 0.03f), PropSwatch.BookBlue)
            .Cylinder(new Vector3(0f, 1.02f, 0f), 0.12f, 0.05f, PropSwatch.BinGrey)
            .Cylinder(new Vector3(0f, 1.17f, 0f), 0.27f, 0.26f, PropSwatch.PaintSky)
            .Sphere(new Vector3(0f, 1.3f, 0f), new Vector3(0.27f, 0.1f, 0.27f), PropSwatch.PaintSky);
    }

    /// <summary>A photocopier 1 by 0.65 m and 1.1 m high: paper drawers in front, a lid, a tilted control panel and an output tray at +X.</summary>
    public static ModelBuilder Photocopier()
    {
        ModelBuilder b = ModelBuilder.ForProps();
        b.Bevel(new Vector3(0f, 0.45f, 0f), new Vector3(0.9f, 0.9f, 0.65f), 0.02f, PropSwatch.CabinetWhite)
            .Bevel(new Vector3(0f, 0.96f, -0.02f), new Vector3(0.88f, 0.12f, 0.6f), 0.015f, PropSwatch.BinGrey)
            .Bevel(new Vector3(0.22f, 1.04f, 0.22f), new Vector3(0.34f, 0.05f, 0.16f), 0.01f, PropSwatch.Trim, new Vector3(14f, 0f, 0f))
            .Box(new Vector3(0.22f, 1.07f, 0.22f), new Vector3(0.14f, 0.01f, 0.08f), PropSwatch.Screen, new Vector3(14f, 0f, 0f))
            .Box(new Vector3(0.5f, 0.75f, 0f), new Vector3(0.12f, 0.03f, 0.4f), PropSwatch.BinGrey)
            .Box(new Vector3(0.5f, 0.78f, 0f), new Vector3(0.1f, 0.02f, 0.3f), PropSwatch.Paper);
        for (int i = 0; i < 3; i++)
        {
            float y = 0.14f + (i * 0.22f);
            b.Box(new Vector3(0f, y, 0.33f), new Vector3(0.84f, 0.005f, 0.01f), PropSwatch.Trim)
                .Box(new Vector3(0f, y + 0.12f, 0.335f), new Vector3(0.2f, 0.025f, 0.02f), PropSwatch.Trim);
        }

        return b;
    }
}
