using System.Numerics;

namespace Scrubdown.Game;

/// <summary>
/// The prop library's kitchen and bathroom pieces, in model space: standing on y = 0, the middle of the footprint at
/// the origin, the front towards +Z (the back against a wall at −Z).
/// </summary>
public static class KitchenBathProps
{
    /// <summary>What the top of a kitchen run carries.</summary>
    public enum Worktop
    {
        Plain,
        Sink,
        Hob,
    }

    /// <summary>Base units <paramref name="width"/> wide and 0.6 m deep with doors, handles, a kick board and a stone worktop 0.92 m up.</summary>
    public static ModelBuilder Units(float width, Worktop top)
    {
        ModelBuilder b = ModelBuilder.ForProps();
        int doors = Math.Max(1, (int)MathF.Round(width / 0.6f));
        float door = width / doors;
        b.Box(new Vector3(0f, 0.05f, 0.2f), new Vector3(width - 0.02f, 0.1f, 0.02f), PropSwatch.Black)
            .Box(new Vector3(0f, 0.48f, -0.02f), new Vector3(width - 0.02f, 0.8f, 0.54f), PropSwatch.CabinetWhite)
            .Bevel(new Vector3(0f, 0.9f, 0.01f), new Vector3(width + 0.02f, 0.04f, 0.62f), 0.01f, PropSwatch.Worktop)
            .Box(new Vector3(0f, 1.1f, -0.29f), new Vector3(width, 0.36f, 0.02f), PropSwatch.Tile);
        for (int i = 0; i < doors; i++)
        {
            float x = (-width * 0.5f) + (door * (i + 0.5f));
            bool oven = top == Worktop.Hob && i == doors / 2;
            b.Bevel(new Vector3(x, 0.49f, 0.26f), new Vector3(door - 0.02f, 0.76f, 0.02f), 0.006f, oven ? PropSwatch.Black : PropSwatch.CabinetSage);
            if (oven)
            {
                b.Box(new Vector3(x, 0.5f, 0.272f), new Vector3(door - 0.16f, 0.36f, 0.005f), PropSwatch.Glass)
                    .Box(new Vector3(x, 0.78f, 0.29f), new Vector3(door - 0.14f, 0.02f, 0.03f), PropSwatch.Steel);
            }
            else
            {
                b.Box(new Vector3(x + ((i % 2 == 0 ? 1f : -1f) * ((door * 0.5f) - 0.06f)), 0.72f, 0.28f), new Vector3(0.02f, 0.14f, 0.02f), PropSwatch.Steel);
            }
        }

        if (top == Worktop.Sink)
        {
            // A steel bowl set into the worktop (a darker floor and rim) with a swan-neck tap behind it.
            b.Box(new Vector3(-width * 0.2f, 0.922f, 0f), new Vector3(0.56f, 0.006f, 0.44f), PropSwatch.Steel)
                .Box(new Vector3(-width * 0.2f, 0.924f, 0f), new Vector3(0.46f, 0.006f, 0.36f), PropSwatch.Grout)
                .Box(new Vector3((-width * 0.2f) + 0.4f, 0.924f, 0f), new Vector3(0.3f, 0.004f, 0.36f), PropSwatch.Steel)
                .Cylinder(new Vector3(-width * 0.2f, 1.04f, -0.25f), 0.035f, 0.24f, PropSwatch.Chrome)
                .Limb(new Vector3(-width * 0.2f, 1.15f, -0.25f), new Vector3(-width * 0.2f, 1.12f, -0.08f), 0.025f, PropSwatch.Chrome);
        }
        else if (top == Worktop.Hob)
        {
            b.Box(new Vector3(0f, 0.923f, 0f), new Vector3(0.58f, 0.008f, 0.5f), PropSwatch.HobBlack);
            for (int ring = 0; ring < 4; ring++)
            {
                b.Cylinder(new Vector3((ring % 2 == 0 ? -0.14f : 0.14f), 0.93f, ring < 2 ? -0.12f : 0.12f), ring == 1 ? 0.2f : 0.15f, 0.006f, PropSwatch.Grout);
            }

            b.Bevel(new Vector3(0f, 1.75f, -0.05f), new Vector3(0.62f, 0.14f, 0.5f), 0.02f, PropSwatch.Steel)
                .Box(new Vector3(0f, 2.2f, -0.2f), new Vector3(0.24f, 0.8f, 0.2f), PropSwatch.Steel);
        }

        return b;
    }

