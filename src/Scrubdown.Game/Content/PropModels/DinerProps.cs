using System.Numerics;

namespace Scrubdown.Game;

/// <summary>
/// The prop library's diner pieces, in model space: standing on y = 0, the middle of the footprint at the origin,
/// the front (where one sits or cooks from) towards +Z.
/// </summary>
public static class DinerProps
{
    /// <summary>A booth seat 1.3 m wide and 0.6 m deep: red buttoned vinyl on a chrome-trimmed plinth, its high back at −Z.</summary>
    public static ModelBuilder Booth()
    {
        ModelBuilder b = ModelBuilder.ForProps();
        const float width = 1.3f;
        b.Bevel(new Vector3(0f, 0.12f, 0.04f), new Vector3(width, 0.24f, 0.5f), 0.02f, PropSwatch.WoodDark)
            .Box(new Vector3(0f, 0.245f, 0.295f), new Vector3(width, 0.025f, 0.012f), PropSwatch.Chrome)
            .Bevel(new Vector3(0f, 0.36f, 0.06f), new Vector3(width - 0.04f, 0.2f, 0.48f), 0.06f, PropSwatch.CarRed)
            .Bevel(new Vector3(0f, 0.58f, -0.22f), new Vector3(width, 1.16f, 0.16f), 0.03f, PropSwatch.WoodDark)
            .Bevel(new Vector3(0f, 0.78f, -0.12f), new Vector3(width - 0.06f, 0.62f, 0.1f), 0.045f, PropSwatch.CarRed, new Vector3(-6f, 0f, 0f))
            .Box(new Vector3(0f, 1.16f, -0.22f), new Vector3(width + 0.01f, 0.025f, 0.17f), PropSwatch.Chrome);
        for (int i = 0; i < 3; i++)
        {
            // The buttoned seams that split the back into three panels.
            float x = (i - 1) * width * 0.31f;
            b.Box(new Vector3(x + (width * 0.155f), 0.8f, -0.065f), new Vector3(0.012f, 0.5f, 0.01f), PropSwatch.CurtainRed, new Vector3(-6f, 0f, 0f));
        }

        return b;
    }

    /// <summary>A counter stool: a red padded seat 0.4 m across at 0.75 m on a chrome column, a foot ring and a round base.</summary>
    public static ModelBuilder Stool()
    {
        ModelBuilder b = ModelBuilder.ForProps();
        return b.Cylinder(new Vector3(0f, 0.015f, 0f), 0.4f, 0.03f, PropSwatch.Chrome)
            .Cylinder(new Vector3(0f, 0.36f, 0f), 0.06f, 0.66f, PropSwatch.Chrome)
            .Cylinder(new Vector3(0f, 0.3f, 0f), 0.3f, 0.02f, PropSwatch.Chrome)
            .Cylinder(new Vector3(0f, 0.68f, 0f), 0.34f, 0.03f, PropSwatch.Chrome)
            .Cylinder(new Vector3(0f, 0.72f, 0f), 0.4f, 0.06f, PropSwatch.CarRed);
    }

    /// <summary>A cook line 1.8 m wide: a flat-top griddle on a steel cabinet, a twin-basket fryer at its +X end and a steel splashback at −Z.</summary>
    public static ModelBuilder Griddle()
    {
        ModelBuilder b = ModelBuilder.ForProps();
        b.Bevel(new Vector3(0f, 0.44f, 0f), new Vector3(1.8f, 0.88f, 0.7f), 0.015f, PropSwatch.Steel)
            .Box(new Vector3(0f, 0.05f, 0.3f), new Vector3(1.76f, 0.1f, 0.06f), PropSwatch.Black)
            .Bevel(new Vector3(-0.3f, 0.9f, 0.02f), new Vector3(1.14f, 0.04f, 0.62f), 0.008f, PropSwatch.HobBlack)
            .Box(new Vector3(-0.3f, 0.93f, 0.33f), new Vector3(1.14f, 0.03f, 0.06f), PropSwatch.Steel)
            .Bevel(new Vector3(0.6f, 0.9f, 0.02f), new Vector3(0.56f, 0.04f, 0.62f), 0.008f, PropSwatch.Steel)
            .Box(new Vector3(0.6f, 0.915f, 0.04f), new Vector3(0.46f, 0.01f, 0.46f), PropSwatch.Amber)
            .Bevel(new Vector3(0f, 1.2f, -0.33f), new Vector3(1.8f, 0.6f, 0.04f), 0.01f, PropSwatch.Steel);
        for (int i = 0; i < 2; i++)
        {
            // Two baskets hooked over the oil, their handles sticking out at the front.
            float x = 0.48f + (i * 0.24f);
            b.Box(new Vector3(x, 0.98f, -0.02f), new Vector3(0.2f, 0.12f, 0.3f), PropSwatch.Chrome)
                .Limb(new Vector3(x, 1f, 0.13f), new Vector3(x, 1.06f, 0.36f), 0.025f, PropSwatch.Black);
        }

        for (int i = 0; i < 4; i++)
        {
            b.Cylinder(new Vector3(-0.75f + (i * 0.22f), 0.7f, 0.355f), 0.05f, 0.02f, PropSwatch.Black, new Vector3(90f, 0f, 0f));
        }

        return b;
    }

