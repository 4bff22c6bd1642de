using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The prop library's bar and club pieces, in model space: standing on y = 0 (the mirror ball hangs from it), the
/// middle of the footprint at the origin, the front (where a customer stands or sits) towards +Z.
/// </summary>
public static class ClubProps
{
    /// <summary>A bar counter 2.4 m long, 0.7 m deep and 1.1 m tall: a panelled front, a brass foot rail, a dark top with a beer font and glasses at the back.</summary>
    public static ModelBuilder BarCounter()
    {
        ModelBuilder b = ModelBuilder.ForProps();
        const float length = 2.4f;
        b.Box(new Vector3(0f, 0.05f, 0.24f), new Vector3(length - 0.04f, 0.1f, 0.04f), PropSwatch.Black)
            .Box(new Vector3(0f, 0.52f, 0f), new Vector3(length - 0.04f, 0.96f, 0.6f), PropSwatch.WoodDark)
            .Bevel(new Vector3(0f, 1.08f, 0.02f), new Vector3(length, 0.05f, 0.68f), 0.012f, PropSwatch.HobBlack);
        for (int i = 0; i < 4; i++)
        {
            // Raised panels along the front, each with a thin brass edge above it.
            float x = (-length * 0.5f) + (length * (i + 0.5f) / 4f);
            b.Bevel(new Vector3(x, 0.55f, 0.31f), new Vector3((length / 4f) - 0.08f, 0.72f, 0.02f), 0.01f, PropSwatch.WoodMid)
                .Box(new Vector3(x, 0.95f, 0.315f), new Vector3((length / 4f) - 0.08f, 0.015f, 0.015f), PropSwatch.Brass);
        }

        b.Limb(new Vector3(-length * 0.5f + 0.1f, 0.2f, 0.33f), new Vector3((length * 0.5f) - 0.1f, 0.2f, 0.33f), 0.035f, PropSwatch.Brass)
            .Box(new Vector3(0.3f, 1.12f, -0.22f), new Vector3(0.24f, 0.03f, 0.12f), PropSwatch.Chrome)
            .Cylinder(new Vector3(0.3f, 1.26f, -0.22f), 0.07f, 0.26f, PropSwatch.Chrome);
        for (int i = 0; i < 3; i++)
        {
            b.Box(new Vector3(0.22f + (i * 0.08f), 1.37f, -0.2f), new Vector3(0.018f, 0.1f, 0.018f), i == 1 ? PropSwatch.BookRed : PropSwatch.Black);
        }

        for (int i = 0; i < 5; i++)
        {
            // Pint glasses waiting upside down on a drip mat at the back.
            b.Cylinder(new Vector3(-0.9f + (i * 0.11f), 1.16f, -0.24f), 0.075f, 0.13f, PropSwatch.Glass);
        }

        return b.Box(new Vector3(-0.68f, 1.106f, -0.24f), new Vector3(0.6f, 0.006f, 0.12f), PropSwatch.HobBlack);
    }