    /// <summary>A wall cupboard <paramref name="width"/> wide and 0.35 m deep, hung from 1.45 m to 2.15 m.</summary>
    public static ModelBuilder WallCupboard(float width)
    {
        ModelBuilder b = ModelBuilder.ForProps();
        int doors = Math.Max(1, (int)MathF.Round(width / 0.6f));
        float door = width / doors;
        b.Bevel(new Vector3(0f, 1.8f, -0.01f), new Vector3(width, 0.7f, 0.33f), 0.01f, PropSwatch.CabinetWhite);
        for (int i = 0; i < doors; i++)
        {
            float x = (-width * 0.5f) + (door * (i + 0.5f));
            b.Bevel(new Vector3(x, 1.8f, 0.165f), new Vector3(door - 0.02f, 0.66f, 0.02f), 0.006f, PropSwatch.CabinetSage)
                .Box(new Vector3(x + ((i % 2 == 0 ? 1f : -1f) * ((door * 0.5f) - 0.06f)), 1.55f, 0.185f), new Vector3(0.02f, 0.12f, 0.02f), PropSwatch.Steel);
        }

        return b;
    }

    /// <summary>A fridge-freezer 0.7 m square and 1.8 m tall: two doors with bar handles and a kick grille.</summary>
    public static ModelBuilder Fridge()
    {
        ModelBuilder b = ModelBuilder.ForProps();
        return b.Bevel(new Vector3(0f, 0.9f, -0.02f), new Vector3(0.7f, 1.8f, 0.64f), 0.03f, PropSwatch.Porcelain)
            .Bevel(new Vector3(0f, 1.25f, 0.31f), new Vector3(0.68f, 1.06f, 0.04f), 0.015f, PropSwatch.Porcelain)
            .Bevel(new Vector3(0f, 0.4f, 0.31f), new Vector3(0.68f, 0.6f, 0.04f), 0.015f, PropSwatch.Porcelain)
            .Box(new Vector3(0.27f, 1.2f, 0.35f), new Vector3(0.03f, 0.5f, 0.03f), PropSwatch.Steel)
            .Box(new Vector3(0.27f, 0.55f, 0.35f), new Vector3(0.03f, 0.25f, 0.03f), PropSwatch.Steel)
            .Box(new Vector3(0f, 0.05f, 0.3f), new Vector3(0.6f, 0.06f, 0.02f), PropSwatch.Grout);
    }

    /// <summary>A toilet 0.4 m by 0.65 m: cistern against the wall, bowl, seat and lid, flush button.</summary>
    public static ModelBuilder Toilet()
    {
        ModelBuilder b = ModelBuilder.ForProps(0.2f);
        return b.Bevel(new Vector3(0f, 0.6f, -0.24f), new Vector3(0.4f, 0.4f, 0.17f), 0.04f, PropSwatch.Porcelain)
            .Box(new Vector3(0f, 0.81f, -0.24f), new Vector3(0.42f, 0.03f, 0.19f), PropSwatch.Porcelain)
            .Cylinder(new Vector3(0f, 0.835f, -0.24f), 0.06f, 0.01f, PropSwatch.Chrome)
            .Cylinder(new Vector3(0f, 0.16f, 0.02f), 0.26f, 0.32f, PropSwatch.Porcelain)
            .Sphere(new Vector3(0f, 0.34f, 0.05f), new Vector3(0.38f, 0.14f, 0.5f), PropSwatch.Porcelain)
            .Sphere(new Vector3(0f, 0.42f, 0.05f), new Vector3(0.38f, 0.04f, 0.48f), PropSwatch.Pillow)
            .Box(new Vector3(0f, 0.44f, -0.13f), new Vector3(0.3f, 0.03f, 0.06f), PropSwatch.Chrome);
    }

    /// <summary>A pedestal basin 0.55 m by 0.45 m, its rim 0.85 m up, with a mixer tap and a mirror above it.</summary>
    public static ModelBuilder Basin()
    {
        ModelBuilder b = ModelBuilder.ForProps(0.2f);
        return b.Cylinder(new Vector3(0f, 0.38f, -0.1f), 0.18f, 0.76f, PropSwatch.Porcelain)
            .Bevel(new Vector3(0f, 0.8f, 0f), new Vector3(0.55f, 0.12f, 0.45f), 0.05f, PropSwatch.Porcelain)
            .Sphere(new Vector3(0f, 0.86f, 0.02f), new Vector3(0.42f, 0.03f, 0.32f), PropSwatch.Grout)
            .Cylinder(new Vector3(0f, 0.92f, -0.18f), 0.04f, 0.12f, PropSwatch.Chrome)
            .Limb(new Vector3(0f, 0.96f, -0.18f), new Vector3(0f, 0.95f, -0.08f), 0.025f, PropSwatch.Chrome);
    }