    /// <summary>A menu board 1.6 m by 0.8 m hung with its middle 2 m up: a black board in a wooden frame, a red header and rows of chalked lines with prices.</summary>
    public static ModelBuilder MenuBoard()
    {
        ModelBuilder b = ModelBuilder.ForProps(0.1f);
        b.Bevel(new Vector3(0f, 2f, 0.025f), new Vector3(1.6f, 0.8f, 0.05f), 0.012f, PropSwatch.WoodDark)
            .Box(new Vector3(0f, 2f, 0.051f), new Vector3(1.48f, 0.68f, 0.004f), PropSwatch.Black)
            .Box(new Vector3(0f, 2.27f, 0.054f), new Vector3(1.2f, 0.09f, 0.004f), PropSwatch.CarRed);
        for (int row = 0; row < 5; row++)
        {
            // Each dish a chalk line and its price a short dash at the right, two columns of them.
            float y = 2.13f - (row * 0.09f);
            for (int column = 0; column < 2; column++)
            {
                float x = column == 0 ? -0.38f : 0.38f;
                float length = 0.34f - ((row * 7 + column * 3) % 4) * 0.04f;
                b.Box(new Vector3(x - 0.12f + (length * 0.5f) - 0.17f, y, 0.054f), new Vector3(length, 0.022f, 0.004f), PropSwatch.Paper)
                    .Box(new Vector3(x + 0.27f, y, 0.054f), new Vector3(0.08f, 0.022f, 0.004f), PropSwatch.Amber);
            }
        }

        return b;
    }

    /// <summary>A coffee machine 0.5 m wide, 0.4 m deep and 0.55 m tall, to stand on a worktop: steel body, two glass jugs on hot plates, a black brew head.</summary>
    public static ModelBuilder CoffeeMachine()
    {
        ModelBuilder b = ModelBuilder.ForProps(0.05f);
        b.Bevel(new Vector3(0f, 0.03f, 0f), new Vector3(0.5f, 0.06f, 0.4f), 0.01f, PropSwatch.Steel)
            .Bevel(new Vector3(0f, 0.3f, -0.14f), new Vector3(0.5f, 0.5f, 0.12f), 0.015f, PropSwatch.Steel)
            .Bevel(new Vector3(0f, 0.5f, 0.02f), new Vector3(0.5f, 0.1f, 0.36f), 0.015f, PropSwatch.HobBlack)
            .Box(new Vector3(0.16f, 0.36f, -0.075f), new Vector3(0.06f, 0.04f, 0.01f), PropSwatch.TailLight);
        for (int i = 0; i < 2; i++)
        {
            float x = i == 0 ? -0.12f : 0.12f;
            b.Cylinder(new Vector3(x, 0.065f, 0.04f), 0.16f, 0.01f, PropSwatch.Black)
                .Cylinder(new Vector3(x, 0.15f, 0.04f), 0.14f, 0.16f, PropSwatch.Glass)
                .Cylinder(new Vector3(x, 0.12f, 0.04f), 0.135f, 0.08f, PropSwatch.WoodDark)
                .Box(new Vector3(x, 0.18f, 0.13f), new Vector3(0.025f, 0.1f, 0.03f), PropSwatch.Black);
        }

        return b;
    }

    /// <summary>Cold-store shelving 1.2 m wide, 0.5 m deep and 1.9 m tall: four steel posts, four slatted shelves, tubs and cartons on them.</summary>
    public static ModelBuilder ColdShelves()
    {
        ModelBuilder b = ModelBuilder.ForProps(0.1f);
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -0.58f : 0.58f;
            float z = i < 2 ? -0.23f : 0.23f;
            b.Box(new Vector3(x, 0.95f, z), new Vector3(0.035f, 1.9f, 0.035f), PropSwatch.Chrome);
        }

        int[] goods = { PropSwatch.Cardboard, PropSwatch.Porcelain, PropSwatch.CabinetWhite, PropSwatch.Cardboard, PropSwatch.BinGrey };
        for (int shelf = 0; shelf < 4; shelf++)
        {
            float y = 0.12f + (shelf * 0.56f);
            for (int slat = 0; slat < 5; slat++)
            {
                b.Box(new Vector3(0f, y, -0.2f + (slat * 0.1f)), new Vector3(1.16f, 0.02f, 0.05f), PropSwatch.Steel);
            }

            if (shelf == 3)
            {
                continue;
            }

            for (int item = 0; item < 3; item++)
            {
                // Each shelf its own load: cartons, white tubs and crates, pushed to the back and not quite in line.
                int swatch = goods[(shelf + item) % goods.Length];
                float width = 0.26f + (((shelf * 3) + item) % 3 * 0.05f);
                float height = 0.2f + (((shelf + item * 2) % 3) * 0.07f);
                b.Bevel(new Vector3(-0.38f + (item * 0.38f), y + 0.01f + (height * 0.5f), -0.04f + (item % 2 * 0.05f)), new Vector3(width, height, 0.34f), 0.015f, swatch, new Vector3(0f, (item - 1) * 5f, 0f));
            }
        }

        return b;
    }
}
