using System.Numerics;

namespace Scrubdown.Game;

/// <summary>
/// The prop library's bedroom and living-room pieces, in model space: standing on y = 0, the middle of the footprint
/// at the origin, the front (where one sits, reads or sleeps from) towards +Z.
/// </summary>
public static class HomeProps
{
    /// <summary>A bed <paramref name="width"/> across and <paramref name="length"/> long (head at −Z): frame, headboard, mattress, pillows and a crumpled blanket.</summary>
    public static ModelBuilder Bed(float width, float length, int blanket)
    {
        ModelBuilder b = ModelBuilder.ForProps();
        float head = -length * 0.5f;
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1f : 1f) * ((width * 0.5f) - 0.06f);
            float z = (i < 2 ? head + 0.06f : -head - 0.06f);
            b.Box(new Vector3(x, 0.06f, z), new Vector3(0.08f, 0.12f, 0.08f), PropSwatch.WoodDark);
        }

        b.Bevel(new Vector3(0f, 0.22f, 0f), new Vector3(width, 0.2f, length), 0.03f, PropSwatch.WoodMid)
            .Bevel(new Vector3(0f, 0.6f, head + 0.04f), new Vector3(width + 0.04f, 1.0f, 0.08f), 0.025f, PropSwatch.WoodDark)
            .Bevel(new Vector3(0f, 0.72f, head + 0.085f), new Vector3(width - 0.2f, 0.5f, 0.02f), 0.008f, PropSwatch.WoodMid)
            .Bevel(new Vector3(0f, 0.45f, 0.04f), new Vector3(width - 0.08f, 0.26f, length - 0.16f), 0.07f, PropSwatch.Mattress);
        int pillows = width > 1.3f ? 2 : 1;
        float pillowWidth = ((width - 0.2f) / pillows) - 0.06f;
        for (int i = 0; i < pillows; i++)
        {
            float x = pillows == 1 ? 0f : (i == 0 ? -1f : 1f) * ((pillowWidth * 0.5f) + 0.04f);
            b.Bevel(new Vector3(x, 0.64f, head + 0.34f), new Vector3(pillowWidth, 0.14f, 0.42f), 0.06f, PropSwatch.Pillow, new Vector3(-14f, i * 6f, 0f));
        }

        // The blanket: pulled back from the pillows, rucked in a few ridges and hanging over the sides and the foot.
        float cover = (length * 0.62f) - 0.1f;
        float coverMiddle = (length * 0.5f) - (cover * 0.5f);
        b.Bevel(new Vector3(0f, 0.6f, coverMiddle), new Vector3(width - 0.02f, 0.05f, cover), 0.02f, blanket)
            .Bevel(new Vector3(0.05f, 0.62f, coverMiddle - (cover * 0.5f) + 0.05f), new Vector3(width - 0.1f, 0.08f, 0.3f), 0.035f, blanket, new Vector3(10f, 4f, 0f))
            .Bevel(new Vector3(-width * 0.5f, 0.44f, coverMiddle), new Vector3(0.04f, 0.34f, cover), 0.015f, blanket, new Vector3(0f, 0f, -6f))
            .Bevel(new Vector3(width * 0.5f, 0.44f, coverMiddle), new Vector3(0.04f, 0.34f, cover), 0.015f, blanket, new Vector3(0f, 0f, 6f))
            .Bevel(new Vector3(0f, 0.44f, length * 0.5f), new Vector3(width - 0.02f, 0.34f, 0.04f), 0.015f, blanket, new Vector3(-6f, 0f, 0f));
        for (int i = 0; i < 3; i++)
        {
            // Long low ridges running mostly across the bed, where the blanket was kicked into folds.
            float x = (i - 1) * width * 0.12f;
            float z = coverMiddle + ((i - 1) * cover * 0.28f);
            b.Sphere(new Vector3(x, 0.615f, z), new Vector3(width * 0.7f, 0.05f, 0.16f), blanket, new Vector3(0f, (i - 1) * 14f, 0f));
        }

        return b;
    }

    /// <summary>An open bookcase 1.2 m wide, 0.35 m deep and 1.8 m tall, its shelves cluttered with books, a box and a vase.</summary>
    public static ModelBuilder Bookcase()
    {
        ModelBuilder b = ModelBuilder.ForProps();
        const float width = 1.2f;
        const float depth = 0.35f;
        b.Bevel(new Vector3(-width * 0.5f + 0.02f, 0.9f, 0f), new Vector3(0.04f, 1.8f, depth), 0.01f, PropSwatch.WoodMid)
            .Bevel(new Vector3(width * 0.5f - 0.02f, 0.9f, 0f), new Vector3(0.04f, 1.8f, depth), 0.01f, PropSwatch.WoodMid)
            .Box(new Vector3(0f, 0.9f, -depth * 0.5f + 0.01f), new Vector3(width - 0.06f, 1.78f, 0.02f), PropSwatch.WoodDark);
        int[] books = { PropSwatch.BookRed, PropSwatch.BookBlue, PropSwatch.BookGreen, PropSwatch.Paper, PropSwatch.WoodLight };
        for (int shelf = 0; shelf < 5; shelf++)
        {
            float y = 0.05f + (shelf * 0.43f);
            b.Bevel(new Vector3(0f, y, 0f), new Vector3(width - 0.06f, 0.03f, depth - 0.02f), 0.008f, PropSwatch.WoodMid);
            if (shelf == 4)
            {
                continue;
            }

            // A row of books of different heights, then on some shelves a box or a vase in the gap.
            float x = -width * 0.5f + 0.07f;
            int count = 6 + (shelf * 3 % 5);
            for (int i = 0; i < count; i++)
            {
                float thick = 0.035f + (((i + shelf) * 7 % 4) * 0.01f);
                float tall = 0.22f + (((i * 5) + shelf) % 4 * 0.03f);
                float lean = i == count - 1 ? -12f : 0f;
                b.Box(new Vector3(x + (thick * 0.5f), y + 0.015f + (tall * 0.5f), 0.01f), new Vector3(thick, tall, 0.24f), books[(i + shelf) % books.Length], new Vector3(0f, 0f, lean));
                x += thick + 0.004f;
            }

            if (shelf % 2 == 0)
            {
                b.Bevel(new Vector3(0.38f, y + 0.1f, 0f), new Vector3(0.26f, 0.17f, 0.24f), 0.01f, PropSwatch.Cardboard);
            }
            else
            {
                b.Cylinder(new Vector3(0.4f, y + 0.12f, 0.02f), 0.1f, 0.22f, PropSwatch.Terracotta);
            }
        }

        return b;
    }

    /// <summary>A desk 1.4 m by 0.7 m with a drawer pedestal, a monitor on its stand, a keyboard, a mug and papers.</summary>
    public static ModelBuilder Desk()
    {
        ModelBuilder b = ModelBuilder.ForProps();
        b.Bevel(new Vector3(0f, 0.74f, 0f), new Vector3(1.4f, 0.04f, 0.7f), 0.012f, PropSwatch.WoodLight)
            .Bevel(new Vector3(0.45f, 0.36f, 0f), new Vector3(0.44f, 0.72f, 0.62f), 0.015f, PropSwatch.WoodMid)
            .Box(new Vector3(-0.66f, 0.36f, 0f), new Vector3(0.04f, 0.72f, 0.64f), PropSwatch.WoodMid);
        for (int i = 0; i < 3; i++)
        {
            float y = 0.14f + (i * 0.22f);
            b.Box(new Vector3(0.45f, y, 0.312f), new Vector3(0.4f, 0.19f, 0.01f), PropSwatch.WoodLight)
                .Box(new Vector3(0.45f, y + 0.05f, 0.322f), new Vector3(0.12f, 0.02f, 0.015f), PropSwatch.Chrome);
        }

        b.Box(new Vector3(0f, 0.765f, -0.22f), new Vector3(0.22f, 0.01f, 0.16f), PropSwatch.Black)
            .Box(new Vector3(0f, 0.88f, -0.25f), new Vector3(0.05f, 0.24f, 0.04f), PropSwatch.Black)
            .Bevel(new Vector3(0f, 1.08f, -0.22f), new Vector3(0.62f, 0.38f, 0.04f), 0.01f, PropSwatch.Black)
            .Box(new Vector3(0f, 1.09f, -0.199f), new Vector3(0.58f, 0.33f, 0.005f), PropSwatch.Screen)
            .Bevel(new Vector3(0f, 0.77f, 0.08f), new Vector3(0.44f, 0.02f, 0.15f), 0.005f, PropSwatch.FabricGrey)
            .Cylinder(new Vector3(-0.45f, 0.81f, 0.1f), 0.08f, 0.1f, PropSwatch.Porcelain)
            .Box(new Vector3(-0.35f, 0.762f, -0.1f), new Vector3(0.21f, 0.004f, 0.3f), PropSwatch.Paper, new Vector3(0f, 12f, 0f))
            .Box(new Vector3(-0.3f, 0.766f, -0.08f), new Vector3(0.21f, 0.004f, 0.3f), PropSwatch.Paper, new Vector3(0f, -7f, 0f));
        return b;
    }

    /// <summary>A wardrobe 1.4 m wide, 0.6 m deep and 2.2 m tall: a plinth, two panelled doors with bar handles and a cornice.</summary>
    public static ModelBuilder Wardrobe()
    {
        ModelBuilder b = ModelBuilder.ForProps();
        b.Box(new Vector3(0f, 0.05f, 0f), new Vector3(1.36f, 0.1f, 0.56f), PropSwatch.WoodDark)
            .Bevel(new Vector3(0f, 1.12f, -0.01f), new Vector3(1.4f, 2.04f, 0.58f), 0.015f, PropSwatch.WoodMid)
            .Bevel(new Vector3(0f, 2.17f, 0.005f), new Vector3(1.46f, 0.06f, 0.62f), 0.02f, PropSwatch.WoodDark);
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 0.35f;
            b.Bevel(new Vector3(x, 1.12f, 0.285f), new Vector3(0.66f, 1.96f, 0.02f), 0.008f, PropSwatch.WoodLight)
                .Box(new Vector3(x, 1.55f, 0.297f), new Vector3(0.5f, 0.8f, 0.005f), PropSwatch.WoodMid)
                .Box(new Vector3(x, 0.65f, 0.297f), new Vector3(0.5f, 0.8f, 0.005f), PropSwatch.WoodMid)
                .Box(new Vector3(side * 0.06f, 1.15f, 0.31f), new Vector3(0.02f, 0.26f, 0.02f), PropSwatch.Chrome);
        }

        return b;
    }

    /// <summary>A television 1 m across on a low cabinet 1.2 m by 0.45 m: two drawers, a stand and a dark screen in a thin bezel.</summary>
    public static ModelBuilder Television()
    {
        ModelBuilder b = ModelBuilder.ForProps();
        b.Bevel(new Vector3(0f, 0.25f, 0f), new Vector3(1.2f, 0.42f, 0.45f), 0.015f, PropSwatch.WoodDark)
            .Box(new Vector3(0f, 0.02f, 0f), new Vector3(1.14f, 0.04f, 0.4f), PropSwatch.Black)
            .Box(new Vector3(-0.29f, 0.26f, 0.227f), new Vector3(0.54f, 0.3f, 0.01f), PropSwatch.WoodMid)
            .Box(new Vector3(0.29f, 0.26f, 0.227f), new Vector3(0.54f, 0.3f, 0.01f), PropSwatch.WoodMid)
            .Box(new Vector3(-0.29f, 0.36f, 0.235f), new Vector3(0.14f, 0.02f, 0.015f), PropSwatch.Chrome)
            .Box(new Vector3(0.29f, 0.36f, 0.235f), new Vector3(0.14f, 0.02f, 0.015f), PropSwatch.Chrome)
            .Box(new Vector3(0f, 0.48f, -0.02f), new Vector3(0.3f, 0.02f, 0.18f), PropSwatch.Black)
            .Box(new Vector3(0f, 0.56f, -0.04f), new Vector3(0.06f, 0.14f, 0.04f), PropSwatch.Black)
            .Bevel(new Vector3(0f, 0.9f, -0.02f), new Vector3(1.0f, 0.6f, 0.05f), 0.01f, PropSwatch.Black)
            .Box(new Vector3(0f, 0.91f, 0.007f), new Vector3(0.95f, 0.54f, 0.004f), PropSwatch.Screen);
        return b;
    }

    /// <summary>
    /// A rug 2 m by 1.4 m and 5 mm thick (thin enough that litter, keys and stains on the floor under it still show):
    /// a field, a border, two bands and a diamond.
    /// </summary>
    public static ModelBuilder Rug(int field, int border)
    {
        ModelBuilder b = ModelBuilder.ForProps(0.01f);
        b.Box(new Vector3(0f, 0.002f, 0f), new Vector3(2f, 0.004f, 1.4f), border)
            .Box(new Vector3(0f, 0.0042f, 0f), new Vector3(1.8f, 0.0004f, 1.2f), field)
            .Box(new Vector3(0f, 0.0046f, -0.35f), new Vector3(1.7f, 0.0004f, 0.06f), border)
            .Box(new Vector3(0f, 0.0046f, 0.35f), new Vector3(1.7f, 0.0004f, 0.06f), border)
            .Box(new Vector3(0f, 0.0046f, 0f), new Vector3(0.3f, 0.0004f, 0.3f), border, new Vector3(0f, 45f, 0f));
        return b;
    }

    /// <summary>A potted plant 0.4 m across: a terracotta pot, soil and a spray of leaves up to about 1.1 m.</summary>
    public static ModelBuilder Plant()
    {
        ModelBuilder b = ModelBuilder.ForProps();
        b.Cylinder(new Vector3(0f, 0.18f, 0f), 0.36f, 0.36f, PropSwatch.Terracotta)
            .Cylinder(new Vector3(0f, 0.37f, 0f), 0.4f, 0.05f, PropSwatch.Terracotta)
            .Cylinder(new Vector3(0f, 0.385f, 0f), 0.33f, 0.02f, PropSwatch.Soil);
        for (int i = 0; i < 9; i++)
        {
            float turn = i * 40f;
            float tilt = 20f + (i % 3 * 15f);
            float length = 0.45f + (i % 4 * 0.08f);
            Quaternion q = Quaternion.CreateFromYawPitchRoll(turn * MathF.PI / 180f, tilt * MathF.PI / 180f, 0f);
            Vector3 tip = Vector3.Transform(new Vector3(0f, length, 0f), q);
            // Each leaf a long blade with cut edges on a thin stem: the shape reads, and a plant stays a few hundred triangles.
            b.Box(new Vector3(0f, 0.39f, 0f) + (tip * 0.3f), new Vector3(0.012f, length * 0.6f, 0.012f), PropSwatch.LeafDark, new Vector3(tilt, turn, 0f))
                .Bevel(new Vector3(0f, 0.39f, 0f) + (tip * 0.8f), new Vector3(0.09f, 0.3f, 0.02f), 0.008f, i % 2 == 0 ? PropSwatch.Leaf : PropSwatch.LeafDark, new Vector3(tilt, turn, 0f));
        }

        return b;
    }

    /// <summary>A kitchen pedal bin 0.32 m across and 0.62 m tall: brushed steel with a dark lid and pedal.</summary>
    public static ModelBuilder PedalBin()
    {
        ModelBuilder b = ModelBuilder.ForProps();
        return b.Cylinder(new Vector3(0f, 0.3f, 0f), 0.32f, 0.6f, PropSwatch.Steel)
            .Cylinder(new Vector3(0f, 0.61f, 0f), 0.33f, 0.03f, PropSwatch.Black)
            .Box(new Vector3(0f, 0.04f, 0.19f), new Vector3(0.12f, 0.03f, 0.08f), PropSwatch.Black);
    }

    /// <summary>A stack of three taped cardboard boxes, about 0.7 m by 0.55 m and 1 m high.</summary>
    public static ModelBuilder Boxes()
    {
        ModelBuilder b = ModelBuilder.ForProps();
        Carton(b, new Vector3(0f, 0.22f, 0f), new Vector3(0.7f, 0.44f, 0.55f), 0f);
        Carton(b, new Vector3(-0.04f, 0.62f, 0.02f), new Vector3(0.56f, 0.36f, 0.46f), 9f);
        Carton(b, new Vector3(0.02f, 0.9f, -0.02f), new Vector3(0.4f, 0.2f, 0.32f), -14f);
        return b;
    }

    private static void Carton(ModelBuilder b, Vector3 center, Vector3 size, float yaw)
    {
        b.Bevel(center, size, 0.01f, PropSwatch.Cardboard, new Vector3(0f, yaw, 0f));
        Quaternion q = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f);
        b.Box(center + Vector3.Transform(new Vector3(0f, size.Y * 0.5f, 0f), q), new Vector3(0.06f, 0.004f, size.Z + 0.004f), PropSwatch.Tape, new Vector3(0f, yaw, 0f))
            .Box(center + Vector3.Transform(new Vector3(0f, size.Y * 0.25f, size.Z * 0.5f), q), new Vector3(0.06f, size.Y * 0.5f, 0.004f), PropSwatch.Tape, new Vector3(0f, yaw, 0f));
    }
}