    /// <summary>A wall mirror 0.6 m by 0.8 m in a thin frame, its middle 1.5 m up, 0.03 m proud of the wall at −Z.</summary>
    public static ModelBuilder Mirror()
    {
        ModelBuilder b = ModelBuilder.ForProps();
        return b.Bevel(new Vector3(0f, 1.5f, 0.01f), new Vector3(0.6f, 0.8f, 0.02f), 0.008f, PropSwatch.Chrome)
            .Box(new Vector3(0f, 1.5f, 0.022f), new Vector3(0.54f, 0.74f, 0.004f), PropSwatch.Mirror)
            .Box(new Vector3(0.12f, 1.62f, 0.025f), new Vector3(0.06f, 0.5f, 0.002f), PropSwatch.Sheet, new Vector3(0f, 0f, 30f));
    }

    /// <summary>
    /// A bath 0.8 m by 1.7 m, its rim 0.56 m up: a hollow tub with a side panel, taps at the −Z end and a tiled
    /// splash-back behind its long side at −X.
    /// </summary>
    public static ModelBuilder Bath()
    {
        ModelBuilder b = ModelBuilder.ForProps(0.2f);
        b.Box(new Vector3(0f, 0.26f, 0f), new Vector3(0.78f, 0.52f, 1.68f), PropSwatch.Porcelain)
            .Bevel(new Vector3(-0.34f, 0.54f, 0f), new Vector3(0.12f, 0.06f, 1.7f), 0.025f, PropSwatch.Porcelain)
            .Bevel(new Vector3(0.34f, 0.54f, 0f), new Vector3(0.12f, 0.06f, 1.7f), 0.025f, PropSwatch.Porcelain)
            .Bevel(new Vector3(0f, 0.54f, -0.79f), new Vector3(0.8f, 0.06f, 0.12f), 0.025f, PropSwatch.Porcelain)
            .Bevel(new Vector3(0f, 0.54f, 0.79f), new Vector3(0.8f, 0.06f, 0.12f), 0.025f, PropSwatch.Porcelain)
            .Box(new Vector3(0f, 0.5205f, 0.02f), new Vector3(0.56f, 0.002f, 1.44f), PropSwatch.Grout)
            .Cylinder(new Vector3(-0.12f, 0.62f, -0.8f), 0.04f, 0.1f, PropSwatch.Chrome)
            .Cylinder(new Vector3(0.12f, 0.62f, -0.8f), 0.04f, 0.1f, PropSwatch.Chrome)
            .Limb(new Vector3(0f, 0.65f, -0.82f), new Vector3(0f, 0.64f, -0.68f), 0.03f, PropSwatch.Chrome);
        return Tiles(b, new Vector3(-0.41f, 0.58f, 0f), 1.7f, 0.9f, true);
    }

    /// <summary>A tiled panel 1.2 m wide and 1.2 m tall standing on the floor against a wall at −Z: white tiles over grey grout.</summary>
    public static ModelBuilder TilePanel() => Tiles(ModelBuilder.ForProps(), new Vector3(0f, 0f, -0.005f), 1.2f, 1.2f, false);

    // White 0.2 m tiles set 4 mm apart on grout, from `foot` up `height` and `width` across (along Z when `alongZ`, facing +X).
    private static ModelBuilder Tiles(ModelBuilder b, Vector3 foot, float width, float height, bool alongZ)
    {
        Vector3 across = alongZ ? Vector3.UnitZ : Vector3.UnitX;
        Vector3 outwards = alongZ ? Vector3.UnitX : Vector3.UnitZ;
        Vector3 grout = alongZ ? new Vector3(0.01f, height, width) : new Vector3(width, height, 0.01f);
        b.Box(foot + new Vector3(0f, height * 0.5f, 0f), grout, PropSwatch.Grout);
        int columns = Math.Max(1, (int)MathF.Round(width / 0.2f));
        int rows = Math.Max(1, (int)MathF.Round(height / 0.2f));
        float w = width / columns;
        float h = height / rows;
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                Vector3 at = foot + (across * ((-width * 0.5f) + (w * (column + 0.5f)))) + new Vector3(0f, h * (row + 0.5f), 0f) + (outwards * 0.006f);
                Vector3 size = alongZ ? new Vector3(0.004f, h - 0.006f, w - 0.006f) : new Vector3(w - 0.006f, h - 0.006f, 0.004f);
                b.Box(at, size, PropSwatch.Tile);
            }
        }

        return b;
    }
}