    /// <summary>A back bar 2 m wide, 0.45 m deep and 2.1 m tall: a cupboard, three mirrored shelves of bottles and a lit pelmet.</summary>
    public static ModelBuilder BackBar()
    {
        ModelBuilder b = ModelBuilder.ForProps();
        const float width = 2f;
        b.Box(new Vector3(0f, 0.45f, 0f), new Vector3(width, 0.9f, 0.45f), PropSwatch.WoodDark)
            .Bevel(new Vector3(0f, 0.91f, 0.01f), new Vector3(width + 0.02f, 0.04f, 0.47f), 0.01f, PropSwatch.HobBlack)
            .Box(new Vector3(0f, 1.5f, -0.2f), new Vector3(width - 0.04f, 1.16f, 0.02f), PropSwatch.Mirror)
            .Box(new Vector3(-width * 0.5f + 0.02f, 1.5f, -0.06f), new Vector3(0.04f, 1.2f, 0.3f), PropSwatch.WoodDark)
            .Box(new Vector3((width * 0.5f) - 0.02f, 1.5f, -0.06f), new Vector3(0.04f, 1.2f, 0.3f), PropSwatch.WoodDark)
            .Bevel(new Vector3(0f, 2.06f, -0.04f), new Vector3(width, 0.08f, 0.36f), 0.01f, PropSwatch.WoodDark)
            .Box(new Vector3(0f, 2.015f, 0.1f), new Vector3(width - 0.1f, 0.015f, 0.03f), PropSwatch.Amber);
        for (int i = 0; i < 4; i++)
        {
            b.Bevel(new Vector3(-0.5f + ((i % 2) * 1f), 0.47f, 0.23f), new Vector3(0.96f, 0.8f, 0.02f), 0.008f, PropSwatch.WoodMid);
        }

        int[] colours = { PropSwatch.Amber, PropSwatch.BookGreen, PropSwatch.Glass, PropSwatch.BookRed, PropSwatch.Brass, PropSwatch.Porcelain, PropSwatch.BookBlue };
        for (int shelf = 0; shelf < 3; shelf++)
        {
            float y = 1.0f + (shelf * 0.36f);
            b.Box(new Vector3(0f, y, -0.08f), new Vector3(width - 0.08f, 0.02f, 0.26f), PropSwatch.Glass);
            for (int i = 0; i < 13; i++)
            {
                // Bottles of every shape: a body and a neck, a few short square ones among the tall round ones.
                float x = -0.86f + (i * 0.143f);
                float tall = 0.18f + ((((i * 7) + shelf) % 4) * 0.03f);
                int colour = colours[((i * 3) + shelf) % colours.Length];
                if ((i + shelf) % 5 == 0)
                {
                    b.Box(new Vector3(x, y + 0.01f + (tall * 0.35f), -0.1f), new Vector3(0.07f, tall * 0.7f, 0.05f), colour);
                }
                else
                {
                    b.Cylinder(new Vector3(x, y + 0.01f + (tall * 0.35f), -0.1f), 0.07f, tall * 0.7f, colour);
                }

                b.Cylinder(new Vector3(x, y + 0.01f + (tall * 0.85f), -0.1f), 0.025f, tall * 0.3f, colour);
            }
        }

        return b;
    }

    /// <summary>A bar stool 0.42 m across and 0.76 m tall: a chrome post and foot ring on a round base, a padded black seat.</summary>
    public static ModelBuilder BarStool()
    {
        ModelBuilder b = ModelBuilder.ForProps();
        return b.Cylinder(new Vector3(0f, 0.015f, 0f), 0.4f, 0.03f, PropSwatch.Chrome)
            .Cylinder(new Vector3(0f, 0.37f, 0f), 0.05f, 0.68f, PropSwatch.Chrome)
            .Cylinder(new Vector3(0f, 0.3f, 0f), 0.34f, 0.02f, PropSwatch.Chrome)
            .Cylinder(new Vector3(0f, 0.3f, 0f), 0.3f, 0.022f, PropSwatch.Black)
            .Cylinder(new Vector3(0f, 0.72f, 0f), 0.42f, 0.08f, PropSwatch.Black);
    }

    /// <summary>A DJ booth 1.8 m wide, 0.8 m deep and 1.1 m tall: a black front with a coloured strip, two decks, a mixer and a laptop on top.</summary>
    public static ModelBuilder DjBooth()
    {
        ModelBuilder b = ModelBuilder.ForProps();
        const float width = 1.8f;
        b.Box(new Vector3(0f, 0.52f, 0f), new Vector3(width, 1.04f, 0.8f), PropSwatch.Black)
            .Bevel(new Vector3(0f, 1.06f, 0f), new Vector3(width + 0.04f, 0.04f, 0.84f), 0.01f, PropSwatch.HobBlack)
            .Box(new Vector3(0f, 0.86f, 0.405f), new Vector3(width - 0.1f, 0.05f, 0.01f), PropSwatch.BookBlue)
            .Box(new Vector3(0f, 0.2f, 0.405f), new Vector3(width - 0.1f, 0.03f, 0.01f), PropSwatch.CurtainRed)
            .Box(new Vector3(0f, 0.53f, 0.405f), new Vector3(0.7f, 0.36f, 0.01f), PropSwatch.Screen);
        for (int side = -1; side <= 1; side += 2)
        {
            // A turntable: the plinth, the platter and the record, and the tone arm resting beside it.
            float x = side * 0.55f;
            b.Box(new Vector3(x, 1.1f, -0.05f), new Vector3(0.5f, 0.05f, 0.4f), PropSwatch.Steel)
                .Cylinder(new Vector3(x - 0.03f, 1.13f, -0.05f), 0.32f, 0.012f, PropSwatch.Chrome)
                .Cylinder(new Vector3(x - 0.03f, 1.14f, -0.05f), 0.3f, 0.008f, PropSwatch.Black)
                .Cylinder(new Vector3(x - 0.03f, 1.146f, -0.05f), 0.09f, 0.004f, PropSwatch.BookRed)
                .Limb(new Vector3(x + 0.2f, 1.15f, -0.2f), new Vector3(x + 0.12f, 1.15f, 0.05f), 0.012f, PropSwatch.Chrome);
        }

        return b.Box(new Vector3(0f, 1.12f, -0.05f), new Vector3(0.26f, 0.08f, 0.34f), PropSwatch.HobBlack)
            .Box(new Vector3(0f, 1.165f, 0f), new Vector3(0.2f, 0.01f, 0.2f), PropSwatch.Amber)
            .Box(new Vector3(0.1f, 1.1f, -0.3f), new Vector3(0.3f, 0.02f, 0.2f), PropSwatch.Steel)
            .Box(new Vector3(0.1f, 1.2f, -0.39f), new Vector3(0.3f, 0.2f, 0.01f), PropSwatch.Screen, new Vector3(-15f, 0f, 0f));
    }

    /// <summary>A PA speaker 0.6 m wide, 0.5 m deep and 1.2 m tall: a black cabinet with a grille, a bass cone and a horn.</summary>
    public static ModelBuilder Speaker()
    {
        ModelBuilder b = ModelBuilder.ForProps();
        return b.Bevel(new Vector3(0f, 0.6f, 0f), new Vector3(0.6f, 1.2f, 0.5f), 0.02f, PropSwatch.HobBlack)
            .Box(new Vector3(0f, 0.6f, 0.252f), new Vector3(0.54f, 1.12f, 0.01f), PropSwatch.Black)
            .Cylinder(new Vector3(0f, 0.38f, 0.26f), 0.46f, 0.02f, PropSwatch.Trim, new Vector3(90f, 0f, 0f))
            .Cylinder(new Vector3(0f, 0.38f, 0.265f), 0.16f, 0.03f, PropSwatch.Steel, new Vector3(90f, 0f, 0f))
            .Box(new Vector3(0f, 0.92f, 0.262f), new Vector3(0.36f, 0.18f, 0.02f), PropSwatch.Trim)
            .Box(new Vector3(0f, 0.92f, 0.27f), new Vector3(0.1f, 0.05f, 0.01f), PropSwatch.Steel)
            .Box(new Vector3(0f, 1.1f, 0.26f), new Vector3(0.04f, 0.02f, 0.005f), PropSwatch.Headlight);
    }

    /// <summary>A mirror ball 0.4 m across on a rod, its middle 0.55 m below the ceiling point it hangs from.</summary>
    public static ModelBuilder MirrorBall()
    {
        var b = new ModelBuilder { Chart = PropSwatch.Material };
        b.Cylinder(new Vector3(0f, -0.02f, 0f), 0.1f, 0.04f, PropSwatch.Black)
            .Cylinder(new Vector3(0f, -0.18f, 0f), 0.012f, 0.3f, PropSwatch.Chrome)
            .Sphere(new Vector3(0f, -0.55f, 0f), new Vector3(0.4f, 0.4f, 0.4f), PropSwatch.Mirror);
        for (int ring = 0; ring < 5; ring++)
        {
            // Rings of small square mirrors round the ball, each turned to catch the light another way.
            float pitch = -60f + (ring * 30f);
            float radius = 0.2f * MathF.Cos(pitch * MathUtil.Deg2Rad);
            float y = -0.55f + (0.2f * MathF.Sin(pitch * MathUtil.Deg2Rad));
            int count = Math.Max(4, (int)(radius * 40f));
            for (int i = 0; i < count; i++)
            {
                float yaw = (i + (ring * 0.5f)) * 360f / count;
                float x = radius * MathF.Sin(yaw * MathUtil.Deg2Rad);
                float z = radius * MathF.Cos(yaw * MathUtil.Deg2Rad);
                b.Box(new Vector3(x, y, z), new Vector3(0.045f, 0.045f, 0.01f), i % 3 == 0 ? PropSwatch.Chrome : PropSwatch.Mirror, new Vector3(-pitch, yaw, 0f));
            }
        }

        return b;
    }

    /// <summary>Booth seating 2 m wide and 0.7 m deep: a padded red bench 0.46 m up with a buttoned back 1.1 m tall at −Z.</summary>
    public static ModelBuilder Booth()
    {
        ModelBuilder b = ModelBuilder.ForProps();
        const float width = 2f;
        b.Box(new Vector3(0f, 0.16f, 0.02f), new Vector3(width, 0.32f, 0.64f), PropSwatch.WoodDark)
            .Bevel(new Vector3(0f, 0.39f, 0.05f), new Vector3(width - 0.04f, 0.14f, 0.6f), 0.05f, PropSwatch.CurtainRed)
            .Box(new Vector3(0f, 0.6f, -0.3f), new Vector3(width, 1.2f, 0.1f), PropSwatch.WoodDark);
        for (int i = 0; i < 4; i++)
        {
            // The back in four padded rolls, each a little proud of the frame.
            float x = (-width * 0.5f) + (width * (i + 0.5f) / 4f);
            b.Bevel(new Vector3(x, 0.78f, -0.22f), new Vector3((width / 4f) - 0.03f, 0.62f, 0.12f), 0.05f, PropSwatch.CurtainRed, new Vector3(-8f, 0f, 0f));
        }

        return b.Bevel(new Vector3(0f, 1.13f, -0.3f), new Vector3(width + 0.02f, 0.06f, 0.14f), 0.01f, PropSwatch.WoodDark);
    }

    /// <summary>A toilet cubicle 1 m wide and 1.5 m deep: laminate side panels 2 m tall on steel feet and a front whose door stands open inside against the right-hand panel. The toilet is a piece of its own.</summary>
    public static ModelBuilder Cubicle()
    {
        ModelBuilder b = ModelBuilder.ForProps();
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 0.48f;
            b.Box(new Vector3(x, 1.075f, 0f), new Vector3(0.03f, 1.85f, 1.5f), PropSwatch.CabinetSage);
            for (int foot = -1; foot <= 1; foot += 2)
            {
                b.Cylinder(new Vector3(x, 0.075f, foot * 0.65f), 0.04f, 0.15f, PropSwatch.Steel);
            }
        }

        // The front: a narrow fixed panel at the left and the door, open a little past square against the right panel.
        return b.Box(new Vector3(-0.36f, 1.075f, 0.735f), new Vector3(0.22f, 1.85f, 0.03f), PropSwatch.CabinetSage)
            .Box(new Vector3(0.42f, 1.075f, 0.42f), new Vector3(0.03f, 1.85f, 0.62f), PropSwatch.CabinetSage, new Vector3(0f, -8f, 0f))
            .Box(new Vector3(0.39f, 1.0f, 0.16f), new Vector3(0.02f, 0.05f, 0.08f), PropSwatch.Chrome)
            .Box(new Vector3(0f, 2.0f, 0.735f), new Vector3(0.96f, 0.03f, 0.04f), PropSwatch.Steel);
    }

    /// <summary>A wheeled steel bin 1.8 m wide and 1.1 m deep, 1.2 m tall, one lid propped up on a bag.</summary>
    public static ModelBuilder Dumpster()
    {
        ModelBuilder b = ModelBuilder.ForProps();
        b.Bevel(new Vector3(0f, 0.68f, 0f), new Vector3(1.76f, 1.0f, 1.06f), 0.02f, PropSwatch.CarGreen)
            .Box(new Vector3(0f, 1.18f, 0f), new Vector3(1.8f, 0.04f, 1.1f), PropSwatch.CarGreen)
            .Box(new Vector3(0f, 0.9f, 0.545f), new Vector3(1.7f, 0.05f, 0.02f), PropSwatch.Trim)
            .Box(new Vector3(0f, 0.5f, 0.545f), new Vector3(1.7f, 0.05f, 0.02f), PropSwatch.Trim)
            .Box(new Vector3(-0.45f, 1.22f, 0.02f), new Vector3(0.86f, 0.03f, 1.08f), PropSwatch.Black)
            .Box(new Vector3(0.45f, 1.28f, 0.02f), new Vector3(0.86f, 0.03f, 1.08f), PropSwatch.Black, new Vector3(8f, 0f, 0f))
            .Sphere(new Vector3(0.45f, 1.22f, 0.42f), new Vector3(0.4f, 0.16f, 0.3f), PropSwatch.HobBlack)
            .Limb(new Vector3(-0.8f, 1.0f, 0.6f), new Vector3(0.8f, 1.0f, 0.6f), 0.03f, PropSwatch.Steel);
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -0.7f : 0.7f;
            float z = i < 2 ? -0.38f : 0.38f;
            b.Box(new Vector3(x, 0.15f, z), new Vector3(0.06f, 0.06f, 0.06f), PropSwatch.Steel)
                .Cylinder(new Vector3(x, 0.07f, z), 0.14f, 0.05f, PropSwatch.Tyre, new Vector3(0f, 0f, 90f));
        }

        return b;
    }
}
